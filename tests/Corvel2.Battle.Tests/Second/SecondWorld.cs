using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>
/// A frame over small second-mode content with the mode's rules bound to it and, unless told otherwise, five barracks
/// per player: u1 (ground, cost 3), u2 (ground, 3), u3 (air, 4), u4 (anti-air, 5), u5 (ground and area, 3); u6 (swarm,
/// 2) is in the catalogue only. Each unit also carries a tag of its own (k1..k6, ids 31..36) that its barracks perks
/// name. Perks: strong1 (stronger, u1, price 3, probe effect on ground units), skill2 (skilled, u2, 20), cheap1
/// (cheaper, u1, 3), cheap4 (cheaper, u4, 2), shopcut (cheaper shop, 2), bigshop (larger shop, 4), bighand (larger
/// hand, 1), pips (pip-up, 2), double (double tokens for 2 turns, 3), ward (unit perk on ground units, 2), ally (alliance
/// of two active ground barracks). The level has final wave 4, five barracks and hands of 3.
/// </summary>
internal sealed unsafe class SecondWorld : IDisposable
{
    public static readonly string[] kUnits = { "u1", "u2", "u3", "u4", "u5" };

    public const string kContent = """
        { "Kind": "Tag", "Guid": "t-castle", "TagId": 1 },
        { "Kind": "Tag", "Guid": "t-ground", "TagId": 10 },
        { "Kind": "Tag", "Guid": "t-air", "TagId": 11 },
        { "Kind": "Tag", "Guid": "t-aa", "TagId": 12 },
        { "Kind": "Tag", "Guid": "t-aoe", "TagId": 13 },
        { "Kind": "Tag", "Guid": "t-swarm", "TagId": 14 },
        { "Kind": "Tag", "Guid": "k1", "TagId": 31 }, { "Kind": "Tag", "Guid": "k2", "TagId": 32 }, { "Kind": "Tag", "Guid": "k3", "TagId": 33 },
        { "Kind": "Tag", "Guid": "k4", "TagId": 34 }, { "Kind": "Tag", "Guid": "k5", "TagId": 35 }, { "Kind": "Tag", "Guid": "k6", "TagId": 36 },
        { "Kind": "ProbeEffect", "Guid": "fx" },
        { "Kind": "UnitSpec", "Guid": "u1", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-ground", "k1" ] },
        { "Kind": "UnitSpec", "Guid": "u2", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-ground", "k2" ] },
        { "Kind": "UnitSpec", "Guid": "u3", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-air", "k3" ] },
        { "Kind": "UnitSpec", "Guid": "u4", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-aa", "k4" ] },
        { "Kind": "UnitSpec", "Guid": "u5", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-ground", "t-aoe", "k5" ] },
        { "Kind": "UnitSpec", "Guid": "u6", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "t-swarm", "k6" ] },
        { "Kind": "UnitSpec", "Guid": "castle", "MaxLife": 1000, "InitialLife": 1000, "Radius": 1, "Tags": [ "t-castle" ] },
        { "Kind": "UnitPool", "Guid": "pool", "Units": [
            { "UnitSpec": "u1", "Cost": 3 }, { "UnitSpec": "u2", "Cost": 3 }, { "UnitSpec": "u3", "Cost": 4 },
            { "UnitSpec": "u4", "Cost": 5 }, { "UnitSpec": "u5", "Cost": 3 }, { "UnitSpec": "u6", "Cost": 2 }, { "UnitSpec": "castle", "Cost": 0 } ] },
        { "Kind": "Level25.StrongerUnitPerk", "Guid": "strong1", "Cost": 3, "BarracksTag": "k1", "UnitEffects": [ { "ApplyTo": "t-ground", "Effect": "fx" } ] },
        { "Kind": "Level25.SkilledUnitPerk", "Guid": "skill2", "Cost": 20, "BarracksTag": "k2" },
        { "Kind": "Level25.CheaperUnitPerk", "Guid": "cheap1", "Cost": 3, "BarracksTag": "k1" },
        { "Kind": "Level25.CheaperUnitPerk", "Guid": "cheap4", "Cost": 2, "BarracksTag": "k4" },
        { "Kind": "Level25.CheaperShopPerk", "Guid": "shopcut", "Cost": 2 },
        { "Kind": "Level25.LargerShopPerk", "Guid": "bigshop", "Cost": 4 },
        { "Kind": "Level25.LargerHandPerk", "Guid": "bighand", "Cost": 1 },
        { "Kind": "Level25.PipUpPerk", "Guid": "pips", "Cost": 2 },
        { "Kind": "DoubleTokensPerk", "Guid": "double", "Cost": 3, "NumberOfTurns": 2 },
        { "Kind": "UnitPerk", "Guid": "ward", "Cost": 2, "UnitEffects": [ { "ApplyTo": "t-ground", "Effect": "fx" } ] },
        { "Kind": "UnitPerk", "Guid": "ally", "Cost": 2, "BarracksTag": "t-ground" }
        """;

    /// <summary>
    /// The world's content, with <paramref name="pool"/> as the catalogue's units instead of its own when given, and
    /// <paramref name="levelEffects"/> as its level effects.
    /// </summary>
    public static string Content(string? pool, string levelEffects = "")
    {
        if (pool == null && levelEffects.Length == 0)
            return kContent;
        int start = kContent.IndexOf("{ \"Kind\": \"UnitPool\"", StringComparison.Ordinal);
        int end = kContent.IndexOf("{ \"Kind\": \"Level25.StrongerUnitPerk\"", StringComparison.Ordinal);
        string units = pool ?? kContent[(kContent.IndexOf('[', start) + 1)..kContent.LastIndexOf(']', end)];
        return kContent[..start] + $$"""{ "Kind": "UnitPool", "Guid": "pool", "Units": [ {{units}} ], "LevelEffects": [ {{levelEffects}} ] },"""
            + kContent[end..];
    }

