using System;
using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle scene: a local match of the shipped content on its wave map, the planned bot on both sides, shown
    /// from slot 0 (the local player's castle at the bottom) with the camera's fly-in, entity views, hits and a top
    /// strip with the wave; a banner announces the end. Slot 0 plays the catalogue's first five cards, slot 1 the next five.
    /// </summary>
    public static class BattleScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Battle";

        /// <summary>Seed of the scene's match.</summary>
        public const int kSeed = 7;

        /// <summary>Cards in a deck.</summary>
        public const int kDeckSize = 5;

        /// <summary>The bot parameters of the planned strategy.</summary>
        public static readonly Fixed[] V10 = { (Fixed)10 };

        /// <summary>Developer console command that plays a number of seconds of the match at once.</summary>
        public const string kSkipCommand = "BattleSkip";

        /// <summary>Sky colour behind the world.</summary>
        public static readonly Color Sky = Color.FromBytes(104, 156, 206);

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build()
        {
            EngineContext context = EngineContext.Current;
            if (GameInit.Instance == null)
            {
                new GameObject("GameInit").AddComponent<GameInit>();
            }

            EngineAssetDatabase assets = new BattleContentLoader().LoadFolders(context.Content);
            context.Assets = assets;
            BotMatch match = CreateMatch(assets.Simulation!, kSeed, out LevelData level);
            match.EngineAssets = assets;
            CameraIntro intro = BuildWorld(context, level).GetComponent<CameraIntro>()!;
            BattleHud.Build();

            BattleHost host = new GameObject("BattleHost").AddComponent<BattleHost>();
            host.Begin(match.Start(kSeed), localPlayer: 0);
            intro.Play();
            RegisterSkip(context.Console);
        }

        /// <summary>
        /// The battle's world in the active scene: the sky, the arena of <paramref name="level"/>, the main camera
        /// (with its controller and intro, not started), the entity views with their hits, trails and sounds, and
        /// the sound mixer. Answers the camera.
        /// </summary>
        public static Camera BuildWorld(EngineContext context, LevelData level)
        {
            ArgumentNullException.ThrowIfNull(context);
            ViewTemplateLibrary.Register(context.Resources, context.Content);
            WorldSystem.For(context).SkyColor = Sky;
            BattleArena.Build(level);
            var cameraObject = new GameObject("BattleCamera");
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            camera.IsMain = true;
            CameraController controller = cameraObject.AddComponent<CameraController>();
            controller.Distance = 44f;
            controller.Pitch = 56f;
            controller.Snap(new Vector3(0, 0, -1.5f));
            cameraObject.AddComponent<CameraIntro>();

            var views = new GameObject("Views");
            views.AddComponent<EntityPrefabViewUpdater>();
            BattleFeedback feedback = views.AddComponent<BattleFeedback>();
            feedback.Sparks = views.AddComponent<ParticleSystem>();
            feedback.Sounds = BattleSounds.Load(context.Paths.ContentDirectory);
            var trails = new GameObject("Trails");
            ParticleSystem trailParticles = trails.AddComponent<ParticleSystem>();
            trailParticles.Gravity = -0.4f;
            trailParticles.Drag = 4f;
            ProjectileTrail.Particles = trailParticles;
            new GameObject("SoundMixer").AddComponent<SoundMixer>();
            return camera;
        }

        /// <summary>The scene's match on <paramref name="content"/>: the first wave map, two decks, the planned bot on both sides.</summary>
        /// <exception cref="InvalidOperationException">The content has no wave map with level data, or too few cards or no castle.</exception>
        public static BotMatch CreateMatch(AssetDatabase content, int seed, out LevelData level) => CreateMatch(content, seed, out level, botInSlot0: true);

        /// <summary>
        /// The scene's match on <paramref name="content"/>, on <paramref name="onMap"/> when given (else the first wave map
        /// with level data); a slot without its bot (<paramref name="botInSlot0"/>, <paramref name="botInSlot1"/> false)
        /// carries no bot parameters, so its inputs and its ready command are a person's.
        /// </summary>
        /// <exception cref="InvalidOperationException">The content has no wave map with level data, or too few cards or no castle.</exception>
        public static BotMatch CreateMatch(AssetDatabase content, int seed, out LevelData level, bool botInSlot0, bool botInSlot1 = true, MapAsset? onMap = null)
        {
            ArgumentNullException.ThrowIfNull(content);
            MapAsset? map = onMap is { UserAsset.IsEmpty: false } && content.GetById(onMap.UserAsset.Id) is LevelData ? onMap : null;
            UnitPool? pool = null;
            foreach (SimAsset asset in content.Assets)
            {
                if (map == null && asset is MapAsset { Scene: GameModes.kWaveScene } m && !m.UserAsset.IsEmpty && content.GetById(m.UserAsset.Id) is LevelData)
                {
                    map = m;
                }

                pool ??= asset as UnitPool;
            }

            if (map == null || pool == null)
            {
                throw new InvalidOperationException($"the battle scene needs a {GameModes.kWaveScene} map with level data and a unit catalogue in the content");
            }

            level = (LevelData)content.GetById(map.UserAsset.Id);
            var playable = new List<UnitSpec>();
            var castles = new List<UnitSpec>();
            foreach (UnitPool.UnitData unit in pool.Units)
            {
                var spec = (UnitSpec)content.GetByGuid(unit.UnitSpec.Guid!);
                if (spec.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId))
                {
                    castles.Add(spec);
                }
                else if (spec.HasTag(UnitPool.kPlayableTagId))
                {
                    playable.Add(spec);
                }
            }

            if (playable.Count < 2 * kDeckSize || castles.Count == 0)
            {
                throw new InvalidOperationException($"the battle scene needs two decks of {kDeckSize} cards and a castle; the catalogue holds {playable.Count} cards and {castles.Count} castles");
            }

            var players = new[] { Deck(playable, 0, castles[0], botInSlot0), Deck(playable, kDeckSize, castles[castles.Count - 1], botInSlot1) };
            return new BotMatch(content, new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) }, players);
        }

        private static void RegisterSkip(DevConsole console)
        {
            foreach (ConsoleCommand command in console.Commands)
            {
                if (command.Name == kSkipCommand)
                {
                    return;
                }
            }

            console.Register(kSkipCommand, (int seconds) =>
            {
                if (BattleHost.Instance is not { Session: { } session } host)
                {
                    return "No battle is running";
                }

                host.FastForward(seconds * session.Runner.SessionConfig.TickRate);
                return $"Battle at tick {session.Ticks}{(session.IsEnded ? ", ended" : "")}";
            });
        }

        private static RuntimePlayer Deck(List<UnitSpec> playable, int first, UnitSpec castle, bool bot)
        {
            var player = new RuntimePlayer();
            for (int i = 0; i < kDeckSize; i++)
            {
                player.LinkData.Add(new AssetLink(playable[first + i].Guid));
                player.IntData.Add(1);
            }

            player.LinkData.Add(new AssetLink(castle.Guid));
            player.IntData.Add(1);
            if (bot)
            {
                player.FPData.AddRange(V10);
            }

            return player;
        }
    }
}
