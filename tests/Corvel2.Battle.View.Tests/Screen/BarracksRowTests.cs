/*
 * Drives the row of barracks views with a synthetic finger and checks two results: where the views
 * stand and which inputs are sent to the rules. The rules do not answer by themselves here, so
 * tests that need an answer call ReorderBarracks or HandleEventOutput in their place. Views move
 * over time, so positions are read after letting the world run. The Views list keeps its order
 * when slots change, so an index names the same barracks throughout a test.
 */
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Zedar27;
using InputType = Corvel2.LevelBase.InputType;
using OutputType = Corvel2.LevelBase.OutputType;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The barracks row over the shipped content's second tick (see <see cref="ShopWorld"/>): five
    /// barracks in sort order, no cards yet; gestures through the synthetic pointer at 60 frames a
    /// second.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class BarracksRowTests
    {
        /// <summary>
        /// Starts the row and discards the inputs queued so far, so that a later TakeInputs returns
        /// only what the test's own gestures caused. The caller owns the world and disposes it.
        /// </summary>
        private static ShopWorld Row()
        {
            var world = new ShopWorld();
            world.StartRow();
            world.TakeInputs();
            return world;
        }

        private static Vector2 Centre(ShopWorld world, Zedar27.Barracks view) => world.Centre(view.GetComponent<RectTransform>()!);

        [Fact]
        public void TheRowStandsInSortOrderAtItsSlots()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            Assert.Equal(world.Player.NumberOfBarracks, row.Views.Count);
            for (int i = 0; i < row.Views.Count; i++)
            {
                Assert.Equal(i, row.Views[i].State!.SortIndex);
                Assert.Equal(row.BarracksOffsets[i].Position.X, row.Views[i].Transform.Position.X, 1);
                Assert.Equal(0f, row.Views[i].Visuals!.Transform.LocalPosition.Y, 1);
            }

            // A point 10 units beside slot 2 still belongs to slot 2, so callers need not hit a
            // slot exactly.
            Assert.Equal(2, row.GetClosestSortIndex(row.BarracksOffsets[2].Position + new Vector3(10f, 0f, 0f)));
        }

        /// <summary>
        /// The limit between tap and hold lies between 0.45 and 0.55 seconds.
        /// </summary>
        [Theory]
        [InlineData(0.1f, true, false)]
        [InlineData(0.45f, true, false)]
        [InlineData(0.55f, false, true)]
        [InlineData(1.2f, false, true)]
        public void ATapSelectsAndAHoldOpensThePopupByRealTime(float held, bool selects, bool popup)
        {
            using ShopWorld world = Row();
            // Game time at a quarter: only real time may count.
            world.Host.Context.Clock.TimeScale = 0.25f;
            Zedar27.Barracks view = world.Row.Views[1];
            world.Finger.Press(Centre(world, view));
            world.Finger.Wait(held);
            // Checked while the finger is still down: the popup opens during the hold, not on
            // release.
            Assert.Equal(popup, world.Overlays.Barracks.Target == view.Transform);
            world.Finger.Release();
            var expected = selects ? new[] { ((long)InputType.SelectCards, (long)view.State!.UnitId) } : Array.Empty<(long, long)>();
            // A hold sends nothing when it ends, so the popup and the selection exclude each
            // other.
            Assert.Equal(expected, world.TakeInputs());
            Assert.False(view.Selected);
        }

        [Fact]
        public void ADragAcrossTwoSlotsAsksForTwoReordersAndSelectsNothing()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            Zedar27.Barracks view = row.Views[0];
            Vector2 from = Centre(world, view);
            var to = new Vector2(row.BarracksOffsets[2].Position.X, from.Y);
            world.Finger.Press(from);
            // The press alone marks the view as selected, before it is known whether a tap, a hold
            // or a drag follows.
            Assert.True(view.Selected);
            world.Finger.MoveTo(to, steps: 12);
            Assert.Equal(to.X, view.Transform.Position.X, 0);
            // Longer than the hold limit, to show that a finger resting after a drag does not open
            // the popup.
            world.Finger.Wait(0.6f);
            world.Finger.Release();
            int unit = view.State!.UnitId;
            // One request goes out per slot crossed, from 0 to 1 and from 1 to 2, both naming the
            // dragged unit. No SelectCards is among them.
            Assert.Equal(new[] { ((long)InputType.ReorderBarracks, (long)unit), ((long)InputType.ReorderBarracks, (long)unit) }, world.TakeInputs());
            // A drag is no hold: no popup.
            Assert.Null(world.Overlays.Barracks.Target);
        }

        [Fact]
        public void TheRowReturnsToTheStatesOrderHalfASecondAfterRelease()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            Zedar27.Barracks view = row.Views[0];
            Vector2 from = Centre(world, view);
            // Between slots 1 and 2, nearer 2; the rules never answer, so the state keeps the old order.
            var to = new Vector2(row.BarracksOffsets[2].Position.X - 8f, from.Y);
            world.Finger.Press(from).MoveTo(to, steps: 8).Release();
            world.Finger.Wait(0.4f);
            // After release the view settles on slot 2, closing the last 8 units, and is still
            // there at 0.4 seconds.
            Assert.Equal(row.BarracksOffsets[2].Position.X, view.Transform.Position.X, 0);
            world.Finger.Wait(0.5f);
            // By 0.9 seconds the row has given up waiting and gone back to the state's order,
            // which puts this view in slot 0.
            Assert.Equal(row.BarracksOffsets[0].Position.X, view.Transform.Position.X, 0);
        }

        [Fact]
        public void TheRulesAnswerMovesTheOtherViewsAndTheHeldOneStaysUnderTheFinger()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            int[] ids = row.Views.Select(v => v.State!.UnitId).ToArray();
            world.Finger.Press(Centre(world, row.Views[0]));
            // Swaps the first two units as an answer from the rules would, while the finger still
            // holds the first.
            row.ReorderBarracks(new[] { ids[1], ids[0], ids[2], ids[3], ids[4] });
            Assert.Equal(1, row.HeldSortIndex);
            world.Finger.Wait(0.4f);
            Assert.Equal(row.BarracksOffsets[0].Position.X, row.Views[1].Transform.Position.X, 0);
            // The held view now belongs to slot 1 but stays with the unmoved finger, so both views
            // stand at slot 0 until release.
            Assert.Equal(row.BarracksOffsets[0].Position.X, row.Views[0].Transform.Position.X, 0);
            world.Finger.Release();
        }

        [Fact]
        public void AReorderNamingAnUnknownUnitLeavesThatViewWhereItIs()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            int[] ids = row.Views.Select(v => v.State!.UnitId).ToArray();
            // Position 1 names no unit of the row and ids[2] is missing. The other entries still
            // apply: the first view goes to slot 2, the second to slot 0, and the third stays in
            // slot 2 beside the first.
            row.ReorderBarracks(new[] { ids[1], -7, ids[0], ids[3], ids[4] });
            world.Run(0.5f);
            Assert.Equal(row.BarracksOffsets[2].Position.X, row.Views[0].Transform.Position.X, 0);
            Assert.Equal(row.BarracksOffsets[0].Position.X, row.Views[1].Transform.Position.X, 0);
            Assert.Equal(row.BarracksOffsets[2].Position.X, row.Views[2].Transform.Position.X, 0);
        }

        [Fact]
        public void TheDiscardButtonComesWithCardsAndGoesWithTheSelection()
        {
            using ShopWorld world = Row();
            BarracksController row = world.Row;
            world.Player.CanDiscardHand = true;
            Zedar27.Barracks view = row.Views[2];
            // The test sets the card count itself before sending the event, since no rules run
            // here to change the state.
            view.State!.CardCount = 1;
            row.HandleEventOutput(new Params { Int0 = (long)OutputType.CardsAdded, Int1 = 0, Int2 = view.State.UnitId, Int3 = 1 });
            Assert.True(row.DiscardButtonVisible);
            // Visibility flips at once, but the button needs time to slide to its place.
            world.Run(0.4f);
            Assert.Equal(row.DiscardButtonShowOffset!.Position.X, row.DiscardButton!.Visuals!.Position.X, 1);
            world.Finger.Tap(world.Centre(row.DiscardButton.GetComponent<RectTransform>()!));
            Assert.Equal(new[] { ((long)InputType.DiscardHand, 0L) }, world.TakeInputs());
            view.State.CardCount = 0;
            // The event carries no card count, so the count is set to 0 first; with no cards left
            // the button has to go.
            row.HandleEventOutput(new Params { Int0 = (long)OutputType.CardsSelected, Int1 = 0, Int2 = view.State.UnitId });
            Assert.False(row.DiscardButtonVisible);
            world.Run(0.4f);
            Assert.Equal(row.DiscardButtonHideOffset!.Position.X, row.DiscardButton.Visuals.Position.X, 1);
            Assert.Empty(world.Syncs);
        }
    }
}
