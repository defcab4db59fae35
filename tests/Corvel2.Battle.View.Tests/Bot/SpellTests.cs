/*
 * Checks when a bot orders its castle's spell, by setting the castle's life, cooldown or cast
 * state directly and reading the orders the bot sends. Most tests start from ReadyBot, which steps
 * the bot once so that its life threshold is already drawn, then lower the life and let the bot
 * decide again. The Unit pointers refer into the BotWorld's state, so they are used only while
 * that world lives.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>When the bot spends its castle's spell. A castle of 4,000 life always gets the lowest threshold, 1,000.</summary>
    [Collection(BotStatics.Name)]
    public unsafe class SpellTests
    {
        /// <summary>
        /// The first step draws the threshold, and Take drops whatever that step sent, so a caller
        /// sees only orders that follow its own changes.
        /// </summary>
        private static AIPlayer ReadyBot(BotWorld w, out Unit* castle)
        {
            castle = w.Castle();
            AIPlayer bot = w.Bot(0, 2, 2);
            w.Step(bot);
            Assert.Equal(1000f, bot.LifeThreshold);
            w.Game.Take();
            return bot;
        }

        /// <summary>Castle life, and enemies as "team x y" (a castle-tagged one with "castle", a dead one with "dead").</summary>
        [Theory]
        [InlineData(400, "", true)]
        [InlineData(400, "2 40 0", true)]
        [InlineData(750, "", false)]
        [InlineData(750, "2 10 10", true)]
        [InlineData(750, "2 10 10;2 15 1", false)]
        [InlineData(750, "2 15 0", true)]
        [InlineData(750, "1 3 0", false)]
        [InlineData(750, "2 3 0 castle", false)]
        [InlineData(750, "2 3 0 dead", false)]
        [InlineData(750, "2 3 0 castle;2 3 1", true)]
        [InlineData(1000, "2 3 0", false)]
        public void TheSpellGoesBelowHalfTheThresholdOrBelowItWithEveryEnemyClose(int life, string enemies, bool sends)
        {
            // Half the threshold is 500, so a life of 400 sends even with no enemy, while 750
            // needs at least one enemy and all of them close. Measured from the origin, "15 0" is
            // 15 away and counts as close; "15 1" is about 15.03 away and does not. Own, dead and
            // castle units are left out of the check.
            using var w = new BotWorld();
            AIPlayer bot = ReadyBot(w, out Unit* castle);
            foreach (string e in enemies.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] f = e.Split(' ');
                Unit* unit = w.Spawn(f.Length > 3 && f[3] == "castle" ? "castle" : "u0", int.Parse(f[0]), int.Parse(f[1]), int.Parse(f[2]));
                if (f.Length > 3 && f[3] == "dead")
                    unit->Fields.State = UnitState.Dead;
            }

            castle->Health.Life = (Fixed)life;
            bot.MayUseSpell(w.Game);

            Assert.Equal(sends ? new[] { "1:UseSpell:0" } : Array.Empty<string>(), w.Game.Take());
        }

        [Fact]
        public void ACoolingDownSpellIsNotOrdered()
        {
            using var w = new BotWorld();
            AIPlayer bot = ReadyBot(w, out Unit* castle);
            castle->Health.Life = (Fixed)100;
            // At a life of 100, far below half the threshold, the cooldown is all that holds the
            // order back.
            castle->Caster.Spells(1).TimeCooldown = Fixed.Half;

            Assert.Empty(w.Step(bot));
        }

        [Fact]
        public void TheThresholdIsDrawnOncePerMatchAndNeverBelowAThousand()
        {
            using var w = new BotWorld();
            Unit* castle = w.Castle();
            castle->Fields.Stats.MaxLife.Value = (Fixed)20000;
            var seen = new HashSet<float>();
            for (int seed = 0; seed < 10; seed++)
            {
                var bot = new AIPlayer(new BotRandom(seed), null, w.Game) { AIParams = { (Fixed)0 } };
                w.Step(bot);
                float first = bot.LifeThreshold;
                Assert.InRange(first, 2500f, 5000f);
                // A threshold drawn again from a maximum of 1,000 would differ, so an equal value
                // shows that the first was kept. The ten bots share this castle, hence the reset
                // below.
                castle->Fields.Stats.MaxLife.Value = (Fixed)1000;
                w.Step(bot);
                Assert.Equal(first, bot.LifeThreshold);
                castle->Fields.Stats.MaxLife.Value = (Fixed)20000;
                seen.Add(first);
            }

            Assert.True(seen.Count > 1, "the threshold is drawn at random");
        }

        [Fact]
        public void AtMostOneSpellOrderIsPendingAndARefusedOneIsRepeatedLater()
        {
            using var w = new BotWorld();
            AIPlayer bot = ReadyBot(w, out Unit* castle);
            castle->Health.Life = (Fixed)100;

            var sent = new List<string>();
            // The first order stays pending, so the other steps of this loop add nothing.
            for (int frame = 0; frame < 10; frame++)
                sent.AddRange(w.Step(bot));
            Assert.Equal(new[] { "1:UseSpell:0" }, sent);

            // The rules took the input but the castle never cast: after a moment the bot tries again, once.
            w.Runner.Tick(w.F.SimulationRate);
            for (int frame = 0; frame < 10; frame++)
                sent.AddRange(w.Step(bot));
            Assert.Equal(new[] { "1:UseSpell:0", "1:UseSpell:0" }, sent);
        }

        [Fact]
        public void NoOrderIsSentWhileTheCastleCastsTheSpell()
        {
            using var w = new BotWorld();
            AIPlayer bot = ReadyBot(w, out Unit* castle);
            castle->Health.Life = (Fixed)100;
            // The life alone would call for the spell; the active spell index prevents the order.
            castle->Caster.SpellIndex = 1;

            Assert.Empty(w.Step(bot));
        }
    }
}
