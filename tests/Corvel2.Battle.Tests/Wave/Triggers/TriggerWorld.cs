using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A wave-mode frame with both players set up by hand (framework players 0 and 1, barracks u1 and u2 at 3 pips),
/// perks "perk" (price 5) and "perk2", the probe effect "probe", and the level script "script" built from the
/// given triggers. <see cref="Tick"/> feeds the inputs, optionally runs the match's expected-input gate, and polls.
/// </summary>
internal sealed unsafe class TriggerWorld : IDisposable
{
    private const string kBase = """
        { "Kind": "UnitSpec", "Guid": "u1", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5 },
        { "Kind": "UnitSpec", "Guid": "u2", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5 },
        { "Kind": "CheaperShopPerk", "Guid": "perk", "Cost": 5 },
        { "Kind": "CheaperShopPerk", "Guid": "perk2", "Cost": 2 },
        { "Kind": "ProbeEffect", "Guid": "probe" }
        """;

    public readonly AssetDatabase Content;
    public readonly Frame F;
    public readonly GameStateWrapper G;
    public readonly LevelTriggersData Script;

    public TriggerWorld(string triggers, string messages = "[]", bool crossPlatformChecksum = false)
    {
        Content = Load($$"""{ "Kind": "LevelTriggersData", "Guid": "script", "Triggers": {{triggers}}, "Messages": {{messages}} }""");
        Script = (LevelTriggersData)Content.GetByGuid("script");
        var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatformChecksum);
        F = new Frame(new SimFrameContext(Content), Array.Empty<SimSystem>(), session,
            new RuntimeConfig { Seed = 3 }, new SimulationConfig(), session.DeltaTime, session.TickRate);
        Utils.SetTimeScale(F, Fixed.One);
        G = new GameStateWrapper(F, 0, 0, 0);
        G.Phase = GameStatePhase.Init;
        G.Winner = -1;
        for (int i = 0; i < 2; i++)
        {
            PlayerStateWrapper p = G.Player[i];
            p.Index = i;
            p.RealIndex = i;
            p.HandSize = 2;
            p.PerkShopSize = 2;
            p.RefreshCost = 2;
            p.NumberOfBarracks = 2;
            for (int j = 0; j < 2; j++)
            {
                BarracksStateWrapper b = p.Barracks[j];
                b.UnitId = Id($"u{j + 1}");
                b.Cost = 3;
                b.Level = 1;
                b.SkillPerkId = -1;
                b.SortIndex = j;
                b.PipCount = 3;
            }
        }

        LevelTriggers.Reset(G, Script);
    }

    /// <summary>Loads the base content plus <paramref name="extra"/> (comma-separated asset objects).</summary>
    public static AssetDatabase Load(string extra) =>
        new ContentLoader(ContentKinds.Create().Register<ProbeEffect>())
            .Load(new[] { ("level.json", "[" + kBase + "," + extra + "]") });

    public int Id(string guid) => Content.GetByGuid(guid).Id;

    public PlayerStateWrapper P(int slot) => G.Player[slot];

    public ProbeEffect Probe => (ProbeEffect)Content.GetByGuid("probe");

    /// <summary>Trigger i's timer in seconds.</summary>
    public Fixed Timer(int i) => G.GetTrigger(i);

    /// <summary>An input record with the given leading integers.</summary>
    public static Input In(long int0, long int1 = 0)
    {
        Input input = default;
        input.Params.Int0 = int0;
        input.Params.Int1 = int1;
        return input;
    }

    /// <summary>
    /// One update: each framework player's input (none when not given), the match's expected-input gate when
    /// <paramref name="gate"/> is set, then the script.
    /// </summary>
    public void Tick(Input p0 = default, Input p1 = default, bool gate = false)
    {
        F.SetPlayerInput(0, p0);
        F.SetPlayerInput(1, p1);
        if (gate)
        {
            Gate(P(0), p0);
            Gate(P(1), p1);
        }

        LevelTriggers.PollTriggers(F, G, Script);
    }

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++)
            Tick();
    }

    /// <summary>What the match rules do with a pending expected input: drop and count down, freeze, or accept and release.</summary>
    private void Gate(PlayerStateWrapper p, Input input)
    {
        if (!p.ExpectingInput)
            return;
        long[] values = { input.Params.Int0, input.Params.Int1, input.Params.Int2, input.Params.Int3 };
        for (int k = 0; k < 4; k++)
        {
            long expected = p.GetExpectedInput(k);
            if (expected != -1 && expected != values[k])
            {
                if (p.ExpectInputTimeRemaining <= Fixed.Zero)
                    Utils.SetTimeScale(F, Fixed.Zero);
                else
                    p.ExpectInputTimeRemaining -= Utils.GetDeltaTime(F);
                return;
            }
        }

        p.ExpectingInput = false;
        Utils.SetTimeScale(F, Fixed.One);
    }

    /// <summary>The outputs raised since the last call, oldest first, then forgets them.</summary>
    public List<Params> TakeOutputs()
    {
        var list = new List<Params>();
        for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
        {
            if (e is EventOutput output)
                list.Add(output.Params);
        }

        list.Reverse();
        F.Reset();
        return list;
    }

    /// <summary>The whole store's int and fixed slots, to show that something changed nothing.</summary>
    public (long[] Ints, long[] Fps, ulong Bits) Store()
    {
        var ints = new long[4096];
        var fps = new long[4096];
        for (int i = 0; i < 4096; i++)
        {
            ints[i] = F.Global->GameState.IntData[i];
            fps[i] = F.Global->GameState.FPData(i).Raw;
        }

        return (ints, fps, F.CalculateChecksum());
    }

    public Unit* Spawn(string spec, int owner) =>
        ((UnitSpec)Content.GetByGuid(spec)).CreateUnit(F, FixedVector2.Zero, Fixed.Zero, owner + 1, owner);

    public void Dispose() => F.Free();
}
