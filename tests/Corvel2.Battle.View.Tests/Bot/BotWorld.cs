using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using InputType = Corvel2.LevelBase.InputType;

namespace Corvel2.Battle.View.Tests.BotTests
{
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class BotStatics
    {
        public const string Name = "Bot statics";
    }

    /// <summary>Every input and command a bot sends, as "framework player:code:argument" texts.</summary>
    internal sealed class RecordingGame : IBotGame
    {
        private readonly IBotGame _inner;

        public RecordingGame(IBotGame inner) => _inner = inner;

        public List<string> Sent { get; } = new();

        public SimGameMode GameMode => _inner.GameMode;

        public Frame? VerifiedFrame => _inner.VerifiedFrame;

        public void AddInput(int player, Params input)
        {
            Sent.Add($"{player}:{(InputType)input.Int0}:{input.Int1}");
            _inner.AddInput(player, input);
        }

        public int PendingInputs(int player) => _inner.PendingInputs(player);

        public void SendCommand(int player, Params command)
        {
            Sent.Add($"{player}:command {command.Int0}");
            _inner.SendCommand(player, command);
        }

        /// <summary>The texts sent since the last call.</summary>
        public List<string> Take()
        {
            var list = new List<string>(Sent);
            Sent.Clear();
            return list;
        }
    }

    /// <summary>
    /// A runner without match rules over five unit cards (costs 1, 2, 3, 2, 4; card 2 shoots from afar) with a
    /// strength, skill and cheaper-unit perk each, shop perks, and a castle with a second spell. The test writes the
    /// wave-mode state through the views as the rules would. Slot 0 is fed by framework player 1 and slot 1 by
    /// framework player 0, so an input sent for the slot number shows up as the wrong player.
    /// </summary>
    internal sealed unsafe class BotWorld : IDisposable
    {
        public static readonly int[] kCosts = { 1, 2, 3, 2, 4 };

        /// <summary>Framework player number of each slot.</summary>
        public static readonly int[] kReal = { 1, 0 };

        private readonly LocalInput _input = new();

        private static string Content()
        {
            var text = """
                [ { "Kind": "MapAsset", "Guid": "map", "Name": "Bots" },
                  { "Kind": "Tag", "Guid": "playable", "TagId": 0 },
                  { "Kind": "Tag", "Guid": "castle-tag", "TagId": 1 },
                  { "Kind": "Tag", "Guid": "melee", "TagId": 1 },
                  { "Kind": "EffectSpell", "Guid": "hit", "Tag": "melee", "CastRange": 1 },
                  { "Kind": "EffectSpell", "Guid": "shot", "Tag": "melee", "CastRange": 5 },
                  { "Kind": "EffectSpell", "Guid": "blast", "Tag": "melee", "CastRange": 30, "Cooldown": 20 },
                  { "Kind": "UnitSpec", "Guid": "castle", "MaxLife": 4000, "InitialLife": 4000, "Radius": 1, "Tags": [ "castle-tag" ], "SpellSpecs": [ "hit", "blast" ] },
                  { "Kind": "CheaperShopPerk", "Guid": "cheaper-shop", "Cost": 5 },
                  { "Kind": "LargerShopPerk", "Guid": "larger-shop", "Cost": 4 },
                  { "Kind": "PipUpPerk", "Guid": "armor", "Cost": 6 },
                  { "Kind": "PipUpPerk", "Guid": "weapon", "Cost": 6 }
                """;
            var entries = new List<string>();
            for (int i = 0; i < kCosts.Length; i++)
            {
                string spell = i == 2 ? "shot" : "hit";
                text += $$"""
                    , { "Kind": "UnitSpec", "Guid": "u{{i}}", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "playable" ], "SpellSpecs": [ "{{spell}}" ] }
                    , { "Kind": "StrongerUnitPerk", "Guid": "stronger-{{i}}", "Cost": 4, "Unit": "u{{i}}" }
                    , { "Kind": "SkilledUnitPerk", "Guid": "skilled-{{i}}", "Cost": 3, "Unit": "u{{i}}" }
                    , { "Kind": "CheaperUnitPerk", "Guid": "cheaper-{{i}}", "Cost": 2, "Unit": "u{{i}}" }
                    """;
                entries.Add($$"""{ "UnitSpec": "u{{i}}", "Cost": {{kCosts[i]}} }""");
            }

            // Countering of the upper triangle, row by row: (0,1) (0,2) (0,3) (0,4) (1,2) (1,3) (1,4) (2,3) (2,4) (3,4).
            return text + $$"""
                , { "Kind": "UnitPool", "Guid": "catalogue", "Units": [ {{string.Join(", ", entries)}} ],
                    "CounteringData": [ 1, -0.5, 0, 0.5, 1, -1, 0, 0.5, 0.25, 1 ] } ]
                """;
        }

