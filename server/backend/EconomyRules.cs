/*
 * Decides economy requests from the account, the config and, where time matters, the current time
 * in seconds. Nothing here assigns to the account: changes are described in the answer, and
 * applying them is left to the caller. A refusal carries a null record. The claims depend on what
 * the account remembers between calls, such as the next level or the last claim time, so one
 * answer must be applied before the next request is judged. RefreshStore creates the products that
 * PurchaseProduct sells, and PollEvents opens the runs that ClaimEventReward pays out.
 */
using System.Security.Cryptography;
using Corvel2.Backend;

namespace Corvel2.Server
{
    /// <summary>
    /// The server's decisions for claims, the wheel, the store, seasons, events and quests; each
    /// returns the refusal code, or OK with the answer record. All are driven by
    /// <see cref="GameConfig"/> and written down in docs/server-rules.md.
    /// </summary>
    internal static class EconomyRules
    {
        /// <summary>
        /// In seconds, so a time divided by it gives a whole day number; the login and quest rules
        /// compare those numbers, not elapsed time.
        /// </summary>
        public const long kDay = 86_400;

        /// <summary>Offers in one store refresh, and how long a refresh lasts.</summary>
        public const int kStoreOffers = 6;

        public const long kStoreLifetime = kDay;

        /// <summary>Trophies above this are halved toward it when a new season starts.</summary>
        public const int kSeasonResetFloor = 1000;

        /// <summary>
        /// Levels below the account's stored one are refused as already passed. A higher level is
        /// accepted, because a level without a reward id can never be claimed and has to be stepped
        /// over.
        /// </summary>
        public static (ErrorCode, BlockingResponse?) ClaimTrophyReward(ClaimTrophyRewardRequest r, PlayerData a, GameConfig config)
        {
            var road = config.TrophyConfigs;
            if (r.RewardLevel < 0 || r.RewardLevel >= road.Count || r.RewardLevel < a.TrophyRewardLevel || string.IsNullOrEmpty(road[r.RewardLevel].RewardId))
                return (ErrorCode.TrophyRewardInvalidLevel, null);
            // Uses HighestTrophies and not Trophies, so the season cut from CheckSeason does not
            // lock a level again.
            if (road[r.RewardLevel].Trophies > a.HighestTrophies)
                return (ErrorCode.TrophyRewardLocked, null);
            return (ErrorCode.OK, new ClaimTrophyRewardResponse { Reward = ServerRewards.For(road[r.RewardLevel].RewardId, config) });
        }

        public static (ErrorCode, BlockingResponse?) ClaimSeasonReward(ClaimSeasonRewardRequest r, PlayerData a, GameConfig config)
        {
            var season = config.GetSeasonConfig(a.CurrentSeason);
            // The free and paid tracks advance separately. The requested level must equal the next
            // one of its own track, so a track is claimed in order, without gaps or repeats.
            int next = r.RewardFree ? a.SeasonFreeRewardLevel : a.SeasonPaidRewardLevel;
            if (season is null || r.RewardLevel < 0 || r.RewardLevel >= season.Levels.Count || r.RewardLevel != next)
                return (ErrorCode.SeasonRewardInvalidLevel, null);
            if (!r.RewardFree && !a.CurrentSeasonPaid)
                return (ErrorCode.SeasonNotPaid, null);
            if (a.Tokens < season.GetRequiredTokens(r.RewardLevel))
                return (ErrorCode.SeasonRewardLocked, null);
            var level = season.Levels[r.RewardLevel];
            return (ErrorCode.OK, new ClaimSeasonRewardResponse { Reward = ServerRewards.For(r.RewardFree ? level.FreeRewardId : level.PaidRewardId, config) });
        }

        public static (ErrorCode, BlockingResponse?) ClaimLoginReward(ClaimLoginRewardRequest r, PlayerData a, GameConfig config, long now)
        {
            if (r.RewardLevel != a.LoginRewardLevel || r.RewardLevel < 0 || r.RewardLevel >= config.LoginRewards.Count)
                return (ErrorCode.LoginRewardInvalidLevel, null);
            // Compares day numbers, so a new claim opens at the day boundary and not 24 hours
            // after the last: one at 172,799 (day 1) allows another at 172,800 (day 2). A stored
            // time of 0 means no claim yet.
            if (a.LoginRewardTime > 0 && a.LoginRewardTime / kDay >= now / kDay)
                return (ErrorCode.LoginRewardNotAvailable, null);
            return (ErrorCode.OK, new ClaimLoginRewardResponse { RewardTime = now, Reward = ServerRewards.For(config.LoginRewards[r.RewardLevel], config) });
        }

