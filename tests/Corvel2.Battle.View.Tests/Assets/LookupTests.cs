/*
 * Checks the ways from a simulation asset to its engine wrapper: the static GetEngineAsset
 * lookups, which take no database and rely on the one installed in the current engine context, and
 * the database's own lookups by id and GUID. The tests share one small content text of three
 * linked assets, loaded into a fresh folder each time. They cover the found case as well as null,
 * unloaded, foreign, unknown and wrongly typed requests.
 */
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>Going from a simulation asset, its id or its GUID to its wrapper.</summary>
    public class LookupTests
    {
        private const string kDamage = "d0000000-0000-4000-8000-000000000001";
        private const string kSpell = "5e000000-0000-4000-8000-000000000001";
        private const string kTag = "7a000000-0000-4000-8000-000000000001";

        /// <summary>
        /// An effect, a tag, and a spell linking to both; the three objects are what the count of 3
        /// and the unknown id 4 below rest on.
        /// </summary>
        private const string kContent = $$"""
            [
              { "Kind": "DamageEffect", "Guid": "{{kDamage}}", "PhysicalDamageMix": { "BaseAmount": "12.5" } },
              { "Kind": "Tag", "Guid": "{{kTag}}" },
              { "Kind": "EffectSpell", "Guid": "{{kSpell}}", "Tag": "{{kTag}}", "Effects": [ "{{kDamage}}" ] }
            ]
            """;

        [Fact]
        public void AbstractLookupGivesTheConcreteWrapperOfTheAsset()
        {
            using var folder = new ContentFolder();
            folder.Write("battle/spell.json", kContent);
            EngineAssetDatabase db = folder.Load();
            var damage = (DamageEffect)db.Simulation!.GetByGuid(kDamage);
            var spell = (SpellSpec)db.Simulation.GetByGuid(kSpell);

            // Called through the abstract classes' lookups, whose static result type is the
            // abstract wrapper; the runtime type must still be the concrete one.
            EffectAsset? asEffect = EffectAssetExts.GetEngineAsset(damage);
            SpellSpecAsset? asSpell = SpellSpecAssetExts.GetEngineAsset(spell);

            Assert.Same(damage, Assert.IsType<DamageEffectAsset>(asEffect).Settings);
            Assert.Same(damage, damage.GetEngineAsset()!.Settings);
            Assert.Same(spell, Assert.IsType<EffectSpellAsset>(asSpell).Settings);
            Assert.Same(db.GetById(((Tag)db.Simulation.GetByGuid(kTag)).Id), ((Tag)db.Simulation.GetByGuid(kTag)).GetEngineAsset());
        }

        [Fact]
        public void LookupOfNullGivesNullWithoutAnEngineContext()
        {
            Exception? failure = null;
            // A non-null start value makes the final null check fail if the lookups were never
            // reached.
            object? found = "not run";
            // A new thread has no current engine context, whatever earlier tests left on this one.
            var thread = new Thread(() =>
            {
                try
                {
                    Assert.False(EngineContext.HasCurrent);
                    found = EffectAssetExts.GetEngineAsset(null) ?? (object?)UnitSpecAssetExts.GetEngineAsset(null);
                }
                catch (Exception e)
                {
                    // An exception escaping a raw thread would end the test process, so it is
                    // carried out and asserted after the join.
                    failure = e;
                }
            });
            thread.Start();
            thread.Join();

            Assert.Null(failure);
            Assert.Null(found);
        }

        [Fact]
        public void AnAssetOutsideTheLoadedContentIsNotMistakenForAnother()
        {
            using var folder = new ContentFolder();
            folder.Write("battle/spell.json", kContent);
            folder.Load();
            // Same files loaded again: equal ids, other objects.
            AssetDatabase other = new BattleContentLoader().LoadFolders(folder.Content, "battle", null).Simulation!;

            // An asset that was never loaded gives null, whereas one from another load throws: its
            // id matches a loaded wrapper, but that wrapper holds a different object.
            Assert.Null(new DamageEffect().GetEngineAsset());
            var ex = Assert.Throws<InvalidOperationException>(() => ((DamageEffect)other.GetByGuid(kDamage)).GetEngineAsset());
            Assert.Contains("another content load", ex.Message);
        }

        [Fact]
        public void IdAndGuidLookupsFindTheWrapperAndNameWhatIsMissing()
        {
            using var folder = new ContentFolder();
            folder.Write("battle/spell.json", kContent);
            EngineAssetDatabase db = folder.Load();
            int id = db.Simulation!.GetByGuid(kSpell).Id;

            Assert.Same(db.GetByGuid(kSpell), db.GetById<EffectSpellAsset>(id));
            Assert.Equal(3, db.Count);
            // The Find methods return null for an unknown key, while the Get methods throw and
            // name the key or the wrong type.
            Assert.Null(db.FindById(0));
            Assert.Null(db.FindByGuid("nope"));
            Assert.Contains("\"nope\"", Assert.Throws<KeyNotFoundException>(() => db.GetByGuid("nope")).Message);
            Assert.Contains("asset id 4", Assert.Throws<KeyNotFoundException>(() => db.GetById(4)).Message);
            Assert.Contains("not a TagAsset", Assert.Throws<InvalidCastException>(() => db.GetByGuid<TagAsset>(kSpell)).Message);
        }
    }
}
