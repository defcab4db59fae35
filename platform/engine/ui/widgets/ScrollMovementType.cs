namespace Corvel2.Engine.UI
{
    /// <summary>What a scroll view does when its content is pulled past an edge.</summary>
    public enum ScrollMovementType
    {
        /// <summary>No limit.</summary>
        Unrestricted,

        /// <summary>It stretches with resistance and springs back when let go.</summary>
        Elastic,

        /// <summary>It stops at the edge.</summary>
        Clamped,
    }
}
