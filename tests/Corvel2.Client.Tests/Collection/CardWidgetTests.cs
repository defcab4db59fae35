/*
 * Checks the card tile with its cost pips and progress bar, the progress circle, and the sprite
 * and card lookups behind them. Tests set copies and level on the account's Footman through a
 * helper, populate a widget, then read its texts, fills and flags. A tile can be populated from an
 * owned card or from a bare id, and several tests populate one widget twice to see that nothing of
 * the first card remains. Lookups that repeat while scrolling are also held to zero allocations.
 */
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The card tile, its progress bar and the progress circle over the shipped content: Footman (cost 1) and
    /// Longbow (cost 2) are common cards at level 1 whose next upgrade needs 2 copies; Golem (cost 5) is not owned.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class CardWidgetTests : IDisposable
    {
        private const string kGolem = "146a6df7-159d-54a1-ba6f-163720584d56";

        private readonly CardWorld _cards = new();

        public void Dispose() => _cards.Dispose();

        private CardItem Tile() => CardPopupsLayout.CardTile(_cards.World.Root, "Tile");

        /// <summary>
        /// Changes the account's own record and returns it, so widgets populated by id see the
        /// change too. With max set, the level becomes the start level plus the number of upgrades,
        /// where none is left.
        /// </summary>
        private CardData Footman(int quantity, bool max = false)
        {
            CardData card = _cards.Player.GetCardData(CardWorld.kFootman)!;
            card.Quantity = quantity;
            if (max)
            {
                RarityConfig common = GameConfig.Instance.GetRarityConfig(1)!;
                card.Level = common.StartLevel + common.Levels.Count;
            }

            return card;
        }

        /// <summary>
        /// The fill is copies over the 2 needed, capped at 1: one copy gives 0.5, and five still
        /// give 1 while the text reads "5/2". At the top level the text is "MAX" and the fill 0,
        /// however many copies there are.
        /// </summary>
        [Theory]
        [InlineData(0, false, "0/2", 0f, true, false)]
        [InlineData(1, false, "1/2", 0.5f, true, false)]
        [InlineData(2, false, "2/2", 1f, true, true)]
        [InlineData(5, false, "5/2", 1f, true, true)]
        [InlineData(3, true, "MAX", 0f, false, false)]
        public void TheBarShowsCopiesAgainstTheNextUpgradeAndAnimatesOnlyWhenItIsPossible(int quantity, bool max, string text, float fill, bool icon, bool upgradable)
        {
            CardItem tile = Tile();
            tile.Populate(Footman(quantity, max), CardSpriteType.Card);
            CardProgressBar bar = tile.ProgressBar!;

            Assert.Equal(text, bar.Quantity!.Value);
            Assert.Equal(fill, bar.Bar!.FillAmount, 3);
            Assert.Equal(icon, bar.UpgradeIcon!.Enabled);
            Assert.Equal(upgradable, bar.Mask!.GameObject.ActiveSelf);
            Assert.Equal(upgradable, bar.Shine!.Enabled);
            // The tween may not exist for a bar that has never animated, and that counts as not
            // playing.
            Assert.Equal(upgradable, bar.UpgradeTween?.IsPlaying ?? false);
            Assert.Equal(1f, bar.CanvasGroup!.Alpha);
            if (icon)
            {
                Assert.Same(MainSprites.GetSpriteByName(upgradable ? "upgradeIconActive" : "upgradeIconInactive"), bar.UpgradeIcon.Sprite);
            }
        }

        [Fact]
        public void ATileReusedForACardThatCannotBeUpgradedKeepsItsIconStill()
        {
            CardItem tile = Tile();
            tile.Populate(Footman(2), CardSpriteType.Card);
            Sequence tween = tile.ProgressBar!.UpgradeTween!;
            Assert.True(tween.IsPlaying);

            // Longbow lacks the copies for an upgrade, so the same tile must stop the animation
            // Footman started.
            tile.Populate(_cards.Player.GetCardData(CardWorld.kLongbow)!, CardSpriteType.Card);
            // Showing the bar again must not restart the tween; the half second that follows gives
            // it the chance to.
            tile.ProgressBar.Show(true);
            _cards.World.Run(0.5f);

            Assert.Same(tween, tile.ProgressBar.UpgradeTween);
            Assert.False(tween.IsPlaying);
            Assert.False(tile.ProgressBar.Mask!.GameObject.ActiveSelf);
        }

        /// <summary>
        /// The lit count is the lower of cost and pips: Golem costs 5, so it lights 5 of 6 pips,
        /// but 3 of 3.
        /// </summary>
        [Theory]
        [InlineData(CardWorld.kFootman, 6, 1)]
        [InlineData(CardWorld.kLongbow, 6, 2)]
        [InlineData(kGolem, 6, 5)]
        [InlineData(kGolem, 3, 3)]
        public void PipsBelowTheCostAreLitAndACostAboveThePipsLightsThemAll(string cardId, int pips, int lit)
        {
            CardItem tile = Tile();
            // Cuts pips from the end. The tile must come with at least as many as the row asks
            // for, or RemoveRange throws.
            tile.CostPips.RemoveRange(pips, tile.CostPips.Count - pips);
            tile.Populate(cardId, CardSpriteType.Card);

            Assert.Equal(lit, tile.CostPips.Count(p => p.Enabled));
            // The count alone would accept any pips; with this check the lit ones are exactly the
            // first.
            Assert.All(tile.CostPips.Take(lit), p => Assert.True(p.Enabled));
        }

        [Fact]
        public void ACardShownByIdAfterAnOwnedOneLosesItsBadgeLevelAndBar()
        {
            CardItem tile = Tile();
            CardData footman = Footman(2);
            // A card not yet examined carries the "new" badge, which gives the second Populate
            // something to clear.
            footman.Examined = false;
            tile.Populate(footman, CardSpriteType.Card);
            Assert.True(tile.NewBadge!.ActiveSelf);
            Assert.Equal("1", tile.Level!.Value);

            tile.Populate(kGolem, CardSpriteType.Square);

            Assert.False(tile.NewBadge.ActiveSelf);
            Assert.Equal(string.Empty, tile.Level.Value);
            Assert.False(tile.LevelBadge!.ActiveSelf);
            // The bar is made transparent and deaf to touches instead of being deactivated, so
            // both settings have to change.
            Assert.Equal(0f, tile.ProgressBar!.CanvasGroup!.Alpha);
            Assert.False(tile.ProgressBar.CanvasGroup.BlocksRaycasts);
            Assert.False(tile.ProgressBar.UpgradeTween?.IsPlaying ?? false);
            Assert.Same(CardSprites.Get(kGolem, CardSpriteType.Square), tile.Icon!.Sprite);
            Assert.Same(MainSprites.GetSpriteByName("Legendary"), tile.Frame!.Sprite);
        }

        [Fact]
        public void APictureAlreadyPaintedIsHandedOutAgainWithoutAllocating()
        {
            // The first request may paint the picture, so it is made before allocations are
            // measured.
            Sprite first = CardSprites.Get(CardWorld.kFootman, CardSpriteType.Card)!;

            Assert.Same(first, CardSprites.Get(CardWorld.kFootman, CardSpriteType.Card));
            Assert.Equal(0, Engine.Tests.AllocationCheck.Least(3, () => CardSprites.Get(CardWorld.kFootman, CardSpriteType.Card)));
        }

        /// <summary>
        /// The first lookup may load the content, so it happens outside the measured call.
        /// </summary>
        [Fact]
        public void LookingUpACardsUnitOnceTheContentIsLoadedAllocatesNothing()
        {
            // Every visible deck tile looks its card up again on each scroll step.
            Assert.NotNull(CardContent.Spec(CardWorld.kFootman));

            Assert.Equal(0, Engine.Tests.AllocationCheck.Least(3, () => CardContent.Spec(CardWorld.kFootman)));
        }

        /// <summary>
        /// One copy of two fills half the ring. Two copies, or the top level even with none, show
        /// the full image instead, so the fill value in those rows is not checked.
        /// </summary>
        [Theory]
        [InlineData(1, false, false, 0.5f)]
        [InlineData(2, false, true, 0f)]
        [InlineData(0, true, true, 0f)]
        public void TheCircleFillsWithCopiesAndIsFullWhenTheUpgradeIsPossibleOrAtTheTop(int quantity, bool max, bool full, float fill)
        {
            CardProgressCircle circle = Circle();
            // Called for its effect on the account; the circle then finds the card by id.
            Footman(quantity, max);
            circle.Populate(CardWorld.kFootman);

            Assert.True(circle.GameObject.ActiveSelf);
            Assert.Equal(full, circle.Full!.Enabled);
            Assert.Equal(!full, circle.NotFull!.Enabled);
            if (!full)
            {
                Assert.Equal(fill, circle.NotFull.FillAmount, 3);
            }

            // Golem is not owned, so the circle that was just showing Footman has to hide itself.
            circle.Populate(kGolem);
            Assert.False(circle.GameObject.ActiveSelf);
        }

        /// <summary>
        /// Builds the circle by hand, with a text and two images as children, and hands them over
        /// before Populate is called.
        /// </summary>
        private CardProgressCircle Circle()
        {
            RectTransform rect = RectTransform.Create("Circle", _cards.World.Root);
            CardProgressCircle circle = rect.GameObject.AddComponent<CardProgressCircle>();
            circle.Level = RectTransform.Create("Level", rect).GameObject.AddComponent<Text>();
            circle.Full = RectTransform.Create("Full", rect).GameObject.AddComponent<Image>();
            circle.NotFull = RectTransform.Create("NotFull", rect).GameObject.AddComponent<Image>();
            return circle;
        }
    }
}
