/*
 * Gives one tab its press, select and unselect animations. Navigator decides which tab is
 * selected: on a page switch it calls AnimateSelect on the new tab and AnimateUnselect on the old
 * one, and sets Interactable itself, while a jump to the current page only calls
 * AnimateCancelPress. The pointer handlers animate presses and pass clicks to the base button.
 * Each animation first completes the button's other running tweens, then sets which images are
 * active, then restarts its own tween, and that order matters because tween callbacks also switch
 * images off.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A tab of the main view's tab bar. Selecting it pops its icon and label, fades the glowing
    /// icon in and slides the shared backdrop under it; unselecting fades the glow out and shrinks
    /// the label. A press shrinks the icon, a release or cancel scales it back. Each tween is built
    /// once and restarted; the other running tweens of the button are completed first.
    /// </summary>
    public sealed class NavigatorButton : Button
    {
        /// <summary>
        /// These four tweens are created on first use and kept. Targets and durations are passed in
        /// at that moment, so changing the scale or duration fields afterwards does not alter a
        /// tween already built.
        /// </summary>
        private Sequence? _pointerSelectSequence;
        private Sequence? _pointerUnselectSequence;
        private Tween? _pointerDownTween;
        private Tween? _pointerUpTween;
        /// <summary>
        /// Unlike the four above, this is rebuilt on each select and is not touched by
        /// CompleteOthers.
        /// </summary>
        private Tween? _backdropTween;
        /// <summary>
        /// Tracked even while the tab is not interactable, so the value is right when the tab
        /// becomes interactable again.
        /// </summary>
        private bool _pointerEntered;

        /// <summary>The glow behind an unselected tab.</summary>
        public Image? GlowBackground;

        /// <summary>The backdrop shared by all tabs; it slides under the selected one.</summary>
        public RectTransform? SelectedBackdrop;

        /// <summary>The plain icon.</summary>
        public Image? Icon;

        /// <summary>The glowing icon of the selected tab.</summary>
        public Image? IconGlow;

        /// <summary>Holds the icons; it pops and shrinks.</summary>
        public Transform? IconContainer;

        /// <summary>The tab's label.</summary>
        public Text? Text;

        public float IconContainerDefaultScale = 1f;
        public float IconContainerScaleResetDuration = 0.1f;
        /// <summary>
        /// Equal to the default scale, so with these values the pop grows the icon from the pressed
        /// 0.8 back to 1, and any overshoot has to come from the pop curve.
        /// </summary>
        public float IconContainerPopScale = 1f;
        public float IconContainerPopDuration = 0.2f;
        public AnimationCurve? IconContainerPopEase;
        public float IconContainerShrinkScale = 0.8f;
        public float IconContainerShrinkDuration = 0.1f;
        public float TextShrinkScale = 0.9f;
        public float TextShrinkDuration = 0.2f;
        public float TextPopScale = 1.2f;
        public float TextPopDuration = 0.275f;
        public AnimationCurve? TextPopEase;
        public float IconGlowFadeInDelay = 0.1f;
        public float IconGlowFadeInDuration = 0.1f;
        public float IconGlowFadeOutDuration = 0.2f;
        public float SelectedBackdropMoveDuration = 0.5f;

        /// <summary>Pops the tab and moves the backdrop under it.</summary>
        public void AnimateSelect()
        {
            // Must run before the glow is activated: completing a running unselect can fire its
            // callback, which switches the glow object off.
            CompleteOthers(_pointerSelectSequence);
            SetActive(IconGlow, true);
            SetActive(GlowBackground, false);
            if (_pointerSelectSequence == null)
            {
                Sequence sequence = Tweens.Sequence();
                if (IconContainer != null)
                {
                    sequence.Append(Ease(IconContainer.TweenScale(IconContainerPopScale, IconContainerPopDuration), IconContainerPopEase));
                }

                if (Text != null)
                {
                    sequence.Join(Ease(Text.Transform.TweenScale(TextPopScale, TextPopDuration), TextPopEase));
                }

                if (IconGlow != null)
                {
                    Image glow = IconGlow;
                    // With the defaults the glow waits 0.1 s and fades in over 0.1 s, and only
                    // then is the plain icon hidden, so the tab is not left without an icon during
                    // the change. Starting from 0 makes each replay fade in from transparent.
                    sequence.Join(Fade(glow, 1f, IconGlowFadeInDuration).SetFrom(0f).SetDelay(IconGlowFadeInDelay).SetEase(Engine.Ease.OutQuad)
                        .WhenCompleted(() => SetActive(Icon, false)));
                }

                // Without auto-kill off, the finished sequence could not be restarted on the next
                // select.
                _pointerSelectSequence = sequence.SetAutoKill(false);
            }

            _pointerSelectSequence.Restart();
            if (SelectedBackdrop != null)
            {
                RectTransform backdrop = SelectedBackdrop;
                // Read on each select, so the backdrop follows a tab whose position has changed.
                // Only x is animated; y keeps its current value.
                float x = GetComponent<RectTransform>()!.AnchoredPosition.X;
                _backdropTween?.Kill();
                _backdropTween = Tweens.To(() => backdrop.AnchoredPosition.X, v => backdrop.AnchoredPosition = new Vector2(v, backdrop.AnchoredPosition.Y), x, SelectedBackdropMoveDuration)
                    .SetEase(Engine.Ease.OutCirc).Played();
            }
        }

        /// <summary>Shows the plain icon again and shrinks the label.</summary>
        public void AnimateUnselect()
        {
            // Must run before the plain icon is shown, since completing a running select can fire
            // the callback that hides it.
            CompleteOthers(_pointerUnselectSequence);
            SetActive(Icon, true);
            SetActive(GlowBackground, true);
            if (_pointerUnselectSequence == null)
            {
                Sequence sequence = Tweens.Sequence();
                if (IconGlow != null)
                {
                    Image glow = IconGlow;
                    sequence.Append(Fade(glow, 0f, IconGlowFadeOutDuration).SetEase(Engine.Ease.OutQuad).WhenCompleted(() => glow.GameObject.SetActive(false)));
                }

                if (Text != null)
                {
                    sequence.Join(Text.Transform.TweenScale(TextShrinkScale, TextShrinkDuration).SetEase(Engine.Ease.OutCirc));
                }

                _pointerUnselectSequence = sequence.SetAutoKill(false);
            }

            _pointerUnselectSequence.Restart();
        }

        /// <summary>Scales the icon back to its default size.</summary>
        public void AnimateCancelPress()
        {
            // Runs ahead of the null check, so other running tweens are completed even on a tab
            // with no icon container.
            CompleteOthers(_pointerUpTween);
            if (IconContainer == null)
            {
                return;
            }

            _pointerUpTween ??= IconContainer.TweenScale(IconContainerDefaultScale, IconContainerScaleResetDuration).SetEase(Engine.Ease.OutQuad).SetAutoKill(false);
            _pointerUpTween.Restart();
        }

        /// <summary>The cancel-press tween (for tests and the tutorial), or null before the first.</summary>
        public Tween? CancelPressTween => _pointerUpTween;

        /// <inheritdoc/>
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (!IsInteractable() || IconContainer == null)
            {
                return;
            }

            CompleteOthers(_pointerDownTween);
            _pointerDownTween ??= IconContainer.TweenScale(IconContainerShrinkScale, IconContainerShrinkDuration).SetEase(Engine.Ease.OutQuad).SetAutoKill(false);
            _pointerDownTween.Restart();
        }

        /// <inheritdoc/>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            // Only a release outside the tab restores the icon here. A release over it leaves the
            // icon's scale to whatever the click sets off, such as the pop in AnimateSelect.
            if (IsInteractable() && !_pointerEntered)
            {
                AnimateCancelPress();
            }
        }

        /// <inheritdoc/>
        public override void OnPointerEnter(PointerEventData eventData)
        {
            base.OnPointerEnter(eventData);
            _pointerEntered = true;
        }

        /// <inheritdoc/>
        public override void OnPointerExit(PointerEventData eventData)
        {
            base.OnPointerExit(eventData);
            _pointerEntered = false;
        }

        /// <inheritdoc/>
        public override void OnPointerClick(PointerEventData eventData)
        {
            if (IsInteractable())
            {
                base.OnPointerClick(eventData);
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            // The tweens write to the icon, label and shared backdrop, so they are stopped when
            // the tab goes away.
            _pointerSelectSequence?.Kill();
            _pointerUnselectSequence?.Kill();
            _pointerDownTween?.Kill();
            _pointerUpTween?.Kill();
            _backdropTween?.Kill();
        }

        /// <summary>
        /// The tween passed as keep is left alone because the caller restarts it next. On a first
        /// call keep is null, and every running tween of the four is completed.
        /// </summary>
        private void CompleteOthers(Tween? keep)
        {
            CompleteUnless(_pointerSelectSequence, keep);
            CompleteUnless(_pointerUnselectSequence, keep);
            CompleteUnless(_pointerDownTween, keep);
            CompleteUnless(_pointerUpTween, keep);
        }

        private static void CompleteUnless(Tween? tween, Tween? keep)
        {
            if (tween != null && tween != keep && tween.IsPlaying)
            {
                tween.Complete();
            }
        }

        /// <summary>
        /// A null curve leaves the tween's own easing in place. This method's name hides the
        /// engine's Ease type inside the class, which is why the presets are written as
        /// Engine.Ease.
        /// </summary>
        private static T Ease<T>(T tween, AnimationCurve? curve)
            where T : Tween => curve != null ? tween.SetEase(curve) : tween;

        /// <summary>
        /// Reads the current colour at each step and replaces only its alpha, so a tint set during
        /// the fade survives.
        /// </summary>
        private static FloatTweener Fade(Image image, float alpha, float seconds) =>
            Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, seconds);

        private static void SetActive(Graphic? graphic, bool active) => graphic?.GameObject.SetActive(active);
    }
}
