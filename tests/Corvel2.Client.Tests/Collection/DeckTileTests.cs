/*
 * Checks that a locked tile builds its league label from the language current at each fill, and
 * not from text kept from an earlier one. The test makes its own two-language table set current,
 * fills the same tile before and after the switch, and puts the previous localization back.
 */
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>One tile of the deck tab, filled by hand over the shipped configuration (Paladin is a card the account lacks).</summary>
    [Collection(AccountCollection.kName)]
    public sealed class DeckTileTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test, so each gets its own world, and
        /// Dispose ends it.
        /// </summary>
        private readonly CardWorld _cards = new();

        public void Dispose() => _cards.Dispose();

        /// <summary>
        /// In a $$ raw string only double braces insert values, so the JSON's single braces stay as
        /// they are.
        /// </summary>
        private static LocalizationTable Table(string code, string name, string league) => LocalizationTable.Parse(code,
            $$"""{ "name": "{{name}}", "terms": { "{{DeckCardItemWrapper.kUnlockedAtLeagueTerm}}": "{{league}}" } }""", code);

        [Fact]
        public void ALockedTileRefilledAfterALanguageChangeNamesItsLeagueInTheNewLanguage()
        {
            Localization previous = Localization.Current;
            var texts = new Localization();
            texts.AddTable(Table("en", "English", "League {0}"));
            texts.AddTable(Table("fr", "Francais", "Ligue {0}"));
            texts.MakeCurrent();
            try
            {
                RectTransform rect = RectTransform.Create("Tile", _cards.World.Root);
                DeckCardItemWrapper tile = rect.GameObject.AddComponent<DeckCardItemWrapper>();
                tile.Name = RectTransform.Create("Name", rect).GameObject.AddComponent<Text>();
                tile.LeagueText = RectTransform.Create("League", rect).GameObject.AddComponent<Text>();
                tile.PopulateLocked(CardWorld.kPaladin, 3, 0f);
                Assert.Equal("League 3", tile.LeagueText.Value);

                texts.CurrentLanguage = "fr";
                tile.PopulateLocked(CardWorld.kPaladin, 3, 0f);

                Assert.Equal("Ligue 3", tile.LeagueText.Value);
            }
            finally
            {
                // The current localization is shared, so it is restored even when an assertion
                // fails; later tests would otherwise read these tiny tables.
                previous.MakeCurrent();
            }
        }
    }
}
