using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using LevelInput = Corvel2.LevelBase.InputType;

namespace Corvel2.Scenarios;

/// <summary>
/// A whole wave-mode match on the shipped content (the Twin Rocks map, its catalogue and castles) between two
/// scripted players who select the first barracks that holds cards and buy the first perk they can afford. Tests
/// and benchmarks play the same match.
/// </summary>
public sealed unsafe class ShippedMatch : IDisposable
{
    /// <summary>Cards in a deck.</summary>
    public const int kDeckSize = 5;

    /// <summary>The shipped battle content, loaded once per process (content is read only).</summary>
    private static readonly Lazy<AssetDatabase> s_content =
        new(() => new ContentLoader(ContentKinds.Create()).Load(RepoContent.BattleFiles()));

    private readonly LocalInput _input = new LocalInput();
    private readonly GameStateWrapper _view;

    /// <summary>Builds the match with decks taken in catalogue order: slot 0 the first five cards, slot 1 the next five.</summary>
    public ShippedMatch(int seed, bool crossPlatform = false)
    {
        AssetDatabase content = s_content.Value;
        MapAsset map = FindMap(content);
        UnitPool pool = FindPool(content);
        var playable = new List<UnitSpec>();
        var castles = new List<UnitSpec>();
        foreach (UnitPool.UnitData unit in pool.Units)
        {
            var spec = (UnitSpec)content.GetByGuid(unit.UnitSpec.Guid!);
            if (spec.HasTag(1))
                castles.Add(spec);
            else if (spec.HasTag(0))
                playable.Add(spec);
        }

        if (playable.Count < 2 * kDeckSize || castles.Count == 0)
            throw new InvalidOperationException($"ShippedMatch: the catalogue holds {playable.Count} playable cards and {castles.Count} castles; two decks of {kDeckSize} and a castle are needed");

        GameSystem.Impl = new Zedar27.GameSystemImpl();
        var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatform);
        var players = new RuntimePlayer?[] { Deck(playable, 0, castles[0]), Deck(playable, kDeckSize, castles[castles.Count - 1]) };
        Runner = FrameRunner.Create(session, new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) }, content, players,
            SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), _input, new SimulationConfig(),
            new SimCommandRegistry().Register<Command>(1), SimRecordingFlags.None);
        Runner.Start();
        _view = new GameStateWrapper(Frame, 0, 0, 0);
    }

    /// <summary>The runner of the match.</summary>
    public BattleRunner Runner { get; }

    /// <summary>The current frame.</summary>
    public Frame Frame => (Frame)Runner.CurrentFrame!;

    /// <summary>The match record on the current frame.</summary>
    public GameStateWrapper State
    {
        get
        {
            _view.Frame = Frame;
            return _view;
        }
    }

    /// <summary>Most units alive at once so far.</summary>
    public int PeakUnits { get; private set; }

    /// <summary>Plays until the match ends or <paramref name="limit"/> ticks have run; true when it ended.</summary>
    public bool Play(int limit)
    {
        Begin();
        for (int i = 0; i < limit && State.Phase != GameStatePhase.Ended; i++)
            Step();

        return State.Phase == GameStatePhase.Ended;
    }

    /// <summary>Runs the first tick and sends both ready commands.</summary>
    public void Begin()
    {
        Runner.Tick();
        for (int n = 0; n < 2; n++)
            Runner.SendCommand(n, new Command { Params = new Params { Int0 = (long)Zedar27.InputType.SetReady } });
    }

    /// <summary>Gives both scripted players' inputs and runs one tick; <see cref="PeakUnits"/> follows.</summary>
    public void Step()
    {
        int tick = Frame.Number + 1;
        _input.AddInput(0, new Input { Params = Script(State.Player[0], tick) });
        _input.AddInput(1, new Input { Params = Script(State.Player[1], tick) });
        Runner.Tick();
        PeakUnits = Math.Max(PeakUnits, Frame.Entities->UnitHeader.Count);
    }

    /// <summary>
    /// The scripted player's input for a tick, read from the frame as a screen would: every seventh tick the first
    /// barracks (in row order) that holds cards, every eleventh the first shop perk it can afford.
    /// </summary>
    public static Params Script(PlayerStateWrapper p, int tick)
    {
        if (p.Index < 0)
            return default;
        if (p.GetMaxCardCount() > 0 && tick % 7 == 0)
        {
            for (int s = 0; s < p.NumberOfBarracks; s++)
            {
                BarracksStateWrapper? b = p.GetBarracksBySortIndex(s);
                if (b != null && b.CardCount > 0)
                    return new Params { Int0 = (long)LevelInput.SelectCards, Int1 = b.UnitId };
            }
        }

        if (tick % 11 == 0)
        {
            for (int i = 0; i < p.NumberOfShopPerks; i++)
            {
                PerkStateWrapper perk = p.ShopPerk[i];
                if (perk.Cost <= p.Elixirs)
                    return new Params { Int0 = (long)LevelInput.PurchasePerk, Int1 = perk.PerkId };
            }
        }

        return default;
    }

    public void Dispose()
    {
        Runner.Shutdown();
        _input.Dispose();
        GameSystem.Impl = null;
        FlowField.Instance = null;
    }

    private static RuntimePlayer Deck(List<UnitSpec> playable, int first, UnitSpec castle)
    {
        var player = new RuntimePlayer();
        for (int i = 0; i < kDeckSize; i++)
        {
            player.LinkData.Add(new AssetLink(playable[(first + i) % playable.Count].Guid));
            player.IntData.Add(1);
        }

        player.LinkData.Add(new AssetLink(castle.Guid));
        player.IntData.Add(1);
        return player;
    }

    private static MapAsset FindMap(AssetDatabase content)
    {
        foreach (SimAsset asset in content.Assets)
            if (asset is MapAsset { Scene: "Zedar27" } map)
                return map;
        throw new InvalidOperationException("ShippedMatch: the shipped content has no map of scene Zedar27");
    }

    private static UnitPool FindPool(AssetDatabase content)
    {
        foreach (SimAsset asset in content.Assets)
            if (asset is UnitPool pool)
                return pool;
        throw new InvalidOperationException("ShippedMatch: the shipped content has no unit catalogue");
    }
}
