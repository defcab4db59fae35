namespace Corvel2.Backend
{
    /// <summary>A quest: a kind of progress, and levels each with a goal and a payment.</summary>
    public sealed class QuestConfig
    {
        /// <summary>The quest id.</summary>
        public string? Id;

        /// <summary>0 campaign, 1 daily, 7 weekly.</summary>
        public int Period;

        /// <summary>How the quest's progress moves.</summary>
        public QuestType Type;

        /// <summary>The kind of match that counts; <see cref="MatchType.None"/> for any.</summary>
        public MatchType MatchType;

        /// <summary>Whether the server picks a card the quest is about when it hands the quest out.</summary>
        public bool RandomCard;

        /// <summary>The levels in order.</summary>
        public List<LevelConfig> Levels = new();

        /// <summary>One level of a quest.</summary>
        public sealed class LevelConfig
        {
            /// <summary>Progress that completes the level.</summary>
            public int MaxProgress;

            /// <summary>Battle-pass tokens paid on completion.</summary>
            public int Tokens;

            /// <summary>Gems paid on completion.</summary>
            public int Gems;
        }
    }
}
