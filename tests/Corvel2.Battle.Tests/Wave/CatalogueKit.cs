/*
 * Builds an asset database from JSON held in strings, giving catalogue tests a fixed set of units,
 * spells, perks and level effects. Load joins kContent and a catalogue text into one array and
 * passes it to a loader that knows the kinds from Kinds; Id then finds an asset's number in the
 * result. A test can pass another catalogue text while the other content stays the same. The four
 * playable cards form 4 * 3 / 2 = 6 pairs, one for each countering value, so a fifth card would
 * make 10 pairs.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>A perk with no rule of its own, for catalogue content.</summary>
public sealed class CataloguePerk : Perk
{
}

/// <summary>A small catalogue: four playable units, a castle, a child, a unit with a doubled tag, perks, level effects.</summary>
internal static class CatalogueKit
{
    /// <summary>Everything but the catalogue itself.</summary>
    public const string kContent = """
        { "Kind": "Tag", "Guid": "t-play", "TagId": 0 },
        { "Kind": "Tag", "Guid": "t-castle", "TagId": 1 },
        { "Kind": "Tag", "Guid": "t-fly", "TagId": 5 },
        { "Kind": "Tag", "Guid": "s-melee", "TagId": 1 },
        { "Kind": "Tag", "Guid": "s-ranged", "TagId": 2 },
        { "Kind": "Tag", "Guid": "s-special", "TagId": 3 },
        { "Kind": "ProbeEffect", "Guid": "noop" },
        { "Kind": "ProbeEffect", "Guid": "not-a-scale" },
        { "Kind": "UnitStatsScaleEffect", "Guid": "lv1", "Scales": { "MaxLife": 2, "NormalDamage": 1.5 } },
        { "Kind": "UnitStatsScaleEffect", "Guid": "lv3", "Scales": { "MaxLife": 3, "SpecialDamage": 4 } },
        { "Kind": "EffectSpell", "Guid": "bite", "Tag": "s-melee", "Duration": 0.5, "CastRange": 1, "Effects": [ "noop" ] },
        { "Kind": "EffectSpell", "Guid": "bolt", "Tag": "s-ranged", "Duration": 0.75, "CastRange": 6, "Effects": [ "noop" ] },
        { "Kind": "EffectSpell", "Guid": "nova", "Tag": "s-special", "Duration": 1, "CastRange": 9, "Effects": [ "noop" ] },
        { "Kind": "EffectSpell", "Guid": "snap", "Tag": "s-melee", "Duration": 0, "CastRange": 2, "Effects": [ "noop" ] },
        { "Kind": "UnitSpec", "Guid": "u-knight", "MaxLife": 100, "NormalDamage": 10, "SpecialDamage": 1, "Tags": [ "t-play" ], "SpellSpecs": [ "bite" ] },
        { "Kind": "UnitSpec", "Guid": "u-archer", "MaxLife": 60, "NormalDamage": 8, "Tags": [ "t-play" ], "SpellSpecs": [ "nova", "bolt" ] },
        { "Kind": "UnitSpec", "Guid": "u-mage", "MaxLife": 50, "SpecialDamage": 20, "Tags": [ "t-play" ], "SpellSpecs": [ "nova" ] },
        { "Kind": "UnitSpec", "Guid": "u-summoner", "MaxLife": 70, "Tags": [ "t-play" ], "SpellSpecs": [ "snap" ] },
        { "Kind": "UnitSpec", "Guid": "u-castle", "MaxLife": 1000, "Tags": [ "t-castle" ] },
        { "Kind": "UnitSpec", "Guid": "u-wolf", "MaxLife": 20, "Tags": [ "t-play" ] },
        { "Kind": "UnitSpec", "Guid": "u-twin", "MaxLife": 30, "Tags": [ "t-fly", "t-fly" ] },
        { "Kind": "CataloguePerk", "Guid": "p-knight-1", "Cost": 3 },
        { "Kind": "CataloguePerk", "Guid": "p-knight-2", "Cost": 4 },
        { "Kind": "CataloguePerk", "Guid": "p-global-1", "Cost": 5 },
        { "Kind": "CataloguePerk", "Guid": "p-global-2", "Cost": 6 },
        { "Kind": "CataloguePerk", "Guid": "p-ally", "Cost": 0 }
        """;

    /// <summary>
    /// The catalogue: knight, archer, mage and summoner are the playable cards in that order (the wolf carries
    /// the playable tag but is only a child), so the countering matrix has 6 entries.
    /// </summary>
    public const string kPool = """
        { "Kind": "UnitPool", "Guid": "pool",
          "Units": [
            { "UnitSpec": "u-knight", "Cost": 2, "Perks": [ "p-knight-2", "p-gone", "p-knight-1" ] },
            { "UnitSpec": "u-archer", "Cost": 3 },
            { "UnitSpec": "u-castle", "Cost": 0 },
            { "UnitSpec": "u-mage", "Cost": 4 },
            { "UnitSpec": "u-summoner", "Cost": 5, "Children": [ "u-wolf", "u-knight" ] },
            { "UnitSpec": "u-twin", "Cost": 1 }
          ],
          "GlobalPerks": [ "p-global-2", "p-global-1" ],
          "AlliancePerks": [ "p-ally" ],
          "LevelEffects": [ "lv1", "not-a-scale", "lv3" ],
          "CounteringData": [ 1, 2, 3, 4, 5, 6 ] }
        """;

    /// <summary>
    /// Extends the regular content kinds with the two that exist for tests. The noop and
    /// not-a-scale effects are ProbeEffect assets and the perks are CataloguePerk assets, so both
    /// classes must be registered before the loader meets their Kind names. A new test class used
    /// in the JSON has to be added to this chain as well. The level effects list not-a-scale
    /// between lv1 and lv3, which puts an effect of another kind among the stat scales.
    /// </summary>
    public static AssetKindRegistry Kinds() =>
        ContentKinds.Create().Register<ProbeEffect>().Register<CataloguePerk>();

    /// <summary>Loads the content with <paramref name="pool"/> as the catalogue asset(s).</summary>
    public static AssetDatabase Load(string pool = kPool) =>
        new ContentLoader(Kinds()).Load(new[] { ("catalogue.json", $"[ {kContent}, {pool} ]") });

    /// <summary>
    /// Content refers to assets by GUID while the pool's lookups take numeric ids, so a test
    /// translates names such as "u-knight" here. Pass the same database the test works on, since
    /// the number is read from the asset loaded into it. The perk name p-gone in the knight's list
    /// has no asset in kContent, so it is not a name to look up.
    /// </summary>
    public static int Id(AssetDatabase db, string guid) => db.GetByGuid(guid).Id;
}
