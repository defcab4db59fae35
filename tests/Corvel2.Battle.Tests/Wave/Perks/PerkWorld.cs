using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A battle frame over small perk content and player 0's record at the wave mode's offsets, set up by hand:
/// five barracks (units u1..u5, each costing 3 pips), an empty perk deck and shop of size 2, refresh price 2.
/// Units u1 and u2 carry tag "a" (id 5), u3 tag "b" (id 6); every unit carries tag "play" (id 0).
/// </summary>
internal sealed unsafe class PerkWorld : IDisposable
{
    private const string kBase = """
        { "Kind": "Tag", "Guid": "play", "TagId": 0 },
        { "Kind": "Tag", "Guid": "a", "TagId": 5 },
        { "Kind": "Tag", "Guid": "b", "TagId": 6 },
        { "Kind": "UnitSpec", "Guid": "u1", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "play", "a" ] },
        { "Kind": "UnitSpec", "Guid": "u2", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "play", "a" ] },
        { "Kind": "UnitSpec", "Guid": "u3", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "play", "b" ] },
        { "Kind": "UnitSpec", "Guid": "u4", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "play" ] },
        { "Kind": "UnitSpec", "Guid": "u5", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "play" ] }
        """;

    public readonly AssetDatabase Content;
    public readonly Frame F;
    public readonly PlayerStateWrapper P;

    public PerkWorld(string assets = "", int seed = 5, int barracks = 5, int playerIndex = 0, bool crossPlatformChecksum = false)
    {
        var kinds = ContentKinds.Create().Register<ProbeEffect>();
        if (kinds.GetKind(typeof(UnitPool)) == null)
            kinds.Register<UnitPool>();
        Content = new ContentLoader(kinds).Load(new[] { ("perks.json", "[" + kBase + (assets.Length > 0 ? "," + assets : "") + "]") });
        var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatformChecksum);
        F = new Frame(new SimFrameContext(Content), Array.Empty<SimSystem>(), session,
            new RuntimeConfig { Seed = seed }, new SimulationConfig(), session.DeltaTime, session.TickRate);
        P = new PlayerStateWrapper(F, 2 + 7 * playerIndex, 3 + 284 * playerIndex, 2 + 2 * playerIndex);
        P.Index = playerIndex;
        P.RealIndex = playerIndex;
        P.CanDealPerks = true;
        P.CanRefreshPerks = true;
        P.PerkShopSize = 2;
        P.RefreshCost = 2;
        P.HandSize = 2;
        P.NumberOfBarracks = barracks;
        for (int j = 0; j < barracks; j++)
        {
            BarracksStateWrapper b = P.Barracks[j];
            b.UnitId = Id($"u{j + 1}");
            b.Cost = 3;
            b.Level = 1;
            b.SkillPerkId = -1;
            b.SortIndex = j;
            b.PipCount = 3;
        }
    }

    public void Dispose() => F.Free();

    public int Id(string guid) => Content.GetByGuid(guid).Id;

    public T Asset<T>(string guid) where T : SimAsset => (T)Content.GetByGuid(guid);

    public BarracksStateWrapper Barracks(string unit) => PlayerStateExtension.GetBarracks(P, Id(unit))!;

    /// <summary>Fills the draw pile with these perks in this order, each at its asset's price.</summary>
    public void Deck(params string[] perks)
    {
        P.NumberOfDeckPerks = perks.Length;
        for (int i = 0; i < perks.Length; i++)
        {
            P.DeckPerk[i].PerkId = Id(perks[i]);
            P.DeckPerk[i].Cost = Asset<Perk>(perks[i]).Cost;
        }
    }

    /// <summary>Fills the discard pile with these perks in this order, each at its asset's price.</summary>
    public void Discards(params string[] perks)
    {
        P.NumberOfDiscardPerks = perks.Length;
        for (int i = 0; i < perks.Length; i++)
        {
            P.DiscardPerk[i].PerkId = Id(perks[i]);
            P.DiscardPerk[i].Cost = Asset<Perk>(perks[i]).Cost;
        }
    }

    /// <summary>Puts these perks on offer at their asset's price less the discount, raising nothing.</summary>
    public void Shop(params string[] perks)
    {
        P.NumberOfShopPerks = perks.Length;
        for (int i = 0; i < perks.Length; i++)
        {
            P.ShopPerk[i].PerkId = Id(perks[i]);
            P.ShopPerk[i].Cost = Asset<Perk>(perks[i]).Cost - P.PerkShopDiscount;
        }
    }

    /// <summary>Gives the player elixirs without an output.</summary>
    public void Elixirs(int count) => P.Elixirs = count;

    private string Name(int id) => id <= 0 ? id.ToString() : Content.GetById(id).Guid;

    /// <summary>The draw pile as "guid:price" entries.</summary>
    public string DeckText() => Pile(P.DeckPerk, P.NumberOfDeckPerks);

    /// <summary>The discard pile as "guid:price" entries.</summary>
    public string DiscardText() => Pile(P.DiscardPerk, P.NumberOfDiscardPerks);

    /// <summary>The shop as "guid:price" entries.</summary>
    public string ShopText() => Pile(P.ShopPerk, P.NumberOfShopPerks);

    /// <summary>The purchased list as guids.</summary>
    public string PurchasedText() =>
        string.Join(" ", Enumerable.Range(0, P.NumberOfPurchasedPerks).Select(i => Name(P.GetPurchasedPerk(i))));

    private string Pile(PerkStateWrapper[] pile, int count) =>
        string.Join(" ", Enumerable.Range(0, count).Select(i => $"{Name(pile[i].PerkId)}:{pile[i].Cost}"));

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

    /// <summary>A unit of <paramref name="spec"/> for player <paramref name="owner"/> (team owner + 1).</summary>
    public Unit* Spawn(string spec, int owner = 0) =>
        Asset<UnitSpec>(spec).CreateUnit(F, FixedVector2.Zero, Fixed.Zero, owner + 1, owner);
}
