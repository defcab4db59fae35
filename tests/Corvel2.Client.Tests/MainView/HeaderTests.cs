/*
 * Checks how the header turns the account's experience, gold and gems into text, and when a change
 * becomes visible. The tests build a headless main view, change the account or call the header
 * directly, and then read the header's labels. A source set on the spawner before a gain makes
 * that gain wait for its flight. Flights and count-ups advance with the frames the test runs, so
 * two changes in a row are seen with no time between them.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// The header on the shipped configuration: experience thresholds 20, 60, 120 ... 1820 (13
    /// levels); the starting account has 100 gold and 20 gems. A flight is "queued" when the
    /// spawner has a source and a job of that kind.
    /// </summary>
    [Collection(MainViewCollection.kName)]
    public sealed class HeaderTests
    {
        /// <summary>
        /// Progress counts from the last threshold reached: 30 is 10 past 20, out of the 40 between
        /// 20 and 60, so the bar stands at 0.25. At 1819 the level began at 1560, which gives
        /// 259/260. From 1820 on there is no next threshold, so the text is MAX and the bar is
        /// empty.
        /// </summary>
        [Theory]
        [InlineData(0, "LV 0", "0/20", 0f)]
        [InlineData(19, "LV 0", "19/20", 0.95f)]
        [InlineData(30, "LV 1", "10/40", 0.25f)]
        [InlineData(1819, "LV 12", "259/260", 259f / 260f)]
        [InlineData(1820, "LV 13", "MAX", 0f)]
        [InlineData(5000, "LV 13", "MAX", 0f)]
        public void TheExperienceShowsItsLevelAndProgressFromLevelZeroToTheTop(int xp, string level, string progress, float fill)
        {
            using var fixture = new MainViewFixture();
            PlayerStats header = fixture.Header;
            header.SetExperience(xp);
            Assert.Equal(level, header.ExperienceLevel!.Value);
            Assert.Equal(progress, header.ExperienceProgress!.Value);
            Assert.Equal(fill, header.ExperienceBar!.RectTransform.AnchorMax.X, 3);
        }

        [Fact]
        public void AGoldGainWaitsForItsQueuedFlightButALossShowsAtOnce()
        {
            using var fixture = new MainViewFixture();
            CurrencySpawner spawner = fixture.View.Spawner!;
            spawner.SetSource(fixture.View.PlayButton!.Transform);
            fixture.Player.SetGold(600);
            Assert.True(spawner.IsSourceSet(CurrencySpawner.kGold));
            Assert.Equal("100", fixture.Header.Gold!.Value);

            // A loss while the flight is queued shows the account at once.
            fixture.Player.SetGold(550);
            // 550 is below the account's 600 but above the shown 100, so a loss is judged by the
            // account's change, not by the text.
            Assert.Equal("550", fixture.Header.Gold.Value);
        }

        [Fact]
        public void AGemGainWithoutAFlightShowsAtOnceAndOneWithAFlightWaitsForIt()
        {
            using var fixture = new MainViewFixture();
            fixture.Player.SetGems(25);
            Assert.Equal("25", fixture.Header.Gems!.Value);

            CurrencySpawner spawner = fixture.View.Spawner!;
            spawner.SetSource(fixture.View.PlayButton!.Transform);
            fixture.Player.SetGems(1025);
            Assert.Equal("25", fixture.Header.Gems.Value);
            fixture.Player.SetGems(1000);
            Assert.Equal("1,000", fixture.Header.Gems.Value);
        }

        [Fact]
        public void AGoldFlightHoldsTheOldAmountUntilItsFirstIconLandsThenCountsUpAndClearsTheSource()
        {
            using var fixture = new MainViewFixture();
            CurrencySpawner spawner = fixture.View.Spawner!;
            spawner.SetSource(fixture.View.PlayButton!.Transform);
            fixture.Player.SetGold(600);
            var seen = new List<string>();
            // Single frames let the list catch each text shown; the limit of 120 frames, two
            // seconds of game time, ends the loop if the flight never does.
            for (int i = 0; i < 120 && spawner.JobCount > 0; i++)
            {
                fixture.Frames();
                seen.Add(fixture.Header.Gold!.Value);
            }

            Assert.True(0 == spawner.JobCount, string.Join(" ", seen));
            Assert.Null(spawner.Source);
            Assert.Equal("100", seen[0]);
            Assert.Contains(seen, v => v != "100" && v != "600");
            // The count runs on a little past the last icon's landing.
            fixture.Seconds(0.2f);
            Assert.Equal("600", fixture.Header.Gold!.Value);

            // With the source cleared, a later gain shows at once.
            fixture.Player.SetGold(700);
            Assert.Equal("700", fixture.Header.Gold.Value);
        }

        /// <summary>
        /// 25 to 50 stays inside level 1 (20 to 59), so nothing is raised. 10 to 70 passes both 20
        /// and 60, yet raises one event, which carries the final level 2.
        /// </summary>
        [Theory]
        [InlineData(10, 10, 0)]
        [InlineData(25, 50, 0)]
        [InlineData(10, 70, 1)]
        public void AnExperienceCountUpRaisesTheLevelUpOnlyWhenItCrossesALevel(int from, int to, int levelUps)
        {
            using var fixture = new MainViewFixture();
            fixture.Player.Experience = to;
            var raised = new List<int>();
            fixture.Header.OnLevelUpEvent.AddListener(raised.Add);
            // 5 matches no row's start or end, so in the 10 to 10 row a text still at 5/20 proves
            // that the call left the header alone.
            fixture.Header.SetExperience(5);
            fixture.Header.AnimateXPGain(from, to, 0.5f);
            fixture.Seconds(0.25f);
            if (from >= to)
            {
                Assert.Equal("LV 0", fixture.Header.ExperienceLevel!.Value);
                Assert.Equal("5/20", fixture.Header.ExperienceProgress!.Value);
            }

            fixture.Seconds(0.5f);
            Assert.Equal(levelUps, raised.Count);
            if (levelUps > 0)
            {
                Assert.Equal(GameConfig.Instance.GetExperienceLevel(to), raised[0]);
            }
        }
    }
}
