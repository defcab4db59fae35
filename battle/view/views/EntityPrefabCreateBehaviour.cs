namespace Corvel2.Battle.View
{
    /// <summary>Which frame a view template is created from.</summary>
    public enum EntityPrefabCreateBehaviour
    {
        /// <summary>From the predicted (current) frame.</summary>
        NonVerified = 0,

        /// <summary>Only from the verified frame.</summary>
        Verified = 1,
    }
}
