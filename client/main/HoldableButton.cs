using System.Collections;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A button that tells a tap from a hold: held for <see cref="kHoldThreshold"/> real seconds it
    /// raises <see cref="OnHoldEvent"/> at once, and its release then raises <see cref="OnLongClickEvent"/>
    /// instead of the click. Down and up are raised as events too.
    /// </summary>
    public class HoldableButton : Button
    {
        /// <summary>Real seconds of holding that make a hold.</summary>
        public const float kHoldThreshold = 1.0f;

        /// <summary>The one-second real-time wait, made once and reused.</summary>
        private readonly WaitForSecondsRealtime _waitFor = new(kHoldThreshold);

        /// <summary>Listeners of the hold.</summary>
        private UiEvent _onHoldEvent = new();

        /// <summary>Listeners of the release after a hold.</summary>
        private UiEvent _onLongClickEvent = new();

        /// <summary>Listeners of the press.</summary>
        private UiEvent _onPointerDownEvent = new();

        /// <summary>Listeners of the release.</summary>
        private UiEvent _onPointerUpEvent = new();

        /// <summary>The running hold wait, or null.</summary>
        private Routine? _holdDetector;

        /// <summary>Real time at which the press began.</summary>
        private float _clickTimer;

        /// <summary>Raised when the press has lasted the threshold.</summary>
        public UiEvent OnHoldEvent => UiEventBase.Own(ref _onHoldEvent, this);

        /// <summary>Raised instead of the click when a hold is released over the button.</summary>
        public UiEvent OnLongClickEvent => UiEventBase.Own(ref _onLongClickEvent, this);

        /// <summary>Raised on every press.</summary>
        public UiEvent OnPointerDownEvent => UiEventBase.Own(ref _onPointerDownEvent, this);

        /// <summary>Raised on every release.</summary>
        public UiEvent OnPointerUpEvent => UiEventBase.Own(ref _onPointerUpEvent, this);

        /// <summary>Starts the hold wait and raises <see cref="OnPointerDownEvent"/>.</summary>
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            StopRoutine(_holdDetector);
            _holdDetector = StartRoutine(DetectHold());
            OnPointerDownEvent.Invoke();
        }

        /// <summary>Stops the hold wait when released early and raises <see cref="OnPointerUpEvent"/>.</summary>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            if (GameTime.UnscaledTime - _clickTimer < kHoldThreshold)
            {
                StopHold();
            }

            OnPointerUpEvent.Invoke();
        }

        /// <summary>A short press clicks; a long one raises <see cref="OnLongClickEvent"/> instead.</summary>
        public override void OnPointerClick(PointerEventData eventData)
        {
            if (GameTime.UnscaledTime - _clickTimer < kHoldThreshold)
            {
                StopHold();
                base.OnPointerClick(eventData);
            }
            else
            {
                OnLongClickEvent.Invoke();
            }
        }

        private IEnumerator DetectHold()
        {
            _clickTimer = GameTime.UnscaledTime;
            yield return _waitFor;
            _holdDetector = null;
            OnHoldEvent.Invoke();
        }

        private void StopHold()
        {
            StopRoutine(_holdDetector);
            _holdDetector = null;
        }
    }
}
