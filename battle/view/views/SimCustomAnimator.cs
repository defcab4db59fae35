using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The view side of a unit's animation state: set up for a side, then handed the unit's animation component
    /// every rendered frame; it also flashes on a hit and names attachment points for effects.
    /// </summary>
    public abstract class SimCustomAnimator : Component
    {
        /// <summary>True while the animated model is shown.</summary>
        public virtual bool IsVisible => GameObject.ActiveInHierarchy;

        /// <summary>Sets the animator up for a view of <paramref name="relation"/> showing <paramref name="state"/>.</summary>
        public abstract void Init(TeamRelationship relation, in CustomAnimator state);

        /// <summary>Shows <paramref name="state"/> for this rendered frame.</summary>
        public abstract void Animate(in CustomAnimator state);

        /// <summary>Starts the hit feedback.</summary>
        public virtual void TakeDamage()
        {
        }

        /// <summary>World position of the attachment point <paramref name="name"/>; the model's centre for an unknown name.</summary>
        public virtual Vector3 GetOffsetByName(string? name) => Transform.Position + new Vector3(0, 0.6f, 0);
    }
}
