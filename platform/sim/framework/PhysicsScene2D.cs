using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The 2D physics world of a frame. For now it holds only the settings the frame creates
    /// it with; bodies, the step and the queries come with the physics step.
    /// </summary>
    public sealed class PhysicsScene2D
    {
        /// <summary>Creates a scene with the given gravity and solver settings.</summary>
        /// <exception cref="ArgumentOutOfRangeException">Iterations or substeps below 1.</exception>
        public PhysicsScene2D(FixedVector2 gravity, int solverIterations, int substeps)
        {
            if (solverIterations < 1)
                throw new ArgumentOutOfRangeException(nameof(solverIterations), solverIterations, "at least one solver iteration");
            if (substeps < 1)
                throw new ArgumentOutOfRangeException(nameof(substeps), substeps, "at least one substep");
            Gravity = gravity;
            SolverIterations = solverIterations;
            Substeps = substeps;
        }

        /// <summary>Gravity, units per second squared.</summary>
        public FixedVector2 Gravity { get; }

        /// <summary>Constraint solver iterations per step.</summary>
        public int SolverIterations { get; }

        /// <summary>Substeps per tick.</summary>
        public int Substeps { get; }
    }
}
