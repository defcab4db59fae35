namespace Corvel2.Battle.View
{
    /// <summary>The battle running on this device, if any: what the views call the default battle runner.</summary>
    public static class BattleRunners
    {
        /// <summary>The running game; null when none runs.</summary>
        public static IBattleGame? Default { get; set; }
    }
}
