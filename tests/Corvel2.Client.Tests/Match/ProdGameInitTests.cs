/*
 * Checks how Prod.GameInit turns an account or a bot record into a RuntimePlayer, and how it turns
 * a battle's last frame back into MatchStats. LinkData and IntData run in parallel, one entry per
 * filled deck slot and the castle last, which is why the tests index from the end. Two tests also
 * step a BotMatch session, to see what the simulation makes of that data. xUnit builds the class
 * anew for each test, so each one loads the battle content into its own engine.
 */
using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Sim;
using Corvel2.Zedar27;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>
    /// What the production battle host builds: each side's runtime data from a new account (five cards, the first
    /// one at level 9 here) or the server's bot record, and the match record read from a finished match's last frame;
    /// and the finish road against the real server.
    /// </summary>
    [Collection(MatchFlowCollection.kName)]
    public sealed class ProdGameInitTests : IDisposable
    {
        private readonly EngineHost _engine;

        public ProdGameInitTests()
        {
            _engine = new EngineHost(new EngineSettings { DataDirectory = Directory.CreateTempSubdirectory("corvel2-prod-").FullName });
            _engine.MakeCurrent();
            // Stored on the context because the Assets property reads the simulation database from
            // there.
            _engine.Context.Assets = new BattleContentLoader().LoadFolders(_engine.Context.Content);
        }

        public void Dispose() => _engine.Dispose();

        private AssetDatabase Assets => _engine.Context.Assets.Simulation!;

        /// <summary>
        /// Builds an account whose values are easy to tell apart: the first deck card at level 9,
        /// above the arena cap, and plenty of experience for the castle. CardIndices holds
        /// positions in Cards, and CurrentSkinIndex is likewise a position in Skins, not a skin id,
        /// so the added skin is selected as the last one.
        /// </summary>
        private static PlayerData Account(int skinId = 0)
        {
            PlayerData account = TutorialDeck.Complete(PlayerData.New());
            account.Cards[account.Decks[account.CurrentDeckIndex].CardIndices[0]].Level = 9;
            account.Experience = 1_000_000;
            account.Skins.Add(new SkinData { Id = skinId });
            account.CurrentSkinIndex = account.Skins.Count - 1;
            return account;
        }

        [Theory]
        [InlineData(MatchType.Regular, 9)]
        [InlineData(MatchType.Arena, Prod.GameInit.kArenaLevelCap)]
        public void AnArenaMatchCapsEveryCardAndTheCastleAtSevenAndARegularOneDoesNot(MatchType type, int firstCardLevel)
        {
            PlayerData account = Account();
            int experienceLevel = GameConfig.Instance.GetExperienceLevel(account.Experience);

            RuntimePlayer data = Prod.GameInit.LocalPlayerData(account, GameConfig.Instance, Assets, type);

            Assert.Equal(account.Decks[account.CurrentDeckIndex].CardIndices.Count + 1, data.LinkData.Count);
            Assert.Equal(firstCardLevel, data.IntData[0]);
            // The cast drops the high half of the castle entry, where the skin id is kept, and
            // leaves the level.
            Assert.Equal(type == MatchType.Arena ? Math.Min(7, experienceLevel) : experienceLevel, (int)data.IntData[^1]);
            Assert.True(((UnitSpec)Assets.GetByGuid(data.LinkData[^1].Guid!)).HasTag(Prod.GameInit.kCastleTag));
            Assert.Empty(data.FPData);
        }

        [Fact]
        public void AnEmptyDeckSlotAddsNeitherALinkNorALevel()
        {
            PlayerData account = Account();
            List<int> deck = account.Decks[account.CurrentDeckIndex].CardIndices;
            // An index of -1 marks an empty slot. The slot still counts in deck.Count, so five
            // slots give four cards plus the castle, again five entries, and the card of slot 2
            // moves up to entry 1.
            deck[1] = -1;

            RuntimePlayer data = Prod.GameInit.LocalPlayerData(account, GameConfig.Instance, Assets, MatchType.Regular);

            Assert.Equal(deck.Count, data.LinkData.Count);
            Assert.Equal(deck.Count, data.IntData.Count);
            Assert.Equal(account.Cards[deck[2]].Id, data.LinkData[1].Guid);
        }

        /// <summary>Level 2 with skin 5: or-ed together the castle would be level 7; the skin rides in the high half instead.</summary>
        [Fact]
        public void TheCastleEntryKeepsTheLevelInTheLowHalfSoASkinNeverChangesTheCastle()
        {
            // Worked through: 5 * 2^32 + 2 = 21474836482; the cast to int keeps the low 32 bits,
            // 2, and the shift by 32 leaves 5.
            long entry = Prod.GameInit.CastleEntry(2, 5);
            Assert.Equal(2, (int)entry);
            Assert.Equal(5, (int)(entry >> 32));

            PlayerData account = Account(skinId: 5);
            account.Experience = 0;
            RuntimePlayer local = Prod.GameInit.LocalPlayerData(account, GameConfig.Instance, Assets, MatchType.Arena);
            // Replaces the entry made from the account, so the level 2 asserted at the end can
            // only have come from this packed value.
            local.IntData[^1] = entry;
            RuntimePlayer bot = Prod.GameInit.OpponentData(Bot(account), Assets, MatchType.Regular);
            MapAsset map = MatchLaunch.FindMap(Assets, MatchController.kMapName);
            BotMatchSession session = new BotMatch(Assets, new RuntimeConfig { Seed = 3, Map = new MapLink(map.Guid) }, new[] { local, bot }).Start(1);
            try
            {
                var state = new GameStateWrapper((Frame)session.Runner.VerifiedFrame!, 0, 0, 0);
                // The slot's Index stays negative until the simulation has set the player up, so a
                // few ticks are stepped first. Each step moves the verified frame on, and the
                // wrapper must be pointed at the new one or it would go on reading the old state.
                for (int i = 0; i < 10 && state.Player[0].Index < 0; i++)
                {
                    session.Step();
                    state.Frame = (Frame)session.Runner.VerifiedFrame!;
                }

                Assert.Equal(2, state.Player[0].Level);
            }
            finally
            {
                session.Finish();
            }
        }

        [Fact]
        public void TheBotRecordBecomesItsUnitsTheCastleAtItsLevelAndItsParameters()
        {
            var bot = Bot(Account());
            // Above the arena cap, so the castle entry below shows that the cap holds for bots
            // too.
            bot.Level = 9;

            RuntimePlayer data = Prod.GameInit.OpponentData(bot, Assets, MatchType.Arena);

            // The castle's own link is appended to the expected list, so this checks the units,
            // their order and that only one entry follows them, not which castle it is.
            Assert.Equal(bot.Units.Select(u => u.Guid).Append(data.LinkData[^1].Guid), data.LinkData.Select(l => l.Guid));
            // Compared without a cast: the whole entry equals the level, so a bot's castle carries
            // no skin in the high half.
            Assert.Equal(Prod.GameInit.kArenaLevelCap, data.IntData[^1]);
            Assert.Equal(new[] { (Fixed)10 }, data.FPData);
        }

        [Fact]
        public void TheMatchRecordIsReadFromTheLastFrameWithEachSlotsNameTrophiesArmyAndPerks()
        {
            PlayerData account = Account();
            account.Experience = 0;
            MapAsset map = MatchLaunch.FindMap(Assets, MatchController.kMapName);
            var level = (LevelData)Assets.GetById(map.UserAsset.Id);
            int waves = level.WaveCount;
            // One wave keeps the match short. The edit is made on the loaded asset itself, so the
            // old count is put back in the finally block even when an assertion fails.
            level.WaveCount = 1;
            try
            {
                RuntimePlayer player = Prod.GameInit.OpponentData(Bot(account), Assets, MatchType.Regular);
                var match = new BotMatch(Assets, new RuntimeConfig { Seed = 4, Map = new MapLink(map.Guid) }, new[] { player, player }) { TickCap = 20000 };
                BotMatchSession session = match.Start(2);
                while (!session.IsEnded && session.Ticks < 20000)
                    session.Step();
                var frame = (Frame)session.Runner.VerifiedFrame!;
                var stats = new MatchStats();

                // Names and trophies are passed with the local player first, while the stats are
                // ordered by slot. With localSlot 1, "me" and 10 land in slot 1, and "them", 20
                // and the bot's Artificial flag in slot 0.
                Prod.GameInit.FillMatchStats(stats, frame, localSlot: 1, new[] { "me", "them" }, new[] { 10, 20 }, Bot(account));

                BotMatchResult result = session.Finish();
                Assert.True(result.Ended);
                Assert.Equal(result.Winner, stats.Winner);
                Assert.Equal(result.Waves, stats.Waves);
                Assert.Equal(new[] { "them", "me" }, stats.Players.Select(p => p.PlayerName));
                Assert.Equal(new[] { 20, 10 }, stats.Players.Select(p => p.Trophies));
                Assert.True(stats.Players[0].Artificial);
                Assert.False(stats.Players[1].Artificial);
                // One less than the links, because the castle is not listed among a player's
                // units.
                Assert.All(stats.Players, p => Assert.Equal(player.LinkData.Count - 1, p.Units.Count));
                // One side with units, and one with kills, is enough; the match does not have to
                // give both to each player.
                Assert.Contains(stats.Players, p => p.Units.Sum(u => u.Count) > 0);
                Assert.Contains(stats.Players, p => p.Kills > 0);
            }
            finally
            {
                level.WaveCount = waves;
            }
        }

        /// <summary>
        /// Makes a level 1 bot record that fields the account's current deck. It needs a deck
        /// without empty slots, since -1 is no position in Cards. The AI parameter is a raw
        /// fixed-point number: kOneRaw * 10 reads back as 10.
        /// </summary>
        private static MatchStats.MatchPlayerStats Bot(PlayerData account)
        {
            var bot = new MatchStats.MatchPlayerStats { PlayerName = "Bot", Artificial = true, Level = 1, AIParams = { Fixed.kOneRaw * 10 } };
            foreach (int index in account.Decks[account.CurrentDeckIndex].CardIndices)
                bot.Units.Add(new MatchStats.MatchPlayerStats.MatchUnitStats { Guid = account.Cards[index].Id, Level = 1 });
            return bot;
        }
    }
}
