using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>The start screen's pill: the login's present step with dots that come and go; hidden once the login is done.</summary>
    public sealed class LoginProgress : Component
    {
        public Text? Label;

        /// <summary>The object hidden when there is no step to show (the pill and its text).</summary>
        public GameObject? Pill;

        /// <summary>Seconds per added dot.</summary>
        public float DotSeconds = 0.4f;

        protected override void Update()
        {
            string step = LoginController.Instance?.Progress ?? "";
            Pill?.SetActive(step.Length > 0);
            if (Label != null && step.Length > 0)
                Label.Value = step + new string('.', 1 + (int)(GameTime.UnscaledTime / DotSeconds) % 3);
        }
    }
}
