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

        private string _shownStep = "";
        private int _shownDots;

        protected override void Update()
        {
            string step = LoginController.Instance?.Progress ?? "";
            Pill?.SetActive(step.Length > 0);
            if (Label == null || step.Length == 0)
                return;
            // The text is made again only when the step or the dots change, not every frame.
            int dots = 1 + (int)(GameTime.UnscaledTime / DotSeconds) % 3;
            if (dots == _shownDots && step == _shownStep)
                return;
            _shownStep = step;
            _shownDots = dots;
            Label.Value = step + new string('.', dots);
        }
    }
}
