/*
 * Checks how a SpellSpec searches for a target and how it judges the range and validity of one it
 * is given. Each test builds its own SpellWorld from kSpells, places units and then asks the spec,
 * with no simulation step in between. Slots follow creation order, so the caster made first is
 * slot 0 and the expected numbers are slot indices. Searches draw on a per-tick budget, which
 * NewTick has to raise before FindTarget is called; the range and validity tests ask without it.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Targeting;

public unsafe class FindTargetTests
{
    /// <summary>
    /// Joined to SpellWorld's base content, which supplies the "melee" tag. "nearest" and
    /// "farthest" differ just in their sorter, while "plain" has neither filter nor sorter and so
    /// accepts the caster too.
    /// </summary>
    private const string kSpells = """
        { "Kind": "TeamFilter", "Guid": "enemy", "Team": 2 },
        { "Kind": "ProximitySorter", "Guid": "near" },
        { "Kind": "ProximitySorter", "Guid": "far", "Inverse": true },
        { "Kind": "EffectSpell", "Guid": "plain", "Tag": { "Guid": "melee" }, "SearchRange": 10 },
        { "Kind": "EffectSpell", "Guid": "nearest", "Tag": { "Guid": "melee" }, "SearchRange": 10, "Filter": { "Guid": "enemy" }, "Sorter": { "Guid": "near" } },
        { "Kind": "EffectSpell", "Guid": "farthest", "Tag": { "Guid": "melee" }, "SearchRange": 10, "Filter": { "Guid": "enemy" }, "Sorter": { "Guid": "far" } }
        """;

    /// <summary>
    /// Raises the budget on each call, so a test may search several times in a row. The spec comes
    /// from the name but the slot passed is the caster's first, whichever spell is named. A result
    /// that is not a unit becomes -1, which no slot index can equal.
    /// </summary>
    private static int Found(SpellWorld w, Unit* caster, string spell, int range = 10)
    {
        w.NewTick();
        Poi poi = w.Asset<SpellSpec>(spell).FindTarget(w.Frame, caster, SpellWorld.Slot(caster), Fixed.FromInt(range));
        return poi.Type == PoiType.Unit ? poi.Unit.Index : -1;
    }

    [Theory]
    // Enemies (team 2) at x positions in slot order 1, 2, 3; the caster is slot 0 at the origin.
    [InlineData("nearest", 5, 3, 7, 2)]
    [InlineData("farthest", 5, 3, 7, 3)]
    [InlineData("nearest", 4, 4, 7, 1)]     // a tie keeps the earlier hit
    [InlineData("farthest", 4, 7, 7, 2)]    // inverse flips the order, a tie still keeps the earlier hit
    [InlineData("nearest", 4, -4, 7, 1)]
    public void TheSorterChainPicksTheBestAndTiesKeepTheFirstHit(string spell, int x1, int x2, int x3, int expected)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, spell);
        w.Unit(x1, 0, 2);
        w.Unit(x2, 0, 2);
        w.Unit(x3, 0, 2);

        // For "nearest" with 4, -4, 7 slots 1 and 2 are both 4 away, so the side does not matter
        // and slot 1 stays.
        Assert.Equal(expected, Found(w, caster, spell));
    }

    [Fact]
    public void WithoutSorterTheFirstAcceptedHitInSlotOrderStays()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "plain", "nearest");
        w.Unit(9, 0, 2);
        w.Unit(1, 0, 2);

        // Without filter the caster itself (slot 0) is the first hit; with the enemy filter it is skipped.
        Assert.Equal(0, Found(w, caster, "plain"));
        // Slot 2 at distance 1 beats slot 1 at distance 9; slot order alone would have given 1.
        Assert.Equal(2, Found(w, caster, "nearest"));
    }

    [Theory]
    // The query circle is the caster's radius plus the range; a unit whose body touches it is a hit.
    [InlineData(10, 11, true)]
    [InlineData(10, 12, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    public void OnlyBodiesTouchingTheSearchCircleAreFound(int range, int x, bool found)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "nearest");
        w.Unit(x, 0, 2);

        // With range 10 the circle reaches 10.5: a body of radius 1/2 at 11 starts at 10.5 and
        // touches, one at 12 starts at 11.5 and does not. The range argument sets the circle, not
        // the spell's SearchRange of 10, or the unit at 3 would be found with range 1.
        Assert.Equal(found ? 1 : -1, Found(w, caster, "nearest", range));
    }

    [Fact]
    public void RangeZeroTargetsTheCasterWhenTheFilterLetsIt()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "plain", "nearest");
        // The enemy shares the caster's spot, so a circle of any size would meet it; that
        // "nearest" still finds nothing shows range zero considers the caster alone.
        w.Unit(0, 0, 2);

        Assert.Equal(0, Found(w, caster, "plain", 0));
        Assert.Equal(-1, Found(w, caster, "nearest", 0));
        // A negative range finds nothing, not even the caster that "plain" accepts at zero.
        Assert.Equal(-1, Found(w, caster, "plain", -1));
    }

    [Fact]
    public void SixteenSearchesRunPerTickAndWaitersGoFirstNextTick()
    {
        using var w = new SpellWorld(kSpells);
        // Pointers cannot be type arguments in C#, so the lists hold them as nint and each use
        // casts back.
        var first = new List<nint>();
        var second = new List<nint>();
        for (int i = 0; i < 20; i++)
            first.Add((nint)w.Unit(0, i, 1, "plain"));
        for (int i = 0; i < 20; i++)
            second.Add((nint)w.Unit(5, i, 1, "plain"));
        // "plain" accepts the asker itself, so a search that runs is sure to hit. A result other
        // than a unit therefore means the asker has to wait.
        SpellSpec spell = w.Asset<SpellSpec>("plain");
        Fixed range = Fixed.FromInt(1);

        w.NewTick();
        // ToList runs the searches here, once and in order; a lazy query would search again, and
        // take from the budget, each time it was read.
        var served = first.Select(u => spell.FindTarget(w.Frame, (Unit*)u, SpellWorld.Slot((Unit*)u), range).Type == PoiType.Unit).ToList();
        Assert.Equal(Enumerable.Repeat(true, 16).Concat(Enumerable.Repeat(false, 4)), served);
        // A nonzero ticket in the spell slot marks an asker that was turned away and is queued.
        Assert.All(first.Skip(16), u => Assert.NotEqual(0, SpellWorld.Slot((Unit*)u)->FindTargetTicket));

        // Next tick twenty new askers come first, then the four waiters: the waiters hold older tickets.
        w.NewTick();
        var newcomers = second.Select(u => spell.FindTarget(w.Frame, (Unit*)u, SpellWorld.Slot((Unit*)u), range).Type == PoiType.Unit).ToList();
        var waiters = first.Skip(16).Select(u => spell.FindTarget(w.Frame, (Unit*)u, SpellWorld.Slot((Unit*)u), range).Type == PoiType.Unit).ToList();
        Assert.All(waiters, Assert.True);
        // Of the 16 searches, 4 are held back for the waiters although they ask last, which leaves
        // 12.
        Assert.Equal(12, newcomers.Count(s => s));
        Assert.Equal(Enumerable.Repeat(true, 12).Concat(Enumerable.Repeat(false, 8)), newcomers);
        // Being served leaves the ticket at 0, so these units would queue afresh.
        Assert.All(first.Take(16), u => Assert.Equal(0, SpellWorld.Slot((Unit*)u)->FindTargetTicket));
    }

    [Theory]
    // Caster and target radius 1/2, range 2: reach is 3 from centre to centre; the bound is inclusive.
    [InlineData(3, 0, 0, true)]
    [InlineData(3, 0, 1, false)]
    [InlineData(0, 3, 0, true)]
    [InlineData(0, -3, 1, false)]
    public void AUnitExactlyAtReachIsInRange(int x, int y, long extraRaw, bool expected)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "plain");
        Unit* target = w.Unit(0, 0, 2);
        // The extra raw step, 1/65536, pushes the target away from the caster. It is added to x in
        // each row and taken from y where y is negative, so (0, -3) with 1 lies just beyond reach.
        target->Transform2D.Position = new FixedVector2(Fixed.FromRaw(Fixed.FromInt(x).Raw + extraRaw), Fixed.FromRaw(Fixed.FromInt(y).Raw - (y < 0 ? extraRaw : 0)));

        Assert.Equal(expected, w.Asset<SpellSpec>("plain").IsTargetInRange(w.Frame, caster, Poi.OfUnit(target->UnitRef), Fixed.FromInt(2)));
    }

    [Fact]
    public void RangeOfPositionsSelfAndGoneUnits()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "plain");
        Unit* gone = w.Unit(1, 0, 2);
        // The handle is copied while the unit exists; after destruction and cleanup the tests use
        // it in place of the pointer.
        EntityRefUnit goneRef = gone->UnitRef;
        w.Frame.DestroyUnit(gone);
        w.Frame.Store.PostSimulateCleanup();
        SpellSpec spell = w.Asset<SpellSpec>("plain");
        Fixed two = Fixed.FromInt(2);
        // Equals 2.5, the caster's radius of 1/2 plus the range of 2. A position has no radius to
        // add, so one raw step more is already out of range.
        var reach = new FixedVector2(Fixed.FromRaw(Fixed.FromInt(5).Raw / 2), Fixed.Zero);

        Assert.True(spell.IsTargetInRange(w.Frame, caster, Poi.OfPosition(reach), two));
        Assert.False(spell.IsTargetInRange(w.Frame, caster, Poi.OfPosition(new FixedVector2(Fixed.FromRaw(reach.X.Raw + 1), Fixed.Zero)), two));
        Assert.True(spell.IsTargetInRange(w.Frame, caster, Poi.OfUnit(caster->UnitRef), Fixed.Zero));
        Assert.False(spell.IsTargetInRange(w.Frame, caster, Poi.OfUnit(goneRef), two));
        Assert.False(spell.IsTargetInRange(w.Frame, caster, Poi.None, two));
    }

    [Fact]
    public void ValidityFollowsTheHandleAndTheFilter()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "nearest");
        Unit* enemy = w.Unit(1, 0, 2);
        Unit* friend = w.Unit(2, 0, 1);
        Unit* dead = w.Unit(3, 0, 2);
        dead->Fields.State = UnitState.Dead;
        Unit* gone = w.Unit(4, 0, 2);
        EntityRefUnit goneRef = gone->UnitRef;
        w.Frame.DestroyUnit(gone);
        w.Frame.Store.PostSimulateCleanup();
        SpellSpec spell = w.Asset<SpellSpec>("nearest");

        Assert.True(spell.IsTargetValid(w.Frame, caster, Poi.OfUnit(enemy->UnitRef)));
        Assert.False(spell.IsTargetValid(w.Frame, caster, Poi.OfUnit(friend->UnitRef)));
        // The handle still resolves and the filter lets the unit through, so the Dead state alone
        // does not make a target invalid.
        Assert.True(spell.IsTargetValid(w.Frame, caster, Poi.OfUnit(dead->UnitRef)));
        Assert.False(spell.IsTargetValid(w.Frame, caster, Poi.OfUnit(goneRef)));
        // A position has no unit for the enemy filter to reject.
        Assert.True(spell.IsTargetValid(w.Frame, caster, Poi.OfPosition(FixedVector2.Zero)));
        Assert.False(spell.IsTargetValid(w.Frame, caster, Poi.None));
    }
}
