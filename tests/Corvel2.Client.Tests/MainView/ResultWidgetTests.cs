/*
 * Drives the match-result popup, its reward and army rows, the promotion stat row and the
 * analytics texts of MatchController with hand-made data. Tests that need widgets build a full
 * main view through MainViewFixture, write the account values first, then populate a widget and
 * advance time with Frames or Seconds, because the counting runs in tweens. Battle records come
 * from MatchResultTests.BotMatch and are changed in place for the case at hand. The asset lookup
 * of the army rows is static, so the test that replaces it must put it back.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Client.Match;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// The result popup's screens and widgets without a server: the shipped trophy road (league 1 from
    /// 100 trophies, league 2 from 300, the last league 6 from 2500), the reward lines and the army rows.
    /// </summary>
    [Collection(MainViewCollection.kName)]
    public sealed class ResultWidgetTests
    {
        /// <summary>
        /// With 80 trophies and a highest of 90, a gain of 30 gives 110, which passes both the old
        /// highest and the 100 of league 1, so a promotion is due. A gain of 5 gives 85 and passes
        /// neither. With a highest of 150 the same 110 is no new record, and from 2500 there is no
        /// further league to reach.
        /// </summary>
        [Theory]
        [InlineData(80, 90, 30, true)]
        [InlineData(80, 90, 5, false)]
        [InlineData(80, 150, 30, false)]
        [InlineData(2500, 2500, 30, false)]
        public void ALeaguePromotionIsQueuedOnlyWhenTheNewTrophiesPassTheHighestIntoAHigherLeague(int trophies, int highest, int delta, bool promoted)
        {
            using var fixture = new MainViewFixture();
            // The account holds the state from before the match: the promotion is judged against
            // these values, and the delta is added to them only by the last tap.
            fixture.Player.Trophies = trophies;
            fixture.Player.HighestTrophies = highest;
            MatchResultPopup popup = fixture.View.MatchResult!;
            popup.GameObject.SetActive(true);
            var finish = new FinishMatchRequest { MatchStats = MatchResultTests.BotMatch("m", MatchType.Regular, winner: 1) };
            popup.Populate(finish, new Request(), new Response { FinishMatchResponse = new FinishMatchResponse { DeltaTrophies = delta, Gold = 20 } });
            Assert.Equal(promoted, popup.PromotionQueued);
            Assert.Equal(promoted ? 2 : 1, popup.QueuedScreens);

            // Tap through: army, rewards, the promotion when queued; the last tap applies the answer.
            int taps = 0;
            // The limit of 10 turns a popup that never lets go into a failed tap count instead of
            // an endless loop.
            while (popup.IsHolding && taps < 10)
            {
                popup.Confirm();
                taps++;
            }

            // The promotion screen costs two more taps than the usual four.
            Assert.Equal(promoted ? 6 : 4, taps);
            Assert.Equal(trophies + delta, fixture.Player.Trophies);
        }

        /// <summary>
        /// Counting from 5 to 30 is a gain of 25, and the length is read from the tween itself
        /// before it is played.
        /// </summary>
        [Fact]
        public void ATokenBonusOf25CountsWithTenPulsesOverOneSecond()
        {
            using var fixture = new MainViewFixture();
            MatchReward reward = fixture.View.MatchResult!.TokenReward!;
            reward.Populate("Token", 5);
            Engine.Tween count = reward.GetQuantityIncrementTween(5, 30);
            Assert.Equal(1f, count.Duration, 3);
            count.Play();
            fixture.Seconds(0.5f);
            int halfway = int.Parse(reward.Quantity!.Value, System.Globalization.CultureInfo.InvariantCulture);
            // Halfway between 5 and 30 is about 17; the wide range leaves room for easing and for
            // where the frame steps fall.
            Assert.InRange(halfway, 10, 25);
            // Together with the first half second this makes 1.1 seconds, just past the end of the
            // tween, so the exact final text can be expected.
            fixture.Seconds(0.6f);
            Assert.Equal("30", reward.Quantity.Value);
            // The pulses scale the number, so a scale of one shows that the last pulse has
            // returned to rest.
            Assert.Equal(Vector3.One, reward.Quantity.Transform.LocalScale);
        }

        /// <summary>
        /// A loss of trophies still gets its line, with its minus sign, while zero gold leaves its
        /// line hidden. Tokens show the base and the bonus together, 8 + 3 = 11, and each bonus
        /// token uses up one doubler, 7 - 3 = 4.
        /// </summary>
        [Fact]
        public void TheSummaryRevealsOnlyTheGainedLinesAndCountsTheDoublersDown()
        {
            using var fixture = new MainViewFixture();
            fixture.Player.TokenDoublers = 7;
            MatchResultPopup popup = fixture.View.MatchResult!;
            popup.GameObject.SetActive(true);
            popup.PopulateSummary(new FinishMatchResponse { DeltaTrophies = -12, Tokens = 8, TokenBonus = 3, Gold = 0, Kills = 4 });
            // The lines are revealed one after another, so the asserts wait until the whole
            // sequence has had time to run.
            fixture.Seconds(6f);
            Assert.True(popup.TrophyReward!.GameObject.ActiveSelf);
            Assert.Equal("-12", popup.TrophyReward.Quantity!.Value);
            Assert.False(popup.GoldReward!.GameObject.ActiveSelf);
            Assert.Equal("11", popup.TokenReward!.Quantity!.Value);
            Assert.Equal("4", popup.RemainingTokenDoublers!.Value);
            Assert.Equal("4", popup.KillReward!.Quantity!.Value);
            Assert.False(popup.KillReward.Glow!.ActiveSelf);
        }

        /// <summary>
        /// The deck code is ordered by unit name, not by level, which keeps the text the same for
        /// the same deck.
        /// </summary>
        [Fact]
        public void TheDeckCodeSortsNameAndLevelPairs()
        {
            var stats = MatchResultTests.BotMatch("m", MatchType.Regular, 1);
            Assert.Equal("Brute:1,Footman:3,Wolf:2", MatchController.EncodeDeck(stats.Players[0]));
            List<KeyValuePair<string, object>> match = MatchController.MatchEvent(stats, 0);
            // Both keys and their order are fixed here; the asserts below read the opponent type
            // by its index 1.
            Assert.Equal(new[] { "MatchType", "OpponentType", "MatchResult", "Waves", "Kills", "PlayerDeck", "OpponentDeck" }, match.Select(p => p.Key));
            stats.Players[1].Artificial = false;
            Assert.Equal("Offline/3,5", MatchController.MatchEvent(stats, 0)[1].Value);
            // The multiplayer flag takes precedence: the same record changes from the offline text
            // to plain "Online".
            stats.Multiplayer = true;
            Assert.Equal("Online", MatchController.MatchEvent(stats, 0)[1].Value);
        }

        /// <summary>
        /// Of the four perks, two are stronger perks and give two power icons, one is a skill and
        /// lights the skill icon, and the one without an asset is passed over without an error.
        /// </summary>
        [Fact]
        public void AnArmyRowShowsOnePowerIconPerStrongerPerkAndALaterRowWithoutPerksHidesThem()
        {
            using var fixture = new MainViewFixture();
            var stronger1 = new StrongerUnitPerkAsset();
            var stronger2 = new StrongerUnitPerkAsset();
            var skilled = new SkilledUnitPerkAsset();
            var assets = new Dictionary<string, Engine.EngineAsset> { ["s1"] = stronger1, ["s2"] = stronger2, ["k"] = skilled };
            // Kept so that the finally block can restore it; the lookup is static and would
            // otherwise leak into later tests.
            Func<string?, Engine.EngineAsset?> shipped = Prod.Barracks.FindAsset;
            Prod.Barracks.FindAsset = guid => guid != null && assets.TryGetValue(guid, out var a) ? a : null;
            try
            {
                Prod.Barracks row = fixture.View.MatchResult!.PlayerArmy[0];
                var unit = MatchResultTests.BotMatch("m", MatchType.Regular, 1).Players[0].Units[0];
                unit.Perks.AddRange(new[] { "s1", "missing", "k", "s2" });
                row.Populate(unit);
                Assert.Equal(2, row.PowerCount);
                Assert.True(row.SkillIcon!.GameObject.ActiveSelf);
                Assert.Equal("Lv2", row.CardLevel!.Value);
                Assert.Equal("X4", row.UnitCount!.Value);

                // The same row is populated again on purpose, since icons left over from the first
                // unit could only show up on a reused row.
                unit.Perks.Clear();
                row.Populate(unit);
                Assert.Equal(0, row.PowerCount);
                Assert.False(row.SkillIcon.GameObject.ActiveSelf);
                Assert.All(row.PowerIconContainer!.GameObject.GetComponentsInChildren<Engine.UI.Image>(), i => Assert.False(i.GameObject.ActiveSelf));
            }
            finally
            {
                Prod.Barracks.FindAsset = shipped;
            }
        }

        /// <summary>
        /// The count from 1.5 to 2.0 shows the exact start, then whole numbers, and the difference
        /// of 0.5 only at the end.
        /// </summary>
        [Fact]
        public void ARealStatCountsInWholeNumbersAndEndsWithItsDelta()
        {
            using var fixture = new MainViewFixture();
            CardStatItem row = Main.MainViewLayout.StatRow(fixture.View.LevelPromotion!.GetComponent<Engine.UI.RectTransform>()!, ScreenFonts.Fallback);
            Engine.Sequence sequence = row.AnimateUpgrade("Range", 1.5f, 2.0f, "attackRange");
            Assert.Equal("1.5", row.Value!.Value);
            // The delta stays empty until the count has run, so the row does not give away the
            // gain beforehand.
            Assert.Equal(string.Empty, row.Delta!.Value);
            sequence.Play();
            var values = new HashSet<string>();
            // Sampling after each frame catches the texts in between, which a single jump in time
            // would miss.
            for (int i = 0; i < 120; i++)
            {
                fixture.Frames();
                values.Add(row.Value.Value);
            }

            // The start value, then whole numbers only.
            values.Remove("1.5");
            Assert.All(values, v => Assert.DoesNotContain(".", v));
            // Values between 1.5 and 2 appear as "1", so the count is cut down to whole numbers;
            // rounding to the nearest would give "2" at once.
            Assert.Contains("1", values);
            Assert.Equal("2", row.Value.Value);
            Assert.Equal("+0.5", row.Delta.Value);
        }
    }
}
