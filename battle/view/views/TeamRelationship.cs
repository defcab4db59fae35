namespace Corvel2.Battle.View
{
    /// <summary>The side of a view relative to the local player.</summary>
    public enum TeamRelationship
    {
        /// <summary>Belongs to no team (team 0).</summary>
        Neutral = 0,

        /// <summary>The opponent's side.</summary>
        Hostile = 1,

        /// <summary>The local player's side.</summary>
        Friendly = 2,
    }
}
