/*
 * Loads the repository's real content folder rather than texts written by the test, so these tests
 * fail when shipped files lose something the game relies on. Each test opens its own engine host
 * and database. They check two sample units in detail, down to sprite sizes, pixels and sound,
 * then two perks by GUID and display name, and finally the pairing of every simulation asset with
 * a wrapper.
 */
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>The repository's battle content and cards load without errors into complete unit cards.</summary>
    public class ShippedContentTests
    {
        /// <summary>
        /// These GUIDs are authored in the content files; changing them there breaks the rows
        /// below.
        /// </summary>
        private const string kSwordsman = "22886226-c13d-4eba-9bb0-3ce8f30ca496";
        private const string kArcher = "ddb0b388-713e-400f-bf25-b00b48caefab";

        [Theory]
        [InlineData(kSwordsman, "Swordsman", TagConstants.kMeleeAttackTagId)]
        [InlineData(kArcher, "Archer", TagConstants.kRangedAttackTagId)]
        public void SampleUnitsAreCompleteCardsWithAnAttackSpell(string guid, string name, int attackTagId)
        {
            // Disposing the folder deletes just its temporary data directory, so the repository's
            // content stays in place.
            using var folder = new ContentFolder(ContentFolder.RepositoryContent);
            EngineAssetDatabase db = new BattleContentLoader().LoadFolders(folder.Content);
            // Needed for the GetEngineAsset call below, which finds its wrapper through the engine
            // context and not through this local database.
            folder.Host.Context.Assets = db;

            UnitSpecAsset card = db.GetByGuid<UnitSpecAsset>(guid);
            Assert.Same(card, db.GetById<UnitSpecAsset>(card.Settings!.Id));
            Assert.Same(card, card.Settings.GetEngineAsset());
            Assert.Equal(name, card.Name);
            Assert.Equal((128f, 160f), (card.FullSprite!.Width, card.FullSprite.Height));
            Assert.Equal((64f, 80f), (card.CardSprite!.Width, card.CardSprite.Height));
            Assert.Equal((64f, 64f), (card.BarracksSprite!.Width, card.BarracksSprite.Height));
            Assert.Equal((32f, 32f), (card.SquareSprite!.Width, card.SquareSprite.Height));
            // The corner must be fully transparent and a pixel further inside fully opaque, which
            // a blank or solid mask would fail.
            Assert.Equal(0f, card.AlphaTexture!.GetPixel(0, 0).A);
            Assert.Equal(1f, card.AlphaTexture.GetPixel(32, 40).A);
            Assert.Equal(32, card.AlphaTexture2!.Width);
            Assert.True(card.ReadySound!.Length > 0.1f);
            Assert.Equal(0.8f, card.ReadySoundVolume);

            // Assert.Single also returns the element, so a unit with no spell or a second one
            // fails here.
            SpellSpec attack = Assert.Single(card.Settings.GetSpellSpecs());
            Assert.Equal(attackTagId, attack.GetTagId());
            Assert.NotEmpty(((EffectSpell)attack).GetEffects());
        }

        [Theory]
        [InlineData("1a8ec79b-cef6-50cf-9965-c9317ae2b5b6", "Harder Armor")]
        [InlineData("ed20e4df-c943-5935-a0b0-8414fb1b5c42", "Sharper Weapon")]
        public void TheWavePerksTheBotAsksForCarryTheirDisplayNames(string guid, string name)
        {
            using var folder = new ContentFolder(ContentFolder.RepositoryContent);
            EngineAssetDatabase db = new BattleContentLoader().LoadFolders(folder.Content);

            PerkAsset perk = db.FindPerk(guid)!;
            Assert.Equal(name, perk.Name);
            // The name must belong to one perk only. The type test comes first, so the cast to
            // PerkAsset is reached just for perks.
            Assert.Single(db.Simulation!.Assets, a => a is Corvel2.Perks.Perk && ((PerkAsset)db.GetById(a.Id)).Name == name);
        }

        [Fact]
        public void EveryShippedAssetHasItsWrapper()
        {
            using var folder = new ContentFolder(ContentFolder.RepositoryContent);
            EngineAssetDatabase db = new BattleContentLoader().LoadFolders(folder.Content);

            // Equal counts rule out surplus wrappers; the loop then shows that each asset's id
            // leads to the wrapper holding that same object.
            Assert.Equal(db.Simulation!.Count, db.Count);
            foreach (SimAsset asset in db.Simulation.Assets)
            {
                Assert.Same(asset, db.GetById(asset.Id).Asset);
            }
        }
    }
}
