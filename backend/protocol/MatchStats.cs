namespace Corvel2.Backend
{
    /// <summary>
    /// The summary of one match: sent with the finish-match request, returned with downloaded and queried
    /// replays, and describing the bot opponent of a start-match answer.
    /// </summary>
    public sealed class MatchStats
    {
        /// <summary>The match id.</summary>
        public string? Id;

        /// <summary>The kind of the match.</summary>
        public MatchType Type;

        /// <summary>Whether two players played it online.</summary>
        public bool Multiplayer;

        /// <summary>The winning team (1 or 2), 0 when no one won.</summary>
        public int Winner;

        /// <summary>Whether the player in slot <paramref name="playerIndex"/> won: slot 0 plays for team 1, slot 1 for team 2.</summary>
        public bool IsWonBy(int playerIndex) => Winner == playerIndex % 2 + 1;

        /// <summary>Waves played.</summary>
        public int Waves;

        /// <summary>One record per player, in seat order.</summary>
        public List<MatchPlayerStats> Players = new();

        /// <summary>One player's part in a match.</summary>
        public sealed class MatchPlayerStats
        {
            /// <summary>Display name.</summary>
            public string? PlayerName;

            /// <summary>Whether the bot played this seat.</summary>
            public bool Artificial;

            /// <summary>Trophies when the match started.</summary>
            public int Trophies;

            /// <summary>Player level.</summary>
            public int Level;

            /// <summary>Damage the player's castle took.</summary>
            public int DamageTaken;

            /// <summary>Enemy units killed.</summary>
            public int Kills;

            /// <summary>The player's units at the end of the match.</summary>
            public List<MatchUnitStats> Units = new();

            /// <summary>Names of the player's own perks.</summary>
            public List<string> Perks = new();

            /// <summary>The bot's tuning values, for an artificial player.</summary>
            public List<long> AIParams = new();

            /// <summary>One unit card's part in a match.</summary>
            public sealed class MatchUnitStats
            {
                /// <summary>GUID of the unit's asset.</summary>
                public string? Guid;

                /// <summary>Card level.</summary>
                public int Level;

                /// <summary>Units of this card spawned.</summary>
                public int Count;

                /// <summary>Names of the perks bought for this card.</summary>
                public List<string> Perks = new();
            }
        }
    }
}
