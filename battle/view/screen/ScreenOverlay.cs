using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A single-instance overlay of the battle screen: it is <see cref="Instance"/> from its creation
    /// until it is destroyed. Per thread, like the engine context, so screens of several engines
    /// (tests) do not see each other's overlays.
    /// </summary>
    public abstract class ScreenOverlay<T> : Component
        where T : ScreenOverlay<T>
    {
        [ThreadStatic]
        private static T? t_instance;

        /// <summary>The screen's overlay of this kind, or null when none exists.</summary>
        public static T? Instance => t_instance;

        /// <inheritdoc/>
        protected override void Awake() => t_instance = (T)this;

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (t_instance == this)
            {
                t_instance = null;
            }
        }
    }

    /// <summary>An overlay that the hide-all-info event closes while it is enabled.</summary>
    public abstract class InfoOverlay<T> : ScreenOverlay<T>
        where T : InfoOverlay<T>
    {
        /// <summary>Closes the overlay.</summary>
        public abstract void Hide();

        /// <inheritdoc/>
        protected override void OnEnable() => HideAllInfoEvent.Subscribe(Hide);

        /// <inheritdoc/>
        protected override void OnDisable() => HideAllInfoEvent.Unsubscribe(Hide);
    }
}
