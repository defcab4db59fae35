using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Shows the frame rate from a smoothed frame time, refreshed every <see cref="UpdateInterval"/> seconds.</summary>
    public sealed class FpsIndicator : Component
    {
        private float _frameTime;
        private float _nextUpdateTime;
        private int _shownFps = -1;

        /// <summary>Text of the frames per second.</summary>
        public Text? Fps;

        /// <summary>Seconds between refreshes.</summary>
        public float UpdateInterval = 0.5f;

        /// <summary>The smoothed frame time in seconds.</summary>
        public float FrameTime => _frameTime;

        /// <summary>Folds one frame of <paramref name="unscaledDelta"/> seconds in: the average of the old value and the new one.</summary>
        public void AddFrame(float unscaledDelta) => _frameTime = (_frameTime + unscaledDelta) * 0.5f;

        /// <inheritdoc/>
        protected override void Update()
        {
            AddFrame(GameTime.UnscaledDeltaTime);
            if (GameTime.Time < _nextUpdateTime || _frameTime <= 0f)
            {
                return;
            }

            int fps = (int)(1f / _frameTime);
            if (Fps != null && fps != _shownFps)
            {
                Fps.Value = fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            _shownFps = fps;
            _nextUpdateTime = GameTime.Time + UpdateInterval;
        }
    }
}
