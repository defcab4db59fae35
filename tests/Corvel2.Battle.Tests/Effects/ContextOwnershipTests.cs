/*
 * Checks that running an effect leaves the context its caller passed in unchanged. Effects receive
 * the context by pointer, so a write through it would leak into whatever the caller runs next with
 * the same record. The single test runs once per guid: it sets up two units, keeps a copy of the
 * context, executes the effect on the original and compares the two with ContextComparer.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class ContextOwnershipTests
{
    /// <summary>
    /// Every member run on a context whose source and target are units the effects can act on; the ones that
    /// pass rewritten copies on (context, search) run a probe so that their copy is really made.
    /// </summary>
    private const string kAll = UnitChangeTests.kUnits + """
        , { "Kind": "ProbeEffect", "Guid": "probe" },
        { "Kind": "GroupEffect", "Guid": "g", "Effects": [ { "Guid": "probe" } ] },
        { "Kind": "SwitchEffect", "Guid": "sw", "Effects": [ { "Effect": { "Guid": "probe" } } ] },
        { "Kind": "ChanceEffect", "Guid": "ch", "Effects": [ { "Weight": 1, "Effect": { "Guid": "probe" } } ] },
        { "Kind": "ContextEffect", "Guid": "cx", "SourceIsTarget": true, "TargetIsSource": true, "FixSourcePosition": true, "FixTargetPosition": true, "Effect": { "Guid": "probe" } },
        { "Kind": "SearchEffect", "Guid": "se", "Range": 5, "Angle": 90, "Effect": { "Guid": "probe" } },
        { "Kind": "ModifyIndexEffect", "Guid": "mi", "Index": 0, "Effect": { "Guid": "probe" } },
        { "Kind": "IndexedEffect", "Guid": "ix", "Index": 0 },
        { "Kind": "CastSpellEffect", "Guid": "cs" }, { "Kind": "UserEffect", "Guid": "us", "Data": 1 },
        { "Kind": "DamageEffect", "Guid": "dm", "TrueDamageMix": { "BaseAmount": 1 } }, { "Kind": "HealEffect", "Guid": "hl" },
        { "Kind": "EnergyEffect", "Guid": "en", "Delta": 1 }, { "Kind": "CharmEffect", "Guid": "cm", "TargetTeams": [0, 2, 1] },
        { "Kind": "DeathVariantEffect", "Guid": "dv" }, { "Kind": "TeleportEffect", "Guid": "tp" },
        { "Kind": "SpawnUnitsEffect", "Guid": "sp", "UnitSpec": { "Guid": "small" }, "Count": 2, "Radius": 1 },
        { "Kind": "ReplacePrefabEffect", "Guid": "rp", "Pattern": "small", "Replacement": "giant" },
        { "Kind": "VisualEffect", "Guid": "vx" }, { "Kind": "SoundEffect", "Guid": "so" }
        """;

    /// <summary>
    /// A new effect kind needs both an entry in the content and a row here. Guids that kAll does
    /// not define itself, such as "grow" and "strip", come from UnitChangeTests.kUnits.
    /// </summary>
    [Theory]
    [InlineData("g")]
    [InlineData("sw")]
    [InlineData("ch")]
    [InlineData("cx")]
    [InlineData("se")]
    [InlineData("mi")]
    [InlineData("ix")]
    [InlineData("cs")]
    [InlineData("us")]
    [InlineData("dm")]
    [InlineData("hl")]
    [InlineData("en")]
    [InlineData("cm")]
    [InlineData("dv")]
    [InlineData("tp")]
    [InlineData("sp")]
    [InlineData("rp")]
    [InlineData("vx")]
    [InlineData("so")]
    [InlineData("grow")]
    [InlineData("give-buff")]
    [InlineData("strip")]
    [InlineData("tougher")]
    [InlineData("double")]
    public void AnEffectNeverWritesTheCallersContext(string guid)
    {
        using var w = new EffectWorld(kAll);
        Unit* origin = w.Spawn("small", team: 1, x: "-2");
        // The units are 3 apart, within the search effect's Range of 5, and on different teams.
        Unit* target = w.Spawn("small", team: 2, x: "1");
        // Fills slot 0 beforehand so that "ix" has a stored effect to run; with an empty slot its
        // row would pass without showing anything.
        target->Fields.Effects(0) = new AssetRefEffect(w.Asset<Rules.Effect>("probe").Id);
        EffectContext context = Context(origin, origin, target);
        // The context is a struct, so this is a separate copy that the effect cannot reach.
        EffectContext before = context;

        // Passes the address of the local itself, so a write by the effect lands in the value
        // compared below. For "cx", which swaps the ends and freezes them to points, the caller
        // must still hold the two unit references.
        w.Asset<Rules.Effect>(guid).Execute(w.F, &context);

        Assert.Equal(before, context, ContextComparer.Instance);
    }
}
