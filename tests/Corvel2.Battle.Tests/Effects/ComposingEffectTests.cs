/*
 * Checks the effects that choose, order, store or redirect other effects, along with the cast and
 * user effects that hand work on. Each test loads a small JSON content into an EffectWorld, runs
 * one effect by guid with a context built as origin, source, target, and looks at what came out.
 * Inner effects are mostly ProbeEffects, whose Seen lists hold the contexts they were run with.
 * Runs turns those lists into counts, and ContextComparer decides when two contexts are equal.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class ComposingEffectTests
{
    /// <summary>
    /// There is no comma at either end; the content placed before this string must end with one.
    /// </summary>
    private const string kProbes = """
        { "Kind": "ProbeEffect", "Guid": "p0" }, { "Kind": "ProbeEffect", "Guid": "p1" }, { "Kind": "ProbeEffect", "Guid": "p2" }
        """;

    /// <summary>
    /// Gives the run counts in the fixed order p0, p1, p2, so { 0, 1, 0 } means that p1 alone ran,
    /// once.
    /// </summary>
    private static int[] Runs(EffectWorld w) => new[] { "p0", "p1", "p2" }.Select(g => w.Asset<ProbeEffect>(g).Seen.Count).ToArray();

    [Fact]
    public void AnEmptyChanceEffectStillTakesExactlyOneDraw()
    {
        using var w = new EffectWorld("""{ "Kind": "ChanceEffect", "Guid": "chance" }""");
        Unit* unit = w.Unit();
        // Steps a generator taken from the frame by one draw to get the state expected after the
        // run. Taking no draw for an empty list would shift later random results, so the state is
        // compared rather than any outcome.
        SimRng expected = w.F.RNG;
        expected.Next();

        w.Run("chance", Context(unit, unit, unit));

        Assert.Equal(expected.State, w.F.RNG.State);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void AChanceEffectRunsTheFirstEntryWhoseRunningSumReachesTheDraw(int seed)
    {
        // Weights 0.25, 0, 0.5: the zero entry can only win a draw of exactly 0.25; above 0.75 nothing runs.
        using var w = new EffectWorld("""
            { "Kind": "ChanceEffect", "Guid": "chance", "Effects": [
                { "Weight": 0.25, "Effect": { "Guid": "p0" } }, { "Weight": 0, "Effect": { "Guid": "p1" } }, { "Weight": 0.5, "Effect": { "Guid": "p2" } } ] },
            """ + kProbes, seed);
        Unit* unit = w.Unit();
        // The draw is made ahead on a separate generator, before the effect runs, so that the test
        // can predict the choice. This needs the local to have its own state; if it shared the
        // frame's, the effect would see the following draw.
        SimRng copy = w.F.RNG;
        Fixed r = copy.Next();

        w.Run("chance", Context(unit, unit, unit));

        // The running sums are 0.25, 0.25 and 0.75. A draw of 0.5 passes the first two and picks
        // p2, a draw of 0.9 passes all three and picks nothing, and exactly 0.25 goes to p0
        // because it comes first. The value -1 matches no index, so three zeros are expected.
        int chosen = r <= Fx("0.25") ? 0 : r <= Fx("0.75") ? 2 : -1;
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == chosen ? 1 : 0), Runs(w));
    }

    [Fact]
    public void GroupRunsEveryEntryInOrderWithTheSameContext()
    {
        using var w = new EffectWorld("""
            { "Kind": "GroupEffect", "Guid": "group", "Effects": [ { "Guid": "p2" }, { "Guid": "p0" }, { "Guid": "p2" } ] },
            """ + kProbes);
        Unit* unit = w.Unit();
        var order = new List<string>();
        // Each probe is hooked once although p2 is listed twice in the group, so its second entry
        // shows up as a second call of the same hook.
        foreach (var g in new[] { "p0", "p2" })
            w.Asset<ProbeEffect>(g).OnSeen = _ => order.Add(g);
        var context = Context(unit, unit, unit);

        w.Run("group", context);

        Assert.Equal(new[] { "p2", "p0", "p2" }, order);
        Assert.All(w.Asset<ProbeEffect>("p2").Seen, seen => Assert.Equal(context, seen, ContextComparer.Instance));
    }

    [Fact]
    public void AGroupEntryThatNamesNoEffectIsAContentErrorNamingTheEntry()
    {
        using var w = new EffectWorld("""
            { "Kind": "GroupEffect", "Guid": "group", "Effects": [ { "Guid": "p0" }, { "Guid": "" } ] },
            """ + kProbes);
        Unit* unit = w.Unit();

        // The world is already loaded at this point, so the error comes from running the group.
        // Its message must give both the asset's guid and the entry's index, counted from 0.
        var error = Assert.Throws<NullReferenceException>(() => w.Run("group", Context(unit, unit, unit)));

        Assert.Contains("group", error.Message);
        Assert.Contains("Effects[1]", error.Message);
    }

    [Theory]
    // The target is on team 2: the first entry's filter rejects it, so the unfiltered entry runs.
    [InlineData(1, new[] { 0, 1, 0 })]
    // Now the first entry matches and stops the walk.
    [InlineData(2, new[] { 1, 0, 0 })]
    public void SwitchRunsTheFirstMatchingEntry(int filterTeam, int[] runs)
    {
        // The third entry has no filter either and would match in both rows. Its count of 0 shows
        // that the walk stops at the first match.
        using var w = new EffectWorld($$"""
            { "Kind": "SwitchEffect", "Guid": "switch", "Effects": [
                { "Filter": { "Guid": "team" }, "Effect": { "Guid": "p0" } }, { "Effect": { "Guid": "p1" } }, { "Effect": { "Guid": "p2" } } ] },
            { "Kind": "TeamFilter", "Guid": "team", "Team": {{filterTeam}} },
            """ + kProbes);
        Unit* origin = w.Unit(team: 1);
        Unit* target = w.Unit(team: 2);

        w.Run("switch", Context(origin, origin, target));

        Assert.Equal(runs, Runs(w));
    }

    [Fact]
    public void SwitchNeedsBothOriginAndTargetUnits()
    {
        using var w = new EffectWorld("""
            { "Kind": "SwitchEffect", "Guid": "switch", "Effects": [ { "Effect": { "Guid": "p0" } } ] },
            """ + kProbes);
        Unit* unit = w.Unit();
        // The only entry has no filter, so nothing but the missing target unit or the missing
        // origin can keep p0 from running.
        var atPoint = Context(unit, unit, null);
        atPoint.Target = Poi.OfPosition(FixedVector2.One);
        var noOrigin = Context(null, unit, unit);

        w.Run("switch", atPoint);
        w.Run("switch", noOrigin);

        Assert.Equal(new[] { 0, 0, 0 }, Runs(w));
    }

    [Theory]
    [InlineData(false, false, "S", "T")]
    [InlineData(true, false, "T", "T")]
    [InlineData(false, true, "S", "S")]
    [InlineData(true, true, "T", "S")]
    public void ContextEffectRewritesSourceAndTargetFromTheCallersRecord(bool sourceIsTarget, bool targetIsSource, string source, string target)
    {
        // The flags are written out by hand because C# formats a bool as "True", which is not
        // valid JSON.
        using var w = new EffectWorld($$"""
            { "Kind": "ContextEffect", "Guid": "ctx", "SourceIsTarget": {{(sourceIsTarget ? "true" : "false")}}, "TargetIsSource": {{(targetIsSource ? "true" : "false")}}, "Effect": { "Guid": "p0" } },
            """ + kProbes);
        Unit* s = w.Unit();
        Unit* t = w.Unit();
        var context = Context(s, s, t);

        w.Run("ctx", context);

        var seen = Assert.Single(w.Asset<ProbeEffect>("p0").Seen);
        // Looks the letters up in the caller's unchanged context. With both flags set the two must
        // swap to T and S; rewriting one record in sequence would give T and T, since the new
        // source would be read back as the target.
        Poi Named(string which) => which == "S" ? context.Source : context.Target;
        Assert.Equal((Named(source), Named(target), context.Origin), (seen.Source, seen.Target, seen.Origin));
    }

    [Fact]
    public void FixingPositionsFreezesUnitsToWhereTheyStandAndLeavesPointsAlone()
    {
        using var w = new EffectWorld("""
            { "Kind": "ContextEffect", "Guid": "ctx", "FixSourcePosition": true, "FixTargetPosition": true, "Effect": { "Guid": "p0" } },
            """ + kProbes);
        Unit* unit = w.Unit(x: "3", y: "-2");
        var context = Context(unit, unit, null);
        context.Target = Poi.OfPosition(new FixedVector2(F1(7), F1(8)));

        w.Run("ctx", context);

        var seen = Assert.Single(w.Asset<ProbeEffect>("p0").Seen);
        // The unit stood at (3, -2), and the probe must receive that point in place of a reference
        // to the unit.
        Assert.Equal(Poi.OfPosition(new FixedVector2(F1(3), F1(-2))), seen.Source);
        Assert.Equal(context.Target, seen.Target);
    }

    [Fact]
    public void CastSpellOrdersTheLivingSourceNotTheTarget()
    {
        using var w = new EffectWorld("""{ "Kind": "CastSpellEffect", "Guid": "cast", "SpellIndex": 1 }""");
        Unit* source = w.Unit();
        Unit* target = w.Unit();
        Unit* dead = w.Unit();
        dead->Fields.State = UnitState.Dead;

        // The target is also the origin here, so an order that went to either of them by mistake
        // would show up in the target's NewTask.
        w.Run("cast", Context(target, source, target));
        w.Run("cast", Context(target, dead, target));

        Assert.Equal(new TaskData { Type = TaskType.Cast, Target = Poi.OfUnit(target->UnitRef), Int0 = 1 }, source->Processor.NewTask);
        Assert.Equal(default(TaskData), target->Processor.NewTask);
        Assert.Equal(default(TaskData), dead->Processor.NewTask);
    }

    [Fact]
    public void IndexedEffectRunsWhatModifyIndexStored()
    {
        using var w = new EffectWorld("""
            { "Kind": "ModifyIndexEffect", "Guid": "store", "Index": 1, "Effect": { "Guid": "p0" } },
            { "Kind": "ModifyIndexEffect", "Guid": "clear", "Index": 1 },
            { "Kind": "IndexedEffect", "Guid": "run", "Index": 1 },
            """ + kProbes);
        Unit* unit = w.Unit();
        var context = Context(unit, unit, unit);

        // The first run finds slot 1 empty and does nothing, the second runs the stored p0, and
        // the third comes after a ModifyIndexEffect without an effect has emptied the slot. The
        // total of 1 also shows that storing an effect does not run it.
        w.Run("run", context);
        w.Run("store", context);
        w.Run("run", context);
        w.Run("clear", context);
        w.Run("run", context);

        Assert.Equal(new[] { 1, 0, 0 }, Runs(w));
        // A slot the unit does not have is refused with the content, before any battle could reach it.
        var error = Assert.Throws<ContentException>(() => new EffectWorld("""{ "Kind": "IndexedEffect", "Guid": "bad", "Index": 2 },""" + kProbes));
        Assert.Contains("asset bad: field Index: 2 is outside the field's range, 0 to 1", error.Message);
    }

    [Fact]
    public void UserEffectHandsItsNumberAndTheContextToTheLevelRules()
    {
        // The number lies below the smallest 32-bit integer, -2147483648, so it arrives intact
        // only if it is carried as 64 bits all the way.
        using var w = new EffectWorld("""{ "Kind": "UserEffect", "Guid": "user", "Data": -9000000000 }""");
        Unit* unit = w.Unit();
        var context = Context(unit, unit, unit);

        w.Run("user", context);

        var (seen, data) = Assert.Single(w.Log.UserEffects);
        Assert.Equal(-9000000000L, data);
        Assert.Equal(context, seen, ContextComparer.Instance);
    }
}

/// <summary>Compares contexts field by field.</summary>
internal sealed class ContextComparer : IEqualityComparer<EffectContext>
{
    public static readonly ContextComparer Instance = new();

    /// <summary>
    /// A field added to EffectContext has to be compared here too, or the tests that use this
    /// comparer, ContextOwnershipTests among them, will not notice a change to it.
    /// </summary>
    public bool Equals(EffectContext a, EffectContext b) => a.Origin == b.Origin && a.Source == b.Source && a.Target == b.Target;

    public int GetHashCode(EffectContext c) => c.GetHashCode();
}
