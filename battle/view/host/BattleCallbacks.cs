using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A component the battle host calls while it is enabled: at game start, after each simulated tick, once per
    /// rendered frame after the frame's ticks, at game end and when the game is torn down. Each override sees the
    /// running game; the frames must not be changed.
    /// </summary>
    public abstract class BattleCallbacks : Component
    {
        // PERF: a plain list the host walks by index every frame.
        private static readonly List<BattleCallbacks> s_active = new();

        /// <summary>The enabled callbacks in the order they were enabled.</summary>
        public static IReadOnlyList<BattleCallbacks> Active => s_active;

        /// <summary>The game started (its first frame exists).</summary>
        public virtual void OnGameStart(IBattleGame game)
        {
        }

        /// <summary>A tick was simulated into <paramref name="frame"/>.</summary>
        public virtual void OnSimulateFinished(IBattleGame game, Frame frame)
        {
        }

        /// <summary>Once per rendered frame, after the frame's ticks.</summary>
        public virtual void OnUpdateView(IBattleGame game)
        {
        }

        /// <summary>The match reached its end.</summary>
        public virtual void OnGameEnded(IBattleGame game)
        {
        }

        /// <summary>The game is torn down; its frames are about to go.</summary>
        public virtual void OnGameDestroyed(IBattleGame game)
        {
        }

        /// <inheritdoc/>
        protected override void OnEnable() => s_active.Add(this);

        /// <inheritdoc/>
        protected override void OnDisable() => s_active.Remove(this);
    }
}
