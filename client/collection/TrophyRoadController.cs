using System.Globalization;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The trophy road that stands with the home page: the player's trophies and league, counted up
    /// by the trophy flight after a match.
    /// </summary>
    public sealed class TrophyRoadController : Component
    {
        /// <summary>The trophy count.</summary>
        public Text? Trophies;

        /// <summary>The league caption.</summary>
        public Text? League;

        /// <summary>The container of the road's items.</summary>
        public RectTransform? RoadItemsCanvas;

        private PlayerData? _subscribed;

        private Tween? _gain;

        /// <summary>Shows or hides the road.</summary>
        public void Show(bool show) => GameObject.SetActive(show);

        /// <summary>Shows the account's trophies and league.</summary>
        public void Reload()
        {
            if (PlayerData.Instance is { } player && !(CurrencySpawner.Instance?.IsSourceSet(CurrencySpawner.kTrophy) ?? false))
            {
                SetTrophies(player.Trophies);
            }
        }

        /// <summary>Holds the old count while the trophy flight is in the air.</summary>
        public void PrepTrophyGainAnimation(int from, int to) => SetTrophies(from);

        /// <summary>Counts the trophies up, then shows the account's count.</summary>
        public void AnimateTrophyGain(int from, int to, float duration)
        {
            _gain?.Kill();
            _gain = Tweens.Value(from, to, duration, v => SetTrophies((int)v)).WhenCompleted(Reload).Played();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } player)
            {
                _subscribed = player;
                player.TrophiesChangedEvent += OnTrophiesChanged;
            }

            Reload();
        }

        /// <inheritdoc/>
        protected override void Start() => Reload();

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed != null)
            {
                _subscribed.TrophiesChangedEvent -= OnTrophiesChanged;
                _subscribed = null;
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => _gain?.Kill();

        private void OnTrophiesChanged(int old, int value)
        {
            if (value > old && (CurrencySpawner.Instance?.IsSourceSet(CurrencySpawner.kTrophy) ?? false))
            {
                return;
            }

            SetTrophies(value);
        }

        private void SetTrophies(int trophies)
        {
            if (Trophies != null)
            {
                Trophies.Value = trophies.ToString("N0", CultureInfo.InvariantCulture);
            }

            if (League != null)
            {
                League.Value = string.Format(CultureInfo.InvariantCulture, "League {0}", GameConfig.Instance.GetLeague(trophies) + 1);
            }
        }
    }
}
