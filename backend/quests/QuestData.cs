using System.Text.Json.Serialization;

namespace Corvel2.Backend
{
    /// <summary>
    /// A quest slot of the player. While bound to the account it listens to seven of its change events and hands
    /// each to its quest kind; the match-finish and purchase handlers reach it through <see cref="Quest"/>.
    /// </summary>
    public sealed class QuestData
    {
        /// <summary>The quest's <see cref="QuestConfig.Id"/>.</summary>
        public string? Id;

        /// <summary>The level being worked on.</summary>
        public int Level;

        /// <summary>Progress on that level; not capped at its goal.</summary>
        public int Progress;

        /// <summary>Empty, or the id of the card the quest is about.</summary>
        public string? CardId;

        private PlayerData? _playerData;
        private int _questIndex = -1;

        /// <summary>The account the slot is bound to, or none.</summary>
        [JsonIgnore]
        public PlayerData? PlayerData => _playerData;

        /// <summary>Binds the slot to an account, subscribing to its gold, gems, experience, card and emote events, and records its slot index.</summary>
        public void OnAssigned(PlayerData playerData)
        {
            if (_playerData != null)
                OnUnassigned();
            _playerData = playerData;
            playerData.GoldChangedEvent += OnGoldChanged;
            playerData.GemsChangedEvent += OnGemsChanged;
            playerData.ExperienceChangedEvent += OnExperienceChanged;
            playerData.CardAddedEvent += OnCardAdded;
            playerData.CardQuantityChangedEvent += OnCardQuantityChanged;
            playerData.CardLevelUpgradedEvent += OnCardLevelUpgraded;
            playerData.EmoteAddedEvent += OnEmoteAdded;
            _questIndex = playerData.Quests.IndexOf(this);
        }

        /// <summary>Unsubscribes from the bound account and forgets it.</summary>
        public void OnUnassigned()
        {
            PlayerData? playerData = _playerData;
            if (playerData == null)
                return;
            playerData.GoldChangedEvent -= OnGoldChanged;
            playerData.GemsChangedEvent -= OnGemsChanged;
            playerData.ExperienceChangedEvent -= OnExperienceChanged;
            playerData.CardAddedEvent -= OnCardAdded;
            playerData.CardQuantityChangedEvent -= OnCardQuantityChanged;
            playerData.CardLevelUpgradedEvent -= OnCardLevelUpgraded;
            playerData.EmoteAddedEvent -= OnEmoteAdded;
            _playerData = null;
        }

        /// <summary>The slot index recorded when the slot was bound.</summary>
        public int GetQuestIndex() => _questIndex;

        private void OnGoldChanged(int oldGold, int newGold)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleGoldChanged(config, playerData, _questIndex, oldGold, newGold);
        }

        private void OnGemsChanged(int oldGems, int newGems)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleGemsChanged(config, playerData, _questIndex, oldGems, newGems);
        }

        private void OnExperienceChanged(int oldExperience, int newExperience)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleExperienceChanged(config, playerData, _questIndex, oldExperience, newExperience);
        }

        private void OnCardAdded(int cardIndex, int level, int quantity)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleCardAdded(config, playerData, _questIndex, cardIndex, level, quantity);
        }

        private void OnCardQuantityChanged(int cardIndex, int oldQuantity, int newQuantity)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleCardQuantityChanged(config, playerData, _questIndex, cardIndex, oldQuantity, newQuantity);
        }

        private void OnCardLevelUpgraded(int cardIndex, int oldLevel, int oldQuantity, int newLevel, int newQuantity)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleCardLevelUpgraded(config, playerData, _questIndex, cardIndex, oldLevel, oldQuantity, newLevel, newQuantity);
        }

        private void OnEmoteAdded(int emoteId)
        {
            if (Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData))
                kind.HandleEmoteAdded(config, playerData, _questIndex, emoteId);
        }

        /// <summary>
        /// The slot's configuration and kind. A slot without either is a configuration error; it is logged and
        /// skipped so that the mutator raising the event still completes.
        /// </summary>
        private bool Resolve(out QuestConfig config, out Quest kind, out PlayerData playerData)
        {
            playerData = _playerData!;
            (QuestConfig? found, Quest? foundKind) = Quest.Resolve(GameConfig.Instance, this);
            config = found!;
            kind = foundKind!;
            return found != null && foundKind != null && playerData != null;
        }
    }
}