        public static (ErrorCode, BlockingResponse?) SpinLuckyWheel(PlayerData a, GameConfig config, long now)
        {
            var wheel = config.LuckyWheelConfig;
            // The null-conditional test covers a missing wheel as well as a wheel without a refill
            // rule, so the lines below can use both.
            if (wheel?.RefillConfig is null || wheel.Items.Count == 0)
                return (ErrorCode.LuckyWheelNotAvailable, null);
            if (a.MatchKills < wheel.Cost)
                return (ErrorCode.LuckyWheelLocked, null);
            // The available spins are worked out for this moment from the stored refill state; at
            // least one whole spin is needed.
            if (a.LuckyWheelRefill.GetAmount(wheel.RefillConfig, now) < 1)
                return (ErrorCode.LuckyWheelNotAvailable, null);
            // Weighted gives -1 when no item has a weight above 0, which is refused below.
            // Otherwise the same index selects the reward, so the position and the prize in the
            // answer agree.
            int index = ServerRewards.Weighted(wheel.Items.Select(i => i.Weight).ToList());
            if (index < 0)
                return (ErrorCode.LuckyWheelNotAvailable, null);
            return (ErrorCode.OK, new SpinLuckyWheelResponse { RefillTime = now, Index = index, Reward = ServerRewards.For(wheel.Items[index].RewardId, config) });
        }

        /// <summary>
        /// Sells from the products stored on the account, not from the config, so price, stock and
        /// reward are those fixed by the last refresh.
        /// </summary>
        public static (ErrorCode, BlockingResponse?) PurchaseProduct(PurchaseProductRequest r, PlayerData a, GameConfig config)
        {
            var product = a.GetProductData(r.ProductId);
            if (product is null)
                return (ErrorCode.ProductNotAvailable, null);
            if (product.Stock <= 0)
                return (ErrorCode.ProductOutOfStock, null);
            // A price of 0 means that currency is not asked for. A product priced in both must be
            // covered in both, with gold checked first.
            if (product.GoldPrice > 0 && a.Gold < product.GoldPrice)
                return (ErrorCode.NotEnoughGold, null);
            if (product.GemPrice > 0 && a.Gems < product.GemPrice)
                return (ErrorCode.NotEnoughGems, null);
            return (ErrorCode.OK, new PurchaseProductResponse { Reward = ServerRewards.For(product.RewardId, config) });
        }

        /// <summary>A new set of offers once a day; before that the answer changes nothing.</summary>
        public static (ErrorCode, BlockingResponse?) RefreshStore(PlayerData a, GameConfig config, long now)
        {
            var answer = new RefreshStoreResponse();
            // The lifetime runs from the last refresh, not from midnight: after one at 100,000 the
            // next is due at 186,400 exactly. An account with no products gets offers at once,
            // whatever its refresh time.
            if (a.Products.Count > 0 && now < a.StoreRefreshTime + kStoreLifetime)
                return (ErrorCode.OK, answer);
            answer.RefreshTime = now;
            // Sorting by a random key shuffles the offers, and taking from the shuffled order
            // picks distinct entries; a shorter config list simply gives fewer.
            var offers = config.ProductConfigs.Where(p => p.Id is not null).OrderBy(_ => RandomNumberGenerator.GetInt32(int.MaxValue)).Take(kStoreOffers);
            foreach (var offer in offers)
            {
                var rewardId = offer.RewardId;
                // An offer with a rarity stands for some card of that rarity. The card is drawn
                // now and written into the product's reward id, so the player sees and buys a
                // settled card.
                if (offer.CardRarity > 0)
                {
                    var cards = config.CardConfigs.Where(c => c.Rarity == offer.CardRarity && c.Name is not null).ToList();
                    // The offer is dropped and not replaced, so a refresh can hold fewer than
                    // kStoreOffers.
                    if (cards.Count == 0)
                        continue;
                    int copies = new Reward { Id = rewardId }.Extract(config) ? Math.Max(1, new Reward { Id = rewardId }.CardRewards.Sum(c => c.Quantity)) : 1;
                    rewardId = $"card:{cards[RandomNumberGenerator.GetInt32(cards.Count)].Name}*{copies}";
                }
                answer.Products.Add(new ProductData { Id = offer.Id, Stock = offer.Stock, GoldPrice = offer.GoldPrice, GemPrice = offer.GemPrice, RewardId = rewardId });
            }
            return (ErrorCode.OK, answer);
        }

