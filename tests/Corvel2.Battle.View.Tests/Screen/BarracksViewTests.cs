/*
 * Checks how one barracks view turns queued animation calls and state changes into cards, pips and
 * a unit count. Most tests get a world and its first view from one helper, write into the state
 * the values that should hold once the animations are done, queue the calls on the view, then
 * advance time with Run and compare the shown values. A difference the animations do not cover is
 * taken over from the state when the view is idle and logged as a SYNC line, so the Syncs list
 * shows whether view and state agreed. The last theory needs no world and checks the PingPong
 * helper alone.
 */
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// One barracks view of the row (see <see cref="ShopWorld"/>) with its state set by hand: three
    /// pips, two of them filled, no cards, one unit.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class BarracksViewTests
    {
        /// <summary>
        /// The state is filled in before StartRow, so the row starts on these values. The caller
        /// owns the returned world and has to dispose it.
        /// </summary>
        private static (ShopWorld World, Zedar27.Barracks View) Barracks()
        {
            var world = new ShopWorld();
            BarracksStateWrapper state = world.Player.GetBarracksBySortIndex(0)!;
            state.PipCount = 3;
            state.FilledPipCount = 2;
            state.UnitCount = 1;
            state.CardCount = 0;
            world.StartRow();
            return (world, world.Row.Views[0]);
        }

        /// <summary>
        /// The state gets its final values while the calls are still queued, so view and state
        /// disagree for most of the run. The checks at 0.5 s, 1.45 s and 3.95 s show that the queue
        /// is not cut short by that difference.
        /// </summary>
        [Fact]
        public void QueuedAnimationsPlayInOrderAndTheViewReconcilesOnlyOnceTheyAreDone()
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                BarracksStateWrapper state = view.State!;
                view.AddCards(2);
                view.SelectCards();
                view.AddCards(1);
                view.DiscardCards();
                view.FillPip();
                // What the rules say once all is played: two cards into the pips (one unit, one pip
                // left), the third card discarded, one more pip filled.
                state.UnitCount = 2;
                state.FilledPipCount = 2;
                // No queued call raises the strength, so this is the one value left for the view
                // to correct when it is idle.
                state.StrengthLevel = 1;

                world.Run(0.5f);
                // The cards are still flying in; the selection has not run yet.
                Assert.Equal(2, view.Cards.Count);
                Assert.Equal(2, view.ShownFilledPipCount);
                Assert.Equal(1, view.ShownUnitCount);
                world.Run(0.95f);
                // The selection lit pips 2 and 0 and, with all three lit, turned them into a unit.
                Assert.Equal(2, view.ShownUnitCount);
                Assert.Equal(1, view.ShownFilledPipCount);
                // Looks at what is active instead of the list length, because a hidden card may
                // still be in Cards.
                Assert.DoesNotContain(view.Cards, c => c.GameObject.ActiveSelf && c.Visuals!.ActiveSelf);
                // Strength already differs from the state here, yet nothing is logged while
                // animations are pending.
                Assert.Empty(world.Syncs);

                world.Run(2.5f);
                Assert.True(view.IsIdle);
                Assert.Empty(view.Cards);
                Assert.Equal(2, view.ShownFilledPipCount);
                // Pips and units reached the state's values through the animations, so strength
                // alone is logged.
                Assert.Equal(new[] { "SYNC Barracks_strengthLevel" }, world.Syncs);
            }
        }

        /// <summary>
        /// Starts with two of three pips filled. The first fill makes three, which become a unit
        /// and leave none; the second fills one again, so the state is set to one pip and two units
        /// beforehand.
        /// </summary>
        [Fact]
        public void TwoFillsInOneFramePlayOneAfterTheOtherWithoutWarnings()
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                view.State!.FilledPipCount = 1;
                view.State.UnitCount = 2;
                view.FillPip();
                view.FillPip();
                world.Run(0.2f);
                // The first fill pops pip 2; the unit it completes shows when the pop is over.
                Assert.Equal("X1", view.UnitCount!.Value);
                // A scale away from 1 means the pop is still under way.
                Assert.False(view.FilledPips[2].Transform.LocalScale.X is > 0.99f and < 1.01f);
                world.Run(0.8f);
                Assert.Equal("X2", view.UnitCount.Value);
                Assert.Equal(new[] { true, false, false }, view.FilledPips.Take(3).Select(p => p.Enabled));
                Assert.Equal(1, view.ShownFilledPipCount);
                Assert.Equal(2, view.ShownUnitCount);
                Assert.Empty(world.Syncs);
            }
        }

        /// <summary>
        /// The second row leaves one pip filled while the pip count drops to zero: the shown fill
        /// must stay at 1 and not turn into a unit.
        /// </summary>
        [Theory]
        [InlineData(1, 0)]
        [InlineData(1, 1)]
        public void WithNoPipLeftNothingIsFilledAndNoUnitIsGained(int pips, int filled)
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                BarracksStateWrapper state = view.State!;
                state.PipCount = pips;
                state.FilledPipCount = filled;
                // Lets the view take over the values just written, so the unit count read below is
                // a settled one.
                world.Run(0.1f);
                world.Log.Clear();
                int units = view.ShownUnitCount;
                state.PipCount = 0;
                view.ReducePipCount();
                view.FillPip();
                view.AddCards(1);
                view.SelectCards();
                world.Run(2f);
                Assert.Equal(0, view.ShownPipCount);
                Assert.Equal(filled, view.ShownFilledPipCount);
                Assert.Equal(units, view.ShownUnitCount);
            }
        }

        /// <summary>
        /// Zero cards must still give a usable tween and not null, since the caller goes on to use
        /// it.
        /// </summary>
        [Fact]
        public void AddingNoCardsPlaysAnEmptyAnimation()
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                Tween tween = view.AddCardsTween(0);
                Assert.Equal(0f, tween.Duration);
                Assert.Empty(view.Cards);
                // The tween was requested directly, so the test ends it itself.
                tween.Kill();
            }
        }

        [Fact]
        public void ADiscardDissolvesTheTopCardInASecondWhileTheOthersFadeInAQuarter()
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                view.State!.CardCount = 2;
                // No AddCards call is made; the idle view creates the two cards from the state's
                // count.
                world.Run(0.1f);
                Card top = view.Cards[0];
                Card under = view.Cards[1];
                // Set before the discard, so that the empty hand agrees with the state when the
                // animation ends.
                view.State.CardCount = 0;
                view.DiscardCards();
                world.Run(0.5f);
                Assert.False(under.GameObject.ActiveSelf);
                Assert.True(top.GameObject.ActiveSelf);
                float level = top.PortraitImage!.Material!.GetFloat(CardShader.kLevel);
                // Halfway through the second the card must be partly dissolved; the wide range
                // leaves the exact curve open.
                Assert.InRange(level, 0.1f, 0.5f);
                // Portrait and overlay have separate materials, so the level has to be written to
                // both.
                Assert.Equal(level, top.OverlayImage!.Material!.GetFloat(CardShader.kLevel));
                world.Run(0.6f);
                Assert.Empty(view.Cards);
            }
        }

        /// <summary>
        /// With a shared material, dissolving one card would dissolve the others too, hence the
        /// check that the second card's level stays 0 after the first is set to 0.7.
        /// </summary>
        [Fact]
        public void EachCardDrawsWithItsOwnMaterialsAndShimmersBetweenOneAndOnePointFour()
        {
            (ShopWorld world, Zedar27.Barracks view) = Barracks();
            using (world)
            {
                view.State!.CardCount = 2;
                world.Run(0.1f);
                Card first = view.Cards[0];
                Card second = view.Cards[1];
                Assert.NotSame(first.PortraitImage!.Material, second.PortraitImage!.Material);
                Assert.NotSame(first.PortraitImage.Material, first.OverlayImage!.Material);
                first.SetDissolveLevel(0.7f);
                Assert.Equal(0f, second.PortraitImage.Material!.GetFloat(CardShader.kLevel));
                Assert.Same(CardShader.Shader, first.PortraitImage.Material!.Shader);
                var seen = new List<float>();
                // Thirty samples over three seconds rarely hit the exact turning points, so the
                // lowest and highest values are given a margin of 0.05.
                for (int i = 0; i < 30; i++)
                {
                    world.Run(0.1f);
                    seen.Add(first.PortraitImage.Material.GetFloat(CardShader.kMultiplier));
                }

                Assert.InRange(seen.Min(), 1f, 1.05f);
                Assert.InRange(seen.Max(), 1.35f, 1.4f);
            }
        }

        /// <summary>
        /// The value climbs to the length and comes back, repeating after twice the length. With
        /// 0.4, t = 0.6 gives 0.8 - 0.6 = 0.2, and t = 1.0 is 0.2 into the next round.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(0.2f, 0.2f)]
        [InlineData(0.4f, 0.4f)]
        [InlineData(0.6f, 0.2f)]
        [InlineData(1.0f, 0.2f)]
        public void ThePingPongRisesAndFalls(float t, float expected) => Assert.Equal(expected, Card.PingPong(t, 0.4f), 4);
    }
}
