using System.Globalization;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The start scene's hook on the main view: it keeps the player's name, trophies, gold and
    /// gems in the texts it is given, and its <see cref="OnPlay"/> (the main view's battle button)
    /// starts the bot match. It follows the account's change events while shown.
    /// </summary>
    public sealed class MainScreen : Component
    {
        /// <summary>Name of the screen's root object.</summary>
        public const string kObject = "MainScreen";

        /// <summary>Name of the Play button's object.</summary>
        public const string kPlayObject = "Play";

        /// <summary>What Play starts: the local match against the bot. One call, so the match road can take its place.</summary>
        public static Action StartBotMatch { get; set; } = () => LocalBotMatch.Start(StartScene.kName);

        public Text? PlayerName;

        public Text? Gold;

        public Text? Gems;

        public Text? Trophies;

        public CustomButton? Play;

        /// <summary>The match flow Play starts; <see cref="StartBotMatch"/> without one.</summary>
        public Match.MatchController? Match;

        /// <summary>Opens the settings panel.</summary>
        public CustomButton? SettingsButton;

        /// <summary>Shown by the login while a survey is active.</summary>
        public CustomButton? SurveyButton;

        private PlayerData? _account;

        protected override void OnEnable()
        {
            _account = PlayerData.Instance;
            if (_account is null)
                return;
            _account.GoldChangedEvent += OnChanged;
            _account.GemsChangedEvent += OnChanged;
            _account.TrophiesChangedEvent += OnChanged;
            Refresh();
        }

        protected override void OnDisable()
        {
            if (_account is null)
                return;
            _account.GoldChangedEvent -= OnChanged;
            _account.GemsChangedEvent -= OnChanged;
            _account.TrophiesChangedEvent -= OnChanged;
            _account = null;
        }

        private void OnChanged(int old, int value) => Refresh();

        /// <summary>Shows the account's values.</summary>
        public void Refresh()
        {
            if (_account is not { } account)
                return;
            if (PlayerName != null)
                PlayerName.Value = account.Name ?? "";
            if (Gold != null)
                Gold.Value = account.Gold.ToString("N0", CultureInfo.InvariantCulture);
            if (Gems != null)
                Gems.Value = account.Gems.ToString("N0", CultureInfo.InvariantCulture);
            if (Trophies != null)
                Trophies.Value = account.GetTrophies().ToString("N0", CultureInfo.InvariantCulture);
        }

        /// <summary>Starts the bot match unless a call is still on its way.</summary>
        public void OnPlay()
        {
            // A call still on its way may change the account; the match waits for it.
            if (HttpClient.Instance?.IsRpcBlocking() == true)
                return;
            if (Match != null)
                Match.QuickPlay();
            else
                StartBotMatch();
        }
    }
}
