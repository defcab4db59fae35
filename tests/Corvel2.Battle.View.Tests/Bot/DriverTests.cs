/*
 * Steps a single AIPlayer through a small BotWorld and compares what it sends, as strings such as
 * "1:command 100", with what is expected. A bot first declares ready and picks its strategy from
 * the first parameter (0 random, 1 V1, 10 V10); after that it takes its card and perk turn when
 * the wave changes. Many tests therefore spend one Step on readiness before looking at later
 * behaviour. Tests set phase, wave, cards or shop directly on the world between steps.
 */
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>The bot driver: where it plays, readiness, the strategy from data, the card turn and emotes.</summary>
    [Collection(BotStatics.Name)]
    public class DriverTests
    {
        [Theory]
        [InlineData(SimGameMode.Multiplayer)]
        [InlineData(SimGameMode.Replay)]
        public void OutsideALocalGameTheBotRemovesItselfAndSendsNothing(SimGameMode mode)
        {
            using var w = new BotWorld(mode: mode);
            AIPlayer bot = w.Bot(10);

            // Already true before the first Step, so removal does not wait for an update.
            Assert.True(bot.IsRemoved);
            Assert.Empty(w.Step(bot));
        }

        [Theory]
        [InlineData(-1)]
        [InlineData(2)]
        public void ABotPlaysSlotZeroOrOne(int slot)
        {
            var bot = new AIPlayer(new BotRandom(1));

            // The exception names the property, not the setter's implicit "value" parameter. The
            // two cases lie just outside the range 0 to 1.
            Assert.Equal("PlayerIndex", Assert.Throws<ArgumentOutOfRangeException>(() => bot.PlayerIndex = slot).ParamName);
        }

        [Fact]
        public void AGameEndRemovesTheBot()
        {
            using var w = new BotWorld();
            AIPlayer bot = w.Bot(10);
            bot.OnGameStart(w.Game);
            // Shows that the removal asserted below comes from OnGameEnd and not from setup.
            Assert.False(bot.IsRemoved);

            bot.OnGameEnd();

            Assert.True(bot.IsRemoved);
            Assert.Empty(w.Step(bot));
        }

        [Fact]
        public void MoreThanEightEmotesKeepEightDistinctOnesAndFewerKeepTheirOrder()
        {
            var many = Enumerable.Range(100, 12).ToList();
            var kept = new AIPlayer(new BotRandom(9), many).EmoteIds;
            Assert.Equal(8, kept.Count);
            Assert.Equal(8, kept.Distinct().Count());
            Assert.All(kept, id => Assert.Contains(id, many));
            // The input is ascending (100 to 111), so an ascending result means the picked ids
            // were not shuffled.
            Assert.Equal(kept.OrderBy(id => id), kept);

            // This unsorted list comes back as given, which rules out sorting as the reason for
            // the order above.
            Assert.Equal(new[] { 5, 3, 9 }, new AIPlayer(new BotRandom(9), new[] { 5, 3, 9 }).EmoteIds);
        }

        [Fact]
        public void ReadyWaitsForBothPlayersThenGoesOnceToTheFrameworkPlayerOfTheSlot()
        {
            using var w = new BotWorld();
            AIPlayer bot = w.Bot(1);
            // An index of -1 makes the opponent count as absent, so the bot has to hold its ready
            // command back.
            w.Them.Index = -1;

            Assert.Empty(w.Step(bot));
            Assert.False(bot.HasSentReady);

            w.Them.Index = 1;
            // Other messages may be sent in the same step, so the filter counts commands alone.
            Assert.Equal($"{BotWorld.kReal[0]}:command {AIPlayer.kSetReadyCommand}", Assert.Single(w.Step(bot), s => s.Contains("command")));
            Assert.IsType<AIPlayer_V1>(bot.Strategy);
            Assert.DoesNotContain(w.Step(bot), s => s.Contains("command"));
        }

        [Fact]
        public void TheRuntimeDataOfTheFrameworkPlayerReplacesTheParameters()
        {
            var data = new RuntimePlayer();
            data.FPData.Add((Fixed)10);
            var emptySlot0 = new RuntimePlayer();
            // Framework player 1 feeds slot 0; framework player 0 carries an unrelated list that must not be read.
            var other = new RuntimePlayer();
            // Reading this list by mistake would pick AIPlayer_V1 and fail the type check below.
            other.FPData.Add((Fixed)1);
            using var w = new BotWorld(new RuntimePlayer?[] { other, data });
            AIPlayer bot = w.Bot(0);

            w.Step(bot);

            Assert.IsType<AIPlayer_V10>(bot.Strategy);
            Assert.Equal(new[] { (Fixed)10 }, bot.AIParams);
        }

        [Fact]
        public void AnEmptyFixedPointListKeepsTheBotsOwnParameters()
        {
            using var w = new BotWorld(new RuntimePlayer?[] { new RuntimePlayer(), new RuntimePlayer() });
            AIPlayer bot = w.Bot(0, 0.5, 0.5);

            // The bot's own first parameter, 0, still decides, hence the random strategy.
            w.Step(bot);

            Assert.IsType<AIPlayer_Random>(bot.Strategy);
        }

        [Theory]
        [InlineData(new double[0])]
        [InlineData(new double[] { 2 })]
        [InlineData(new double[] { -1 })]
        public void AStrategyCodeWithoutAStrategySendsNoReadyAndIsTriedAgain(double[] parameters)
        {
            using var w = new BotWorld();
            AIPlayer bot = w.Bot(parameters);

            Assert.Empty(w.Step(bot));
            Assert.Null(bot.Strategy);

            // One unit is 65536 raw, so this is about 10.46; the fraction does not keep code 10
            // from being matched. The same bot instance is used, which proves that the failed
            // attempt left it able to retry.
            bot.AIParams = new List<Fixed> { Fixed.FromRaw(10 * 65536 + 30000) };
            Assert.Contains($"{BotWorld.kReal[0]}:command 100", w.Step(bot));
            Assert.IsType<AIPlayer_V10>(bot.Strategy);
        }

        [Theory]
        [InlineData(GameStatePhase.Init)]
        [InlineData(GameStatePhase.Starting)]
        [InlineData(GameStatePhase.Ending)]
        [InlineData(GameStatePhase.Ended)]
        public void OutsideTheStartedPhaseTheBotOnlyDeclaresReady(GameStatePhase phase)
        {
            using var w = new BotWorld();
            w.State.Phase = phase;
            // A card in hand gives the strategy something to select, so the silent second step can
            // be put down to the phase.
            w.Me.Barracks[0].CardCount = 1;
            AIPlayer bot = w.Bot(0, 1, 1);

            Assert.Equal(new[] { "1:command 100" }, w.Step(bot));
            Assert.Empty(w.Step(bot));
        }

        /// <summary>
        /// Cards and strength per barracks, parameters, and the card input: ties go to the lower index, ranks of
        /// exactly 0 wait, ranks below 0 (or an empty hand) discard.
        /// </summary>
        [Theory]
        [InlineData("0 0 0 0 0", "0 0 0 0 0", new double[] { 0, 1, 1 }, "DiscardHand:0")]
        [InlineData("0 0 1 1 0", "0 0 0 0 0", new double[] { 0, 1, 1 }, "SelectCards:u2")]
        [InlineData("1 1 0 0 0", "0 0 0 0 0", new double[] { 1, 0, 0, 0, 0, 0, 0 }, "")]
        [InlineData("1 1 0 0 0", "0 0 0 0 0", new double[] { 1, 0, 0, 0, 0, 0, 1 }, "DiscardHand:0")]
        [InlineData("1 1 1 0 0", "0 0 5 0 0", new double[] { 1, 1.0 / 65536, 0, 0, 0, 0, 0 }, "SelectCards:u2")]
        public void TheCardTurnFollowsTheRanks(string cards, string strength, double[] parameters, string expected)
        {
            using var w = new BotWorld();
            int[] c = cards.Split(' ').Select(int.Parse).ToArray();
            int[] s = strength.Split(' ').Select(int.Parse).ToArray();
            for (int i = 0; i < 5; i++)
            {
                w.Me.Barracks[i].CardCount = c[i];
                w.Me.Barracks[i].StrengthLevel = s[i];
            }

            // Step has to come first because it creates the strategy that ProcessCards uses. Its
            // ready command is not part of the output compared below. In the last row the strength
            // weight is a single raw unit, yet strength 5 is enough to put barracks 2 ahead of two
            // others with equal cards.
            AIPlayer bot = w.Bot(parameters);
            w.Step(bot);
            bot.ProcessCards(w.Game);

            // "SelectCards:u2" carries a unit name that is turned into its id here; an empty
            // expectation means nothing is sent, and other texts just get the player prefix.
            string want = expected.StartsWith("SelectCards", StringComparison.Ordinal)
                ? $"1:SelectCards:{w.Id(expected.Split(':')[1])}"
                : expected.Length == 0 ? "" : "1:" + expected;
            Assert.Equal(want, string.Join(" ", w.Game.Take()));
        }

        [Fact]
        public void TheCardAndPerkTurnRunsOncePerWave()
        {
            using var w = new BotWorld();
            w.Me.Barracks[1].CardCount = 1;
            AIPlayer bot = w.Bot(0, 1, 2);
            w.Step(bot);
            // The card is still in hand, but the wave has not changed since the previous step, so
            // the turn is not repeated.
            Assert.Empty(w.Step(bot));

            // A new wave index opens the turn again for one step.
            w.State.WaveIndex = 1;
            Assert.Equal(new[] { $"1:SelectCards:{w.Id("u1")}" }, w.Step(bot));
            Assert.Empty(w.Step(bot));
        }

        [Fact]
        public void TheBotEmotesOnlyAfterAPurchaseArmsTheTimer()
        {
            using var w = new BotWorld();
            var sent = new List<string>();
            // Whether a bot emotes depends on its seed, so up to 60 seeds are tried and the loop
            // ends at the first emote.
            for (int seed = 0; seed < 60 && !sent.Any(s => s.Contains("UseEmote")); seed++)
            {
                // The braces after AIParams add to the bot's existing list. With 42 as the sole
                // emote id, the expected message is fixed whatever the seed.
                var bot = new AIPlayer(new BotRandom(seed), new[] { 42 }, w.Game) { PlayerIndex = 0, AIParams = { (Fixed)0, (Fixed)1, (Fixed)1 } };
                // The world is shared by all seeds, so elixirs and shop are set again to let each
                // new bot make its purchase.
                w.Me.Elixirs = 10;
                w.Shop(w.Me, ("cheaper-shop", 5));
                List<string> first = w.Step(bot).Concat(w.Step(bot)).ToList();
                Assert.Contains(first, s => s.Contains("PurchasePerk"));
                // The purchase starts the timer, so no emote may appear in the same two steps.
                Assert.DoesNotContain(first, s => s.Contains("UseEmote"));
                // 600 steps of 1/60 second give the timer ten seconds to run out.
                for (int frame = 0; frame < 600; frame++)
                    sent.AddRange(w.Step(bot, 1f / 60));
            }

            Assert.Contains("1:UseEmote:42", sent);
        }
    }
}