        public BotWorld(IReadOnlyList<RuntimePlayer?>? players = null, SimGameMode mode = SimGameMode.Local)
        {
            GameSystem.Impl = null;
            FlowField.Instance = null;
            Assets = new ContentLoader(ContentKinds.Create()).Load(new[] { ("bots.json", Content()) });
            var runtime = new RuntimeConfig { Seed = 5, Map = new MapLink("map") };
            var session = new SimSessionConfig(2, gameMode: mode);
            var commands = new SimCommandRegistry().Register<Command>(1);
            Runner = FrameRunner.Create(session, runtime, Assets, players ?? Array.Empty<RuntimePlayer?>(),
                SystemSetup.CreateSystems(runtime, new SimulationConfig()), _input, new SimulationConfig(), commands);
            Runner.Start();
            Runner.Tick();
            Game = new RecordingGame(new RunnerBotGame(Runner, _input));
            State = new GameStateWrapper(F, 0, 0, 0);
            State.Phase = GameStatePhase.Started;
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = State.Player[p];
                player.Index = p;
                player.RealIndex = kReal[p];
                player.NumberOfBarracks = 5;
                player.PerkShopSize = 3;
                player.RefreshCost = 1;
                for (int i = 0; i < 5; i++)
                {
                    BarracksStateWrapper b = player.Barracks[i];
                    b.UnitId = Id($"u{i}");
                    b.Cost = kCosts[i];
                    b.PipCount = kCosts[i];
                    b.Level = 1;
                    b.SkillPerkId = -1;
                    b.SortIndex = i;
                }
            }
        }

        public BattleRunner Runner { get; }

        public AssetDatabase Assets { get; }

        public RecordingGame Game { get; }

        public Frame F => (Frame)Runner.VerifiedFrame!;

        public GameStateWrapper State { get; }

        public PlayerStateWrapper Me => State.Player[0];

        public PlayerStateWrapper Them => State.Player[1];

        public int Id(string guid) => Assets.GetByGuid(guid).Id;

        /// <summary>A bot for slot 0 with <paramref name="code"/> and the given weights.</summary>
        public AIPlayer Bot(params double[] parameters)
        {
            var bot = new AIPlayer(new BotRandom(3), null, Game) { PlayerIndex = 0 };
            foreach (double p in parameters)
                bot.AIParams.Add(Fixed.FromRaw((long)Math.Round(p * 65536)));
            return bot;
        }

        /// <summary>One rendered frame of <paramref name="bot"/>; the inputs it sent, then the runner's queue is emptied.</summary>
        public List<string> Step(AIPlayer bot, float frameTime = 1f / 60)
        {
            bot.OnRenderedFrame(Game, frameTime);
            return Game.Take();
        }

        /// <summary>Spawns the castle of slot 0 at the origin and hands it to the player.</summary>
        public Unit* Castle()
        {
            Unit* castle = ((UnitSpec)Assets.GetByGuid("castle")).CreateUnit(F, FixedVector2.Zero, Fixed.Zero, 1, 0);
            Me.CastleUnit = castle->UnitRef;
            Me.CanUseSpell = true;
            return castle;
        }

        public Unit* Spawn(string guid, int team, int x, int y) =>
            ((UnitSpec)Assets.GetByGuid(guid)).CreateUnit(F, new FixedVector2((Fixed)x, (Fixed)y), Fixed.Zero, team, 0);

        /// <summary>Puts perks into a player's shop.</summary>
        public void Shop(PlayerStateWrapper p, params (string Guid, int Cost)[] perks)
        {
            p.NumberOfShopPerks = perks.Length;
            for (int i = 0; i < perks.Length; i++)
            {
                p.ShopPerk[i].PerkId = Id(perks[i].Guid);
                p.ShopPerk[i].Cost = perks[i].Cost;
            }
        }

        /// <summary>Puts perks into a player's draw pile, at their asset price.</summary>
        public void Deck(PlayerStateWrapper p, params string[] guids)
        {
            p.NumberOfDeckPerks = guids.Length;
            for (int i = 0; i < guids.Length; i++)
            {
                p.DeckPerk[i].PerkId = Id(guids[i]);
                p.DeckPerk[i].Cost = ((Perks.Perk)Assets.GetByGuid(guids[i])).Cost;
            }
        }

        /// <summary>Engine-side wrappers of the content, with display names for the armour and weapon perks.</summary>
        public EngineAssetDatabase Names()
        {
            var kinds = new EngineAssetKinds();
            var wrappers = new List<EngineAsset>();
            for (int id = 1; id <= Assets.Count; id++)
                wrappers.Add(kinds.Wrap(Assets.GetById(id))!);
            ((PerkAsset)wrappers[Id("armor") - 1]).Name = AIPlayer_V10.kHarderArmorName;
            ((PerkAsset)wrappers[Id("weapon") - 1]).Name = AIPlayer_V10.kSharperWeaponName;
            return EngineAssetDatabase.Create(Assets, wrappers);
        }

        public void Dispose()
        {
            Runner.Shutdown();
            _input.Dispose();
        }
    }
}
