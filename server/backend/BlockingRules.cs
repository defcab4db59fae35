/*
 * Checks one player's request against the account, the game configuration and the match store, and
 * builds either a refusal code or an answer. DecideAsync picks the rule by request type: simple
 * kinds are settled in its own cases, economy kinds go through EconomyRules and then Set, and
 * matches go to StartMatchAsync and FinishMatchAsync. The code here assigns nothing to the
 * account; an accepted change is described in the answer. Only the two match methods write to the
 * store, and their order matters: the start inserts the row that the finish later loads, compares
 * and marks as finished. A refusal leaves the response envelope unset.
 */
using System.Text.RegularExpressions;
using Corvel2.Backend;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Server
{
    /// <summary>
    /// What the server decides for each blocking kind: checks against its copy of the account, then
    /// the answer record whose <see cref="BlockingResponse.OnApply"/> both sides run. The rules are
    /// written down in docs/server-rules.md.
    /// </summary>
    internal sealed partial class BlockingRules
    {
        /// <summary>Tutorial steps a client may move to.</summary>
        private static readonly HashSet<int> kTutorialSteps = new HashSet<int> { 0, 10, 11, 12, 20, 21, 22, 23, 30, 31, 100 };

        /// <summary>
        /// Counted after trimming, so spaces at the ends do not help a short name reach it.
        /// </summary>
        public const int kMinNameLength = 3;

        /// <summary>
        /// Counted on the untrimmed name, so spaces at the ends use up the allowance.
        /// </summary>
        public const int kMaxNameLength = 16;

        /// <summary>
        /// Match rows and pairings are read and written through this transaction; none of the rules
        /// below commits it.
        /// </summary>
        private readonly IStoreTransaction _store;

        /// <summary>
        /// Narrows match lookups to this player's own side, and tells that side from the other
        /// player's in an online match.
        /// </summary>
        private readonly string _playerId;

        /// <summary>
        /// One instant serves the whole decision, so a match's start time, the refill amounts and
        /// the times in the answers agree with each other.
        /// </summary>
        private readonly long _now;

        /// <summary>
        /// Opens the timescale request and lets one-player matches settle without a replay record.
        /// </summary>
        private readonly bool _developer;

        /// <summary>
        /// Matched against a lower-case name without spaces and underscores, so an entry containing
        /// capitals, spaces or underscores cannot match.
        /// </summary>
        private readonly IReadOnlyCollection<string> _badWords;

        /// <summary>The winning team that a bot match's record gave when played back, or -1.</summary>
        private readonly int _recordedWinner;

        /// <summary>
        /// An instance is bound to one player and one moment. The bot match's record must be played
        /// back before construction, because FinishMatchAsync only compares the winner passed in
        /// here.
        /// </summary>
        public BlockingRules(IStoreTransaction store, string playerId, long now, bool developer, IReadOnlyCollection<string> badWords, int recordedWinner)
        {
            _recordedWinner = recordedWinner;
            _store = store;
            _playerId = playerId;
            _now = now;
            _developer = developer;
            _badWords = badWords;
        }

        private static GameConfig Config => GameConfig.Instance;

        /// <summary>Decides one blocking action; on OK the answer is set on <paramref name="response"/>.</summary>
        public async Task<(ErrorCode Code, BlockingResponse? Answer, BlockingRequest? Request)> DecideAsync(GenericRequest request, PlayerData account, Response response)
        {
            // Each case also requires its own payload to be present. A request whose type and
            // payload disagree therefore falls through to the default case instead of reaching a
            // rule with null.
            switch (request.Type)
            {
                case RequestType.AdvanceFTUE when request.AdvanceFTUERequest is { } r:
                    // The step must be listed and must not lie behind the current one; repeating
                    // the current step is accepted. At step 12, for instance, 12 and 20 pass, 11
                    // is refused as a step back and 13 as unlisted.
                    if (!kTutorialSteps.Contains(r.Step) || r.Step < account.FTUEStep)
                        return (ErrorCode.InvalidRequestType, null, r);
                    // The assignment is also an expression, so the envelope and the returned tuple
                    // hold the same answer object. The other accepting cases rely on this too.
                    return (ErrorCode.OK, response.AdvanceFTUEResponse = new AdvanceFTUEResponse(), r);
                case RequestType.ChangeName when request.ChangeNameRequest is { } r:
                    var nameCheck = CheckName(r.Name);
                    return nameCheck != ErrorCode.OK ? (nameCheck, null, r) : (ErrorCode.OK, response.ChangeNameResponse = new ChangeNameResponse(), r);
                case RequestType.ChangeTimescale when request.ChangeTimescaleRequest is { } r:
                    // Both ends of the range are allowed: 1 and 100,000 pass, 0 and 100,001 do
                    // not.
                    if (!_developer || r.Timescale < 1 || r.Timescale > 100_000)
                        return (ErrorCode.InvalidRequestType, null, r);
                    return (ErrorCode.OK, response.ChangeTimescaleResponse = new ChangeTimescaleResponse { BaseTime = _now }, r);
                case RequestType.StartMatch when request.StartMatchRequest is { } r:
                    return await StartMatchAsync(r, account, response).ConfigureAwait(false);
                case RequestType.FinishMatch when request.FinishMatchRequest is { } r:
                    return await FinishMatchAsync(r, account, response).ConfigureAwait(false);
                case RequestType.PurchaseBattlePass when request.PurchaseBattlePassRequest is { } r:
                    var season = Config.GetSeasonConfig(account.CurrentSeason);
                    // The season must be configured before its price can be read. The paid check
                    // comes ahead of the gem check, so an owner who is short of gems still hears
                    // that the pass is already paid.
                    if (season is null)
                        return (ErrorCode.SeasonRewardInvalidLevel, null, r);
                    if (account.CurrentSeasonPaid)
                        return (ErrorCode.SeasonAlreadyPaid, null, r);
                    if (account.Gems < season.Price)
                        return (ErrorCode.NotEnoughGems, null, r);
                    return (ErrorCode.OK, response.PurchaseBattlePassResponse = new PurchaseBattlePassResponse(), r);
                case RequestType.ReceiveMails when request.ReceiveMailsRequest is { } r:
                    var mails = new ReceiveMailsResponse();
                    // Mails are copied so that the answer keeps the state they had at this moment,
                    // even if the account's own mails change afterwards.
                    mails.Mails.AddRange(account.Mails.Select(Copy));
                    return (ErrorCode.OK, response.ReceiveMailsResponse = mails, r);
                case RequestType.ReadMail when request.ReadMailRequest is { } r:
                    // A deleted mail stays in the list with its status, so it has to be excluded
                    // here to count as not found.
                    var mail = account.Mails.Find(m => m.Id == r.MailId && m.Status != MailStatus.Deleted);
                    if (mail is null)
                        return (ErrorCode.MailNotFound, null, r);
                    // Reading is what yields the rewards, so a second read is refused rather than
                    // answered with the same rewards again.
                    if (mail.Status == MailStatus.Read)
                        return (ErrorCode.MailAlreadyRead, null, r);
                    var read = new ReadMailResponse();
                    foreach (var id in mail.RewardIds)
                    {
                        var reward = new Reward { Id = id };
                        // A reward id that cannot be extracted with the current configuration is
                        // left out; the mail can still be read and its other rewards are kept.
                        if (reward.Extract(Config))
                            read.Rewards.Add(reward);
                    }
                    return (ErrorCode.OK, response.ReadMailResponse = read, r);
                case RequestType.DeleteMail when request.DeleteMailRequest is { } r:
                    var doomed = account.Mails.Find(m => m.Id == r.MailId && m.Status != MailStatus.Deleted);
                    if (doomed is null)
                        return (ErrorCode.MailNotFound, null, r);
                    // An unread mail can be deleted only if it carries no rewards, so a player
                    // cannot lose unclaimed ones by deleting.
                    if (doomed.Status != MailStatus.Read && doomed.RewardIds.Count > 0)
                        return (ErrorCode.MailNotRead, null, r);
                    return (ErrorCode.OK, response.DeleteMailResponse = new DeleteMailResponse(), r);
                case RequestType.ClaimTrophyReward when request.ClaimTrophyRewardRequest is { } r:
                    return Set(EconomyRules.ClaimTrophyReward(r, account, Config), r, response);
                case RequestType.ClaimSeasonReward when request.ClaimSeasonRewardRequest is { } r:
                    return Set(EconomyRules.ClaimSeasonReward(r, account, Config), r, response);
                case RequestType.ClaimLoginReward when request.ClaimLoginRewardRequest is { } r:
                    return Set(EconomyRules.ClaimLoginReward(r, account, Config, _now), r, response);
                case RequestType.SpinLuckyWheel when request.SpinLuckyWheelRequest is { } r:
                    // Nothing from the request is passed to this rule; it works from the account,
                    // the configuration and the server's time.
                    return Set(EconomyRules.SpinLuckyWheel(account, Config, _now), r, response);
                case RequestType.PurchaseProduct when request.PurchaseProductRequest is { } r:
                    return Set(EconomyRules.PurchaseProduct(r, account, Config), r, response);
                case RequestType.RefreshStore when request.RefreshStoreRequest is { } r:
                    return Set(EconomyRules.RefreshStore(account, Config, _now), r, response);
                case RequestType.CheckSeason when request.CheckSeasonRequest is { } r:
                    return Set(EconomyRules.CheckSeason(account, Config, _now), r, response);
                case RequestType.PollEvents when request.PollEventsRequest is { } r:
                    return Set(EconomyRules.PollEvents(account, Config, _now), r, response);
                case RequestType.ClaimEventReward when request.ClaimEventRewardRequest is { } r:
                    return Set(EconomyRules.ClaimEventReward(r, account, Config), r, response);
                case RequestType.FetchQuests when request.FetchQuestsRequest is { } r:
                    return Set(EconomyRules.FetchQuests(account, Config, _now), r, response);
                default:
                    // The request comes back as null here, unlike in the other refusals, because
                    // no payload was matched.
                    return (ErrorCode.InvalidRequestType, null, null);
            }
        }

        /// <summary>Puts an accepted answer into its member of the answer envelope.</summary>
        private static (ErrorCode, BlockingResponse?, BlockingRequest?) Set((ErrorCode Code, BlockingResponse? Answer) decided, BlockingRequest request, Response response)
        {
            if (decided.Code != ErrorCode.OK)
                return (decided.Code, null, request);
            // The answer's runtime type selects the envelope member. A new economy answer needs a
            // case here as well as in DecideAsync; without one the code would be OK while the
            // envelope stayed empty.
            switch (decided.Answer)
            {
                case ClaimTrophyRewardResponse a: response.ClaimTrophyRewardResponse = a; break;
                case ClaimSeasonRewardResponse a: response.ClaimSeasonRewardResponse = a; break;
                case ClaimLoginRewardResponse a: response.ClaimLoginRewardResponse = a; break;
                case SpinLuckyWheelResponse a: response.SpinLuckyWheelResponse = a; break;
                case PurchaseProductResponse a: response.PurchaseProductResponse = a; break;
                case RefreshStoreResponse a: response.RefreshStoreResponse = a; break;
                case CheckSeasonResponse a: response.CheckSeasonResponse = a; break;
                case PollEventsResponse a: response.PollEventsResponse = a; break;
                case ClaimEventRewardResponse a: response.ClaimEventRewardResponse = a; break;
                case FetchQuestsResponse a: response.FetchQuestsResponse = a; break;
            }
            return (ErrorCode.OK, decided.Answer, request);
        }

        /// <summary>
        /// The reward ids get a list of their own; assigning the reference would leave the copy
        /// sharing the account's list.
        /// </summary>
        private static MailData Copy(MailData m) => new MailData
        {
            Id = m.Id, Status = m.Status, Timestamp = m.Timestamp, Receiver = m.Receiver, Subject = m.Subject, Message = m.Message,
            RewardIds = m.RewardIds.ToList(),
        };

        /// <summary>
        /// Letters and decimal digits of any script are accepted, not just Latin ones.
        /// </summary>
        [GeneratedRegex("^[\\p{L}\\p{Nd}_ ]+$")]
        private static partial Regex NameCharacters();

        /// <summary>A name of 3 to 16 letters, digits, spaces or underscores, with none of the bad words in it.</summary>
        public ErrorCode CheckName(string? name)
        {
            // The null test must come first, since the later ones use the name. A space, two
            // letters and a space make 4 characters but trim to 2, so that name is too short.
            if (name is null || name.Trim().Length < kMinNameLength || name.Length > kMaxNameLength || !NameCharacters().IsMatch(name))
                return ErrorCode.PlayerInvalidName;
            // Separators and case are removed so that they cannot split or disguise a listed word:
            // "B_a D" becomes "bad". The words are then searched for anywhere inside the name, not
            // only as whole words.
            var folded = name.Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
            return _badWords.Any(w => folded.Contains(w, StringComparison.Ordinal)) ? ErrorCode.PlayerNameNotAvailable : ErrorCode.OK;
        }

        private async Task<(ErrorCode, BlockingResponse?, BlockingRequest?)> StartMatchAsync(StartMatchRequest r, PlayerData account, Response response)
        {
            // The id and the enum value come from the client, so they are bounded before anything
            // is stored. PlayerCount 1 means a bot match and 2 an online one.
            if (string.IsNullOrEmpty(r.MatchId) || r.MatchId.Length > 80 || r.PlayerCount is < 1 or > 2 || !Enum.IsDefined(r.MatchType))
                return (ErrorCode.MatchNotFound, null, r);
            // An event index of -1 means the match belongs to no event. Regular and private
            // matches keep it, and private ones also leave the trophies alone.
            var answer = new StartMatchResponse { EventIndex = -1 };
            if (r.MatchType == MatchType.Regular)
            {
                // The start books a loss; the finish replaces it with the settled result.
                answer.DeltaTrophies = -LossFor(account);
            }
            else if (r.MatchType != MatchType.Private)
            {
                // Takes the first entered event whose configured match type equals the requested
                // one. An event missing from the configuration yields null, which equals no match
                // type, so it is passed over.
                answer.EventIndex = account.Events.FindIndex(e => e.Status == EventStatus.Entered
                    && Config.GetEventConfig(e.Id)?.MatchType == r.MatchType);
                if (answer.EventIndex < 0)
                    return (ErrorCode.EventNotAvailable, null, r);
            }
            if (r.PlayerCount == 1)
                answer.Opponent = Bot(account);
            // Two accounts could otherwise book any id as an online match and report each other's wins.
            else if (!await _store.WasPairedAsync(r.MatchId, _playerId).ConfigureAwait(false))
                return (ErrorCode.MatchNotFound, null, r);
            // Inserting comes after the other checks, so a refused start leaves no row behind. The
            // event index is stored because the finish takes it from this row, not from the
            // client.
            bool booked = await _store.InsertMatchAsync(new StoredMatch
            {
                MatchId = r.MatchId, PlayerId = _playerId, MatchType = (int)r.MatchType, PlayerCount = r.PlayerCount,
                EventIndex = answer.EventIndex, StartedAt = _now,
            }).ConfigureAwait(false);
            // The store reports false when it did not book the row, and the start is then refused
            // before the envelope is filled.
            if (!booked)
                return (ErrorCode.MatchAlreadyFinished, null, r);
            response.StartMatchResponse = answer;
            return (ErrorCode.OK, answer, r);
        }

        private async Task<(ErrorCode, BlockingResponse?, BlockingRequest?)> FinishMatchAsync(FinishMatchRequest r, PlayerData account, Response response)
        {
            var stats = r.MatchStats;
            if (stats?.Id is null)
                return (ErrorCode.MatchNotFound, null, r);
            var match = await _store.GetMatchAsync(stats.Id, _playerId).ConfigureAwait(false);
            // The reported type must equal the booked one; otherwise a match started as private
            // could be settled as a regular one with trophies and rewards.
            if (match is null || match.MatchType != (int)stats.Type)
                return (ErrorCode.MatchNotFound, null, r);
            // Lets a match settle once per player, so repeating the finish cannot pay again.
            if (match.Finished)
                return (ErrorCode.MatchAlreadyFinished, null, r);
            int local = Math.Max(0, r.LocalPlayerIndex);
            bool won = stats.IsWonBy(local);
            var answer = new FinishMatchResponse { EventIndex = match.EventIndex, RewardRefillTime = _now };
            // Kept on the row and written by the update at the end even when the result does not
            // count, because the other player's finish compares against it.
            match.ReportedWinner = stats.Winner;
            bool counts = true;
            if (match.PlayerCount >= 2)
            {
                // An online match counts only when the other player reported the same winner.
                var other = (await _store.GetMatchSidesAsync(stats.Id).ConfigureAwait(false)).FirstOrDefault(s => s.PlayerId != _playerId);
                counts = other is not null && other.ReportedWinner == stats.Winner;
            }
            else if (!_developer)
            {
                // A bot match counts only as its record plays back, and one record settles one match only; a
                // developer's debug finishes need none.
                var hash = MatchVerifier.HashOf(r.ReplayData);
                // The cheap comparisons run first, so the store is asked about the record only
                // when the winner agrees and a hash exists.
                counts = _recordedWinner == stats.Winner && hash is not null && !await _store.RecordUsedAsync(_playerId, hash).ConfigureAwait(false);
                // The hash is kept on the match whether or not the result counted.
                match.RecordHash = hash;
            }
            // Without a counted result the answer names no event, the same -1 that a match outside
            // events carries.
            if (!counts)
                answer.EventIndex = -1;
            // A result that does not count settles as a loss: the loss booked at the start stands and nothing is paid.
            won &= counts;
            if (stats.Type == MatchType.Regular)
            {
                var rewards = Config.MatchRewardConfig;
                // A win without a reward configuration gives 0 trophies. A loss is computed again
                // from the account as it stands now.
                answer.DeltaTrophies = won ? (rewards?.WinnerTrophies ?? 0) : -LossFor(account);
                if (won && rewards is not null)
                {
                    // Gold is all or nothing: any amount left in the refill pays the full winner's
                    // gold.
                    if (rewards.GoldRefillConfig is { } goldRefill && account.GoldRefill.GetAmount(goldRefill, _now) > 0)
                        answer.Gold = rewards.WinnerGold;
                    if (rewards.TokenRefillConfig is { } tokenRefill)
                    {
                        // Tokens, unlike gold, are cut to what the refill holds, and the bonus to
                        // the doublers owned. With 20 tokens to win, 8 in the refill and 5
                        // doublers, the answer has 8 tokens and a bonus of 5.
                        answer.Tokens = Math.Min(rewards.WinnerTokens, account.TokenRefill.GetAmount(tokenRefill, _now));
                        answer.TokenBonus = Math.Min(answer.Tokens, account.TokenDoublers);
                    }
                }
                // Kills are credited for a loss too, as long as the result counts and the player's
                // index exists in the stats. The reported number is held between 0 and 1000, so
                // 1500 becomes 1000.
                if (counts && local < stats.Players.Count)
                    answer.Kills = Math.Clamp(stats.Players[local].Kills, 0, 1000);
            }
            // Reached by wins, losses and uncounted results alike, so each of them closes the
            // match for this player.
            match.Finished = true;
            match.Stats = BackendJson.Serialize(stats);
            await _store.UpdateMatchAsync(match).ConfigureAwait(false);
            response.FinishMatchResponse = answer;
            return (ErrorCode.OK, answer, r);
        }

        /// <summary>Trophies a regular loss costs at the account's league (the last entry serves every league above).</summary>
        private static int LossFor(PlayerData account)
        {
            // With no configured losses a defeat costs nothing, and the early return also keeps
            // the clamp below from getting an upper bound of -1.
            var losses = Config.MatchRewardConfig?.LoserTrophies;
            if (losses is null || losses.Count == 0)
                return 0;
            int league = Math.Clamp(Config.GetLeague(account.Trophies), 0, losses.Count - 1);
            // The cost is capped at the trophies owned, so a loss cannot push the total below
            // zero. With losses of 0, 5 and 8, league 4 uses the last entry, 8, but an account
            // holding 3 trophies loses only 3.
            return Math.Min(losses[league], Math.Max(0, account.Trophies));
        }

        /// <summary>The bot's strategy parameter: the planned strategy, 10 as a raw fixed-point value.</summary>
        public const long kBotStrategy = 10L << 16;

        /// <summary>The bot opponent of a one-player match: the player's own deck at the player's trophies.</summary>
        private static MatchStats.MatchPlayerStats Bot(PlayerData account)
        {
            var bot = new MatchStats.MatchPlayerStats
            {
                PlayerName = "Bot",
                Artificial = true,
                Trophies = account.Trophies,
                Level = Config.GetExperienceLevel(account.Experience),
                // Without parameters the client's bot has no strategy and never gets ready: the planned one (code 10, raw fixed point).
                AIParams = { kBotStrategy },
            };
            // An index outside the deck list leaves the bot without units instead of throwing.
            if (account.CurrentDeckIndex >= 0 && account.CurrentDeckIndex < account.Decks.Count)
            {
                foreach (int index in account.Decks[account.CurrentDeckIndex].CardIndices)
                {
                    // Deck entries are positions in the account's card list; those pointing
                    // outside it are skipped, so the bot may field fewer units than the deck has
                    // slots.
                    if (index >= 0 && index < account.Cards.Count)
                        bot.Units.Add(new MatchStats.MatchPlayerStats.MatchUnitStats { Guid = account.Cards[index].Id, Level = account.Cards[index].Level, Count = 1 });
                }
            }
            return bot;
        }
    }
}
