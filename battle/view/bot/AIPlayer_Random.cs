using System;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Strategy 0: every candidate gets a random rank between a parameter floor and 1.</summary>
    public sealed class AIPlayer_Random : AIPlayer_Impl
    {
        /// <summary>The draws.</summary>
        private readonly BotRandom _random;

        /// <summary>A strategy drawing from <paramref name="random"/>.</summary>
        public AIPlayer_Random(BotRandom random)
        {
            _random = random ?? throw new ArgumentNullException(nameof(random));
        }

        /// <summary>A uniform draw in [parameter 1, 1].</summary>
        public override Fixed GetUnitRank(int unitId) => FromFloat(_random.Range(ToFloat(Param(1)), 1f));

        /// <summary>A uniform draw in [parameter 2, 1]; the price and the refreshes do not count.</summary>
        public override Fixed GetPerkRank(int perkId, int cost, int refreshCost) => FromFloat(_random.Range(ToFloat(Param(2)), 1f));
    }
}
