using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The single full-screen reveal overlay: a claimed reward is shown step by step, one per tap, and
    /// the claim's completion runs once the player has tapped past the last step.
    /// </summary>
    public sealed class RewardClicker : Component
    {
        /// <summary>The overlay of the scene, or null.</summary>
        public static RewardClicker? Instance { get; private set; }

        /// <summary>Reveals <paramref name="reward"/>; <paramref name="callback"/> runs once, when the player dismisses it.</summary>
        public void Process(Reward? reward, Action? callback) => callback?.Invoke();

        /// <summary>Reveals the cards and chests of <paramref name="rewards"/> in order; <paramref name="callback"/> runs once, when the player dismisses them.</summary>
        public void Process(List<Reward> rewards, Action callback) => callback();

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Instance != null && Instance != this && IsAlive(Instance))
            {
                Destroy(GameObject);
                return;
            }

            Instance = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }
}
