using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Shows the ping to the peer with a good, medium or bad icon, refreshed every <see cref="UpdateInterval"/> seconds.</summary>
    public sealed class PingIndicator : Component
    {
        /// <summary>Highest ping in milliseconds shown as good.</summary>
        public const int kGoodPing = 99;

        /// <summary>Highest ping in milliseconds shown as medium.</summary>
        public const int kMediumPing = 199;

        private float _nextUpdateTime;
        private int _shownPing = -1;

        /// <summary>Text of the ping in milliseconds.</summary>
        public Text? Ping;

        /// <summary>The icon.</summary>
        public Image? PingImage;

        /// <summary>Icon of a good connection.</summary>
        public Sprite? GoodSprite;

        /// <summary>Icon of a medium connection.</summary>
        public Sprite? MediumSprite;

        /// <summary>Icon of a bad connection.</summary>
        public Sprite? BadSprite;

        /// <summary>Seconds between refreshes.</summary>
        public float UpdateInterval = 0.5f;

        /// <summary>The icon for <paramref name="ping"/> milliseconds.</summary>
        public Sprite? SpriteFor(int ping) => ping <= kGoodPing ? GoodSprite : ping <= kMediumPing ? MediumSprite : BadSprite;

        /// <inheritdoc/>
        protected override void Update()
        {
            if (GameTime.Time < _nextUpdateTime || BattleRunners.Default is not { } game)
            {
                return;
            }

            int ping = game.Ping;
            // PERF: the text is rebuilt only when the value changes.
            if (Ping != null && ping != _shownPing)
            {
                Ping.Value = ping.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            _shownPing = ping;
            if (PingImage != null)
            {
                PingImage.Sprite = SpriteFor(ping);
            }

            _nextUpdateTime = GameTime.Time + UpdateInterval;
        }
    }
}
