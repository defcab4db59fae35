using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>The tally of a <see cref="BotBatch"/>: wins of each strategy, draws and matches stopped at the tick cap.</summary>
    public sealed class BotBatchResult
    {
        /// <summary>Every match in seed order.</summary>
        public List<BotMatchResult> Matches { get; } = new List<BotMatchResult>();

        /// <summary>Matches strategy A won.</summary>
        public int WinsA { get; private set; }

        /// <summary>Matches strategy B won.</summary>
        public int WinsB { get; private set; }

        /// <summary>Matches that ended in a draw.</summary>
        public int Draws { get; private set; }

        /// <summary>Matches stopped at the tick cap.</summary>
        public int Unfinished { get; private set; }

        /// <summary>Counts <paramref name="match"/>, in which strategy A played team <paramref name="teamOfA"/>.</summary>
        public void Add(BotMatchResult match, int teamOfA)
        {
            Matches.Add(match);
            if (!match.Ended)
                Unfinished++;
            else if (match.Winner == 0)
                Draws++;
            else if (match.Winner == teamOfA)
                WinsA++;
            else
                WinsB++;
        }

        /// <summary>"A wins / B wins / draws / unfinished of N".</summary>
        public override string ToString() =>
            $"{WinsA} / {WinsB} wins, {Draws} draws, {Unfinished} unfinished of {Matches.Count}";
    }
}
