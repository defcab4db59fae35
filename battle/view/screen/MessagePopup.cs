using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A centred message with an optional picture and an optional talking head, shown for a given
    /// time. A talking message cannot be tapped away: it stays until its time is over.
    /// </summary>
    public sealed class MessagePopup : InfoOverlay<MessagePopup>
    {
        /// <summary>The running show tween, until it completes or is stopped.</summary>
        private Tween? _tween;

        /// <summary>The popup that scales in and out.</summary>
        public Transform? Popup;

        /// <summary>The picture.</summary>
        public Image? Image;

        /// <summary>Holds the picture; shown only with a sprite.</summary>
        public GameObject? ImageContainer;

        /// <summary>Shown for talking messages.</summary>
        public GameObject? TalkingHead;

        /// <summary>The message, by term.</summary>
        public LocalizedText? Message;

        /// <summary>Seconds of the scale in and of the scale out.</summary>
        public float ScaleSeconds = 0.2f;

        /// <summary>True while the popup is on screen.</summary>
        public bool IsShown => Popup != null && Popup.GameObject.ActiveSelf;

        /// <summary>
        /// Shows <paramref name="message"/> (a term) with <paramref name="sprite"/> or no picture, the
        /// talking head when <paramref name="talking"/>, for <paramref name="duration"/> seconds.
        /// </summary>
        public void Show(Sprite? sprite, bool talking, string message, float duration)
        {
            HideAllInfoEvent.Trigger();
            _tween?.Kill();
            _tween = null;
            if (Popup == null)
            {
                return;
            }

            Popup.GameObject.SetActive(true);
            if (Image != null)
            {
                Image.Sprite = sprite;
            }

            ImageContainer?.SetActive(sprite != null);
            TalkingHead?.SetActive(talking);
            if (Message != null)
            {
                Message.Term = message;
            }

            Transform popup = Popup;
            popup.LocalScale = Vector3.Zero;
            Sequence sequence = Tweens.Sequence()
                .Append(popup.TweenScale(1f, ScaleSeconds).SetEase(Ease.OutBack))
                .AppendInterval(MathF.Max(0f, duration))
                .Append(popup.TweenScale(0f, ScaleSeconds).SetEase(Ease.InBack));
            sequence.WhenCompleted(() =>
            {
                _tween = null;
                popup.GameObject.SetActive(false);
            });
            _tween = sequence.Played();
        }

        /// <summary>Hides the popup at once, unless it shows a talking message.</summary>
        public override void Hide()
        {
            if (TalkingHead != null && TalkingHead.ActiveSelf && IsShown)
            {
                return;
            }

            _tween?.Kill();
            _tween = null;
            Popup?.GameObject.SetActive(false);
        }
    }
}