    public readonly AssetDatabase Assets;
    public readonly Frame F;
    public readonly Level25.GameSystemImpl Rules = new Level25.GameSystemImpl();

    public SecondWorld(string levelFields = "", string extra = "", int seed = 5, int players = 2, bool barracks = true, string levelEffects = "")
    {
        string json = $$"""
            [ {{Content(null, levelEffects)}},
              { "Kind": "MapAsset", "Guid": "map", "Name": "Second", "Scene": "Level25", "UserAsset": "level" },
              { "Kind": "Level25.LevelData", "Guid": "level", "FinalWave": 4, "NumberOfBarracks": 5, "HandSize": 3, "WaveDuration": 20,
                "CastleUnit": "castle", "CastlePosition": { "X": 0, "Y": 12 }, "SpawnAreaWidth": 8, "SpawnAreaMinY": 4, "SpawnAreaMaxY": 8,
                "AlliancePerks": [ "ally" ] {{SecondMatchWorld.Level(levelFields)}} }
              {{extra}} ]
            """;
        Assets = Load(json);
        var session = new SimSessionConfig(players);
        F = new Frame(new SimFrameContext(Assets), Array.Empty<SimSystem>(), session,
            new RuntimeConfig { Seed = seed, Map = new MapLink("map") }, new SimulationConfig(), session.DeltaTime, session.TickRate);
        Rules.OnInit(F);
        if (barracks)
        {
            for (int p = 0; p < 2; p++)
            {
                foreach (string unit in kUnits)
                    Rules.CreateBarracks(p, Id(unit), 1);
                P(p).ShopSize = 3;
                P(p).HandSize = 3;
                P(p).DealHandEnabled = true;
                P(p).DealShopEnabled = true;
            }
        }

        Outputs();
    }

    public static AssetDatabase Load(string json) =>
        new ContentLoader(ContentKinds.Create().Register<ProbeEffect>()).Load(new[] { ("second.json", json) });

    public void Dispose() => F.Free();

    public GameStateWrapper G => Rules.State;

    public PlayerStateWrapper P(int slot) => G.Player[slot];

    public int Id(string guid) => Assets.GetByGuid(guid).Id;

    public T Asset<T>(string guid) where T : SimAsset => (T)Assets.GetByGuid(guid);

    public BarracksStateWrapper B(int slot, string unit) => P(slot).GetBarracksForAssetId(Id(unit))!;

    /// <summary>Puts the perks into player <paramref name="slot"/>'s pools at their prices.</summary>
    public void Pool(int slot, params string[] perks)
    {
        foreach (string perk in perks)
            P(slot).AddPerkToPool(Id(perk), Asset<Level25.Perk>(perk).Cost);
    }

    /// <summary>Gives player <paramref name="slot"/> a shop holding exactly these perks at these prices.</summary>
    public void Shop(int slot, params (string Perk, int Cost)[] perks)
    {
        P(slot).NumberOfPerksInShop = perks.Length;
        for (int k = 0; k < perks.Length; k++)
        {
            P(slot).ShopSlots[k].AssetId = Id(perks[k].Perk);
            P(slot).ShopSlots[k].Cost = perks[k].Cost;
        }
    }

    /// <summary>The synced outputs raised since the last call, oldest first, as "Code:Int1,Int2,Int3,Int4"; the list is then emptied.</summary>
    public List<string> Outputs()
    {
        var list = new List<string>();
        for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
        {
            if (e is EventSyncedOutput output)
                list.Add(Text(output.Params));
        }

        list.Reverse();
        F.Reset();
        return list;
    }

    public static string Text(Params p) => $"{(OutputType)p.Int0}:{p.Int1},{p.Int2},{p.Int3},{p.Int4}";

    /// <summary>The name of asset <paramref name="id"/> in <paramref name="outputs"/>-style texts.</summary>
    public string Name(int id) => Assets.GetById(id).Guid;

    /// <summary>The hand of <paramref name="slot"/> as "unit x cards" in barracks order.</summary>
    public string Hand(int slot)
    {
        var parts = new List<string>();
        for (int k = 0; k < P(slot).NumberOfBarracks; k++)
        {
            var b = P(slot).Barracks[k];
            if (b.NumberOfCards > 0)
                parts.Add($"{Name(b.AssetId)}x{b.NumberOfCards}");
        }

        return string.Join(" ", parts);
    }

    /// <summary>The shop of <paramref name="slot"/> as "perk@price" in slot order.</summary>
    public string ShopText(int slot)
    {
        var parts = new List<string>();
        for (int k = 0; k < P(slot).NumberOfPerksInShop; k++)
            parts.Add($"{Name(P(slot).ShopSlots[k].AssetId)}@{P(slot).ShopSlots[k].Cost}");
        return string.Join(" ", parts);
    }

    /// <summary>A unit of <paramref name="spec"/> for player <paramref name="owner"/> (team owner + 1).</summary>
    public Unit* Spawn(string spec, int owner, string x = "0", string y = "0") =>
        Asset<UnitSpec>(spec).CreateUnit(F, new FixedVector2(RuleTests.Fx.F(x), RuleTests.Fx.F(y)), Fixed.Zero, owner % 2 + 1, owner);
}
