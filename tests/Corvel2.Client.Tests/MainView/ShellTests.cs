/*
 * Exercises the navigator, toast, interface sounds and level-promotion popup of a main view that
 * each test builds anew through MainViewFixture. Calls act on the view directly, and
 * fixture.Seconds or fixture.Frames then moves the tweens and delayed sounds on, so the waits are
 * part of what is tested. The promotion tests load the battle content before they raise the
 * experience, because the castle rows are filled from unit stats at that moment. Showing the popup
 * afterwards only plays what was already filled in.
 */
using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>The navigator's page switch, the toast and the interface sounds of the built main view.</summary>
    [Collection(MainViewCollection.kName)]
    public sealed class ShellTests
    {
        /// <summary>
        /// The selected tab is the one that cannot be tapped, so a page switch has to move three
        /// things together: the active page, the Interactable flags and the glow.
        /// </summary>
        [Fact]
        public void ATabShowsItsPageHidesTheOldOneAndSwapsWhichTabTakesTaps()
        {
            using var fixture = new MainViewFixture();
            Navigator navigator = fixture.View.Navigator!;
            int changes = 0;
            navigator.OnPageChangeEvent.AddListener(() => changes++);
            Assert.True(navigator.Main!.ActiveSelf);
            Assert.False(navigator.Buttons[Navigator.kMain].Interactable);

            navigator.OnButtonClicked(Navigator.kStore);
            // Gives the backdrop time to finish its slide; its position is compared with the tab's
            // further down.
            fixture.Seconds(0.6f);
            Assert.Equal(Navigator.kStore, navigator.SelectedIndex);
            Assert.True(navigator.Store!.GameObject.ActiveSelf);
            Assert.False(navigator.Main.ActiveSelf);
            Assert.False(navigator.TrophyRoad!.GameObject.ActiveSelf);
            Assert.False(navigator.Buttons[Navigator.kStore].Interactable);
            Assert.True(navigator.Buttons[Navigator.kMain].Interactable);
            Assert.True(navigator.Buttons[Navigator.kStore].IconGlow!.GameObject.ActiveSelf);
            Assert.False(navigator.Buttons[Navigator.kMain].IconGlow!.GameObject.ActiveSelf);
            // The backdrop slid under the store tab.
            Assert.Equal(navigator.Buttons[Navigator.kStore].GetComponent<RectTransform>()!.AnchoredPosition.X,
                navigator.Buttons[Navigator.kStore].SelectedBackdrop!.AnchoredPosition.X, 1);
            Assert.Equal(1, changes);

            // Two switches follow each other with no time in between, so the event page must
            // already be hidden by the second call and not by a tween that ends later.
            navigator.GoToEvent();
            navigator.GoToSocial();
            Assert.True(navigator.PrivateMatchView!.ActiveSelf);
            Assert.False(navigator.Event!.ActiveSelf);
            Assert.False(navigator.Store.GameObject.ActiveSelf);
            // One switch to the store plus these two make three, so a switch cut short by the next
            // one still raises its event.
            Assert.Equal(3, changes);
        }

        /// <summary>
        /// Listeners must expect the page-change event even when the selected index stays the same.
        /// </summary>
        [Fact]
        public void GoingToTheSelectedPageOnlyReplaysTheShrinkBackAndStillRaisesThePageChange()
        {
            using var fixture = new MainViewFixture();
            Navigator navigator = fixture.View.Navigator!;
            int changes = 0;
            navigator.OnPageChangeEvent.AddListener(() => changes++);
            NavigatorButton home = navigator.Buttons[Navigator.kMain];
            // Leaves the icon as a press would, smaller than normal, so that the tween back to
            // full size has something to do.
            home.IconContainer!.LocalScale = new Vector3(0.8f, 0.8f, 1f);

            navigator.GoToMain();
            fixture.Seconds(0.2f);
            Assert.Equal(1, changes);
            Assert.Equal(Navigator.kMain, navigator.SelectedIndex);
            Assert.True(navigator.Main!.ActiveSelf);
            Assert.False(home.Interactable);
            Assert.Equal(1f, home.IconContainer.LocalScale.X, 3);
            // Only the button of the requested page replays its tween; the store button never got
            // one.
            Assert.Null(navigator.Buttons[Navigator.kStore].CancelPressTween);
        }

        /// <summary>
        /// A message is shown for about two seconds, rising and fading as it goes. The second call
        /// comes at 1.9 seconds, when the first is nearly gone, so anything carried over from it
        /// would be visible.
        /// </summary>
        [Fact]
        public void ASecondToastRestartsFromItsStartWithFullAlphaAndTheLastOneHidesWhenDone()
        {
            using var fixture = new MainViewFixture();
            GlobalFloatingText toast = fixture.View.Toast!;
            RectTransform message = toast.Message!.RectTransform;
            toast.ShowMessage("Deck incomplete");
            fixture.Seconds(1.9f);
            Assert.True(toast.Message.Color.A < 0.8f);
            Assert.True(message.AnchoredPosition.Y > 90f);

            toast.ShowMessage("Not enough gold");
            // A single frame is enough to apply the restart, yet too short for the text to climb 5
            // units again.
            fixture.Frames();
            Assert.Equal("Not enough gold", toast.Message.Value);
            Assert.True(message.AnchoredPosition.Y < 5f);
            Assert.Equal(1f, toast.Message.Color.A, 3);
            Assert.True(toast.Canvas!.ActiveSelf);

            // Counted from the second message, this is long enough for its full run, after which
            // the canvas is switched off.
            fixture.Seconds(2.1f);
            Assert.False(toast.Canvas.ActiveSelf);
        }

        /// <summary>
        /// Rarities 1 to 4 have their own clip; 0 and the out-of-range 7 both fall back to the
        /// first.
        /// </summary>
        [Theory]
        [InlineData(0, "UIChestItem1")]
        [InlineData(1, "UIChestItem1")]
        [InlineData(2, "UIChestItem2")]
        [InlineData(3, "UIChestItem3")]
        [InlineData(4, "UIChestItem4")]
        [InlineData(7, "UIChestItem1")]
        public void AChestItemSoundPlaysTheClipOfItsRarity(int rarity, string clip)
        {
            using var fixture = new MainViewFixture();
            UISoundController sounds = fixture.View.Sounds!;
            sounds.PlayChestItemSound(rarity);
            Assert.Equal(clip, sounds.LastPlayed!.Name);
        }

        /// <summary>
        /// The click sound plays at once, while the stat tick plays about a second and a half after
        /// its call.
        /// </summary>
        [Fact]
        public void SoundsStaySilentWhileTheSettingIsOffAndTheDelayedTickChecksTheSettingWhenCalled()
        {
            using var fixture = new MainViewFixture();
            UISoundController sounds = fixture.View.Sounds!;
            int before = sounds.PlayedCount;
            fixture.Player.HasSound = false;
            sounds.PlayClickSound();
            sounds.PlayStatIncreaseSound();
            Assert.Equal(before, sounds.PlayedCount);

            // No time has passed since the muted tick. Had that tick been scheduled and checked
            // only when due, it would now play too and the count would rise by three.
            fixture.Player.HasSound = true;
            sounds.PlayStatIncreaseSound();
            sounds.PlayStatIncreaseSound();
            // At 1.4 seconds neither tick has sounded; by 1.6 both have, so a second call does not
            // replace the first.
            fixture.Seconds(1.4f);
            Assert.Equal(before, sounds.PlayedCount);
            fixture.Seconds(0.2f);
            Assert.Equal(before + 2, sounds.PlayedCount);
        }

        /// <summary>
        /// The popup moves through three states: filled but invisible, shown with its count
        /// running, and shown with the count finished. A tap advances it by one state, and the last
        /// tap hides it.
        /// </summary>
        [Fact]
        public void ALevelUpFillsTheCastleRowsTheFirstTapFinishesThemAndTheSecondHidesThePopup()
        {
            using var fixture = new MainViewFixture();
            // Must come before the experience is set, since the rows compare castle stats that
            // this content supplies.
            BattleScreenContent.Load(fixture.Host.Context);
            LevelPromotionPopup popup = fixture.View.LevelPromotion!;
            // Crossing from level 0 to level 2 fills the rows for the new level at once.
            fixture.Player.SetExperience(70);
            Assert.True(popup.RowCount > 0, "no castle stat changes between levels 1 and 2");
            Assert.Equal(0f, popup.Popup!.Alpha);

            popup.Show(true);
            fixture.Frames(3);
            Assert.Equal(1f, popup.Popup.Alpha);
            Assert.False(popup.Sequence!.IsComplete);
            popup.OnClick();
            // The tap jumps the sequence to its end and leaves the popup open, so a player who
            // taps early still sees the final numbers.
            Assert.True(popup.Sequence!.IsComplete);
            Assert.True(popup.Popup.Interactable);
            popup.OnClick();
            Assert.Equal(0f, popup.Popup.Alpha);
            Assert.False(popup.Popup.Interactable);
            // Alpha alone would leave an invisible popup catching taps, so both input flags must
            // drop as well.
            Assert.False(popup.Popup.BlocksRaycasts);
        }

        /// <summary>
        /// The rows must start at the level held before the gain, here 1, and not at the level just
        /// below the new one, here 2.
        /// </summary>
        [Fact]
        public void AGainAcrossTwoLevelsCountsTheCastleUpFromTheLevelBeforeTheGain()
        {
            using var fixture = new MainViewFixture();
            BattleScreenContent.Load(fixture.Host.Context);
            LevelPromotionPopup popup = fixture.View.LevelPromotion!;
            UnitPool pool = UnitPool.Instance!;
            int castle = pool.GetUnitsWithTag(LevelPromotionPopup.kCastleTag)![0];
            int life1 = pool.GetUnitStatsAtLevel(castle, 1).MaxLife.FloorToInt();
            int life2 = pool.GetUnitStatsAtLevel(castle, 2).MaxLife.FloorToInt();
            int life3 = pool.GetUnitStatsAtLevel(castle, 3).MaxLife.FloorToInt();
            // Guards the test data: if neighbouring levels had equal life, the asserts below could
            // not tell a start at level 1 from one at level 2.
            Assert.True(life1 != life2 && life2 != life3, "the castle's life does not change from level 1 to 2 to 3");

            // 30 experience is level 1; 130 is level 3, two levels up in one gain.
            fixture.Player.SetExperience(30);
            fixture.Player.SetExperience(130);
            // Relies on life being the first castle row in the container.
            CardStatItem life = popup.StatContainer!.GameObject.GetComponentsInChildren<CardStatItem>()[0];
            Assert.Equal(life1.ToString(CultureInfo.InvariantCulture), life.Value!.Value);

            popup.Show(true);
            fixture.Frames();
            // The tap finishes the count at once, so the end value can be read without waiting for
            // the animation.
            popup.OnClick();
            Assert.Equal(life3.ToString(CultureInfo.InvariantCulture), life.Value.Value);
        }
    }
}
