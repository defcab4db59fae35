using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>
    /// The physics settings a frame copies from its simulation settings (236 bytes). Flags are 32-bit integers
    /// (0 or 1) so the record stays blittable; the tail is reserved for later settings.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct PhysicsSettings
    {
        /// <summary>The size of the record in bytes; part of the globals block layout.</summary>
        public const int kSize = 236;

        /// <summary>Bytes kept free at the end of the record; always zero.</summary>
        public const int kReservedBytes = 124;

        /// <summary>Gravity acceleration.</summary>
        public FixedVector3 Gravity;

        /// <summary>Constraint solver iterations per step.</summary>
        public int SolverIterations;

        /// <summary>1 when bodies integrate angular velocity.</summary>
        public int UseAngularVelocity;

        /// <summary>Sub-steps per physics step.</summary>
        public int Substeps;

        /// <summary>1 when collisions with static colliders raise signals.</summary>
        public int RaiseCollisionEventsForStatics;

        /// <summary>1 when the scene may step on several threads.</summary>
        public int IsMultithreaded;

        /// <summary>Penetration tolerated before correction.</summary>
        public Fixed PenetrationAllowance;

        /// <summary>Share of the penetration corrected per step.</summary>
        public Fixed PenetrationCorrection;

        /// <summary>Smallest linear motion that is integrated.</summary>
        public Fixed MinLinearIntegration;

        /// <summary>Smallest angular motion that is integrated.</summary>
        public Fixed MinAngularIntegration;

        /// <summary>1 when resting bodies may sleep.</summary>
        public int AllowSleeping;

        /// <summary>1 when sleep is detected per island of touching bodies.</summary>
        public int UseIslandsForSleepDetection;

        /// <summary>Seconds at rest before a body sleeps.</summary>
        public Fixed SleepTimeSec;

        /// <summary>Linear speed below which a body counts as resting.</summary>
        public Fixed LinearSleepTolerance;

        /// <summary>Angular speed in radians below which a body counts as resting.</summary>
        public Fixed AngularSleepToleranceInRad;

        /// <summary>1 when 2D bodies carry a vertical transform.</summary>
        public int UseVerticalTransform;

        /// <summary>Reserved, all zero; not serialised.</summary>
        private fixed byte _reserved[kReservedBytes];

        /// <summary>Writes or reads every setting in declaration order (the reserved tail excluded).</summary>
        public static void Serialize(ref PhysicsSettings record, SimBitStream stream)
        {
            stream.Serialize(ref record.Gravity.X);
            stream.Serialize(ref record.Gravity.Y);
            stream.Serialize(ref record.Gravity.Z);
            stream.Serialize(ref record.SolverIterations);
            stream.Serialize(ref record.UseAngularVelocity);
            stream.Serialize(ref record.Substeps);
            stream.Serialize(ref record.RaiseCollisionEventsForStatics);
            stream.Serialize(ref record.IsMultithreaded);
            stream.Serialize(ref record.PenetrationAllowance);
            stream.Serialize(ref record.PenetrationCorrection);
            stream.Serialize(ref record.MinLinearIntegration);
            stream.Serialize(ref record.MinAngularIntegration);
            stream.Serialize(ref record.AllowSleeping);
            stream.Serialize(ref record.UseIslandsForSleepDetection);
            stream.Serialize(ref record.SleepTimeSec);
            stream.Serialize(ref record.LinearSleepTolerance);
            stream.Serialize(ref record.AngularSleepToleranceInRad);
            stream.Serialize(ref record.UseVerticalTransform);
        }
    }
}
