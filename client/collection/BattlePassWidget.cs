using System.Globalization;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>The battle pass's corner widget on the home page: the season's tokens, counted up by the token flight.</summary>
    public sealed class BattlePassWidget : Component, ICurrencyCounter
    {
        /// <summary>The token count.</summary>
        public Text? Tokens;

        private PlayerData? _subscribed;

        private Tween? _gain;

        /// <summary>Shows the progress for <paramref name="tokens"/>.</summary>
        public void Populate(int tokens)
        {
            if (Tokens != null)
            {
                Tokens.Value = tokens.ToString("N0", CultureInfo.InvariantCulture);
            }
        }

        /// <inheritdoc/>
        public void ShowAmount(int amount) => Populate(amount);

        /// <inheritdoc/>
        public void AnimateGain(int from, int to, float duration)
        {
            _gain?.Kill();
            _gain = Tweens.Value(from, to, duration, v => Populate((int)v)).WhenCompleted(Reload).Played();
        }

        /// <summary>Shows the account's tokens unless a token flight is about to bring them.</summary>
        public void Reload()
        {
            if (PlayerData.Instance is { } player && !(CurrencySpawner.Instance?.IsSourceSet(CurrencySpawner.kToken) ?? false))
            {
                Populate(player.Tokens);
            }
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } player)
            {
                _subscribed = player;
                player.TokensChangedEvent += OnTokensChanged;
            }

            Reload();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed != null)
            {
                _subscribed.TokensChangedEvent -= OnTokensChanged;
                _subscribed = null;
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => _gain?.Kill();

        private void OnTokensChanged(int old, int value)
        {
            if (value > old && (CurrencySpawner.Instance?.IsSourceSet(CurrencySpawner.kToken) ?? false))
            {
                return;
            }

            Populate(value);
        }
    }
}
