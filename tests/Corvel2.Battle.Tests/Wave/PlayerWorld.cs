using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A frame over five unit cards (costs 1, 2, 3, 2, 4), a castle with a second spell, and the unit catalogue; the
/// player view is rooted where the wave mode keeps player 1, so a wrong offset shows up as a wrong slot.
/// </summary>
internal sealed unsafe class PlayerWorld : IDisposable
{
    public static readonly string[] kUnits = { "u0", "u1", "u2", "u3", "u4" };

    private static readonly int[] kCosts = { 1, 2, 3, 2, 4 };

    private static string Assets()
    {
        var text = """
            , { "Kind": "Tag", "Guid": "playable", "TagId": 0 },
            { "Kind": "Tag", "Guid": "castle-tag", "TagId": 1 },
            { "Kind": "Tag", "Guid": "flyer", "TagId": 5 },
            { "Kind": "Tag", "Guid": "melee", "TagId": 1 },
            { "Kind": "EffectSpell", "Guid": "sword", "Tag": { "Guid": "melee" }, "CastRange": 1 },
            { "Kind": "EffectSpell", "Guid": "fireball", "Tag": { "Guid": "melee" }, "CastRange": 30, "Cooldown": 20 },
            { "Kind": "UnitSpec", "Guid": "castle", "MaxLife": 500, "InitialLife": 500, "Tags": [ { "Guid": "castle-tag" } ],
              "SpellSpecs": [ { "Guid": "sword" }, { "Guid": "fireball" } ] }
            """;
        var entries = new List<string>();
        for (int i = 0; i < kUnits.Length; i++)
        {
            string tags = i % 2 == 0 ? """[ { "Guid": "playable" }, { "Guid": "flyer" } ]""" : """[ { "Guid": "playable" } ]""";
            text += $$""", { "Kind": "UnitSpec", "Guid": "{{kUnits[i]}}", "MaxLife": 10, "InitialLife": 10, "Tags": {{tags}} }""";
            entries.Add($$"""{ "UnitSpec": { "Guid": "{{kUnits[i]}}" }, "Cost": {{kCosts[i]}} }""");
        }
        entries.Add("""{ "UnitSpec": { "Guid": "castle" }, "Cost": 1 }""");
        return text + $$""", { "Kind": "UnitPool", "Guid": "catalogue", "Units": [ {{string.Join(", ", entries)}} ] }""";
    }

    public PlayerWorld(int barracks = 5, int handSize = 2)
    {
        Kit = new RulesKit(extraAssets: Assets());
        F.Global->TimeScale = Fixed.One;
        P = new PlayerStateWrapper(F, 9, 287, 4);
        var data = new RuntimePlayer();
        for (int i = 0; i < barracks; i++)
        {
            data.LinkData.Add(new AssetLink(kUnits[i]));
            data.IntData.Add(i + 1);
        }
        data.LinkData.Add(new AssetLink("castle"));
        data.IntData.Add(3);
        GiveData(1, data);
        P.Init(1, 1);
        P.CanDealCards = true;
        P.CanDiscardHand = true;
        P.CanUseSpell = true;
        P.HandSize = handSize;
        Outputs();
    }

    public RulesKit Kit { get; }

    public Frame F => Kit.F;

    public PlayerStateWrapper P { get; }

    /// <summary>The asset id of card <paramref name="i"/>.</summary>
    public int Id(int i) => Kit.Assets.GetByGuid(kUnits[i]).Id;

    public int CastleId => Kit.Assets.GetByGuid("castle").Id;

    /// <summary>Delivers <paramref name="data"/> as framework player <paramref name="player"/>'s runtime data.</summary>
    public void GiveData(int player, RuntimePlayer data)
    {
        F.SetTickPlayerData(player, new SimRawPlayerData(1, RuntimePlayerMessage.Build(data, 1)));
        F.UpdatePlayerData();
        F.SetTickPlayerData(player, null);
    }

    /// <summary>The outputs raised since the last call, oldest first, each as "code:Int1,Int2,..,Int6"; the list is then emptied.</summary>
    public List<string> Outputs()
    {
        var list = new List<string>();
        for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
            if (e is EventOutput output)
                list.Add(Text(output.Params));
        list.Reverse();
        F.Reset();
        return list;
    }

    public static string Text(Params p) =>
        $"{(OutputType)p.Int0}:{p.Int1},{p.Int2},{p.Int3},{p.Int4},{p.Int5},{p.Int6}";

    /// <summary>Every barracks as "unit id/pips/filled/units/cards/sort".</summary>
    public string Barracks()
    {
        var parts = new List<string>();
        for (int i = 0; i < P.NumberOfBarracks; i++)
        {
            var b = P.Barracks[i];
            parts.Add($"{b.PipCount}/{b.FilledPipCount}/{b.UnitCount}/{b.CardCount}/{b.SortIndex}");
        }
        return string.Join(" ", parts);
    }

    /// <summary>The whole store's int slots, to show that a refused operation changed nothing.</summary>
    public long[] Ints()
    {
        var ints = new long[4096];
        for (int i = 0; i < ints.Length; i++)
            ints[i] = F.Global->GameState.IntData[i];
        return ints;
    }

    public void Dispose() => Kit.Dispose();
}
