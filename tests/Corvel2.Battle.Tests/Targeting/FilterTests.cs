/*
 * Checks the two answers a filter gives: Evaluate decides on one searcher and target, and
 * GetLayerMask returns the body layers worth searching, from the searcher alone. Filters are
 * loaded from JSON through TargetingFixture, whose unit 0 is the searcher and unit 1 the target
 * throughout. The mask may be wider than the verdict, since a filter on state or movement cannot
 * be expressed in layers, so Evaluate still has the last word. In the mask, team t owns bits 2t
 * and 2t + 1, and the low bit of a layer separates the two kinds that LayerFilter tells apart.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Targeting.TargetingFixture;

namespace Corvel2.Battle.Tests.Targeting;

public unsafe class FilterTests
{
    /// <summary>
    /// Leaves the unit as the fixture made it. The rows depend on those defaults: idle, not on team
    /// 2, an even body layer, not movable, and a maximum life of 10, which makes 5 exactly half.
    /// </summary>
    private static readonly UnitSetup None = _ => { };

    /// <summary>(filter JSON without kind/guid wrapper, searcher setup, target setup, expected verdict).</summary>
    public static TheoryData<string, UnitSetup, UnitSetup, bool> Verdicts => new()
    {
        { """ "Kind": "StateFilter", "State": "Casting" """, None, u => u->Fields.State = UnitState.Casting, true },
        { """ "Kind": "StateFilter", "State": "Casting" """, None, None, false },
        { """ "Kind": "StateFilter", "State": "Casting", "Inverse": true """, None, None, true },
        // Reflective tests the searcher: a casting searcher passes an idle target, an idle one fails a casting target.
        { """ "Kind": "StateFilter", "State": "Casting", "Reflective": true """, u => u->Fields.State = UnitState.Casting, None, true },
        { """ "Kind": "StateFilter", "State": "Casting", "Reflective": true """, None, u => u->Fields.State = UnitState.Casting, false },
        { """ "Kind": "TeamFilter", "Team": 2 """, None, u => u->Fields.Team = 2, true },
        { """ "Kind": "TeamFilter", "Team": 2 """, None, None, false },
        { """ "Kind": "LayerFilter", "Layer": 1 """, None, u => u->DynamicBody.Layer = 3, true },
        { """ "Kind": "LayerFilter", "Layer": 1 """, None, None, false },
        { """ "Kind": "LayerFilter", "Layer": 0 """, None, None, true },
        { """ "Kind": "LayerFilter", "Layer": 2 """, None, None, false },
        { """ "Kind": "LayerFilter", "Layer": 2 """, None, u => u->DynamicBody.Layer = 3, false },
        { """ "Kind": "MovableFilter" """, None, u => u->Mover.Enable = 1, true },
        { """ "Kind": "MovableFilter" """, None, None, false },
        { """ "Kind": "SpellFilter", "SpellIndex": -1 """, None, None, true },
        { """ "Kind": "SpellFilter", "SpellIndex": 1 """, None, u => u->Caster.SpellIndex = 1, true },
        { """ "Kind": "SpellFilter", "SpellIndex": 0 """, None, u => u->Caster.SpellIndex = 1, false },
        { """ "Kind": "UnitTagFilter", "UnitTag": { "Guid": "tag5" } """, None, u => u->Fields.Tags.Set(5), true },
        { """ "Kind": "UnitTagFilter", "UnitTag": { "Guid": "tag5" } """, None, u => u->Fields.Tags.Set(4), false },
        { """ "Kind": "BuffTagFilter", "BuffTag": { "Guid": "buff3" } """, None, u => u->Fields.Buffs(3) = new EntityRefEffector(0, 2), true },
        { """ "Kind": "BuffTagFilter", "BuffTag": { "Guid": "buff3" } """, None, u => u->Fields.Buffs(2) = new EntityRefEffector(0, 2), false },
        // Life bounds: plain life against 2..5, both ends inclusive unless excluded.
        { """ "Kind": "LifeFilter", "MinLife": 2, "MaxLife": 5 """, None, u => u->Health.Life = F(5), true },
        { """ "Kind": "LifeFilter", "MinLife": 2, "MaxLife": 5 """, None, u => u->Health.Life = F(2), true },
        { """ "Kind": "LifeFilter", "MinLife": 2, "MaxLife": 5, "ExcludeMax": true """, None, u => u->Health.Life = F(5), false },
        { """ "Kind": "LifeFilter", "MinLife": 2, "MaxLife": 5, "ExcludeMin": true """, None, u => u->Health.Life = F(2), false },
        { """ "Kind": "LifeFilter", "MinLife": 2, "MaxLife": 5 """, None, None, false },
        // Ratio below one half: exactly half fails, just below passes, zero passes unless the minimum is excluded.
        { """ "Kind": "LifeFilter", "MaxLife": 0.5, "UseRatio": true, "ExcludeMax": true """, None, u => u->Health.Life = F(5), false },
        { """ "Kind": "LifeFilter", "MaxLife": 0.5, "UseRatio": true, "ExcludeMax": true """, None, u => u->Health.Life = Fixed.FromRaw(F(5).Raw - 1), true },
        { """ "Kind": "LifeFilter", "MaxLife": 0.5, "UseRatio": true, "ExcludeMax": true """, None, u => u->Health.Life = Fixed.Zero, true },
        { """ "Kind": "LifeFilter", "MaxLife": 0.5, "UseRatio": true, "ExcludeMin": true """, None, u => u->Health.Life = Fixed.Zero, false },
        // Without maximum life the ratio counts as 0, living or not, rather than dividing by zero.
        { """ "Kind": "LifeFilter", "MinLife": 1, "MaxLife": 1, "UseRatio": true """, None, u => u->Fields.Stats.MaxLife.Set(Fixed.Zero), false },
        { """ "Kind": "LifeFilter", "MaxLife": 0, "UseRatio": true """, None, u => u->Fields.Stats.MaxLife.Set(Fixed.Zero), true },
        { """ "Kind": "LifeFilter", "MinLife": 1, "MaxLife": 1, "UseRatio": true """, None, u => { u->Fields.Stats.MaxLife.Set(Fixed.Zero); u->Health.Life = Fixed.Zero; }, false },
    };

    /// <summary>
    /// LayerFilter does not compare the body's layer number itself: body layer 3 passes Layer 1 as
    /// an odd layer, and neither tested body passes Layer 2. For buffs, a ref stored in the tag's
    /// own slot is enough; the row creates no effector.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void LeafFiltersAnswerForTheTestedUnit(string body, UnitSetup searcher, UnitSetup target, bool expected)
    {
        // The rows hold only the fields, so the braces and guid are added here. The spaces around
        // each row's text are needed, as a raw string cannot have a quote touching its delimiters.
        var filter = Load<Filter>("{ \"Guid\": \"f\", " + body + " }", "f");
        using var units = new TargetingFixture();
        // Both setups run before Evaluate, so a reflective row can change the searcher and leave
        // the target at its defaults.
        searcher(units[0]);
        target(units[1]);

        Assert.Equal(expected, filter.Evaluate(units[0], units[1]));
    }

    /// <summary>Rows by searching team: team 1 accepts team 2, team 2 accepts team 1 and 2; there is no row for team 3.</summary>
    private const string kEnemies = """
        { "Guid": "rel", "Kind": "TeamRelationshipFilter", "Relationship": { "Rows": [
            { "Values": [] }, { "Values": [false, false, true] }, { "Values": [false, true, true] } ] } }
        """;

    /// <summary>
    /// The searcher's team picks the row and the tested unit's team the column. Reflective changes
    /// only the column: for searcher 2 and target 1 it reads row 2, column 2, which is true. A
    /// missing row or column counts as not accepted.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 2, false, true)]
    [InlineData(1, 5, false, false)] // no column for team 5
    [InlineData(3, 1, false, false)] // no row for team 3
    // Reflective tests the searcher's own team, but against the searcher's row: team 1 does not accept team 1.
    [InlineData(1, 2, true, false)]
    [InlineData(2, 1, true, true)]
    public void RelationshipRowIsAlwaysTheSearchersTeam(int searcherTeam, int targetTeam, bool reflective, bool expected)
    {
        var filter = Load<TeamRelationshipFilter>(kEnemies, "rel");
        filter.Reflective = reflective;
        using var units = new TargetingFixture();
        units[0]->Fields.Team = searcherTeam;
        units[1]->Fields.Team = targetTeam;

        Assert.Equal(expected, filter.Evaluate(units[0], units[1]));
    }

    /// <summary>
    /// "nested" reads as (casting and team 2) or air. The empty composites pin the neutral results,
    /// true for And and false for Or, and their Inverse flips them.
    /// </summary>
    private const string kParts = """
        { "Guid": "casting", "Kind": "StateFilter", "State": "Casting" },
        { "Guid": "team2", "Kind": "TeamFilter", "Team": 2 },
        { "Guid": "notTeam2", "Kind": "TeamFilter", "Team": 2, "Inverse": true },
        { "Guid": "air", "Kind": "LayerFilter", "Layer": 1 },
        { "Guid": "and", "Kind": "AndFilter", "Filters": [ { "Guid": "casting" }, { "Guid": "team2" } ] },
        { "Guid": "or", "Kind": "OrFilter", "Filters": [ { "Guid": "casting" }, { "Guid": "team2" } ] },
        { "Guid": "reflectiveAnd", "Kind": "AndFilter", "Reflective": true, "Filters": [ { "Guid": "team2" } ] },
        { "Guid": "nested", "Kind": "OrFilter", "Filters": [ { "Guid": "and" }, { "Guid": "air" } ] },
        { "Guid": "emptyAnd", "Kind": "AndFilter" },
        { "Guid": "emptyAndInverse", "Kind": "AndFilter", "Inverse": true },
        { "Guid": "emptyOr", "Kind": "OrFilter" },
        { "Guid": "emptyOrInverse", "Kind": "OrFilter", "Inverse": true }
        """;

    [Theory]
    // target: state, team, layer
    [InlineData("and", UnitState.Casting, 2, 2, true)]
    [InlineData("and", UnitState.Casting, 1, 2, false)]
    [InlineData("and", UnitState.Idle, 2, 2, false)]
    [InlineData("or", UnitState.Idle, 2, 2, true)]
    [InlineData("or", UnitState.Casting, 1, 2, true)]
    [InlineData("or", UnitState.Idle, 1, 2, false)]
    [InlineData("nested", UnitState.Idle, 1, 3, true)]
    [InlineData("nested", UnitState.Casting, 2, 2, true)]
    [InlineData("nested", UnitState.Casting, 1, 2, false)]
    [InlineData("emptyAnd", UnitState.Idle, 1, 2, true)]
    [InlineData("emptyAndInverse", UnitState.Idle, 1, 2, false)]
    [InlineData("emptyOr", UnitState.Idle, 1, 2, false)]
    [InlineData("emptyOrInverse", UnitState.Idle, 1, 2, true)]
    // A reflective composite hands the searcher (team 1) to its children as the target.
    [InlineData("reflectiveAnd", UnitState.Idle, 2, 2, false)]
    public void CompositesCombineTheirChildren(string guid, UnitState state, int team, int layer, bool expected)
    {
        var filter = Load<Filter>(kParts, guid);
        using var units = new TargetingFixture();
        units[1]->Fields.State = state;
        units[1]->Fields.Team = team;
        // The layer is set apart from the team, so a row may combine them freely; 2 is even and 3
        // is odd, which is what "air" accepts.
        units[1]->DynamicBody.Layer = layer;

        Assert.Equal(expected, filter.Evaluate(units[0], units[1]));
    }

    /// <summary>
    /// Team 1 gives 3 &lt;&lt; 2 = 0xC. For team 16 the shift would be 32, which C# reduces to 0
    /// for an int, so the result is 0x3. State and movement give -1, all layers, even when
    /// inverted: flipping that to 0 would rule out every unit before Evaluate could look at it.
    /// </summary>
    [Theory]
    [InlineData("""{ "Guid": "x", "Kind": "StateFilter", "Inverse": true }""", -1)]
    [InlineData("""{ "Guid": "x", "Kind": "MovableFilter", "Inverse": true }""", -1)]
    [InlineData("""{ "Guid": "x", "Kind": "TeamFilter", "Team": 1 }""", 0xC)]
    [InlineData("""{ "Guid": "x", "Kind": "TeamFilter", "Team": 1, "Inverse": true }""", ~0xC)]
    [InlineData("""{ "Guid": "x", "Kind": "TeamFilter", "Team": 16 }""", 0x3)]
    [InlineData("""{ "Guid": "x", "Kind": "TeamFilter", "Team": 0, "Reflective": true }""", 0x3)]
    [InlineData("""{ "Guid": "x", "Kind": "LayerFilter", "Layer": 0 }""", 0x55555555)]
    [InlineData("""{ "Guid": "x", "Kind": "LayerFilter", "Layer": 0, "Inverse": true }""", unchecked((int)0xAAAAAAAA))]
    [InlineData("""{ "Guid": "x", "Kind": "LayerFilter", "Layer": 2 }""", unchecked((int)0xAAAAAAAA))]
    public void LeafMasksNarrowTheSearch(string json, int expected)
    {
        using var units = new TargetingFixture();
        Assert.Equal(expected, Load<Filter>(json, "x").GetLayerMask(units[0]));
    }

    /// <summary>
    /// And intersects and Or unites the child masks: "and" is -1 &amp; 0x30 = 0x30, while "or" is
    /// -1 | 0x30 = -1. "nested" is 0x30 | 0xAAAAAAAA = 0xAAAAAABA. An empty And starts from all
    /// bits and an empty Or from none, and Inverse takes the complement.
    /// </summary>
    [Theory]
    [InlineData("and", 0x30)]
    [InlineData("or", -1)]
    [InlineData("nested", unchecked((int)0xAAAAAABA))]
    [InlineData("emptyAnd", -1)]
    [InlineData("emptyAndInverse", 0)]
    [InlineData("emptyOr", 0)]
    [InlineData("emptyOrInverse", -1)]
    public void CompositeMasksCombineTheChildMasks(string guid, int expected)
    {
        using var units = new TargetingFixture();
        Assert.Equal(expected, Load<Filter>(kParts, guid).GetLayerMask(units[0]));
    }

    [Fact]
    public void CompositeMasksUseTheChildrensOwnInverse()
    {
        // Adds two assets to the shared list, so their references resolve against the parts
        // already in it; the leading comma continues that list.
        var db = Load(kParts + """
            , { "Guid": "andNot", "Kind": "AndFilter", "Filters": [ { "Guid": "notTeam2" }, { "Guid": "air" } ] }
            , { "Guid": "orInverse", "Kind": "OrFilter", "Inverse": true, "Filters": [ { "Guid": "team2" } ] }
            """);
        using var units = new TargetingFixture();

        // notTeam2 contributes its own complement before the intersection: ~0x30 & 0xAAAAAAAA =
        // 0xAAAAAA8A, the odd layers without team 2's bit 5.
        Assert.Equal(~0x30 & unchecked((int)0xAAAAAAAA), ((Filter)db.GetByGuid("andNot")).GetLayerMask(units[0]));
        // Here the composite is inverted and not its child, so the complement is taken after the
        // children are combined.
        Assert.Equal(~0x30, ((Filter)db.GetByGuid("orInverse")).GetLayerMask(units[0]));
    }

    /// <summary>
    /// Row 1 accepts team 2 only, bits 4 and 5, so 0x30. Row 2 accepts teams 1 and 2: 0xC | 0x30 =
    /// 0x3C. Team 3 has no row, so no layer is worth searching.
    /// </summary>
    [Theory]
    [InlineData(1, 0x30)]
    [InlineData(2, 0x3C)]
    [InlineData(3, 0)]
    public void RelationshipMaskIsTheAcceptedTeamsOfTheSearchersRow(int searcherTeam, int expected)
    {
        var filter = Load<TeamRelationshipFilter>(kEnemies, "rel");
        using var units = new TargetingFixture();
        units[0]->Fields.Team = searcherTeam;

        Assert.Equal(expected, filter.GetLayerMask(units[0]));
        // The same filter is asked again, so the mask must follow the current Inverse and not an
        // earlier answer.
        filter.Inverse = true;
        Assert.Equal(~expected, filter.GetLayerMask(units[0]));
    }

    /// <summary>
    /// The cases cover a reference to nothing, one to an asset of the wrong type, a cycle from x
    /// through y back to x, a buff tag id beyond the 32 allowed, and a required reference left out.
    /// </summary>
    [Theory]
    [InlineData("""{ "Guid": "x", "Kind": "AndFilter", "Filters": [ { "Guid": "nothing" } ] }""", "Filters[0]", "names no asset")]
    [InlineData("""{ "Guid": "x", "Kind": "OrFilter", "Filters": [ { "Guid": "tag5" } ] }""", "Filters[0]", "expected a Filter")]
    [InlineData("""{ "Guid": "x", "Kind": "AndFilter", "Filters": [ { "Guid": "y" } ] }, { "Guid": "y", "Kind": "OrFilter", "Filters": [ { "Guid": "x" } ] }""", "Filters[0]", "contain themselves")]
    [InlineData("""{ "Guid": "x", "Kind": "BuffTagFilter", "BuffTag": { "Guid": "big" } }""", "BuffTag", "outside 0..31")]
    [InlineData("""{ "Guid": "x", "Kind": "UnitTagFilter" }""", "UnitTag", "empty")]
    public void BrokenFilterContentIsRefusedAtLoad(string json, string field, string message)
    {
        var error = Assert.Throws<ContentException>(() => Load(json));
        // Other errors may be reported beside it, such as one for y in the cycle; a single entry
        // for x has to carry both the field and the message.
        Assert.Contains(error.Errors, e => e.AssetGuid == "x" && e.Message.Contains(field) && e.Message.Contains(message));
    }
}
