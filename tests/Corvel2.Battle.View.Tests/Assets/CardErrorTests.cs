/*
 * Builds a content folder with three known assets, a picture and one card file, then loads it with
 * cards switched on. A failing load throws a ContentException holding the collected errors, which
 * the tests check by file, field, message and asset GUID. A good load returns the asset database,
 * whose unit and perk assets then carry the names and pictures from the card file. Folder does the
 * setup, and its caller disposes the result.
 */
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>Bad card files fail the load with every problem named by file, unit spec and field.</summary>
    public class CardErrorTests
    {
        /// <summary>
        /// These match the assets that Folder writes, so a reference can be right, point to an
        /// asset of the wrong kind or, with other text, point to nothing.
        /// </summary>
        private const string kUnit = "0u000000-0000-4000-8000-000000000001";
        private const string kTag = "0t000000-0000-4000-8000-000000000001";
        private const string kPerk = "0p000000-0000-4000-8000-000000000001";

        /// <summary>
        /// In the raw strings marked with two dollar signs, double braces insert a constant and
        /// single ones are JSON. An entry in a list is named by its zero-based index, as in
        /// [1].UnitSpec. The field is null where the text cannot be parsed, since the error then
        /// belongs to the file as a whole.
        /// </summary>
        [Theory]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "Colour": "red" }""", "Colour", "unknown card field")]
        [InlineData($$"""{ "Name": "Nobody" }""", "UnitSpec", "must name its unit spec")]
        [InlineData($$"""{ "UnitSpec": "missing" }""", "UnitSpec", "no asset has this GUID")]
        [InlineData($$"""{ "UnitSpec": "{{kTag}}" }""", "UnitSpec", "this is a Tag")]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "CardSprite": "cards/none.png" }""", "CardSprite", "was not found")]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "FullSprite": "../outside.png" }""", "FullSprite", "may not leave the content folder")]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "AlphaTexture": 3 }""", "AlphaTexture", "expected text")]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "ReadySound": "cards/pixel.png" }""", "ReadySound", "cards/pixel.png")]
        [InlineData($$"""{ "UnitSpec": "{{kUnit}}", "ReadySoundVolume": -0.5 }""", "ReadySoundVolume", "0 or more")]
        [InlineData($$"""[ { "UnitSpec": "{{kUnit}}" }, { "UnitSpec": "{{kUnit}}" } ]""", "[1].UnitSpec", "already has a card")]
        [InlineData("""{ "UnitSpec": """, null, "not valid JSON")]
        [InlineData($$"""{ "Perk": "{{kPerk}}", "Price": 3 }""", "Price", "unknown perk presentation field")]
        [InlineData($$"""{ "Perk": "{{kUnit}}", "Name": "Odd" }""", "Perk", "this is a UnitSpec")]
        [InlineData($$"""{ "Perk": "" }""", "Perk", "must name its perk")]
        [InlineData($$"""[ { "Perk": "{{kPerk}}" }, { "Perk": "{{kPerk}}" } ]""", "[1].Perk", "already presented")]
        [InlineData($$"""{ "Perk": "{{kPerk}}", "Sprite": "cards/none.png" }""", "Sprite", "was not found")]
        public void BadCardIsAContentErrorNamingTheField(string card, string? field, string message)
        {
            using var folder = Folder(card);

            var ex = Assert.Throws<ContentException>(() => folder.Load(cards: true));

            // One fault must give exactly one error, without follow-up errors from the same entry.
            ContentError error = Assert.Single(ex.Errors);
            Assert.Equal("cards/card.json", error.File);
            Assert.Equal(field, error.Field);
            Assert.Contains(message, error.Message);
        }

        [Fact]
        public void EveryProblemOfACardIsReportedAndNothingIsInstalled()
        {
            using var folder = Folder($$"""{ "UnitSpec": "{{kUnit}}", "Name": 7, "SquareSprite": "cards/gone.png", "ReadySoundVolume": "loud" }""");

            var ex = Assert.Throws<ContentException>(() => folder.Load(cards: true));

            // Three errors from one card show that loading goes on past the first bad field; their
            // order is checked too.
            Assert.Equal(["Name", "SquareSprite", "ReadySoundVolume"], ex.Errors.Select(e => e.Field));
            Assert.All(ex.Errors, e => Assert.Equal(kUnit, e.AssetGuid));
            // The units file is valid, yet its assets are not installed either: one bad card
            // rejects the whole load.
            Assert.Equal(0, folder.Host.Context.Assets.Count);
        }

        [Fact]
        public void CardFieldsLeftOutOrNullStayEmpty()
        {
            using var folder = Folder($$"""{ "UnitSpec": "{{kUnit}}", "Name": "Scout", "CardSprite": "cards/pixel.png", "SquareSprite": "cards/pixel.png", "ReadySound": null }""");

            var card = (UnitSpecAsset)folder.Load(cards: true).GetByGuid(kUnit);

            Assert.Equal("Scout", card.Name);
            // Two fields that name the same picture file share one texture object.
            Assert.Same(card.CardSprite!.Texture, card.SquareSprite!.Texture);
            Assert.Null(card.FullSprite);
            // A JSON null counts as left out, not as a value of the wrong type, unlike the number
            // given for AlphaTexture above.
            Assert.Null(card.ReadySound);
            Assert.Equal(0f, card.ReadySoundVolume);
        }

        [Fact]
        public void APerkPresentationGivesThePerkItsNameAndPicture()
        {
            using var folder = Folder($$"""[ { "UnitSpec": "{{kUnit}}", "Name": "Scout" }, { "Perk": "{{kPerk}}", "Name": "Keen Eyes", "Sprite": "cards/pixel.png" } ]""");

            // Unit cards and perk presentations can stand in one list; an entry is told apart by
            // whether it holds UnitSpec or Perk.
            EngineAssetDatabase db = folder.Load(cards: true);

            PerkAsset perk = db.FindPerk(kPerk)!;
            Assert.Equal("Keen Eyes", perk.Name);
            Assert.Equal(1f, perk.Sprite!.Width);
            Assert.Equal("Scout", ((UnitSpecAsset)db.GetByGuid(kUnit)).Name);
        }

        /// <summary>
        /// Writes the assets that cards refer to, a picture that loads, and the card text under
        /// test. The names cards/none.png and cards/gone.png used above are not written, which is
        /// what makes them missing.
        /// </summary>
        private static ContentFolder Folder(string card)
        {
            var folder = new ContentFolder();
            folder.Write("battle/units.json", $$"""[ { "Kind": "UnitSpec", "Guid": "{{kUnit}}" }, { "Kind": "Tag", "Guid": "{{kTag}}" }, { "Kind": "PipUpPerk", "Guid": "{{kPerk}}", "Cost": 2 } ]""");
            folder.Write("cards/pixel.png", OnePixelPng());
            folder.Write("cards/card.json", card);
            return folder;
        }

        /// <summary>A 1 x 1 opaque white PNG.</summary>
        private static byte[] OnePixelPng() => Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");
    }
}
