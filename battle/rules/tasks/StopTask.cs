using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Stands still for <see cref="TaskData.FP0"/> seconds. With <see cref="TaskData.Int0"/> non-zero the unit's
    /// animation stops meanwhile; with <see cref="TaskData.Int1"/> non-zero its body leaves the physics scene, so no
    /// query finds it. Both come back when the task finishes, unless something else changed them in the meantime.
    /// </summary>
    public sealed unsafe class StopTask : Task
    {
        /// <summary>Idle, and the animation and body taken away as asked.</summary>
        public override void OnStart(Frame f, Unit* unit, TaskData* data)
        {
            unit->Fields.State = UnitState.Idle;
            if (data->Int0 != 0)
                unit->CustomAnimator.Animation = AnimationType.None;
            if (data->Int1 != 0)
                unit->DynamicBody.Status = PhysicsQuery2D.kStatusNone;
        }

        /// <summary>Counts the time down; over once none is left.</summary>
        public override bool OnUpdate(Frame f, Unit* unit, TaskData* data)
        {
            if (data->FP0 <= Fixed.Zero)
                return true;
            data->FP0 -= Utils.GetDeltaTime(f);
            return false;
        }

        /// <summary>Gives back the idle animation (at a random point of it) and the body, where they are still taken away.</summary>
        public override void OnFinish(Frame f, Unit* unit, TaskData* data)
        {
            if (data->Int0 != 0 && unit->CustomAnimator.Animation == AnimationType.None)
                unit->CustomAnimator.Play(AnimationType.Idle, 0, Fixed.Zero, f.RNG.Next());
            if (data->Int1 != 0 && unit->DynamicBody.Status == PhysicsQuery2D.kStatusNone)
                unit->DynamicBody.Status = KinematicBodies.kStatusKinematic;
        }
    }
}
