/*
 * Fills one RewardItem widget through its Populate methods and checks which icon, amount, name,
 * badge and emote it shows afterwards. The constructor builds the widget, and a test calls it
 * several times, so that the look left by one call has to be undone or kept by the next. ShownIcon
 * demands at most one active icon, and Shown gives that icon's sprite for comparison with the
 * expected one.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// One reward widget with every part (name, progress ring, new badge, shake) over the shipped configuration
    /// and the account of <see cref="RevealWorld"/> (Footman owned, Paladin not).
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class RewardItemTests : IDisposable
    {
        private readonly RevealWorld _reveal = new();

        private readonly RewardItem _item;

        public RewardItemTests()
        {
            // The tests read Name, CardProgress, NewBadge and IconShake as if never null, so the
            // parts asked for here have to cover them.
            _item = RewardItemLayout.Build(_reveal.World.Root, "Item", new Vector2(200f, 240f),
                RewardItemLayout.Parts.Name | RewardItemLayout.Parts.Progress | RewardItemLayout.Parts.NewBadge | RewardItemLayout.Parts.Shake);
        }

        public void Dispose() => _reveal.Dispose();

        /// <summary>The one icon switched on, by field name; none when all are off.</summary>
        private string? ShownIcon()
        {
            var icons = new (string, Image?)[] { ("CardIcon", _item.CardIcon), ("ChestIcon", _item.ChestIcon), ("CurrencyIcon", _item.CurrencyIcon), ("SkinIcon", _item.SkinIcon) };
            string[] shown = icons.Where(i => i.Item2!.GameObject.ActiveSelf).Select(i => i.Item1).ToArray();
            // The count is checked before SingleOrDefault, which would throw on two icons without
            // naming them.
            Assert.True(shown.Length <= 1, "more than one icon shows: " + string.Join(", ", shown));
            return shown.SingleOrDefault();
        }

        private Sprite? Shown() => ShownIcon() switch
        {
            "CardIcon" => _item.CardIcon!.Sprite,
            "ChestIcon" => _item.ChestIcon!.Sprite,
            "CurrencyIcon" => _item.CurrencyIcon!.Sprite,
            "SkinIcon" => _item.SkinIcon!.Sprite,
            _ => null,
        };

        /// <summary>
        /// A null icon means that no icon may be on, and a null sprite that the picture is not
        /// compared.
        /// </summary>
        [Theory]
        [InlineData("gold*1", "CurrencyIcon", "Gold", "X1")]
        [InlineData("gold*5000", "CurrencyIcon", "Gold", "X5000")] // a reward id always shows the single coin
        [InlineData("gem*10", "CurrencyIcon", "Gem", "X10")]
        [InlineData("token*20", "CurrencyIcon", "Token", "X20")]
        [InlineData("doubler*3", "CurrencyIcon", "TokenDoubler", "X3")]
        [InlineData("chest_silver", "ChestIcon", "chest_silver", "")]
        [InlineData("chest_magic", "ChestIcon", "chest_magic", "")]
        [InlineData("card:Footman*10", "CardIcon", null, "X10")]
        [InlineData("skin:3", "SkinIcon", null, "")]
        [InlineData("emote:4", null, null, "")]
        public void EveryKindOfRewardIdDrawsOnItsOwnIconWithItsAmount(string id, string? icon, string? sprite, string quantity)
        {
            // Whatever showed before is replaced: start from an emote, the look with the most to undo.
            _item.PopulateEmote(2, animated: true);
            _item.Populate(id, CardSpriteType.Card);
            Assert.Equal(icon, ShownIcon());
            Assert.Equal(quantity, _item.Quantity!.Value);
            if (sprite != null)
            {
                Assert.Same(MainSprites.GetSpriteByName(sprite), Shown());
            }

            // The emote set up above must be gone unless the id is itself an emote. Object and
            // container are checked apart, since either could be left behind.
            Assert.Equal(id.StartsWith("emote:", StringComparison.Ordinal), _item.EmoteObject != null);
            Assert.Equal(id.StartsWith("emote:", StringComparison.Ordinal), _item.EmoteContainer!.GameObject.ActiveSelf);
            Assert.Equal(id.StartsWith("card:", StringComparison.Ordinal), _item.CardProgress!.GameObject.ActiveSelf);
        }

        [Fact]
        public void ACardShowsItsPictureNameInItsRarityColourAndTheNewBadgeOnlyWhenNotOwned()
        {
            _item.Populate("card:Paladin*2", CardSpriteType.Full);
            Assert.Same(CardSprites.Get(RevealWorld.kPaladin, CardSpriteType.Full), _item.CardIcon!.Sprite);
            Assert.Equal("Paladin", _item.Name!.Value);
            // Rarities count from 1 and the colour table from 0, so Paladin's rarity 3 is entry 2.
            Assert.Equal(RevealArt.RarityColors[3 - 1], _item.Name.Color);
            Assert.True(_item.NewBadge!.ActiveSelf);

            // The badge is on from Paladin, so an owned card has to switch it off, not merely
            // leave it alone.
            _item.Populate("card:Footman*2", CardSpriteType.Card);
            Assert.False(_item.NewBadge.ActiveSelf);
            Assert.Equal(RevealArt.RarityColors[0], _item.Name.Color);

            _item.Populate("gold*5", CardSpriteType.Card);
            Assert.False(_item.NewBadge.ActiveSelf);
            Assert.Equal(string.Empty, _item.Name.Value);
        }

        [Theory]
        [InlineData(1, false, "Gold")]
        [InlineData(199, false, "GoldSmall")]
        [InlineData(250, false, "GoldMedium")]
        [InlineData(1000, false, "GoldLarge")]
        [InlineData(250, true, "Gold")]
        public void AGoldAmountPicksItsPileByTheThresholdsUnlessTheSingleCoinIsAsked(int quantity, bool single, string sprite)
        {
            _item.PopulateGold(quantity, single, null);
            Assert.Same(MainSprites.GetSpriteByName(sprite), _item.CurrencyIcon!.Sprite);
            Assert.Equal("X" + quantity, _item.Quantity!.Value);
            // Cutting the four letters of "Gold" leaves the suffix of the pile, so "GoldSmall"
            // becomes "GemSmall". The same amounts are thus checked against the gem thresholds,
            // and a change to either currency's thresholds can break these rows.
            Assert.Equal("Gem" + sprite[4..], RewardItem.CurrencySprite("Gem", quantity, single, RewardItem.kGemThreshold1, RewardItem.kGemThreshold2));
        }

        [Theory]
        [InlineData("card:Nobody*3")] // no such card
        [InlineData("gold*99999999999")] // past a 32-bit amount
        [InlineData("gold*0")] // nothing to draw
        [InlineData("no_such_chest")]
        [InlineData("")]
        public void ABadRewardIdLeavesTheLookInPlaceAndRemovesOnlyTheEmote(string id)
        {
            // A chest is shown first, as a look that a refused id must leave untouched.
            _item.Populate("chest_golden", CardSpriteType.Card);
            Sprite? chest = _item.ChestIcon!.Sprite;
            _item.Populate(id, CardSpriteType.Card);
            Assert.Equal("ChestIcon", ShownIcon());
            Assert.Same(chest, _item.ChestIcon.Sprite);

            _item.PopulateEmote(5, animated: false);
            GameObject emote = _item.EmoteObject!;
            _item.Populate(id, CardSpriteType.Card);
            Assert.Null(_item.EmoteObject);
            // EmoteObject is already null after the call; the frame gives the destruction of the
            // object itself time to take effect.
            _reveal.World.Run(0.02f);
            Assert.True(emote.IsDestroyed);
        }

        [Fact]
        public void TheClaimedLookIsAWhiteNameAloneAndTheShakeFollowsItsSwitch()
        {
            // Paladin is not owned, so picture, amount, rarity colour, progress and badge are all
            // there for the claimed look to undo.
            _item.Populate("card:Paladin*2", CardSpriteType.Card);
            _item.Shake(true);
            Assert.True(_item.IconShake!.Enabled);
            _item.PopulateClaimed();
            // The shake has a switch of its own and is turned off here, apart from
            // PopulateClaimed, before the final check.
            _item.Shake(false);
            Assert.Null(ShownIcon());
            Assert.Equal(string.Empty, _item.Quantity!.Value);
            Assert.Equal(Color.White, _item.Name!.Color);
            Assert.False(_item.NewBadge!.ActiveSelf || _item.CardProgress!.GameObject.ActiveSelf || _item.IconShake.Enabled);
        }
    }
}
