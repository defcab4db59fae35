using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Prod
{
    /// <summary>A label with the build stamp, the same text every request carries.</summary>
    public sealed class Version : Component
    {
        public Text? VersionString;

        protected override void Start()
        {
            if (VersionString != null)
                VersionString.Value = Backend.Version.kCurrent;
        }
    }
}
