using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The small strength or skill badge of a barracks: its appearance is a flash that shrinks onto
    /// the badge, then a glow that grows and fades from it (half a second in all).
    /// </summary>
    public sealed class PerkSymbol : Component
    {
        /// <summary>The badge.</summary>
        public Image? Image;

        /// <summary>The flash laid over the badge while it appears.</summary>
        public Image? ImageFlash;

        /// <summary>The glow left behind once it has appeared.</summary>
        public Image? ImageGlow;

        /// <summary>Seconds of each of the two halves.</summary>
        public float HalfSeconds = 0.25f;

        /// <summary>Shows the first <paramref name="count"/> badges of <paramref name="badges"/> and hides the rest.</summary>
        public static void ShowFirst(IReadOnlyList<PerkSymbol> badges, int count)
        {
            ArgumentNullException.ThrowIfNull(badges);
            for (int i = 0; i < badges.Count; i++)
            {
                badges[i].GameObject.SetActive(i < count);
            }
        }

        /// <summary>
        /// Hides the badge at once and returns (does not play) its appearance: the flash, from three
        /// times the size and clear, shrinks and fades in; the badge shows; the glow doubles and fades out.
        /// </summary>
        public Tween ShowTween()
        {
            if (Image != null)
            {
                Image.Enabled = false;
            }

            Sequence sequence = Tweens.Sequence();
            if (ImageFlash == null || ImageGlow == null)
            {
                return sequence.AppendCallback(() => { if (Image != null) Image.Enabled = true; });
            }

            Image flash = ImageFlash;
            Image glow = ImageGlow;
            sequence.AppendCallback(() =>
            {
                flash.Color = Color.White.WithAlpha(0f);
                flash.Transform.LocalScale = new Vector3(3f, 3f, 1f);
                flash.GameObject.SetActive(true);
            });
            sequence.Append(flash.Transform.TweenScale(1f, HalfSeconds).SetEase(Ease.InBack));
            sequence.Join(Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), 1f, HalfSeconds).SetEase(Ease.InQuad));
            sequence.AppendCallback(() =>
            {
                if (Image != null)
                {
                    Image.Enabled = true;
                }

                flash.GameObject.SetActive(false);
                glow.Color = Color.White;
                glow.Transform.LocalScale = Vector3.One;
                glow.GameObject.SetActive(true);
            });
            sequence.Append(glow.Transform.TweenScale(2f, HalfSeconds).SetEase(Ease.OutQuad));
            sequence.Join(Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0f, HalfSeconds).SetEase(Ease.OutQuad));
            sequence.AppendCallback(() => glow.GameObject.SetActive(false));
            return sequence;
        }
    }
}
