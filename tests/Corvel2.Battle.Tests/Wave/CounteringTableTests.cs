using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// The shipped catalogue's countering values describe real fights: the bots rank their cards by them, so a unit
/// the table calls a strong counter must win the clash of two armies of equal cost.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class CounteringTableTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Elixir costs the armies of a pair are built from, each fought from both sides of the map.</summary>
    private static readonly int[] kBudgets = { 6, 12 };

    /// <summary>Table values from which the favoured side must come out ahead over its clashes.</summary>
    private static readonly Fixed kClear = Fixed.Half;

    private static readonly Lazy<AssetDatabase> s_content =
        new(() => new ContentLoader(ContentKinds.Create()).Load(RepoContent.BattleFiles()));

    [Fact]
    public void EveryClearCounterOfTheTableWinsAnEvenFightFromEitherSide()
    {
        AssetDatabase content = s_content.Value;
        UnitPool pool = content.Assets.OfType<UnitPool>().Single();
        List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId)!;
        int checkedPairs = 0;
        var wrong = new List<string>();
        for (int i = 0; i < playable.Count; i++)
        {
            for (int j = i + 1; j < playable.Count; j++)
            {
                Fixed value = pool.GetCounteringData(playable[i], playable[j]);
                if (Fixed.Abs(value) < kClear)
                    continue;
                (int strong, int weak) = value > Fixed.Zero ? (playable[i], playable[j]) : (playable[j], playable[i]);
                checkedPairs++;
                // One clash can go either way near the threshold; the table describes the average of them.
                int lead = 0;
                var clashes = new List<string>();
                foreach (int budget in kBudgets)
                {
                    foreach (bool strongFirst in new[] { true, false })
                    {
                        (int lifeStrong, int lifeWeak) = Clash(content, pool, strong, weak, strongFirst, budget);
                        lead += lifeStrong - lifeWeak;
                        clashes.Add($"{budget} elixirs, team {(strongFirst ? 1 : 2)}: {lifeStrong}% against {lifeWeak}%");
                    }
                }

                if (lead <= 0)
                    wrong.Add($"{content.GetById(strong).Guid} should beat {content.GetById(weak).Guid} (table {value}) but keeps less life: {string.Join("; ", clashes)}");
            }
        }

        output.WriteLine($"{checkedPairs} clear pairs fought");
        Assert.True(checkedPairs >= 5, $"only {checkedPairs} pairs of the table are clear counters");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Two armies of <paramref name="budget"/> elixirs each, in rows facing each other on the shipped map with plain rules,
    /// attack-move through each other for up to 90 seconds; answers the percentage of its starting life each keeps.
    /// </summary>
    private static (int, int) Clash(AssetDatabase content, UnitPool pool, int first, int second, bool firstOnTeam1, int budget)
    {
        MapAsset map = content.Assets.OfType<MapAsset>().First(m => m.Scene == GameModes.kWaveScene);
        var session = new SimSessionConfig(2);
        var config = new RuntimeConfig { Seed = 1, Map = new MapLink(map.Guid) };
        var settings = new SimulationConfig();
        GameSystem.Impl = new GameSystemImpl();
        BattleRunner runner = FrameRunner.Create(session, config, content, Array.Empty<RuntimePlayer?>(),
            SystemSetup.CreateSystems(config, settings), input: null, simulationConfig: settings, recordingFlags: SimRecordingFlags.None);
        try
        {
            runner.Start();
            var f = (Frame)runner.CurrentFrame!;
            Army(f, content, pool, first, firstOnTeam1 ? 1 : 2, budget);
            Army(f, content, pool, second, firstOnTeam1 ? 2 : 1, budget);
            long start1 = Life(f, 1), start2 = Life(f, 2);
            for (int t = 0; t < 90 * session.TickRate && Life((Frame)runner.CurrentFrame!, 1) > 0 && Life((Frame)runner.CurrentFrame!, 2) > 0; t++)
                runner.Tick();
            f = (Frame)runner.CurrentFrame!;
            int share1 = (int)(Life(f, 1) * 100 / start1), share2 = (int)(Life(f, 2) * 100 / start2);
            return firstOnTeam1 ? (share1, share2) : (share2, share1);
        }
        finally
        {
            runner.Shutdown();
        }
    }

    /// <summary>As many units of <paramref name="unitId"/> as <paramref name="budget"/> elixirs buy, in rows of six on their team's half, sent to the far side.</summary>
    private static void Army(Frame f, AssetDatabase content, UnitPool pool, int unitId, int team, int budget)
    {
        var spec = (UnitSpec)content.GetById(unitId);
        int side = team == 1 ? -1 : 1;
        int count = Math.Max(1, budget / pool.GetUnitData(unitId)!.Cost);
        for (int i = 0; i < count; i++)
        {
            Unit* unit = spec.CreateUnit(f, new FixedVector2((Fixed)(i % 6 - 3), (Fixed)(side * (6 + i / 6))), Fixed.Zero, team, 0);
            Assert.True(unit != null, "the unit pool is full");
            unit->Processor.NewTask = new TaskData { Type = TaskType.AMove, Target = Poi.OfPosition(new FixedVector2(Fixed.Zero, (Fixed)(-side * 12))) };
        }
    }

    /// <summary>The summed life (raw) of the living units of <paramref name="team"/>.</summary>
    private static long Life(Frame f, int team)
    {
        long life = 0;
        UnitIterator units = f.GetAllUnits();
        while (units.Next())
        {
            Unit* u = units.Current;
            if (u->Fields.State != UnitState.Dead && u->Fields.Team == team)
                life += u->Health.Life.Raw;
        }

        return life;
    }
}
