namespace Corvel2.Backend
{
    /// <summary>
    /// A quest kind: decides how one kind of quest progresses. Kinds keep no state; one object per
    /// <see cref="QuestType"/> is built once and shared. Progress moves only through <see cref="SetProgress"/>
    /// (never lowers) and <see cref="AddProgress"/> (adds a delta, which may be negative), and only while the slot's
    /// level is inside its configuration's levels; it is not capped at the level's goal.
    /// </summary>
    public abstract class Quest
    {
        private static readonly Quest?[] _kinds =
        {
            null,
            new PlayMatchQuest(),
            new WinMatchQuest(),
            new PerfectMatchQuest(),
            new BuildUnitQuest(),
            new BuyPerkQuest(),
            new KillUnitQuest(),
            new AcquireCardQuest(),
            new AcquireGemQuest(),
            new SpendGoldQuest(),
            new PurchaseQuest(),
            new PlayerLevelQuest(),
            new CardLevelQuest(),
            new CardCountQuest(),
            new EmoteCountQuest(),
        };

        /// <summary>The kind object of a quest type, or null for <see cref="QuestType.None"/> and values outside the table.</summary>
        public static Quest? Get(QuestType type) => (int)type >= 0 && (int)type < _kinds.Length ? _kinds[(int)type] : null;

        /// <summary>The progress a newly assigned quest starts from.</summary>
        public virtual int GetInitialProgress(QuestConfig questConfig, PlayerData playerData) => 0;

        /// <summary>A match finished; <paramref name="request"/> names a local player inside its summary.</summary>
        public virtual void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request) { }

        /// <summary>A store offer was bought.</summary>
        public virtual void HandlePurchaseProduct(QuestConfig questConfig, PlayerData playerData, int questIndex, PurchaseProductRequest request) { }

        /// <summary>The gold changed.</summary>
        public virtual void HandleGoldChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldGold, int newGold) { }

        /// <summary>The gems changed.</summary>
        public virtual void HandleGemsChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldGems, int newGems) { }

        /// <summary>The experience changed.</summary>
        public virtual void HandleExperienceChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldExperience, int newExperience) { }

        /// <summary>A card was added.</summary>
        public virtual void HandleCardAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int level, int quantity) { }

        /// <summary>A card's spare copies changed.</summary>
        public virtual void HandleCardQuantityChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int oldQuantity, int newQuantity) { }

        /// <summary>A card was upgraded.</summary>
        public virtual void HandleCardLevelUpgraded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int oldLevel, int oldQuantity, int newLevel, int newQuantity) { }

        /// <summary>An emote was added.</summary>
        public virtual void HandleEmoteAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int emoteId) { }

        /// <summary>
        /// Moves every non-empty quest slot on for a finished match, in slot order; a quest bound to one match type
        /// counts only matches of that type.
        /// </summary>
        public static void OnFinishMatch(PlayerData playerData, FinishMatchRequest request)
        {
            MatchStats? stats = request.MatchStats;
            if (stats == null || request.LocalPlayerIndex < 0 || request.LocalPlayerIndex >= stats.Players.Count)
                return;
            ForEachSlot(playerData, (config, kind, index) =>
            {
                if (config.MatchType == MatchType.None || config.MatchType == stats.Type)
                    kind.HandleFinishMatch(config, playerData, index, request);
            });
        }

        /// <summary>Moves every non-empty quest slot on for a purchase, in slot order.</summary>
        public static void OnPurchaseProduct(PlayerData playerData, PurchaseProductRequest request)
            => ForEachSlot(playerData, (config, kind, index) => kind.HandlePurchaseProduct(config, playerData, index, request));

        /// <summary>The progress a newly assigned quest of that configuration starts from; 0 for a type without a kind.</summary>
        public static int GetProgress(QuestConfig questConfig, PlayerData playerData)
            => Get(questConfig.Type)?.GetInitialProgress(questConfig, playerData) ?? 0;

        /// <summary>Raises a slot's progress to a value; a value not above the present progress changes nothing.</summary>
        public static void SetProgress(QuestConfig questConfig, PlayerData playerData, int questIndex, int progress)
        {
            QuestData? quest = playerData.Quests[questIndex];
            if (quest == null || progress <= quest.Progress || !HasLevel(questConfig, quest))
                return;
            playerData.SetQuestProgress(questIndex, progress, questConfig.Levels[quest.Level].MaxProgress, questConfig.Period);
        }

        /// <summary>Adds a delta, which may be negative, to a slot's progress.</summary>
        public static void AddProgress(QuestConfig questConfig, PlayerData playerData, int questIndex, int delta)
        {
            QuestData? quest = playerData.Quests[questIndex];
            if (quest == null || !HasLevel(questConfig, quest))
                return;
            int progress = (int)Math.Clamp((long)quest.Progress + delta, int.MinValue, int.MaxValue);
            playerData.SetQuestProgress(questIndex, progress, questConfig.Levels[quest.Level].MaxProgress, questConfig.Period);
        }

        /// <summary>The local player's record of a finish request; the caller has checked the index.</summary>
        protected static MatchStats.MatchPlayerStats LocalPlayer(FinishMatchRequest request) => request.MatchStats!.Players[request.LocalPlayerIndex];

        /// <summary>Whether the local player won: the winner is the local player's team, (index mod 2) + 1.</summary>
        protected static bool LocalPlayerWon(FinishMatchRequest request) => request.MatchStats!.IsWonBy(request.LocalPlayerIndex);

        /// <summary>The configuration and kind of a slot; a slot without either is logged as a configuration error.</summary>
        internal static (QuestConfig?, Quest?) Resolve(GameConfig? gameConfig, QuestData quest)
        {
            QuestConfig? config = gameConfig?.GetQuestConfig(quest.Id);
            if (config == null)
            {
                BackendLog.Warning($"Quest \"{quest.Id}\" has no quest configuration; its progress is not moved");
                return (null, null);
            }
            Quest? kind = Get(config.Type);
            if (kind == null)
            {
                BackendLog.Warning($"Quest \"{quest.Id}\" has type {config.Type}, which has no quest kind; its progress is not moved");
                return (config, null);
            }
            return (config, kind);
        }

        /// <summary>Calls <paramref name="handle"/> for every non-empty slot with a configuration and a kind, in slot order.</summary>
        private static void ForEachSlot(PlayerData playerData, Action<QuestConfig, Quest, int> handle)
        {
            GameConfig gameConfig = GameConfig.Instance;
            for (int i = 0; i < playerData.Quests.Count; i++)
            {
                QuestData? quest = playerData.Quests[i];
                if (quest == null)
                    continue;
                (QuestConfig? config, Quest? kind) = Resolve(gameConfig, quest);
                if (config != null && kind != null)
                    handle(config, kind, i);
            }
        }

        private static bool HasLevel(QuestConfig config, QuestData quest) => quest.Level >= 0 && quest.Level < config.Levels.Count;
    }
}
