namespace Corvel2.Battle.Rules
{
    /// <summary>The tag ids the rules give a meaning of their own.</summary>
    public static class TagConstants
    {
        /// <summary>Spell tag of a melee attack.</summary>
        public const int kMeleeAttackTagId = 1;

        /// <summary>Spell tag of a ranged attack.</summary>
        public const int kRangedAttackTagId = 2;

        /// <summary>Unit tag of the Vale race.</summary>
        public const int kValeRaceTagId = 10;

        /// <summary>Unit tag of the Fang race.</summary>
        public const int kFangRaceTagId = 11;

        /// <summary>Unit tag of the Ember race.</summary>
        public const int kEmberRaceTagId = 12;

        public const string kValeRaceName = "Vale";
        public const string kFangRaceName = "Fang";
        public const string kEmberRaceName = "Ember";

        /// <summary>The races, built on first use.</summary>
        private static System.Collections.Generic.List<(int TagId, string Name)>? s_raceTagAndNames;

        /// <summary>The race tags with their names, in the order screens list them; the same list on every call.</summary>
        public static System.Collections.Generic.List<(int TagId, string Name)> GetAllRaces() => s_raceTagAndNames ??= new()
        {
            (kValeRaceTagId, kValeRaceName),
            (kFangRaceTagId, kFangRaceName),
            (kEmberRaceTagId, kEmberRaceName),
        };

        /// <summary>True when <paramref name="spellSpec"/> is a melee or a ranged attack.</summary>
        public static bool IsAttackSpell(SpellSpec spellSpec)
        {
            System.ArgumentNullException.ThrowIfNull(spellSpec);
            int tagId = spellSpec.GetTagId();
            return tagId == kMeleeAttackTagId || tagId == kRangedAttackTagId;
        }
    }
}
