/*
 * Plays the celebration for a card that has just gone up a level and checks its start, its end and
 * its closing. Populate takes the card and its old level and starts a sequence that turns the
 * level and counts the stats up. The first click jumps to the end, and the second closes the popup
 * and runs the callback.
 */
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The card upgrade celebration over the shipped content: Footman's level 1 to 2 raises its health
    /// (95 to 102) and its damage (10 to 10.8), and leaves range and speed alone.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class CardUpgradePopupTests : IDisposable
    {
        private readonly CardWorld _cards = new();
        private readonly CardUpgradePopup _popup;

        public CardUpgradePopupTests()
        {
            _popup = CardPopupsLayout.BuildUpgrade(_cards.World.Root);
        }

        public void Dispose() => _cards.Dispose();

        [Fact]
        public void EveryChangedStatGetsARowThatCountsUpWhileTheLevelTurns()
        {
            _popup.Populate(CardWorld.kFootman, 1);

            Assert.True(_popup.GameObject.ActiveSelf);
            Assert.Equal("1", _popup.CardLevel!.Value);
            Assert.Equal(2, _popup.StatRowCount);
            Assert.Equal("95", _popup.StatRows[0].Value!.Value);
            // Long enough for the whole sequence to finish, as IsComplete confirms below.
            _cards.World.Run(4f);

            Assert.Equal("2", _popup.CardLevel.Value);
            Assert.Equal(_popup.UpgradeColor, _popup.CardLevel.Color);
            Assert.Equal(("102", "+7"), (_popup.StatRows[0].Value!.Value, _popup.StatRows[0].Delta!.Value));
            // Damage goes from 10 to 10.8, so it earns a row for having changed although its whole
            // part does not.
            Assert.Equal(("10", "+0"), (_popup.StatRows[1].Value!.Value, _popup.StatRows[1].Delta!.Value));
            Assert.True(_popup.Sequence!.IsComplete);
        }

        [Fact]
        public void TheFirstTapCompletesTheCelebrationAndTheSecondClosesItAndRunsTheCallbackOnce()
        {
            // Each callback adds a different power of ten, so the total tells which ran and how
            // often. A final 1 means the one added before Populate was dropped, the second was
            // replaced, and the last ran once.
            int flights = 0;
            _popup.AddCallback(() => flights += 100);
            _popup.Populate(CardWorld.kFootman, 1);
            _popup.AddCallback(() => flights += 10);
            _popup.AddCallback(() => flights++);
            _cards.World.Run(0.1f);

            _cards.World.Tap(_popup.Button!);
            Assert.True(_popup.GameObject.ActiveSelf);
            Assert.Equal("2", _popup.CardLevel!.Value);
            Assert.Equal("+7", _popup.StatRows[0].Delta!.Value);
            Assert.Equal(0, flights);

            _cards.World.Tap(_popup.Button!);
            Assert.False(_popup.GameObject.ActiveSelf);
            Assert.Equal(1, flights);
            Assert.Null(_popup.Sequence);

            // On a closed popup a click does nothing and a new callback is not kept, so it cannot
            // run at the next celebration.
            _popup.OnClick();
            _popup.AddCallback(() => flights += 1000);
            Assert.Equal(1, flights);
            Assert.False(_popup.HasCallback);
        }

        [Fact]
        public void ASecondUpgradeReusesTheRowsAndStartsFromItsOwnOldLevel()
        {
            _popup.Populate(CardWorld.kFootman, 1);
            // Two clicks complete and close the first celebration without stepping any time.
            _popup.OnClick();
            _popup.OnClick();

            _popup.Populate(CardWorld.kLongbow, 4);

            Assert.Equal("4", _popup.CardLevel!.Value);
            // The first run left the level in UpgradeColor, so Populate has to set the starting
            // colour again.
            Assert.Equal(_popup.LevelColor, _popup.CardLevel.Color);
            Assert.Equal(2, _popup.StatRowCount);
            // StatRowCount is the rows in use and StatRows the rows that exist; both staying at 2
            // shows that no new ones were made.
            Assert.Equal(2, _popup.StatRows.Count);
            Assert.Equal("Longbow", _popup.CardName!.Value);
        }
    }
}
