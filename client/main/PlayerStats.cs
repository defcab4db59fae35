using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's header: the player's name, experience level with its bar and progress, gold
    /// and gems. It listens to the account while enabled; a gain that a currency flight is about to
    /// bring is left to the flight, which counts the header up when its first icon lands.
    /// </summary>
    public sealed class PlayerStats : Component
    {
        /// <summary>Term shown as progress at the top level.</summary>
        public const string kMaxTerm = "UI/Generic/Max";

        /// <summary>The player's name.</summary>
        public new Text? Name;

        /// <summary>The bar's fill: its rectangle's right anchor is the fraction.</summary>
        public Image? ExperienceBar;

        /// <summary>"LV {0}".</summary>
        public Text? ExperienceLevel;

        /// <summary>"{0}/{1}" towards the next level, or the max term.</summary>
        public Text? ExperienceProgress;

        /// <summary>Gold, "N0".</summary>
        public Text? Gold;

        /// <summary>Gems, "N0".</summary>
        public Text? Gems;

        /// <summary>Raised with the new level at the end of an experience count-up that crossed a level.</summary>
        public readonly UiEvent<int> OnLevelUpEvent = new();

        private PlayerData? _subscribed;

        private Tween? _xpTween, _goldTween, _gemTween;

        private static GameConfig Config => GameConfig.Instance;

        /// <summary>Shows the account's name, experience and currencies.</summary>
        public void Reload()
        {
            if (PlayerData.Instance is not { } player)
            {
                return;
            }

            if (Name != null)
            {
                Name.Value = player.Name ?? string.Empty;
            }

            SetExperience(player.Experience);
            if (!FlightQueued(CurrencySpawner.kGold))
            {
                SetGold(player.Gold);
            }

            if (!FlightQueued(CurrencySpawner.kGem))
            {
                SetGems(player.Gems);
            }
        }

        /// <summary>Draws level, bar and progress for an experience total.</summary>
        public void SetExperience(int xp)
        {
            List<int> thresholds = Config.ExperienceLevels;
            int level = Config.GetExperienceLevel(xp);
            float fill;
            if (level < thresholds.Count)
            {
                // Below the first threshold the level is 0 and the bar starts from no experience.
                int low = level > 0 ? thresholds[level - 1] : 0;
                int high = thresholds[level];
                fill = high > low ? (xp - low) / (float)(high - low) : 0f;
                SetProgress(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", xp - low, high - low));
            }
            else
            {
                fill = 0f;
                SetProgress(Localization.Current.Translate(kMaxTerm));
            }

            if (ExperienceBar != null)
            {
                RectTransform bar = ExperienceBar.RectTransform;
                bar.AnchorMax = new Vector2(Math.Clamp(fill, 0f, 1f), bar.AnchorMax.Y);
                // An empty bar draws nothing rather than the ends of a zero-width pill.
                ExperienceBar.Enabled = fill > 0f;
            }

            if (ExperienceLevel != null)
            {
                ExperienceLevel.Value = string.Format(CultureInfo.InvariantCulture, "LV {0}", level);
            }
        }

        /// <summary>Shows a gold amount.</summary>
        public void SetGold(int gold)
        {
            if (Gold != null)
            {
                Gold.Value = Format(gold);
            }
        }

        /// <summary>Shows a gem amount.</summary>
        public void SetGems(int gems)
        {
            if (Gems != null)
            {
                Gems.Value = Format(gems);
            }
        }

        /// <summary>Counts the experience up over <paramref name="duration"/>; nothing when <paramref name="from"/> is not below <paramref name="to"/>.</summary>
        public void AnimateXPGain(int from, int to, float duration)
        {
            if (from >= to)
            {
                return;
            }

            _xpTween?.Kill();
            int newLevel = Config.GetExperienceLevel(to);
            bool levelUp = Config.GetExperienceLevel(from) < newLevel;
            // The count-up moves every frame but its whole number far less often: the texts are redrawn only on a new one.
            int shown = int.MinValue;
            Tween tween = Tweens.Value(from, to, duration, v =>
            {
                int xp = (int)MathF.Round(v, MidpointRounding.AwayFromZero);
                if (xp != shown)
                {
                    shown = xp;
                    SetExperience(xp);
                }
            });
            if (levelUp)
            {
                tween.WhenCompleted(() =>
                {
                    OnLevelUpEvent.Invoke(newLevel);
                    if (PlayerData.Instance is { } player)
                    {
                        SetExperience(player.Experience);
                    }
                });
            }

            _xpTween = tween.Played();
        }

        /// <summary>Counts the gold up over <paramref name="duration"/>, then shows the account's gold.</summary>
        public void AnimateGoldGain(int from, int to, float duration) =>
            _goldTween = CountUp(_goldTween, from, to, duration, Gold, () => PlayerData.Instance?.Gold);

        /// <summary>Counts the gems up over <paramref name="duration"/>, then shows the account's gems.</summary>
        public void AnimateGemGain(int from, int to, float duration) =>
            _gemTween = CountUp(_gemTween, from, to, duration, Gems, () => PlayerData.Instance?.Gems);

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } player)
            {
                _subscribed = player;
                player.GoldChangedEvent += OnGoldChanged;
                player.GemsChangedEvent += OnGemsChanged;
            }

            Reload();
        }

        /// <inheritdoc/>
        protected override void Start() => Reload();

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed is { } player)
            {
                player.GoldChangedEvent -= OnGoldChanged;
                player.GemsChangedEvent -= OnGemsChanged;
                _subscribed = null;
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            _xpTween?.Kill();
            _goldTween?.Kill();
            _gemTween?.Kill();
        }

        private void OnGoldChanged(int old, int value)
        {
            if (value > old && FlightQueued(CurrencySpawner.kGold))
            {
                return;
            }

            SetGold(PlayerData.Instance?.Gold ?? value);
        }

        // As for gold: only a gain with a gem flight queued waits for the flight; every other change shows at once.
        private void OnGemsChanged(int old, int value)
        {
            if (value > old && FlightQueued(CurrencySpawner.kGem))
            {
                return;
            }

            SetGems(PlayerData.Instance?.Gems ?? value);
        }

        private static bool FlightQueued(string alias) => CurrencySpawner.Instance is { } spawner && spawner.IsSourceSet(alias);

        private static string Format(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

        private void SetProgress(string value)
        {
            if (ExperienceProgress != null)
            {
                ExperienceProgress.Value = value;
            }
        }

        private static Tween CountUp(Tween? running, int from, int to, float duration, Text? text, Func<int?> current)
        {
            running?.Kill();
            int shown = int.MinValue;
            Tween tween = Tweens.Value(from, to, duration, v =>
            {
                // As for experience: a new string only for a new whole amount, not every frame.
                if (text != null && (int)v != shown)
                {
                    shown = (int)v;
                    text.Value = Format(shown);
                }
            });
            tween.WhenCompleted(() =>
            {
                if (text != null && current() is { } amount)
                {
                    text.Value = Format(amount);
                }
            });
            return tween.Played();
        }
    }
}
