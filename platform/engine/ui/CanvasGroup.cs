namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Fades and locks a whole branch of the interface: every graphic below is drawn with its alpha
    /// multiplied by the <see cref="Alpha"/> of each group above it (up to a group that ignores its
    /// parents), and widgets below are interactive and take pointer hits only while every group
    /// above allows it.
    /// </summary>
    public sealed class CanvasGroup : Component
    {
        /// <summary>Opacity multiplier, clamped to 0..1.</summary>
        private float _alpha = 1f;

        /// <summary>Opacity multiplier for the branch, 0..1.</summary>
        public float Alpha
        {
            get => _alpha;
            set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        /// <summary>Whether widgets in the branch react to input.</summary>
        public bool Interactable { get; set; } = true;

        /// <summary>Whether graphics in the branch take pointer hits.</summary>
        public bool BlocksRaycasts { get; set; } = true;

        /// <summary>When set, groups above this one do not affect the branch.</summary>
        public bool IgnoreParentGroups { get; set; }

        /// <summary>The product of the alphas of the enabled groups on <paramref name="gameObject"/> and above it.</summary>
        public static float EffectiveAlpha(GameObject gameObject)
        {
            ArgumentNullException.ThrowIfNull(gameObject);
            float alpha = 1f;
            for (Transform? t = gameObject.Transform; t != null; t = t.Parent)
            {
                CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
                if (group != null && group.Enabled)
                {
                    alpha *= group._alpha;
                    if (group.IgnoreParentGroups)
                    {
                        break;
                    }
                }
            }
            return alpha;
        }

        /// <summary>True unless an enabled group on <paramref name="gameObject"/> or above it is not interactable.</summary>
        public static bool IsInteractable(GameObject gameObject) => AllAllow(gameObject, g => g.Interactable);

        /// <summary>True unless an enabled group on <paramref name="gameObject"/> or above it blocks no raycasts.</summary>
        public static bool AllowsRaycasts(GameObject gameObject) => AllAllow(gameObject, g => g.BlocksRaycasts);

        private static bool AllAllow(GameObject gameObject, Func<CanvasGroup, bool> allows)
        {
            ArgumentNullException.ThrowIfNull(gameObject);
            for (Transform? t = gameObject.Transform; t != null; t = t.Parent)
            {
                CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
                if (group != null && group.Enabled)
                {
                    if (!allows(group))
                    {
                        return false;
                    }
                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
            return true;
        }
    }
}
