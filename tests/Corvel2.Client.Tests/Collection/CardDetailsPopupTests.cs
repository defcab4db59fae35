/*
 * Drives the card details popup through Populate and its buttons, then reads the texts, icons,
 * materials and active flags it leaves behind. xUnit makes a new instance for each test, so each
 * one gets its own account world, popup, recorded deck calls and toasts. The popup reports outward
 * through Controller and ShowToast, which the constructor points at those two lists. Tests change
 * the account's card or gold before calling Populate, which fills the widgets from it. The classes
 * of this xUnit collection run one after another, which matters because the game data is reached
 * through static instances.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The card details popup over the shipped content, for a starting account (100 gold) whose deck holds
    /// Footman but not Longbow. Footman's next upgrade costs 5 gold and 2 copies and gives 4 experience; Pyromancer deals no
    /// attack damage but has spell power; Golem (legendary) is not owned.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class CardDetailsPopupTests : IDisposable
    {
        private const string kPyromancer = "e579583c-ad06-5010-aece-6e5698e652b6";
        private const string kGolem = "146a6df7-159d-54a1-ba6f-163720584d56";

        private readonly CardWorld _cards = new();
        private readonly CardDetailsPopup _popup;
        private readonly RecordingDeck _deck = new();
        private readonly List<string> _toasts = new();

        public CardDetailsPopupTests()
        {
            _popup = CardPopupsLayout.BuildDetails(_cards.World.Root);
            _popup.Controller = _deck;
            _popup.ShowToast = _toasts.Add;
        }

        public void Dispose() => _cards.Dispose();

        /// <summary>
        /// Looks up the account's own record, so setting Quantity or Level here changes what the
        /// next Populate reads.
        /// </summary>
        private CardData Footman => _cards.Player.GetCardData(CardWorld.kFootman)!;

        /// <summary>
        /// Writes down each request as "use id" or "upgrade id" and leaves the account alone, so a
        /// test sees what the popup asked for without its consequences.
        /// </summary>
        private sealed class RecordingDeck : IDeckActions
        {
            public List<string> Calls { get; } = new();

            public void UseCard(string cardId) => Calls.Add("use " + cardId);

            public void UpgradeCard(string cardId) => Calls.Add("upgrade " + cardId);
        }

        /// <summary>
        /// The second row has one copy of two, yet its upgrade button stays interactable, because
        /// tapping it is what tells the player how many are missing. The third shows that disabled
        /// buttons leave the price and the mark in place, and the last that the top level removes
        /// both while the card can still be used.
        /// </summary>
        [Theory]
        // copies, at the top, buttons enabled -> upgrade interactable, use interactable, price shown, upgrade mark
        [InlineData(2, false, true, true, true, true, true)]
        [InlineData(1, false, true, true, true, true, false)]
        [InlineData(2, false, false, false, false, true, true)]
        [InlineData(2, true, true, false, true, false, false)]
        public void TheButtonsFollowTheCardsLevelAndWhereThePopupWasOpened(int copies, bool top, bool buttonsEnabled, bool upgrade, bool use, bool price, bool mark)
        {
            Footman.Quantity = copies;
            if (top)
            {
                RarityConfig common = GameConfig.Instance.GetRarityConfig(1)!;
                // Levels holds one entry for each upgrade, so the start level plus their count is
                // the level from which no upgrade is left.
                Footman.Level = common.StartLevel + common.Levels.Count;
            }

            _popup.Populate(CardWorld.kFootman, buttonsEnabled);

            Assert.True(_popup.GameObject.ActiveSelf);
            Assert.Equal(upgrade, _popup.UpgradeButton!.Interactable);
            Assert.Equal(use, _popup.UseButton!.Interactable);
            // A usable button draws with no material of its own; a disabled one takes the popup's
            // grey-scale material. Interactable and look are checked together since a button could
            // change one without the other.
            Assert.Equal(upgrade ? null : _popup.GreyScaleMaterial, _popup.UpgradeButton.TargetGraphic!.Material);
            Assert.Equal(use ? null : _popup.GreyScaleMaterial, _popup.UseButton.TargetGraphic!.Material);
            Assert.Equal(price, _popup.UpgradePriceContainer!.ActiveSelf);
            Assert.Equal(price, _popup.UpgradeExperienceContainer!.ActiveSelf);
            // The mark follows the copies and the level, not whether the buttons are enabled.
            Assert.Equal(mark, _popup.UpgradeAvailable!.Enabled);
            Assert.Equal(Footman.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), _popup.Level!.Value);
            Assert.Equal(top ? string.Empty : $"{copies}/2", _popup.Quantity!.Value);
            // Footman is already in the deck, so the button offers a swap; a card outside it reads
            // "USE".
            Assert.Equal("SWAP", _popup.UseButtonText!.Value);
            if (price)
            {
                Assert.Equal("5", _popup.UpgradePrice!.Value);
                Assert.Equal("+4", _popup.UpgradeExperience!.Value);
            }
        }

        [Fact]
        public void ACardNotOwnedShowsItsStartLevelStatsAndGreyButtonsEvenFromTheDeck()
        {
            // Buttons are asked for as enabled, so their grey state below comes from the card not
            // being owned.
            _popup.Populate(kGolem, buttonsEnabled: true);

            Assert.Equal("--", _popup.Level!.Value);
            Assert.False(_popup.UpgradeButton!.Interactable);
            Assert.False(_popup.UseButton!.Interactable);
            Assert.Equal("USE", _popup.UseButtonText!.Value);
            Assert.False(_popup.ProgressBarActive!.Enabled);
            Assert.False(_popup.ProgressBarInactive!.Enabled);
            Assert.False(_popup.UpgradePriceContainer!.ActiveSelf);
            Assert.Equal("Legendary", _popup.Rarity!.Value);
            Assert.True(_popup.LegendaryGlowFX!.ActiveSelf);
            Assert.Equal("Golem", _popup.Name!.Value);
            Assert.Equal("Ember", _popup.Race!.Value);
            // Legendary cards start at level 9.
            UnitPool.UnitStats start = Stats(kGolem, 9);
            // The row prints the whole part of the life at the start level. The gain beside it is
            // empty because a card that is not owned has no next upgrade to compare with.
            Assert.Equal(start.MaxLife.FloorToInt().ToString(System.Globalization.CultureInfo.InvariantCulture), _popup.CardStatItems[0].Value!.Value);
            Assert.Equal(string.Empty, _popup.CardStatItems[0].Delta!.Value);
        }

        [Fact]
        public void WholeStatsShowTheirGainRealStatsShowTwoDecimalsAtMostAndNoGain()
        {
            _popup.Populate(CardWorld.kFootman, buttonsEnabled: true);

            // Health 95 -> 102.6 and damage 10 -> 10.8: whole parts and their difference.
            Assert.Equal(("95", "+7"), Row(0));
            // 10 and 10.8 both have the whole part 10, so the gain prints as "+0" and is not left
            // empty. For health, 102 - 95 gives "+7".
            Assert.Equal(("10", "+0"), Row(1));
            // Range 0.59999 and speed 1.25002 print as real numbers with at most two decimals.
            Assert.Equal(("0.6", string.Empty), Row(2));
            Assert.Equal(("1.25", string.Empty), Row(3));
            // Row 4 is for spell power, which Footman lacks. Rows keep fixed places, so the target
            // row stays at 5 and does not move up.
            Assert.False(_popup.CardStatItems[4].GameObject.ActiveSelf);
            Assert.Equal(("Air & Ground", string.Empty), Row(5));
        }

        [Fact]
        public void AUnitWithoutAttackDamageHidesItsAttackRowsAndShowsItsSpellPower()
        {
            _popup.Populate(kPyromancer, buttonsEnabled: false);

            // Rows 1 to 3 are damage, range and speed, which mean nothing without an attack.
            // Health, spell power and targets remain.
            Assert.Equal(new[] { true, false, false, false, true, true }, _popup.CardStatItems.Select(r => r.GameObject.ActiveSelf));
            // Not owned: the stats of the rare start level 3.
            Assert.Equal("17", Row(4).Value);
            Assert.Equal("UPGRADE", _popup.UpgradeButton!.GetComponentInChildren<Battle.View.LocalizedText>()!.Text);
        }

        [Fact]
        public void EachPerkLineShowsItsKindsMarkAndTextsAndLinesBeyondTheCardsPerksHide()
        {
            // Longbow has three perks and Footman two, so populating the same popup with Footman
            // afterwards must hide a line that was in use.
            _popup.Populate(CardWorld.kLongbow, buttonsEnabled: true);

            Assert.Equal(3, _popup.PerkCount);
            // Both sides are in sorted order, so the test does not depend on the order in which
            // the perks are listed.
            Assert.Equal(
                new[]
                {
                    "Cheaper Longbow | D | This barracks needs one card fewer for each new unit.",
                    "Stronger Longbow | P | Every unit of this barracks gains a strength level.",
                    "Trained Longbow | S | The Longbow units of this barracks fight with their trained skill.",
                },
                _popup.PerkInfoItems.Select(Line).Order());

            _popup.Populate(CardWorld.kFootman, buttonsEnabled: true);

            Assert.Equal(2, _popup.PerkCount);
            Assert.Equal(new[] { true, true, false }, _popup.PerkInfoItems.Select(l => l.GameObject.ActiveSelf));
            // Takes the two visible lines, as the hidden third may still hold Longbow's text.
            Assert.Equal(new[] { "Stronger Footman", "Trained Footman" }, _popup.PerkInfoItems.Take(2).Select(l => l.Name!.Value).Order());
        }

        /// <summary>A perk line as "name | mark | description", the mark D, P or S for the discount, power or skill icon shown.</summary>
        private static string Line(PerkInfoItem line)
        {
            // The letters are joined, so a line showing two icons would read "DP", and one showing
            // none would leave the mark empty; either fails the comparison.
            string mark = (line.DiscountIcon!.GameObject.ActiveSelf ? "D" : string.Empty) + (line.PowerIcon!.GameObject.ActiveSelf ? "P" : string.Empty)
                + (line.SkillIcon!.GameObject.ActiveSelf ? "S" : string.Empty);
            return $"{line.Name!.Value} | {mark} | {line.Description!.Value}";
        }

        /// <summary>
        /// An upgrade needs 2 copies and 5 gold. With 3 gold, 2 are missing; with exactly 5 the
        /// request goes out, so the limits are inclusive.
        /// </summary>
        [Theory]
        [InlineData(1, 100, "Not enough cards: 1 missing", 0)]
        [InlineData(0, 100, "Not enough cards: 2 missing", 0)]
        [InlineData(2, 3, "Not enough gold: 2 missing", 0)]
        [InlineData(2, 5, null, 1)]
        public void UpgradeChecksCopiesBeforeGoldAndOnlyThenAsksTheDeck(int copies, int gold, string? toast, int upgrades)
        {
            Footman.Quantity = copies;
            _cards.Player.Gold = gold;
            _popup.Populate(CardWorld.kFootman, buttonsEnabled: true);

            _popup.UpgradeCard();

            Assert.Equal(toast == null ? Array.Empty<string>() : new[] { toast }, _toasts);
            Assert.Equal(upgrades, _deck.Calls.Count(c => c == "upgrade " + CardWorld.kFootman));
            // The popup closes when the request is sent and stays open after a refusal.
            Assert.Equal(upgrades == 0, _popup.GameObject.ActiveSelf);
        }

        [Fact]
        public void TappingUseHidesThePopupAndStartsSwapModeWithTheCard()
        {
            _popup.Populate(CardWorld.kLongbow, buttonsEnabled: true);
            _cards.World.Run(0.1f);
            Assert.Equal("USE", _popup.UseButtonText!.Value);

            _cards.World.Tap(_popup.UseButton!);

            Assert.Equal(new[] { "use " + CardWorld.kLongbow }, _deck.Calls);
            Assert.False(_popup.GameObject.ActiveSelf);
        }

        [Fact]
        public void DraggingScrollsBetweenTheTopAndTheBottomOfTheBody()
        {
            _popup.Populate(CardWorld.kLongbow, buttonsEnabled: true);
            _cards.World.Run(0.1f);
            float range = _popup.ScrollRange;
            // Guards the test itself: with a range of 0 the checks for the top and the bottom
            // would pass without any scrolling.
            Assert.True(range > 0f, $"the body fits ({range}): nothing to scroll");
            Assert.True(_popup.ScrollBarContainer!.GameObject.ActiveSelf);
            Vector2 middle = _popup.Viewport!.GetScreenBounds().Center;

            // Four drags of 300 upward push past the end, so reaching exactly the range shows that
            // scrolling is clamped there.
            for (int i = 0; i < 4; i++)
            {
                _cards.World.Finger.Drag(middle - new Vector2(0, 150), middle + new Vector2(0, 150)).Wait(0.05f);
            }

            Assert.Equal(range, _popup.Scrolled, 2);
            // The bar moves down by as much as the body has scrolled.
            Assert.Equal(-range, _popup.ScrollBar!.AnchoredPosition.Y, 2);
            _cards.World.Finger.Drag(middle + new Vector2(0, 100), middle - new Vector2(0, 100)).Wait(0.05f);
            // A single drag of 200 back must stop between the ends, which shows that the body
            // follows the finger and does not jump.
            Assert.InRange(_popup.Scrolled, 0.01f, range - 0.01f);
            for (int i = 0; i < 4; i++)
            {
                _cards.World.Finger.Drag(middle + new Vector2(0, 150), middle - new Vector2(0, 150)).Wait(0.05f);
            }

            Assert.Equal(0f, _popup.Scrolled, 2);

            _popup.Populate(CardWorld.kFootman, buttonsEnabled: true);
            Assert.Equal(0f, _popup.Scrolled);
            Assert.Equal(0f, _popup.ScrollBar.AnchoredPosition.Y);
        }

        /// <summary>
        /// Fails on a hidden row first, so that text left in a row that is not shown cannot satisfy
        /// a test.
        /// </summary>
        private (string Value, string Delta) Row(int index)
        {
            CardStatItem row = _popup.CardStatItems[index];
            Assert.True(row.GameObject.ActiveSelf, $"stat row {index} is hidden");
            return (row.Value!.Value, row.Delta!.Value);
        }

        /// <summary>
        /// Goes from the card to its unit id, then to the catalogue holding that unit. The card
        /// must have a unit in the loaded content, or the lookup throws.
        /// </summary>
        private static UnitPool.UnitStats Stats(string cardId, int level)
        {
            int unitId = CardContent.Spec(cardId)!.Settings!.Id;
            return CardContent.CatalogueOf(unitId)!.GetUnitStatsAtLevel(unitId, level);
        }
    }
}
