using System;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The root component of every entity view: which view asset it was made from, which entity it shows, which
    /// frame creates it, its animator, and the two placements between which it is drawn (the tick before and the
    /// current tick) so views glide between ticks.
    /// </summary>
    public sealed class EntityPrefabRoot : Component
    {
        /// <summary>GUID of the view asset the view was made from.</summary>
        public string AssetGuid = "";

        /// <summary>The entity shown.</summary>
        public EntityRef EntityRef;

        /// <summary>Which frame creates the view.</summary>
        public EntityPrefabCreateBehaviour CreateBehaviour;

        /// <summary>The unit animator, or null.</summary>
        public SimCustomAnimator? Animator;

        /// <summary>True when something else destroys the view (it is not pooled by the updater).</summary>
        public bool ManualDestroy;

        /// <summary>True for a unit view (placed on the ground plane), false for an effector (placed in space).</summary>
        public bool Is2D = true;

        /// <summary>Raised when the view was set up for its entity.</summary>
        public event Action? Instantiated;

        /// <summary>Raised when the view stops showing its entity.</summary>
        public event Action? Destroyed;

        /// <summary>Placement at the tick before <see cref="LastTick"/> (presentation space).</summary>
        public Vector3 PreviousPosition;

        /// <summary>Placement at <see cref="LastTick"/> (presentation space).</summary>
        public Vector3 CurrentPosition;

        /// <summary>Rotation at <see cref="LastTick"/> (presentation space).</summary>
        public Quaternion CurrentRotation = Quaternion.Identity;

        /// <summary>Tick whose placement is <see cref="CurrentPosition"/>; -1 before the first.</summary>
        public int LastTick = -1;

        /// <summary>Raises <see cref="Instantiated"/>.</summary>
        public void RaiseInstantiated() => Instantiated?.Invoke();

        /// <summary>Raises <see cref="Destroyed"/>.</summary>
        public void RaiseDestroyed() => Destroyed?.Invoke();
    }
}
