using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public partial class SimulationConfig
    {
        /// <summary>Physics settings of the simulation; a new instance holds the defaults.</summary>
        public sealed class SimulationConfigPhysics
        {
            /// <summary>The most layers a 32-bit layer mask can name.</summary>
            public const int kMaxLayers = 32;

            /// <summary>Gravity, units per second squared.</summary>
            public FixedVector3 Gravity = FixedVector3.Zero;

            /// <summary>Constraint solver iterations per step (at least 1).</summary>
            [ContentRange(1)]
            public int SolverIterations = 4;

            /// <summary>Physics substeps per tick (at least 1).</summary>
            [ContentRange(1)]
            public int Substeps = 1;

            /// <summary>Whether bodies integrate angular velocity.</summary>
            public bool UseAngularVelocity = true;

            /// <summary>Whether 3D bodies use the vertical part of their transform.</summary>
            public bool UseVerticalTransform;

            /// <summary>Whether contacts with static bodies raise collision signals.</summary>
            public bool RaiseCollisionEventsForStatics;

            /// <summary>Whether the physics step may use several threads.</summary>
            public bool IsMultithreaded;

            /// <summary>Penetration left uncorrected between touching bodies.</summary>
            public Fixed PenetrationAllowance = Fixed.OneHundredth;

            /// <summary>Share of the remaining penetration corrected per step.</summary>
            public Fixed PenetrationCorrection = Fixed.Half;

            /// <summary>Smallest linear velocity that is integrated.</summary>
            public Fixed MinLinearIntegration = Fixed.Zero;

            /// <summary>Smallest angular velocity that is integrated.</summary>
            public Fixed MinAngularIntegration = Fixed.Zero;

            /// <summary>Whether resting bodies may sleep.</summary>
            public bool AllowSleeping;

            /// <summary>Whether sleep is decided per island of touching bodies.</summary>
            public bool UseIslandsForSleepDetection;

            /// <summary>Seconds a body must rest before it sleeps.</summary>
            public Fixed SleepTimeSec = Fixed.Half;

            /// <summary>Linear speed under which a body counts as resting (0.02: two hundredths, raw 1,310).</summary>
            public Fixed LinearSleepTolerance = Fixed.OneHundredth * 2;

            /// <summary>Angular speed under which a body counts as resting: 2 degrees in radians (raw 2,286).</summary>
            public Fixed AngularSleepToleranceInRad = Fixed.FromInt(2) * Fixed.Deg2Rad;

            /// <summary>The physics material of bodies that name none; none by default.</summary>
            public AssetRef<SimAsset> DefaultPhysicsMaterial;

            /// <summary>The 3D character-controller settings of bodies that name none; none by default.</summary>
            public AssetRef<SimAsset> DefaultCharacterController3D;

            /// <summary>The 2D character-controller settings of bodies that name none; none by default.</summary>
            public AssetRef<SimAsset> DefaultCharacterController2D;

            /// <summary>Layer names by layer number; none by default.</summary>
            public List<string> Layers = new List<string>();

            /// <summary>Per layer, the mask of layers it collides with; none by default.</summary>
            public List<int> LayerMatrix = new List<int>();

            /// <summary>Refuses settings a physics scene cannot run on; lists left out become empty.</summary>
            internal void Validate(SimAsset owner)
            {
                if (SolverIterations < 1)
                    throw new InvalidOperationException($"{owner}: field Physics.SolverIterations must be at least 1 (was {SolverIterations})");
                if (Substeps < 1)
                    throw new InvalidOperationException($"{owner}: field Physics.Substeps must be at least 1 (was {Substeps})");
                Layers ??= new List<string>();
                LayerMatrix ??= new List<int>();
                if (Layers.Count > kMaxLayers)
                    throw new InvalidOperationException($"{owner}: field Physics.Layers names {Layers.Count} layers, more than the {kMaxLayers} a layer mask holds");
                if (LayerMatrix.Count > kMaxLayers)
                    throw new InvalidOperationException($"{owner}: field Physics.LayerMatrix has {LayerMatrix.Count} rows, more than the {kMaxLayers} a layer mask holds");
            }
        }
    }
}
