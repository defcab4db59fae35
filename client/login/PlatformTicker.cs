using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>Pumps the native SDK once a rendered frame while enabled; the SDK answers only from inside that pump.</summary>
    public sealed class PlatformTicker : Component
    {
        /// <summary>The one ticker, created with the client's services.</summary>
        public static PlatformTicker? Instance { get; private set; }

        protected override void Awake() => Instance ??= this;

        protected override void Update() => Platform.tickLoop();

        protected override void OnDestroy()
        {
            if (Instance == this)
                Instance = null;
        }
    }
}
