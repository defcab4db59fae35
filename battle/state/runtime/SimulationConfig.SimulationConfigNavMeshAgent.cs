using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public partial class SimulationConfig
    {
        /// <summary>Navigation agent settings of the simulation; a new instance holds the defaults.</summary>
        public sealed class SimulationConfigNavMeshAgent
        {
            /// <summary>How far agents look for others to avoid (8, raw 524,288); never negative.</summary>
            public Fixed AvoidanceRange = Fixed.FromInt(8);

            /// <summary>The agent settings of agents that name none; none by default.</summary>
            public AssetRef<SimAsset> DefaultNavMeshAgent;

            /// <summary>Whether the navigation update may use several threads.</summary>
            public bool IsMultithreaded;

            /// <summary>Whether agents raise the steering signals.</summary>
            public bool EnableSteeringCallbacks;

            /// <summary>Whether agents raise the avoidance signals.</summary>
            public bool EnableAvoidanceCallbacks;

            /// <summary>Whether the older avoidance model is used.</summary>
            public bool UseLegacyAvoidance = true;

            /// <summary>Refuses a negative avoidance range.</summary>
            internal void Validate(SimAsset owner)
            {
                if (AvoidanceRange < Fixed.Zero)
                    throw new InvalidOperationException($"{owner}: field NavMeshAgent.AvoidanceRange must not be negative (was {AvoidanceRange})");
            }
        }
    }
}
