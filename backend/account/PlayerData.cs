namespace Corvel2.Backend
{
    /// <summary>
    /// The client's copy of the player's account, and the server's copy of the same. Exactly one instance is
    /// current; a login installs it whole, and it changes only through the request handlers and
    /// <see cref="Reward.Apply"/>. Every mutator writes its field first and then raises one change event with the
    /// values before and after, synchronously, in subscription order; every event starts with a handler that does
    /// nothing, so raising one never needs a null test. Mutators do not validate: the handlers check every index
    /// first, and an index outside its list is a programming error.
    /// </summary>
    /// <remarks>Not thread-safe: the client uses it on the main thread, the server one request at a time.</remarks>
    public sealed class PlayerData
    {
        /// <summary>The packaged starting account read by <see cref="New"/>.</summary>
        public const string kResourceName = "server.PlayerData.json";

        /// <summary>The current account, or none before the login.</summary>
        public static PlayerData? Instance { get; set; }

        /// <summary>The player's backend id, also the analytics user id and the pending batch's player id.</summary>
        public string? Id;

        /// <summary>Display name.</summary>
        public string? Name;

        /// <summary>Requests applied to this account; every request is built against it.</summary>
        public int Version;

        /// <summary>Server time at which the time scale was last changed.</summary>
        public long BaseTime;

        /// <summary>The scaled clock's reading at <see cref="BaseTime"/>.</summary>
        public long ScaledBaseTime;

        /// <summary>Scaled seconds per server second.</summary>
        public int Timescale;

        /// <summary>First-time tutorial step; 100 means finished.</summary>
        public int FTUEStep;

        /// <summary>Gold.</summary>
        public int Gold;

        /// <summary>Gems.</summary>
        public int Gems;

        /// <summary>Experience; the player level comes from it (<see cref="GameConfig.GetExperienceLevel"/>).</summary>
        public int Experience;

        /// <summary>Whether arena matches are open to the player.</summary>
        public bool CanPlayArena;

        /// <summary>Whether special matches are open to the player.</summary>
        public bool CanPlaySpecial;

        /// <summary>Language code of the localisation table; empty until chosen.</summary>
        public string Language = "";

        /// <summary>0 not chosen (treated as 2), 1 low, 2 medium, 3 high.</summary>
        public int GraphicsQuality;

        /// <summary>Whether sound is on.</summary>
        public bool HasSound;

        /// <summary>Whether notifications are on.</summary>
        public bool HasNotification;

        /// <summary>Index into <see cref="Decks"/>.</summary>
        public int CurrentDeckIndex;

        /// <summary>The player's decks.</summary>
        public List<Deck> Decks = new();

        /// <summary>Owned cards; a card's list index is its card index.</summary>
        public List<CardData> Cards = new();

        /// <summary>Index into <see cref="Skins"/>.</summary>
        public int CurrentSkinIndex;

        /// <summary>Owned skins.</summary>
        public List<SkinData> Skins = new();

        /// <summary>Owned emotes, in the order of the emote wheel.</summary>
        public List<EmoteData> Emotes = new();

        /// <summary>Kills banked from matches, spent on the lucky wheel.</summary>
        public int MatchKills;

        /// <summary>Lifetime kills.</summary>
        public int TotalMatchKills;

        /// <summary>Lifetime wins.</summary>
        public int TotalMatchWins;

        /// <summary>Lifetime matches started.</summary>
        public int TotalMatches;

        /// <summary>
        /// The last matches, oldest first, at most <see cref="GameConfig.kMatchHistoryLimit"/>: 0 for a started match
        /// without a result yet, the waves played for a win, minus the waves for a loss.
        /// </summary>
        public List<int> MatchHistory = new();

        /// <summary>Rewarded matches left before gold stops being paid.</summary>
        public RefillData GoldRefill = new();

        /// <summary>Tokens left before match tokens stop being paid.</summary>
        public RefillData TokenRefill = new();

        /// <summary>Lucky-wheel spins available.</summary>
        public RefillData LuckyWheelRefill = new();

        /// <summary>Server time of the last login-reward claim.</summary>
        public long LoginRewardTime;

        /// <summary>Index of the next login reward.</summary>
        public int LoginRewardLevel;

        /// <summary>Settled trophies.</summary>
        public int Trophies;

        /// <summary>Provisional trophy change booked when a match starts and settled when it finishes.</summary>
        public int DeltaTrophies;

        /// <summary>The highest <see cref="Trophies"/> + <see cref="DeltaTrophies"/> ever had.</summary>
        public int HighestTrophies;

        /// <summary>The next trophy-road level to claim.</summary>
        public int TrophyRewardLevel;

        /// <summary>Server time of the last season check.</summary>
        public long SeasonCheckTime;

        /// <summary>Battle-pass season number; 0 before the first.</summary>
        public int CurrentSeason;

        /// <summary>Whether the paid track of the current season is bought.</summary>
        public bool CurrentSeasonPaid;

        /// <summary>Battle-pass tokens of the current season.</summary>
        public int Tokens;

        /// <summary>Token doublers: each pays one bonus token on a match's tokens.</summary>
        public int TokenDoublers;

        /// <summary>Next level to claim on the free track.</summary>
        public int SeasonFreeRewardLevel;

        /// <summary>Next level to claim on the paid track.</summary>
        public int SeasonPaidRewardLevel;

        /// <summary>Finished seasons.</summary>
        public List<SeasonData> Seasons = new();

        /// <summary>Server time of the last event poll.</summary>
        public long EventPollTime;

        /// <summary>The player's event runs.</summary>
        public List<EventData> Events = new();

        /// <summary>Server time of the last quest fetch.</summary>
        public long QuestFetchTime;

        /// <summary>The daily quests have been looked at since one was last finished.</summary>
        public bool DailyQuestsExamined;

        /// <summary>The weekly quests have been looked at since one was last finished.</summary>
        public bool WeeklyQuestsExamined;

        /// <summary>The campaign quests have been looked at since one was last finished.</summary>
        public bool CampaignQuestsExamined;

        /// <summary>Quest slots; a slot may hold null (empty).</summary>
        public List<QuestData?> Quests = new();

        /// <summary>Server time of the last store refresh.</summary>
        public long StoreRefreshTime;

        /// <summary>The store has been looked at since its last refresh.</summary>
        public bool StoreExamined;

        /// <summary>The store offers.</summary>
        public List<ProductData> Products = new();

        /// <summary>Names of the mail groups the player receives.</summary>
        public List<string> MailGroups = new();

        /// <summary>The player's mails.</summary>
        public List<MailData> Mails = new();

        /// <summary>Raised by <see cref="SetFTUEStep"/> with the old and new step.</summary>
        public event Action<int, int> FTUEStepChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetGold"/> with the old and new gold.</summary>
        public event Action<int, int> GoldChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetGems"/> with the old and new gems.</summary>
        public event Action<int, int> GemsChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetExperience"/> with the old and new experience.</summary>
        public event Action<int, int> ExperienceChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetLanguage"/> with the old and new language code.</summary>
        public event Action<string, string> LanguageChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetCurrentDeck"/> with the old and new deck index.</summary>
        public event Action<int, int> DeckSwitchedEvent = delegate { };

        /// <summary>Raised by <see cref="EditCurrentDeck"/> with the slot and the card index put there.</summary>
        public event Action<int, int> DeckEditedEvent = delegate { };

        /// <summary>Raised by <see cref="AddCard"/> with the new card index, its level and quantity.</summary>
        public event Action<int, int, int> CardAddedEvent = delegate { };

        /// <summary>Raised by <see cref="SetCardQuantity"/> with the card index, the old and new quantity.</summary>
        public event Action<int, int, int> CardQuantityChangedEvent = delegate { };

        /// <summary>Raised by <see cref="UpgradeCardLevel"/> with the card index, old level, old quantity, new level, new quantity.</summary>
        public event Action<int, int, int, int, int> CardLevelUpgradedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineCard"/> with the card index.</summary>
        public event Action<int> CardExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="AddSkin"/> with the skin id.</summary>
        public event Action<int> SkinAddedEvent = delegate { };

        /// <summary>Raised by <see cref="SetCurrentSkin"/> with the old and new skin index.</summary>
        public event Action<int, int> SkinSwitchedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineSkin"/> with the skin index.</summary>
        public event Action<int> SkinExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="AddEmote"/> with the emote id.</summary>
        public event Action<int> EmoteAddedEvent = delegate { };

        /// <summary>Raised by <see cref="SwapEmotes"/> with the two emote indices.</summary>
        public event Action<int, int> EmotesSwappedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineEmote"/> with the emote index.</summary>
        public event Action<int> EmoteExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="SetMatchKills"/> with the old and new kills.</summary>
        public event Action<int, int> MatchKillsChangedEvent = delegate { };

        /// <summary>Raised by <see cref="ClaimLoginReward"/> with the level claimed.</summary>
        public event Action<int> LoginRewardClaimedEvent = delegate { };

        /// <summary>Raised by <see cref="SetTrophies"/> with the old settled trophies and the new shown trophies.</summary>
        public event Action<int, int> TrophiesChangedEvent = delegate { };

        /// <summary>Raised by <see cref="ClaimTrophyReward"/> with the level before the claim.</summary>
        public event Action<int> TrophyRewardClaimedEvent = delegate { };

        /// <summary>Raised by <see cref="SetCurrentSeason"/> with the old and new season.</summary>
        public event Action<int, int> NewSeasonEvent = delegate { };

        /// <summary>Raised by <see cref="SetTokens"/> and <see cref="SetCurrentSeason"/> with the old and new tokens.</summary>
        public event Action<int, int> TokensChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetTokenDoublers"/> with the old and new doublers.</summary>
        public event Action<int, int> TokenDoublersChangedEvent = delegate { };

        /// <summary>Raised by <see cref="ClaimSeasonReward"/> with the track (true for free) and the level claimed.</summary>
        public event Action<bool, int> SeasonRewardClaimedEvent = delegate { };

        /// <summary>Raised by <see cref="PurchaseSeason"/>.</summary>
        public event Action SeasonPurchasedEvent = delegate { };

        /// <summary>Raised by <see cref="SetEventStatus"/> with the event index, the old and new status.</summary>
        public event Action<int, EventStatus, EventStatus> EventStatusChangedEvent = delegate { };

        /// <summary>Raised by <see cref="SetEventStats"/> with the event index, old wins, old losses, new wins, new losses.</summary>
        public event Action<int, int, int, int, int> EventStatsChangedEvent = delegate { };

        /// <summary>Raised by <see cref="ClaimEventReward"/> with the event index and the level claimed.</summary>
        public event Action<int, int> EventRewardClaimedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineEvent"/> with the event index.</summary>
        public event Action<int> EventExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="SetQuestProgress"/> with the quest index, the old and new progress.</summary>
        public event Action<int, int, int> QuestProgressChangedEvent = delegate { };

        /// <summary>Raised by <see cref="CompleteQuest"/> with the quest index.</summary>
        public event Action<int> QuestCompletedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineDailyQuests"/>.</summary>
        public event Action DailyQuestsExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineWeeklyQuests"/>.</summary>
        public event Action WeeklyQuestsExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineCampaignQuests"/>.</summary>
        public event Action CampaignQuestsExaminedEvent = delegate { };

        /// <summary>Raised by <see cref="ExamineStore"/>.</summary>
        public event Action StoreExaminedEvent = delegate { };

        /// <summary>A new, uninstalled account parsed from the packaged starting account.</summary>
        public static PlayerData New() => BackendJson.Deserialize<PlayerData>(PackagedContent.Read(kResourceName));

        /// <summary>Binds every non-empty quest slot to this account; called once right after it is installed.</summary>
        public void OnCreate()
        {
            for (int i = 0; i < Quests.Count; i++)
                Quests[i]?.OnAssigned(this);
        }

        /// <summary>Unbinds every non-empty quest slot from this account.</summary>
        public void OnDestroy()
        {
            for (int i = 0; i < Quests.Count; i++)
                Quests[i]?.OnUnassigned();
        }

        /// <summary>The scaled clock's reading at a server time.</summary>
        public long GetScaledTime(long time) => ScaledBaseTime + (time - BaseTime) * Timescale;

        /// <summary>The trophies shown to the player: settled plus provisional.</summary>
        public int GetTrophies() => Trophies + DeltaTrophies;

        /// <summary>Index of the first owned card with that id, -1 when none.</summary>
        public int GetCardIndex(string? cardId) => Cards.FindIndex(c => c.Id == cardId);

        /// <summary>The first owned card with that id, or null.</summary>
        public CardData? GetCardData(string? cardId) => Cards.Find(c => c.Id == cardId);

        /// <summary>The first owned skin with that id, or null.</summary>
        public SkinData? GetSkinData(int skinId) => Skins.Find(s => s.Id == skinId);

        /// <summary>The first owned emote with that id, or null.</summary>
        public EmoteData? GetEmoteData(int emoteId) => Emotes.Find(e => e.Id == emoteId);

        /// <summary>Index of the first event run with that id and start day, -1 when none.</summary>
        public int GetEventIndex(string? eventId, int startDay) => Events.FindIndex(e => e.Id == eventId && e.StartDay == startDay);

        /// <summary>The first event run with that id and start day, or null.</summary>
        public EventData? GetEventData(string? eventId, int startDay) => Events.Find(e => e.Id == eventId && e.StartDay == startDay);

        /// <summary>The first store offer with that id, or null.</summary>
        public ProductData? GetProductData(string? productId) => Products.Find(p => p.Id == productId);

        /// <summary>
        /// The streak at the end of the history: +n for n wins in a row, -n for n losses in a row, 0 for no matches.
        /// A match without a result yet counts as a loss.
        /// </summary>
        public int GetMatchStreak()
        {
            int streak = 0;
            for (int i = MatchHistory.Count - 1; i >= 0; i--)
            {
                bool win = MatchHistory[i] >= 1;
                if (streak > 0 && !win || streak < 0 && win)
                    break;
                streak += win ? 1 : -1;
            }
            return streak;
        }

        /// <summary>Sets the tutorial step.</summary>
        public void SetFTUEStep(int step)
        {
            int old = FTUEStep;
            FTUEStep = step;
            FTUEStepChangedEvent(old, step);
        }

        /// <summary>Sets the gold.</summary>
        public void SetGold(int gold)
        {
            int old = Gold;
            Gold = gold;
            GoldChangedEvent(old, gold);
        }

        /// <summary>Sets the gems.</summary>
        public void SetGems(int gems)
        {
            int old = Gems;
            Gems = gems;
            GemsChangedEvent(old, gems);
        }

        /// <summary>Sets the experience.</summary>
        public void SetExperience(int experience)
        {
            int old = Experience;
            Experience = experience;
            ExperienceChangedEvent(old, experience);
        }

        /// <summary>Sets the language code.</summary>
        public void SetLanguage(string language)
        {
            string old = Language;
            Language = language;
            LanguageChangedEvent(old, language);
        }

        /// <summary>Makes another deck the current one.</summary>
        public void SetCurrentDeck(int deckIndex)
        {
            int old = CurrentDeckIndex;
            CurrentDeckIndex = deckIndex;
            DeckSwitchedEvent(old, deckIndex);
        }

        /// <summary>
        /// Puts a card into a slot of the current deck. When the card already stands in another slot the two
        /// slots exchange, so a card never stands twice in a deck.
        /// </summary>
        public void EditCurrentDeck(int cardOrder, int cardIndex)
        {
            List<int> slots = Decks[CurrentDeckIndex].CardIndices;
            int present = slots.IndexOf(cardIndex);
            if (present >= 0)
                slots[present] = slots[cardOrder];
            slots[cardOrder] = cardIndex;
            DeckEditedEvent(cardOrder, cardIndex);
        }

        /// <summary>Adds a card, not yet examined.</summary>
        /// <returns>The new card's index.</returns>
        public int AddCard(string cardId, int level, int quantity)
        {
            Cards.Add(new CardData { Id = cardId, Level = level, Quantity = quantity });
            int index = Cards.Count - 1;
            CardAddedEvent(index, level, quantity);
            return index;
        }

        /// <summary>Sets a card's spare copies.</summary>
        public void SetCardQuantity(int cardIndex, int quantity)
        {
            CardData card = Cards[cardIndex];
            int old = card.Quantity;
            card.Quantity = quantity;
            CardQuantityChangedEvent(cardIndex, old, quantity);
        }

        /// <summary>Sets a card's level and spare copies.</summary>
        public void UpgradeCardLevel(int cardIndex, int level, int quantity)
        {
            CardData card = Cards[cardIndex];
            int oldLevel = card.Level;
            int oldQuantity = card.Quantity;
            card.Level = level;
            card.Quantity = quantity;
            CardLevelUpgradedEvent(cardIndex, oldLevel, oldQuantity, level, quantity);
        }

        /// <summary>Marks a card as looked at.</summary>
        public void ExamineCard(int cardIndex)
        {
            Cards[cardIndex].Examined = true;
            CardExaminedEvent(cardIndex);
        }

        /// <summary>Adds a skin, not yet examined.</summary>
        public void AddSkin(int skinId)
        {
            Skins.Add(new SkinData { Id = skinId });
            SkinAddedEvent(skinId);
        }

        /// <summary>Makes another skin the current one.</summary>
        public void SetCurrentSkin(int skinIndex)
        {
            int old = CurrentSkinIndex;
            CurrentSkinIndex = skinIndex;
            SkinSwitchedEvent(old, skinIndex);
        }

        /// <summary>Marks a skin as looked at.</summary>
        public void ExamineSkin(int skinIndex)
        {
            Skins[skinIndex].Examined = true;
            SkinExaminedEvent(skinIndex);
        }

        /// <summary>Adds an emote at the end of the wheel, not yet examined.</summary>
        public void AddEmote(int emoteId)
        {
            Emotes.Add(new EmoteData { Id = emoteId });
            EmoteAddedEvent(emoteId);
        }

        /// <summary>Exchanges two emotes on the wheel.</summary>
        public void SwapEmotes(int emoteIndex1, int emoteIndex2)
        {
            (Emotes[emoteIndex1], Emotes[emoteIndex2]) = (Emotes[emoteIndex2], Emotes[emoteIndex1]);
            EmotesSwappedEvent(emoteIndex1, emoteIndex2);
        }

        /// <summary>Marks an emote as looked at.</summary>
        public void ExamineEmote(int emoteIndex)
        {
            Emotes[emoteIndex].Examined = true;
            EmoteExaminedEvent(emoteIndex);
        }

        /// <summary>Sets the banked match kills.</summary>
        public void SetMatchKills(int kills)
        {
            int old = MatchKills;
            MatchKills = kills;
            MatchKillsChangedEvent(old, kills);
        }

        /// <summary>Books a login-reward claim at a server time and moves on to the next level.</summary>
        public void ClaimLoginReward(long time)
        {
            int claimed = LoginRewardLevel;
            LoginRewardTime = time;
            LoginRewardLevel = claimed + 1;
            LoginRewardClaimedEvent(claimed);
        }

        /// <summary>
        /// Sets the settled and the provisional trophies and raises the highest count reached. The event carries the
        /// old settled count (without its provisional delta) and the new shown count, the ends of the gain animation.
        /// </summary>
        public void SetTrophies(int trophies, int deltaTrophies)
        {
            int old = Trophies;
            Trophies = trophies;
            DeltaTrophies = deltaTrophies;
            HighestTrophies = Math.Max(HighestTrophies, trophies + deltaTrophies);
            TrophiesChangedEvent(old, trophies + deltaTrophies);
        }

        /// <summary>Sets the next trophy-road level to claim.</summary>
        public void ClaimTrophyReward(int nextLevel)
        {
            int old = TrophyRewardLevel;
            TrophyRewardLevel = nextLevel;
            TrophyRewardClaimedEvent(old);
        }

        /// <summary>
        /// Moves to another battle-pass season: archives the season left (once), then starts the new one unpaid with
        /// no tokens and both tracks at level 0.
        /// </summary>
        public void SetCurrentSeason(int season)
        {
            int old = CurrentSeason;
            if (old > 0 && !Seasons.Exists(s => s.Season == old))
                Seasons.Add(new SeasonData { Season = old, Trophies = GetTrophies() });
            int oldTokens = Tokens;
            CurrentSeasonPaid = false;
            CurrentSeason = season;
            SeasonFreeRewardLevel = 0;
            SeasonPaidRewardLevel = 0;
            Tokens = 0;
            // Token displays and analytics listen for tokens, not seasons.
            TokensChangedEvent(oldTokens, 0);
            NewSeasonEvent(old, season);
        }

        /// <summary>Sets the battle-pass tokens.</summary>
        public void SetTokens(int tokens)
        {
            int old = Tokens;
            Tokens = tokens;
            TokensChangedEvent(old, tokens);
        }

        /// <summary>Sets the token doublers.</summary>
        public void SetTokenDoublers(int doublers)
        {
            int old = TokenDoublers;
            TokenDoublers = doublers;
            TokenDoublersChangedEvent(old, doublers);
        }

        /// <summary>Moves one battle-pass track on to its next level.</summary>
        public void ClaimSeasonReward(bool free)
        {
            int claimed;
            if (free)
            {
                claimed = SeasonFreeRewardLevel;
                SeasonFreeRewardLevel = claimed + 1;
            }
            else
            {
                claimed = SeasonPaidRewardLevel;
                SeasonPaidRewardLevel = claimed + 1;
            }
            SeasonRewardClaimedEvent(free, claimed);
        }

        /// <summary>Marks the paid track of the current season as bought.</summary>
        public void PurchaseSeason()
        {
            CurrentSeasonPaid = true;
            SeasonPurchasedEvent();
        }

        /// <summary>Sets an event run's status.</summary>
        public void SetEventStatus(int eventIndex, EventStatus status)
        {
            EventData run = Events[eventIndex];
            EventStatus old = run.Status;
            run.Status = status;
            EventStatusChangedEvent(eventIndex, old, status);
        }

        /// <summary>Adds to an event run's wins and losses.</summary>
        public void SetEventStats(int eventIndex, int deltaWins, int deltaLosses)
        {
            EventData run = Events[eventIndex];
            int oldWins = run.Wins;
            int oldLosses = run.Losses;
            run.Wins = oldWins + deltaWins;
            run.Losses = oldLosses + deltaLosses;
            EventStatsChangedEvent(eventIndex, oldWins, oldLosses, run.Wins, run.Losses);
        }

        /// <summary>Moves an event run on to its next reward.</summary>
        public void ClaimEventReward(int eventIndex)
        {
            EventData run = Events[eventIndex];
            int claimed = run.RewardLevel;
            run.RewardLevel = claimed + 1;
            EventRewardClaimedEvent(eventIndex, claimed);
        }

        /// <summary>Marks an event run as looked at.</summary>
        public void ExamineEvent(int eventIndex)
        {
            Events[eventIndex].Examined = true;
            EventExaminedEvent(eventIndex);
        }

        /// <summary>
        /// Puts a quest into a slot, or appends it when the index is past the end, unbinding the slot's present
        /// quest and binding the new one. Null empties the slot. Raises nothing.
        /// </summary>
        public void AssignQuest(int questIndex, QuestData? questData)
        {
            if (questIndex >= 0 && questIndex < Quests.Count)
            {
                Quests[questIndex]?.OnUnassigned();
                Quests[questIndex] = questData;
            }
            else
            {
                Quests.Add(questData);
            }
            questData?.OnAssigned(this);
        }

        /// <summary>
        /// Sets a quest's progress. When it reaches the level's goal from below, the examined flag of the quest's
        /// period is cleared (0 campaign, 1 daily, 7 weekly) so the quest tab shows something new.
        /// </summary>
        public void SetQuestProgress(int questIndex, int progress, int maxProgress, int period)
        {
            QuestData quest = Quests[questIndex] ?? throw new InvalidOperationException($"Quest slot {questIndex} is empty");
            int old = quest.Progress;
            quest.Progress = progress;
            if (progress >= maxProgress && old < maxProgress)
            {
                if (period == 0)
                    CampaignQuestsExamined = false;
                else if (period == 7)
                    WeeklyQuestsExamined = false;
                else if (period == 1)
                    DailyQuestsExamined = false;
            }
            QuestProgressChangedEvent(questIndex, old, progress);
        }

        /// <summary>
        /// Completes a quest's present level: a one-level quest leaves its slot empty, any other moves to its next
        /// level and stays.
        /// </summary>
        /// <param name="maxLevel">The number of levels of the quest's configuration.</param>
        public void CompleteQuest(int questIndex, int maxLevel)
        {
            QuestData quest = Quests[questIndex] ?? throw new InvalidOperationException($"Quest slot {questIndex} is empty");
            if (maxLevel == 1)
                AssignQuest(questIndex, null);
            else
                quest.Level++;
            QuestCompletedEvent(questIndex);
        }

        /// <summary>Marks the daily quests as looked at.</summary>
        public void ExamineDailyQuests()
        {
            DailyQuestsExamined = true;
            DailyQuestsExaminedEvent();
        }

        /// <summary>Marks the weekly quests as looked at.</summary>
        public void ExamineWeeklyQuests()
        {
            WeeklyQuestsExamined = true;
            WeeklyQuestsExaminedEvent();
        }

        /// <summary>Marks the campaign quests as looked at.</summary>
        public void ExamineCampaignQuests()
        {
            CampaignQuestsExamined = true;
            CampaignQuestsExaminedEvent();
        }

        /// <summary>Marks the store as looked at.</summary>
        public void ExamineStore()
        {
            StoreExamined = true;
            StoreExaminedEvent();
        }
    }
}
