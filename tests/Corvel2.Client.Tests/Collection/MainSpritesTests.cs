/*
 * Checks how MainSprites finds a picture by name through the shared SpriteResourceManager. A
 * lookup returns the registry's picture if the name is there, and otherwise adds the main view's
 * own picture under that name. If no registry exists, the first lookup brings one into being, so
 * the tests look at its names only after the lookups.
 */
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>The main view's named pictures live in the shared sprite registry, beside whatever the content put there.</summary>
    public sealed class MainSpritesTests
    {
        private static Sprite Plain(string name) => new(name, new UiTexture(name, 1, 1, new byte[4]));

        [Fact]
        public void WithoutAContentRegistryTheMainViewRegistersOneAndFillsItByName()
        {
            using var fixture = new ClientFixture();
            Assert.Null(SpriteResourceManager.Instance);

            Assert.Same(RevealArt.GemPile(3), MainSprites.GetSpriteByName("GemLarge"));
            Assert.Same(MainArt.Stat("maxLife"), MainSprites.GetSpriteByName("maxLife"));
            Assert.Null(MainSprites.GetSpriteByName("no-such-picture"));
            Assert.Null(MainSprites.GetSpriteByName(null));

            SpriteResourceManager registry = SpriteResourceManager.Instance!;
            // Only the names that were found are listed, in lookup order; the unknown name and the
            // null left no entry.
            Assert.Equal(new[] { "GemLarge", "maxLife" }, registry.Names);
            Assert.Same(RevealArt.GemPile(3), registry.GetSpriteByName("GemLarge"));
        }

        [Fact]
        public void TheContentsPicturesWinAndANameIsNeverAddedTwice()
        {
            using var fixture = new ClientFixture();
            Sprite banner = Plain("Banner"), gold = Plain("ContentGold");
            // Names and Sprites pair up by position, so "Gold" leads to the ContentGold picture.
            fixture.Host.Context.Resources.RegisterSingleton(() => new SpriteResourceManager { Names = { "Banner", "Gold" }, Sprites = { banner, gold } });

            Assert.Same(gold, MainSprites.GetSpriteByName("Gold"));
            Assert.Same(banner, MainSprites.GetSpriteByName("Banner"));
            Assert.Same(MainArt.Trophy, MainSprites.GetSpriteByName("Trophy"));

            SpriteResourceManager registry = SpriteResourceManager.Instance!;
            // Only Trophy was missing from the content, so it alone is appended; adding it again
            // throws.
            Assert.Equal(new[] { "Banner", "Gold", "Trophy" }, registry.Names);
            Assert.Contains("'Trophy'", Assert.Throws<ArgumentException>(() => registry.Add("Trophy", banner)).Message);
        }
    }
}
