using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A local match a person plays: the shipped content's wave map, the player in slot 0 on the catalogue's first
    /// five cards, the planned bot in slot 1 on the next five, the whole battle screen over the battle world, and a
    /// result panel at the end whose button calls the scene's way out.
    /// </summary>
    public static class MatchScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "LocalMatch";

        /// <summary>Seconds between the end of the match and the result panel, so the last blows are seen.</summary>
        public const float kResultDelay = 1.2f;

        /// <summary>How the next built match is set up.</summary>
        public sealed class Options
        {
            /// <summary>Seed of the match; a random one in [0, 65536) when negative.</summary>
            public int Seed = -1;

            /// <summary>Waves before the final one; the map's own count when 0 or less.</summary>
            public int WaveCount;

            /// <summary>Multiplies game time into ticks (a faster-paced match).</summary>
            public float Speed = 1f;

            /// <summary>Called when the player leaves from the result panel.</summary>
            public Action? Exit;

            /// <summary>
            /// The local match to play, slot 0 the player's (its seed and map stand); the shipped decks against the planned
            /// bot when null.
            /// </summary>
            public BotMatch? Match;

            /// <summary>
            /// Starts the match some other way (online) once the scene is built, instead of a battle host for
            /// <see cref="Match"/>: answers the input queue the screen feeds. Its level is <see cref="Level"/>.
            /// </summary>
            public Func<LocalInput>? Begin;

            /// <summary>The level of a match that <see cref="Begin"/> starts.</summary>
            public LevelData? Level;
        }

        /// <summary>The options the next <see cref="Build()"/> uses (the scene is built by name, without arguments).</summary>
        public static Options Next { get; set; } = new();

        /// <summary>The views of the scene built last on this thread, for tools and tests.</summary>
        [ThreadStatic]
        private static MatchScreenLayout.Views? t_views;

        /// <summary>The views of the scene built last on this thread.</summary>
        public static MatchScreenLayout.Views? Views => t_views;

        /// <summary>Builds the scene in the active scene with <see cref="Next"/> and the fallback fonts.</summary>
        public static void Build() => Build(ScreenFonts.Fallback, Next);

        /// <summary>Builds the scene in the active scene.</summary>
        /// <exception cref="InvalidOperationException">The content has no wave map with level data, too few cards or no castle.</exception>
        public static MatchScreenLayout.Views Build(ScreenFonts fonts, Options options)
        {
            ArgumentNullException.ThrowIfNull(fonts);
            ArgumentNullException.ThrowIfNull(options);
            EngineContext context = EngineContext.Current;
            if (GameInit.Instance == null)
            {
                new GameObject("GameInit").AddComponent<GameInit>();
            }

            if (context.Assets.Simulation == null)
            {
                context.Assets = new BattleContentLoader().LoadFolders(context.Content);
            }

            EngineAssetDatabase assets = context.Assets;
            SoundMixer.ResetHistory();
            int seed = options.Seed >= 0 ? options.Seed : Random.Shared.Next(0, 65536);
            BotMatch? match = null;
            LevelData level;
            if (options.Begin != null)
            {
                level = options.Level ?? throw new InvalidOperationException("a match started by its own host needs its level");
            }
            else if (options.Match != null)
            {
                match = options.Match;
                level = match.Level;
            }
            else
            {
                match = BattleScene.CreateMatch(assets.Simulation!, seed, out level, botInSlot0: false);
            }

            if (match != null)
            {
                match.EngineAssets = assets;
            }

            if (options.WaveCount > 0)
            {
                level.WaveCount = options.WaveCount;
            }

            Camera camera = BattleScene.BuildWorld(context, level);
            EventSystem events = new GameObject("EventSystem").AddComponent<EventSystem>();
            events.Enabled = false;
            Canvas canvas = BattleScreenLayout.CreateCanvas("MatchScreen");
            MatchScreenLayout.Views views = MatchScreenLayout.Build(canvas.RectTransform, fonts, camera, events);

            LocalInput input;
            if (match != null)
            {
                BattleHost host = new GameObject("BattleHost").AddComponent<BattleHost>();
                host.Speed = options.Speed;
                host.Begin(match.Start(seed), localPlayer: 0);
                input = host.Session!.Input;
            }
            else
            {
                input = options.Begin!();
            }

            views.Row.Input = input;
            views.Shop.Input = input;
            views.Emotes.Input = input;

            GameController controller = views.Controller;
            controller.Input = input;
            controller.FeedbackPlaysEffects = true;
            controller.SpawnProjectileFX = SpawnProjectile();
            var source = new GameObject("SpawnProjectileSource");
            source.Transform.Position = new Vector3(0f, 3f, -level.CastlePositionY.ToFloat());
            controller.SpawnProjectileSource = source.Transform;
            var range = new GameObject("RangeIndicator");
            range.Transform.SetParent(source.Transform, worldPositionStays: false);
            range.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
            controller.RangeIndicator = range.AddComponent<RangeIndicator>();
            range.SetActive(false);
            controller.GameEnded += winner =>
            {
                GameStateWrapper? state = controller.State;
                int waves = state?.WaveIndex ?? 0;
                int kills = state?.Player[controller.LocalPlayerIndex].Kills ?? 0;
                int team = controller.LocalPlayerIndex + 1;
                Tweens.Timer(kResultDelay, () =>
                {
                    // The battle screen stopped taking touches at the end; the result's shade now covers it and takes them.
                    events.Enabled = true;
                    views.Result.Show(winner, team, waves, kills);
                }).Play();
            };
            views.Result.Continue += () => options.Exit?.Invoke();
            controller.GameObject.SetActive(true);
            t_views = views;
            return views;
        }

        /// <summary>The template of the small glowing orb that flies to each spawned unit; inactive.</summary>
        private static GameObject SpawnProjectile()
        {
            var orb = new GameObject("SpawnProjectile");
            var builder = new MeshBuilder();
            builder.AddSphere(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), Quaternion.Identity, Color.FromBytes(255, 226, 140), unlit: true);
            builder.AddSphere(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Quaternion.Identity, Color.White, unlit: true);
            MeshRenderer renderer = orb.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.Build("SpawnProjectile");
            orb.SetActive(false);
            return orb;
        }
    }
}
