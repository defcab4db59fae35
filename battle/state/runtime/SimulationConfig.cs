using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The simulation settings asset: the physics and navigation settings a frame is built on and how
    /// the runner is clocked. A new instance holds the defaults; content overrides any field.
    /// </summary>
    public partial class SimulationConfig : SimAsset
    {
        /// <summary>Physics settings copied into every frame's globals.</summary>
        public SimulationConfigPhysics Physics = new SimulationConfigPhysics();

        /// <summary>Navigation agent settings handed to the frame's navigation updater.</summary>
        public SimulationConfigNavMeshAgent NavMeshAgent = new SimulationConfigNavMeshAgent();

        /// <summary>Whether starting a battle loads the scene its map names.</summary>
        public bool AutoLoadSceneFromMap = true;

        /// <summary>Which clock drives the runner.</summary>
        public SimulationUpdateTime DeltaTimeType = SimulationUpdateTime.Default;

        /// <summary>Whether prediction is limited to the prediction-culling area.</summary>
        public bool UsePredictionArea;

        /// <summary>
        /// Checks the settings once content is loaded: a missing settings group or list is a content
        /// error rather than a crash deep inside frame construction. Lists left out become empty.
        /// </summary>
        /// <exception cref="InvalidOperationException">A setting is missing or out of range; the message names it.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            if (Physics == null)
                throw new InvalidOperationException($"{this}: field Physics is missing");
            if (NavMeshAgent == null)
                throw new InvalidOperationException($"{this}: field NavMeshAgent is missing");
            if (!Enum.IsDefined(DeltaTimeType))
                throw new InvalidOperationException($"{this}: field DeltaTimeType has no such value ({(int)DeltaTimeType})");
            Physics.Validate(this);
            NavMeshAgent.Validate(this);
        }

        /// <summary>Called when the asset is released; the settings hold nothing to free.</summary>
        public virtual void Disposed()
        {
        }
    }
}