        /// <summary>The season whose start is the latest one passed; a new one halves the trophies above the floor.</summary>
        public static (ErrorCode, BlockingResponse?) CheckSeason(PlayerData a, GameConfig config, long now)
        {
            var answer = new CheckSeasonResponse { CheckTime = now };
            var current = config.SeasonConfigs.Where(s => s.StartTime <= now).OrderBy(s => s.StartTime).LastOrDefault();
            // Only a higher season number counts as new, so repeated checks within a season change
            // nothing once the answer is applied. Skipping several seasons still cuts the trophies
            // once.
            if (current is not null && current.Season > a.CurrentSeason)
            {
                answer.CurrentSeason = current.Season;
                // Integer division rounds the kept half down: 1,500 becomes 1,250 and 1,001
                // becomes 1,000. At or below the floor NewTrophies is left unset.
                if (a.Trophies > kSeasonResetFloor)
                    answer.NewTrophies = kSeasonResetFloor + (a.Trophies - kSeasonResetFloor) / 2;
            }
            return (ErrorCode.OK, answer);
        }

        /// <summary>Opens a run of every event whose period has begun today and is not listed yet.</summary>
        public static (ErrorCode, BlockingResponse?) PollEvents(PlayerData a, GameConfig config, long now)
        {
            var answer = new PollEventsResponse { PollTime = now };
            int day = (int)(now / kDay);
            foreach (var e in config.EventConfigs)
            {
                if (e.Id is null || day < e.StartDay)
                    continue;
                // Finds the first day of the current run. With StartDay 10 and Period 7, day 26 is
                // 2 days into a run, so it started on day 24. Without a period the only run starts
                // on StartDay.
                int start = e.Period > 0 ? day - (day - e.StartDay) % e.Period : e.StartDay;
                // Duration counts the first day: a run from day 24 lasting 3 days opens on 24, 25
                // or 26, but not on 27. A run already listed under the same start day is not added
                // twice.
                if (day - start >= e.Duration || a.GetEventIndex(e.Id, start) >= 0)
                    continue;
                answer.Events.Add(new EventData { Id = e.Id, StartDay = start, Status = EventStatus.New });
            }
            return (ErrorCode.OK, answer);
        }

        public static (ErrorCode, BlockingResponse?) ClaimEventReward(ClaimEventRewardRequest r, PlayerData a, GameConfig config)
        {
            // Runs of one event are told apart by start day, each with its own wins and next
            // level.
            var run = a.GetEventData(r.EventId, r.StartDay);
            var e = config.GetEventConfig(r.EventId);
            if (run is null || e is null)
                return (ErrorCode.EventNotAvailable, null);
            if (r.RewardLevel != run.RewardLevel || r.RewardLevel < 0 || r.RewardLevel >= e.RewardIds.Count)
                return (ErrorCode.EventRewardInvalidLevel, null);
            // Levels count from 0, so level n needs n + 1 wins: with 2 wins, levels 0 and 1 are
            // open and level 2 is locked.
            if (r.RewardLevel >= run.Wins)
                return (ErrorCode.EventRewardLocked, null);
            return (ErrorCode.OK, new ClaimEventRewardResponse { Reward = ServerRewards.For(e.RewardIds[r.RewardLevel], config) });
        }

        /// <summary>
        /// Once a day: fills the empty quest slots with quests the account does not hold, at most
        /// <see cref="GameConfig.kQuestDailyLimit"/> daily and <see cref="GameConfig.kQuestWeeklyLimit"/> weekly ones in all.
        /// </summary>
        public static (ErrorCode, BlockingResponse?) FetchQuests(PlayerData a, GameConfig config, long now)
        {
            var answer = new FetchQuestsResponse();
            // Same day-number rule as the login reward. The answer then goes back without a fetch
            // time or quests.
            if (a.QuestFetchTime > 0 && a.QuestFetchTime / kDay >= now / kDay)
                return (ErrorCode.OK, answer);
            answer.FetchTime = now;
            var held = a.Quests.Where(q => q is not null).Select(q => q!.Id).ToHashSet();
            // A held quest that has no config entry counts toward neither limit.
            int PeriodCount(int period) => a.Quests.Count(q => q is not null && config.GetQuestConfig(q.Id)?.Period == period);
            foreach (var (period, limit) in new[] { (1, GameConfig.kQuestDailyLimit), (7, GameConfig.kQuestWeeklyLimit) })
            {
                int room = limit - PeriodCount(period);
                // Quests are taken in config order, not at random. Holding more than the limit
                // makes the room negative, which is clamped to none.
                foreach (var quest in config.QuestConfigs.Where(q => q.Period == period && q.Id is not null && !held.Contains(q.Id)).Take(Math.Max(0, room)))
                {
                    string? card = null;
                    // An account without cards still gets the quest, with no card attached.
                    if (quest.RandomCard && a.Cards.Count > 0)
                        card = a.Cards[RandomNumberGenerator.GetInt32(a.Cards.Count)].Id;
                    answer.NewQuests.Add(new QuestData { Id = quest.Id, CardId = card });
                }
            }
            return (ErrorCode.OK, answer);
        }
    }
}
