using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Applies the account's graphics and sound settings when a scene that holds it starts, and
    /// places the decoration of the player's league.
    /// </summary>
    public sealed class Settings : Component
    {
        /// <summary>What one graphics quality sets on the renderer.</summary>
        public readonly record struct Quality(float RenderScale, bool SoftShadows, bool Shadows, bool PostProcessing);

        /// <summary>One decoration template per league from league 1.</summary>
        public List<GameObject> LeaguePrefabs = new();

        /// <summary>The decoration placed at start, or null.</summary>
        public GameObject? League { get; private set; }

        /// <summary>The renderer settings of quality 1 low, 2 medium (also 0, not chosen) or 3 high; null for any other value.</summary>
        public static Quality? QualityFor(int graphicsQuality) => graphicsQuality switch
        {
            1 => new Quality(0.75f, false, false, false),
            0 or 2 => new Quality(1f, false, true, false),
            3 => new Quality(1f, true, true, true),
            _ => null,
        };

        /// <summary>Puts <paramref name="graphicsQuality"/> on <paramref name="world"/> (unchanged for an unknown value), then the mesh animators' switch.</summary>
        public static void Apply(int graphicsQuality, WorldSystem world)
        {
            ArgumentNullException.ThrowIfNull(world);
            if (QualityFor(graphicsQuality) is { } quality)
            {
                world.RenderScale = quality.RenderScale;
                world.SoftShadows = quality.SoftShadows;
                world.Shadows = quality.Shadows;
                world.PostProcessing = quality.PostProcessing;
            }
            SimMeshAnimator.Optimized = !world.Shadows;
        }

        protected override void Awake()
        {
            if (PlayerData.Instance is not { } account)
                return;
            Apply(account.GraphicsQuality, WorldSystem.Current);
            if (!account.HasSound)
                SoundMixer.Instance?.Mute(true);
        }

        protected override void Start()
        {
            if (LeaguePrefabs.Count == 0)
                return;
            int index = -1;
            if (PlayerData.Instance is { } account && GameConfig.Instance is { } config)
            {
                int league = config.GetLeague(account.Trophies);
                index = league >= 1 ? league - 1 : league == 0 ? 0 : -1;
            }
            if (index < 0 || index >= LeaguePrefabs.Count)
                index = Random.Shared.Next(LeaguePrefabs.Count);
            League = EngineObject.Instantiate(LeaguePrefabs[index], Transform);
        }
    }
}
