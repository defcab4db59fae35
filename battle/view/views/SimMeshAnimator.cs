namespace Corvel2.Battle.View
{
    /// <summary>The animators of baked unit meshes.</summary>
    public abstract class SimMeshAnimator : SimCustomAnimator
    {
        /// <summary>
        /// One switch for every mesh animator: the optimised material instead of the full one, and
        /// the cheap blob shadow shown. The settings turn it on exactly when the world draws no shadows.
        /// </summary>
        public static bool Optimized { get; set; }
    }
}
