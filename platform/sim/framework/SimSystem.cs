using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// One step of a tick. A battle hands the runner its systems in tick order; a system's place in
    /// that array is its <see cref="RuntimeIndex"/>, the bit that enables or disables it in the frame.
    /// </summary>
    public abstract class SimSystem
    {
        /// <summary>Position in the system array; -1 until the array is given to a runner (or indexed).</summary>
        public int RuntimeIndex { get; private set; } = -1;

        /// <summary>Whether the system is enabled in the first frame.</summary>
        public virtual bool StartEnabled => true;

        /// <summary>Called once, in system order, on the battle's first frame before the first tick.</summary>
        public virtual void OnInit(SimFrameBase frame) { }

        /// <summary>Called every tick while the frame says the system is enabled.</summary>
        public virtual void Update(SimFrameBase frame) { }

        /// <summary>
        /// Gives each system its position in <paramref name="systems"/> as runtime index. A battle
        /// that builds frames without a runner calls this itself.
        /// </summary>
        /// <exception cref="ArgumentException">An entry is null or a system appears twice.</exception>
        public static void AssignRuntimeIndices(IReadOnlyList<SimSystem> systems)
        {
            ArgumentNullException.ThrowIfNull(systems);
            for (int i = 0; i < systems.Count; i++)
            {
                var system = systems[i] ?? throw new ArgumentException($"system {i} is null", nameof(systems));
                for (int j = 0; j < i; j++)
                    if (ReferenceEquals(systems[j], system))
                        throw new ArgumentException($"{system.GetType().Name} appears at {j} and {i}", nameof(systems));
            }
            for (int i = 0; i < systems.Count; i++)
                systems[i].RuntimeIndex = i;
        }
    }
}
