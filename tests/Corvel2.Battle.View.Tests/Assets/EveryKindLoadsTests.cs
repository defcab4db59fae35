/*
 * Proves for each registered content kind that a nearly empty JSON object is enough to load it.
 * The kind names come from the registry itself, so a newly registered kind is tested without
 * touching the theory. For each one the test writes a file holding the object plus a tag, an empty
 * effect and a unit it may link to, loads it, and checks the wrapper's type and its lookups. A
 * kind that needs more members than Kind and Guid must have them in the table of required members,
 * except buffs, which are recognised by their class.
 */
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>Every registered content kind loads from a minimal object and comes out wrapped and findable.</summary>
    public class EveryKindLoadsTests
    {
        /// <summary>
        /// GUID of the object under test. It differs from the three helper GUIDs below, so the file
        /// stays free of duplicates even when the kind is itself Tag, GroupEffect or UnitSpec.
        /// </summary>
        private const string kGuid = "00000000-0000-4000-8000-000000000001";

        private const string kTagGuid = "00000000-0000-4000-8000-0000000000ff";

        private const string kEffectGuid = "00000000-0000-4000-8000-0000000000fe";

        private const string kUnitGuid = "00000000-0000-4000-8000-0000000000fd";

        /// <summary>
        /// The quotes are part of the value, so it can be pasted into the JSON as a complete
        /// string.
        /// </summary>
        private const string kTag = $"\"{kTagGuid}\"";

        private const string kUnit = $"\"{kUnitGuid}\"";

        private const string kEffect = $"\"{kEffectGuid}\"";

        /// <summary>What a kind cannot load without beyond Kind and Guid; links point at the file's tag or empty effect. Every buff also needs its Tag.</summary>
        private static readonly Dictionary<string, string> s_required = new()
        {
            ["BuffTagFilter"] = $"\"BuffTag\": {kTag}",
            ["UnitTagFilter"] = $"\"UnitTag\": {kTag}",
            ["BuffTagSorter"] = $"\"BuffTag\": {kTag}",
            ["UnitTagSorter"] = $"\"UnitTag\": {kTag}",
            ["RemoveBuffEffect"] = $"\"BuffTag\": {kTag}",
            ["EffectSpell"] = $"\"Tag\": {kTag}",
            ["LinearProjectile"] = $"\"Effect\": {kEffect}",
            ["CollidingProjectile"] = $"\"Effect\": {kEffect}, \"Speed\": 1",
            ["PiercingProjectile"] = $"\"Effect\": {kEffect}, \"Speed\": 1",
            ["BoomerangProjectile"] = $"\"Effect\": {kEffect}, \"Speed\": 1",
            ["ParabolicProjectile"] = $"\"Effect\": {kEffect}, \"Gravity\": 1",
            ["CheaperUnitPerk"] = $"\"Unit\": {kUnit}",
            ["SkilledUnitPerk"] = $"\"Unit\": {kUnit}",
            ["StrongerUnitPerk"] = $"\"Unit\": {kUnit}",
            ["AllianceEffectPerk"] = $"\"Tag\": {kTag}",
            ["Level25.LevelData"] = "\"FinalWave\": 1, \"NumberOfBarracks\": 5, \"GridNodeSize\": 1, \"GridSizeX\": 1, \"GridSizeY\": 1, \"CostField\": [1, 1]",
            ["LevelData"] = "\"GridNodeSize\": 1, \"GridSizeX\": 1, \"GridSizeY\": 1, \"CostField\": [1, 1]",
        };

        public static TheoryData<string> Kinds()
        {
            var data = new TheoryData<string>();
            foreach (string kind in ContentKinds.Create().Kinds)
            {
                data.Add(kind);
            }

            return data;
        }

        /// <summary>
        /// Gives the extra members with a leading comma, ready to follow the Guid member:
        /// LinearProjectile yields a comma and its Effect link, while Tag yields an empty string
        /// and leaves the object valid.
        /// </summary>
        private static string RequiredLinks(string kind)
        {
            // A sample instance is created just to ask for its class, since the kind name alone
            // does not tell whether it is a buff.
            ContentKinds.Create().TryCreate(kind, out SimAsset? sample);
            string? members = sample is BuffSpec ? $"\"Tag\": {kTag}" : s_required.GetValueOrDefault(kind);
            return members == null ? "" : ", " + members;
        }

        [Theory]
        [MemberData(nameof(Kinds))]
        public void MinimalObjectLoadsIntoItsWrapper(string kind)
        {
            using var folder = new ContentFolder();
            folder.Write("battle/one.json", $$"""
                [
                  { "Kind": "{{kind}}", "Guid": "{{kGuid}}"{{RequiredLinks(kind)}} },
                  { "Kind": "Tag", "Guid": "{{kTagGuid}}" },
                  { "Kind": "GroupEffect", "Guid": "{{kEffectGuid}}" },
                  { "Kind": "UnitSpec", "Guid": "{{kUnitGuid}}" }
                ]
                """);

            EngineAssetDatabase db = folder.Load();

            EngineAsset wrapper = db.GetByGuid(kGuid);
            // A kind may carry its mode's prefix ("Level25."); the classes are named without it.
            string name = kind[(kind.LastIndexOf('.') + 1)..];
            // For Level25.LevelData the dot is at index 7, leaving LevelData and the wrapper
            // LevelDataAsset; without a dot LastIndexOf gives -1 and the slice keeps the whole
            // name.
            Assert.Equal(name + "Asset", wrapper.GetType().Name);
            Assert.Equal(name, wrapper.Asset!.GetType().Name);
            // Both lookups must reach the same pair of objects: wrapper by the asset's id, asset
            // by its GUID.
            Assert.Same(wrapper, db.GetById(wrapper.Asset.Id));
            Assert.Same(wrapper.Asset, db.Simulation!.GetByGuid(kGuid));
        }
    }
}
