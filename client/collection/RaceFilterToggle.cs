using System.Numerics;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One race filter of the deck tab's collection ("All" or a race's icon). Switched on it reloads the
    /// collection and stays on until another toggle of its group takes over; switched off its label dims.
    /// While pressed it shrinks with its press animation, its touch area kept at the unshrunk size.
    /// </summary>
    public sealed class RaceFilterToggle : Toggle
    {
        /// <summary>The label's colour when the toggle started up.</summary>
        private Color _labelColor = Color.White;

        /// <summary>Touch-area margins (left, bottom, right, top) used while pressed.</summary>
        private Vector4 _raycastPadding;

        /// <summary>Whether <see cref="_labelColor"/> was taken.</summary>
        private bool _started;

        /// <summary>The collection the toggle filters.</summary>
        public DeckView? DeckView;

        public Image? Icon;

        public Text? Label;

        /// <summary>The press animation (a scale animation for the touch margins to apply).</summary>
        public TweenAnimation? TweenAnimation;

        /// <summary>The margins used while pressed.</summary>
        public Vector4 RaycastPadding => _raycastPadding;

        /// <summary>Shows the picture named <paramref name="spriteAlias"/> in place of the label.</summary>
        public void PopulateIcon(string spriteAlias)
        {
            if (Icon != null)
            {
                Icon.Sprite = MainSprites.GetSpriteByName(spriteAlias);
                Icon.GameObject.SetActive(true);
            }

            Label?.GameObject.SetActive(false);
            GameObject.SetActive(true);
        }

        /// <summary>Shows <paramref name="text"/> in place of the icon.</summary>
        public void PopulateLabel(string text)
        {
            if (Label != null)
            {
                Label.Value = text;
                Label.GameObject.SetActive(true);
            }

            Icon?.GameObject.SetActive(false);
            GameObject.SetActive(true);
        }

        /// <summary>
        /// On: the collection reloads with this filter, the label takes its colour back and the toggle stops
        /// taking taps (only another toggle switches it off). Off: the label dims and the toggle takes taps again.
        /// </summary>
        public void OnToggleChanged(bool on)
        {
            EnsureStarted();
            if (on)
            {
                DeckView?.LoadCards();
                if (Label != null)
                {
                    Label.Color = _labelColor;
                }

                Interactable = false;
                return;
            }

            if (Label != null)
            {
                Label.Color = _labelColor * Colors.Normal;
            }

            Interactable = true;
        }

        /// <inheritdoc/>
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            AnimatableButton.Press(TargetGraphic, _raycastPadding, TweenAnimation);
        }

        /// <inheritdoc/>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            AnimatableButton.Release(TargetGraphic, TweenAnimation);
        }

        protected override void Start() => EnsureStarted();

        protected override void OnDestroy() => TweenAnimation?.Kill();

        private void EnsureStarted()
        {
            if (_started)
            {
                return;
            }

            _started = true;
            if (Label != null)
            {
                _labelColor = Label.Color;
            }

            if (TargetGraphic == null)
            {
                Log.Error(string.Format("targetGraphic for AnimatableButton of {0} is missing", Name));
                return;
            }

            _raycastPadding = AnimatableButton.PressPadding(TweenAnimation, TargetGraphic.RectTransform.Size);
        }
    }
}
