using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The production battle scene: the match the controller made ready (<see cref="MatchLaunch.Pending"/>) on the whole
    /// battle screen, with the production host filling the match record. A local match runs the player's side against
    /// the backend's bot; an online match runs on the room the service started. The result panel goes back to the
    /// start scene, whose controller finishes the match.
    /// </summary>
    public static class ProdMatchScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "ProdMatch";

        /// <summary>The strategy of a trainer without a bot record (the tutorial): the planned bot.</summary>
        public static readonly Fixed[] kTrainerStrategy = { (Fixed)10 };

        /// <summary>Builds the scene in the active scene.</summary>
        /// <exception cref="InvalidOperationException">The scene was loaded without a match to play.</exception>
        public static void Build()
        {
            MatchLaunch launch = MatchLaunch.Pending ?? throw new InvalidOperationException("the match scene was loaded without a match to play");
            MatchLaunch.Pending = null;
            EngineContext context = EngineContext.Current;
            BattleScreenContent.Load(context);
            Prod.GameInit host = Prod.GameInit.Ensure();
            host.MatchStats = launch.Stats;
            host.Opponent = launch.Opponent;
            host.Config = launch.Config;
            host.IsReplay = false;
            if (launch.Account != null)
                host.Account = () => launch.Account;
            PlayerData account = launch.Account ?? PlayerData.Instance ?? throw new InvalidOperationException("a match needs the account");
            AssetDatabase assets = context.Assets.Simulation!;
            RuntimePlayer local = Prod.GameInit.LocalPlayerData(account, GameConfig.Instance, assets, launch.Stats.Type);
            string back = host.InitScene.Length > 0 && host.InitScene != kName ? host.InitScene : StartScene.kName;
            var options = new MatchScene.Options { Exit = () => SceneManager.LoadScene(back), Seed = launch.Config.Seed };
            if (launch.IsLocal)
            {
                RuntimePlayer opponent = launch.Opponent != null ? Prod.GameInit.OpponentData(launch.Opponent, assets, launch.Stats.Type) : Trainer(local);
                options.Match = new BotMatch(assets, launch.Config, new[] { local, opponent });
            }
            else
            {
                OnlineMatchHost online = new GameObject(OnlineMatchHost.kObject).AddComponent<OnlineMatchHost>();
                MapAsset map = launch.Config.Map.Resolve(assets);
                options.Level = assets.GetById(map.UserAsset.Id) as LevelData ?? throw new InvalidOperationException($"map {map.Name} has no wave-mode level");
                options.Begin = () => online.Begin(launch.Room!, assets, launch.Config, local);
                host.Recording = online.Recording;
                // A room that stays out of reach ends the battle; the start scene then finishes the match as it stands.
                online.ConnectionLost = options.Exit;
            }

            if (context.Console.IsAvailable)
                new GameObject("DebugCommands").AddComponent<LevelBase.DebugCommands>();
            MatchScene.Build(new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular)), options);
            if (launch.IsLocal)
            {
                // The session the scene started, not the battle host's instance: the host lets go of its instance
                // before the teardown in which the recording is taken.
                BotMatchSession? session = BattleHost.Instance?.Session;
                host.Recording = () => session?.Recording();
            }
        }

        /// <summary>The trainer of a match without a bot record: the player's own side, played by the planned bot.</summary>
        private static RuntimePlayer Trainer(RuntimePlayer local) => new RuntimePlayer
        {
            LinkData = new List<AssetLink>(local.LinkData),
            IntData = new List<long>(local.IntData),
            FPData = new List<Fixed>(kTrainerStrategy),
        };
    }
}
