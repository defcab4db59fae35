namespace Corvel2.Battle.Rules
{
    /// <summary>The tag ids the rules give a meaning of their own.</summary>
    public static class TagConstants
    {
        /// <summary>Spell tag of a melee attack.</summary>
        public const int kMeleeAttackTagId = 1;

        /// <summary>Spell tag of a ranged attack.</summary>
        public const int kRangedAttackTagId = 2;

        /// <summary>Unit tag of the Vale's units.</summary>
        public const int kValeTagId = 10;

        /// <summary>Unit tag of the Fang's units.</summary>
        public const int kFangTagId = 11;

        /// <summary>Unit tag of the Ember's units.</summary>
        public const int kEmberTagId = 12;

        private static readonly (int TagId, string Name)[] s_races =
        {
            (kValeTagId, "Vale"),
            (kFangTagId, "Fang"),
            (kEmberTagId, "Ember"),
        };

        /// <summary>The races, each its unit tag and its name, in the order the screens list them.</summary>
        public static System.Collections.Generic.IReadOnlyList<(int TagId, string Name)> GetAllRaces() => s_races;

        /// <summary>True when <paramref name="spellSpec"/> is a melee or a ranged attack.</summary>
        public static bool IsAttackSpell(SpellSpec spellSpec)
        {
            System.ArgumentNullException.ThrowIfNull(spellSpec);
            int tagId = spellSpec.GetTagId();
            return tagId == kMeleeAttackTagId || tagId == kRangedAttackTagId;
        }
    }
}
