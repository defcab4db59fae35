/*
 * Runs a SearchEffect around a point or unit and reads from a ProbeEffect which units it found, in
 * which order and with which context. The Search helper builds the content with a range of 4, and
 * each test adds only the fields it is about. The context's target is the centre of the search,
 * and its source sets the direction of the cone. Origin units are often placed far away so that
 * the search does not count them.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class SearchEffectTests
{
    private const string kProbe = """{ "Kind": "ProbeEffect", "Guid": "probe" }""";

    /// <summary>
    /// The separating comma is written only when there are extra fields, which keeps the JSON valid
    /// for an empty string. The result ends without a comma, so callers append further assets with
    /// a leading one.
    /// </summary>
    private static string Search(string fields) =>
        $$"""{ "Kind": "SearchEffect", "Guid": "search", "Effect": { "Guid": "probe" }, "Range": 4{{(fields.Length > 0 ? ", " + fields : "")}} }, """ + kProbe;

    /// <summary>
    /// The cone's apex is the search centre (0, 0); the source stands at (-5, 0), so a positive angle opens the
    /// cone toward +X and a negative one back toward the source.
    /// </summary>
    [Theory]
    [InlineData("90", "3", "0", "0.5", true)]
    [InlineData("90", "0", "3", "0.5", false)]
    [InlineData("90", "-3", "0", "0.5", false)]
    // Centre on the cone's edge.
    [InlineData("90", "2.1213", "2.1213", "0.5", true)]
    // 60 degrees off the axis: a small circle stays outside the 45-degree half opening, a larger one reaches in.
    [InlineData("90", "1.5", "2.598", "0.5", false)]
    [InlineData("90", "1.5", "2.598", "1", true)]
    // Behind the apex, but its circle holds the apex.
    [InlineData("90", "-0.3", "0", "0.5", true)]
    [InlineData("-90", "3", "0", "0.5", false)]
    [InlineData("-90", "-3", "0", "0.5", true)]
    [InlineData("0", "0", "3", "0.5", true)]
    [InlineData("0", "-3", "0", "0.5", true)]
    public void TheConeCountsAUnitWhoseCircleReachesIntoIt(string angle, string x, string y, string radius, bool found)
    {
        // For the 60 degree cases the unit is 3 from the apex and 15 degrees past the edge, so its
        // centre is 3 * sin 15, about 0.78, from the cone: radius 0.5 misses it and radius 1
        // reaches in.
        using var w = new EffectWorld(Search($$"""
            "Angle": {{angle}}
            """));
        // At distance 5 with radius 0.5 the origin's circle comes no nearer than 4.5, outside the
        // range of 4, so only the second unit can be counted.
        Unit* origin = w.Unit(x: "-5");
        w.Unit(x: x, y: y, radius: radius);
        var context = Context(origin, origin, null);
        context.Target = Poi.OfPosition(FixedVector2.Zero);

        w.Run("search", context);

        Assert.Equal(found ? 1 : 0, w.Asset<ProbeEffect>("probe").Seen.Count);
    }

    [Fact]
    public void ASourceOnTheCentreIgnoresTheAngle()
    {
        // With source and centre on one point the cone has no axis. The unit at (-3, 0) is
        // therefore found although the opening is only 10 degrees.
        using var w = new EffectWorld(Search(""" "Angle": 10 """));
        Unit* origin = w.Unit(x: "20");
        Unit* behind = w.Unit(x: "-3");
        var context = Context(origin, null, null);
        context.Source = Poi.OfPosition(FixedVector2.Zero);
        context.Target = Poi.OfPosition(FixedVector2.Zero);

        w.Run("search", context);

        Assert.Equal(new[] { behind->EntityIndex }, w.Asset<ProbeEffect>("probe").TargetSlots());
    }

    /// <summary>
    /// The limits 0 and 9 both keep all five units: the first means no limit, the second exceeds
    /// the number found.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    [InlineData(false, 9)]
    public void MaxTargetsKeepsTheFirstUnitsAfterSorting(bool sorted, int maxTargets)
    {
        using var w = new EffectWorld(Search($$"""
            "MaxTargets": {{maxTargets}}{{(sorted ? """, "Sorter": { "Guid": "weakest" }""" : "")}}
            """) + """, { "Kind": "LifeSorter", "Guid": "weakest" }""");
        Unit* origin = w.Unit(x: "30");
        // The lives are out of slot order, so the two orders differ: a limit of 2 keeps lives 10
        // and 20 with the sorter, 50 and 10 without it.
        var lives = new[] { 50, 10, 40, 20, 30 };
        // All units share one point, so distance cannot decide their order.
        var units = lives.Select(life => (Slot: w.Unit(x: "1", life: life)->EntityIndex, Life: life)).ToList();
        var context = Context(origin, origin, null);
        context.Target = Poi.OfPosition(FixedVector2.Zero);

        w.Run("search", context);

        // Without a sorter the physics query's order stands: unit slots ascending.
        var order = sorted ? units.OrderBy(u => u.Life).ToList() : units.OrderBy(u => u.Slot).ToList();
        int count = maxTargets >= 1 && maxTargets < units.Count ? maxTargets : units.Count;
        Assert.Equal(order.Take(count).Select(u => u.Slot), w.Asset<ProbeEffect>("probe").TargetSlots());
    }

    [Fact]
    public void EachUnitFoundIsTheTargetOfACopyThatKeepsOriginAndSource()
    {
        using var w = new EffectWorld(Search(""" "Filter": { "Guid": "team2" } """) + """, { "Kind": "TeamFilter", "Guid": "team2", "Team": 2 }""");
        // Origin and source are different units, so mixing them up in the copy would show. Both
        // are in range, and only the team filter keeps them out.
        Unit* origin = w.Unit(team: 1, x: "1");
        Unit* source = w.Unit(team: 1, x: "-1");
        Unit* foe = w.Unit(team: 2, x: "0", y: "1");
        w.Unit(team: 1, x: "0", y: "-1");
        var context = Context(origin, source, null);
        context.Target = Poi.OfPosition(FixedVector2.Zero);

        w.Run("search", context);

        var seen = Assert.Single(w.Asset<ProbeEffect>("probe").Seen);
        Assert.Equal(origin->UnitRef, seen.Origin);
        Assert.Equal(context.Source, seen.Source);
        Assert.Equal(Poi.OfUnit(foe->UnitRef), seen.Target);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void ExcludeCenterDropsOnlyACentreUnit(bool exclude, bool unitTarget, bool centreFound)
    {
        // The booleans are spelled out because C# would print True and False, which JSON does not
        // accept.
        using var w = new EffectWorld(Search($$"""
            "ExcludeCenter": {{(exclude ? "true" : "false")}}
            """));
        Unit* origin = w.Unit(x: "30");
        Unit* centre = w.Unit(x: "2");
        Unit* other = w.Unit(x: "3");
        var context = Context(origin, origin, unitTarget ? centre : null);
        // Same place as the centre unit, but given as a point, so there is no unit to exclude and
        // the centre unit is found.
        if (!unitTarget)
            context.Target = Poi.OfPosition(centre->Transform2D.Position);

        w.Run("search", context);

        var expected = centreFound ? new[] { centre->EntityIndex, other->EntityIndex } : new[] { other->EntityIndex };
        // Both sides are sorted because this test is about which units are found, not their order.
        Assert.Equal(expected.OrderBy(i => i), w.Asset<ProbeEffect>("probe").TargetSlots().OrderBy(i => i));
    }

    [Fact]
    public void NoOriginOrNoCentreUnitFindsNothing()
    {
        using var w = new EffectWorld(Search(""));
        Unit* origin = w.Unit();
        Unit* centre = w.Unit(x: "1");
        // Both contexts are built while the centre unit is alive, since Context reads the handle
        // through the pointer.
        var goneOrigin = Context(origin, origin, centre);
        var goneCentre = Context(origin, origin, centre);
        goneOrigin.Origin = default;
        w.F.DestroyUnit(centre);
        w.F.PostSimulateCleanup();

        w.Run("search", goneOrigin);
        w.Run("search", goneCentre);

        Assert.Empty(w.Asset<ProbeEffect>("probe").Seen);
    }

    [Fact]
    public void ASearchRunFromItsOwnEffectDoesNotDisturbTheOuterWalk()
    {
        // Every unit found is probed, turned Moving, and searched around again for units still Idle.
        using var w = new EffectWorld("""
            { "Kind": "SearchEffect", "Guid": "search", "Effect": { "Guid": "both" }, "Range": 1.5, "Filter": { "Guid": "idle" } },
            { "Kind": "GroupEffect", "Guid": "both", "Effects": [ { "Guid": "probe" }, { "Guid": "search" } ] },
            { "Kind": "StateFilter", "Guid": "idle", "State": "Idle" },
            { "Kind": "ProbeEffect", "Guid": "probe" }
            """);
        Unit* origin = w.Unit(x: "40");
        // Units stand at x = 0, 1 and 2. With range 1.5 and radius 0.5 the search from 0 just
        // reaches the one at 2.
        var row = Enumerable.Range(0, 3).Select(i => w.Unit(x: i.ToString())->EntityIndex).ToList();
        var probe = w.Asset<ProbeEffect>("probe");
        // Runs inside the probe, which "both" lists before "search", so a unit is no longer Idle
        // when the search around it starts.
        probe.OnSeen = target => target->Fields.State = UnitState.Moving;
        var context = Context(origin, origin, null);
        context.Target = Poi.OfPosition(FixedVector2.Zero);

        w.Run("search", context);

        // The outer walk finds all three; the search around the first finds the other two, and so on. Each walk
        // goes on over its own findings after the inner ones are done.
        int a = row[0], b = row[1], c = row[2];
        // The search around a finds b and c; b is probed and its own search probes c. The walk
        // from a then probes c again although it is Moving by now, because the filter was applied
        // when the units were gathered. Last, the outer walk goes on with b and c, whose searches
        // find no Idle unit.
        Assert.Equal(new[] { a, b, c, c, b, c }, probe.TargetSlots());
    }
}
