using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Animations and sounds several battle-screen views play alike.</summary>
    public static class ScreenTweens
    {
        /// <summary>
        /// A count's pop: <paramref name="show"/> when it starts, the text from half size to one and a
        /// half times in 0.175 s, then back to its size in 0.075 s. An empty sequence without a text.
        /// </summary>
        public static Sequence Pop(Text? text, Action? show = null)
        {
            Sequence sequence = Tweens.Sequence();
            if (text == null)
            {
                return show == null ? sequence : sequence.AppendCallback(show);
            }

            Transform t = text.Transform;
            sequence.AppendCallback(() =>
            {
                show?.Invoke();
                t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            });
            sequence.Append(t.TweenScale(1.5f, 0.175f).SetEase(Ease.InOutQuad));
            sequence.Append(t.TweenScale(1f, 0.075f).SetEase(Ease.OutQuart));
            return sequence;
        }

        /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> through the battle's sound mixer (straight to the audio device where there is none); nothing for no clip.</summary>
        public static void Play(AudioClip? clip, float volume = 1f)
        {
            if (clip == null)
            {
                return;
            }

            if (SoundMixer.Instance is { } mixer)
            {
                mixer.PlaySound(clip, volume);
            }
            else
            {
                Audio.Current.PlayOneShot(clip, volume);
            }
        }

        /// <summary>A fade of <paramref name="image"/>'s alpha to <paramref name="alpha"/>.</summary>
        public static Tween Fade(Image image, float alpha, float seconds) =>
            Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, seconds);
    }
}
