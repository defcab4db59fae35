namespace Corvel2.Battle.Rules
{
    /// <summary>The tag ids the rules give a meaning of their own.</summary>
    public static class TagConstants
    {
        /// <summary>Spell tag of a melee attack.</summary>
        public const int kMeleeAttackTagId = 1;

        /// <summary>Spell tag of a ranged attack.</summary>
        public const int kRangedAttackTagId = 2;

        /// <summary>True when <paramref name="spellSpec"/> is a melee or a ranged attack.</summary>
        public static bool IsAttackSpell(SpellSpec spellSpec)
        {
            System.ArgumentNullException.ThrowIfNull(spellSpec);
            int tagId = spellSpec.GetTagId();
            return tagId == kMeleeAttackTagId || tagId == kRangedAttackTagId;
        }
    }
}
