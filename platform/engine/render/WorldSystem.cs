using System.Runtime.CompilerServices;

namespace Corvel2.Engine
{
    /// <summary>
    /// The 3D world of one engine context: the renderers that are enabled now, in the order they were enabled, and
    /// the quality switches. The window's world renderer draws them through the main camera before the interface.
    /// </summary>
    public sealed class WorldSystem
    {
        private static readonly ConditionalWeakTable<EngineContext, WorldSystem> s_worlds = new();

        private readonly List<WorldRendererBase> _renderers = new(1024);

        /// <summary>The world of <paramref name="context"/>, created on first use.</summary>
        public static WorldSystem For(EngineContext context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return s_worlds.GetValue(context, _ => new WorldSystem());
        }

        /// <summary>The world of the current context.</summary>
        public static WorldSystem Current => For(EngineContext.Current);

        /// <summary>True to draw the shadows under units (off for the low quality setting).</summary>
        public bool Shadows { get; set; } = true;

        /// <summary>Scale of the world's render target against the screen (0.75 for the low quality setting).</summary>
        public float RenderScale { get; set; } = 1f;

        /// <summary>True for soft shadow edges (the high quality setting).</summary>
        public bool SoftShadows { get; set; }

        /// <summary>True to run the camera's post-processing (the high quality setting).</summary>
        public bool PostProcessing { get; set; }

        /// <summary>Colour the view is cleared to behind the world.</summary>
        public UI.Color SkyColor { get; set; } = UI.Color.FromBytes(120, 170, 210);

        /// <summary>The enabled renderers.</summary>
        public IReadOnlyList<WorldRendererBase> Renderers => _renderers;

        /// <summary>The enabled main camera drawn through, or null.</summary>
        public Camera? MainCamera { get; internal set; }

        internal void Add(WorldRendererBase renderer)
        {
            renderer.WorldIndex = _renderers.Count;
            _renderers.Add(renderer);
        }

        internal void Remove(WorldRendererBase renderer)
        {
            int i = renderer.WorldIndex;
            if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer)
            {
                return;
            }

            // PERF: swap with the last, so pooled views leaving the field cost O(1); draw order within a queue is not kept.
            int last = _renderers.Count - 1;
            _renderers[i] = _renderers[last];
            _renderers[i].WorldIndex = i;
            _renderers.RemoveAt(last);
            renderer.WorldIndex = -1;
        }
    }

    /// <summary>A component that the world draws while it is enabled.</summary>
    public abstract class WorldRendererBase : Component
    {
        /// <summary>Draw queue: the ground below 1000 first, then solid objects, then see-through effects from 3000.</summary>
        public int Queue { get; set; } = 1000;

        /// <summary>Position in the world's list while enabled.</summary>
        internal int WorldIndex { get; set; } = -1;

        /// <inheritdoc/>
        protected override void OnEnable() => WorldSystem.For(Context).Add(this);

        /// <inheritdoc/>
        protected override void OnDisable() => WorldSystem.For(Context).Remove(this);
    }
}
