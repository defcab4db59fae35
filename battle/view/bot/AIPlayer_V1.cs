using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Strategy 1: a weighted sum of a card's strength, skill, cheapness, fill and countering; a perk is worth the
    /// pips its unit has absorbed, halved per refresh it waits for. Parameters 1 to 5 are the weights, 6 the unit
    /// rank floor, 7 the rank of a perk without a unit, 8 the perk rank floor.
    /// </summary>
    public sealed class AIPlayer_V1 : AIPlayer_Impl
    {
        /// <summary>Units of <paramref name="b"/> counting the filled share of the next one.</summary>
        public static Fixed GetUnitCount(BarracksStateWrapper b)
        {
            Fixed count = (Fixed)b.UnitCount;
            // An unset barracks has no pips; its next unit has no share to count.
            return b.PipCount == 0 ? count : count + (Fixed)b.FilledPipCount / b.PipCount;
        }

        /// <summary>How well <paramref name="b"/> counters the opponent's army, weighted by unit count, mapped from [-1, 1] onto [0, 1].</summary>
        public Fixed GetCounteringRank(BarracksStateWrapper b)
        {
            UnitPool pool = Pool;
            PlayerStateWrapper opponent = OpponentPlayerState;
            Fixed weights = Fixed.Zero;
            Fixed scores = Fixed.Zero;
            for (int i = 0; i < opponent.NumberOfBarracks; i++)
            {
                BarracksStateWrapper o = opponent.Barracks[i];
                Fixed count = GetUnitCount(o);
                if (count <= Fixed.Zero)
                    continue;
                weights += count;
                scores += count * pool.GetCounteringData(b.UnitId, o.UnitId);
            }

            Fixed average = weights > Fixed.Zero ? scores / weights : scores;
            return (average + Fixed.One).Halve();
        }

        /// <inheritdoc/>
        public override Fixed GetUnitRank(int unitId)
        {
            BarracksStateWrapper? b = PlayerState.GetBarracks(unitId);
            if (b == null)
                return kNo;
            Fixed strength = (Fixed)b.StrengthLevel / 5;
            Fixed skill = b.SkillPerkId >= 0 ? Fixed.One : Fixed.Zero;
            Fixed cheapness = b.Cost == 0 ? Fixed.Zero : Fixed.One - (Fixed)b.PipCount / b.Cost;
            Fixed fill = (Fixed)(1 + b.FilledPipCount) / (1 + b.PipCount);
            Fixed rank = Param(1) * strength + Param(2) * skill + Param(3) * cheapness + Param(4) * fill
                + Param(5) * GetCounteringRank(b);
            return rank < Param(6) ? kNo : rank;
        }

        /// <inheritdoc/>
        public override Fixed GetPerkRank(int perkId, int cost, int refreshCost)
        {
            int unitId = PerkUnitId(perkId);
            Fixed value;
            if (unitId < 0)
            {
                value = Param(7);
            }
            else
            {
                BarracksStateWrapper? b = PlayerState.GetBarracks(unitId);
                value = b == null ? Fixed.Zero : GetUnitCount(b) * b.Cost;
            }

            for (int i = 0; i < refreshCost; i++)
                value = value.Halve();
            return value < Param(8) ? kNo : value;
        }

        /// <summary>The unit catalogue in use.</summary>
        private static UnitPool Pool => UnitPool.Instance
            ?? throw new System.InvalidOperationException("AIPlayer_V1 needs a loaded unit catalogue (UnitPool.Instance is null)");
    }
}
