using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The large item that rises out of a chest or onto the screen: a frame in its rarity's colour, a halo
    /// behind it, a flash that fades off it and sparks while it shows; a legendary one rises slower and sways.
    /// </summary>
    public sealed class RewardClickerReward : Component
    {
        /// <summary>Rarity frame over the item.</summary>
        public Image? Overlay;

        /// <summary>Flash over the item.</summary>
        public Image? GlowCard;

        /// <summary>Halo behind the item.</summary>
        public Image? Glow;

        /// <summary>Sparks per rarity, index rarity - 1.</summary>
        public List<UiSparkles> GlowFXs = new();

        /// <summary>Frame per rarity, index rarity - 1.</summary>
        public List<Sprite> RarityOverlays = new();

        /// <summary>Flash colour below legendary.</summary>
        public Color GlowCardColor = Color.White;

        /// <summary>Flash colour of legendary items.</summary>
        public Color LegendaryGlowCardColor = Color.FromBytes(255, 236, 160);

        /// <summary>Halo colour per rarity, index rarity - 1.</summary>
        public List<Color> RarityColors = new();

        /// <summary>Easing of the legendary sway: out and back to rest.</summary>
        public AnimationCurve RewardShakeEase = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, -0.8f), new Keyframe(0.75f, 0.5f), new Keyframe(1f, 0f));

        /// <summary>Seconds of the rise; the legendary scale takes twice as long.</summary>
        public const float kRiseSeconds = 0.75f;

        /// <summary>Seconds of the flash off the item.</summary>
        public const float kFlashSeconds = 0.1f;

        /// <summary>Where the item starts and where it rises to.</summary>
        public static readonly Vector2 kStart = new(0f, 5f), kRisen = new(0f, 380f);

        /// <summary>Where the item moves aside to, to make room for the details.</summary>
        public const float kAsideX = -280f;

        /// <summary>The reveal of an item of <paramref name="rarity"/> (1 to 4): 2.1 s, or 3.1 s for a legendary one.</summary>
        public Sequence GetRevealTween(int rarity)
        {
            int index = Math.Clamp(rarity, 1, 4) - 1;
            bool legendary = rarity == 4;
            RectTransform rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Revealed item '{Name}' has no rectangle.");
            Transform transform = rect.Transform;
            UiSparkles? sparks = index < GlowFXs.Count ? GlowFXs[index] : null;
            float scaleSeconds = legendary ? 2f * kRiseSeconds : kRiseSeconds;
            float flashAt = scaleSeconds;
            float asideAt = flashAt + kFlashSeconds + (legendary ? 1f : kRiseSeconds);
            Sequence sequence = Tweens.Sequence();
            sequence.AppendCallback(() =>
            {
                if (Overlay != null && index < RarityOverlays.Count)
                {
                    Overlay.Sprite = RarityOverlays[index];
                }

                if (GlowCard != null)
                {
                    GlowCard.Color = legendary ? LegendaryGlowCardColor : GlowCardColor;
                    GlowCard.Transform.LocalScale = Vector3.One;
                }

                if (Glow != null && index < RarityColors.Count)
                {
                    Glow.Color = RarityColors[index];
                }

                transform.LocalEulerAngles = Vector3.Zero;
                sparks?.Play();
            });
            sequence.Join(Tweens.Value(kStart.Y, kRisen.Y, kRiseSeconds, y => rect.AnchoredPosition = new Vector2(kStart.X, y)).SetEase(Ease.OutBack));
            sequence.Join(Tweens.Value(0.1f, 1f, scaleSeconds, s => transform.LocalScale = new Vector3(s, s, 1f)).SetEase(Ease.OutBack));
            if (legendary)
            {
                sequence.Insert(kRiseSeconds, Tweens.Value(0f, 15f, kRiseSeconds, a => transform.LocalEulerAngles = new Vector3(0f, 0f, a)).SetEase(RewardShakeEase));
            }

            if (GlowCard != null)
            {
                Image flash = GlowCard;
                Color flashColor = legendary ? LegendaryGlowCardColor : GlowCardColor;
                sequence.Insert(flashAt, Tweens.Value(1f, 1.5f, kFlashSeconds, s => flash.Transform.LocalScale = new Vector3(s, s, 1f)).SetEase(Ease.OutQuad));
                sequence.Insert(flashAt, Tweens.Value(1f, 0f, kFlashSeconds, a => flash.Color = flashColor.WithAlpha(a)).SetEase(Ease.Linear));
            }

            if (Glow != null)
            {
                Image halo = Glow;
                Color haloColor = index < RarityColors.Count ? RarityColors[index] : Color.White;
                sequence.Insert(flashAt, Tweens.Value(1f, 0f, kFlashSeconds, a => halo.Color = haloColor.WithAlpha(haloColor.A * a)).SetEase(Ease.Linear));
            }

            sequence.Insert(asideAt, Tweens.Value(kStart.X, kAsideX, 0.5f, x => rect.AnchoredPosition = new Vector2(x, kRisen.Y)).SetEase(Ease.InQuad));
            sequence.AppendCallback(() => sparks?.Stop(clear: true));
            return sequence;
        }
    }
}
