using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A stat buff that stacks in layers, one per application, up to <see cref="MaxDepth"/>: 1 only refreshes the
    /// duration on reapplication, 0 never adds a layer, a negative depth has no limit. The depth lives in the
    /// effector's effect count; the end takes every layer off at once.
    /// </summary>
    public abstract unsafe class StackingBuff : BuffSpec
    {
        /// <summary>Most layers the buff stacks; negative: no limit.</summary>
        public int MaxDepth;

        /// <summary>Puts one layer on the unit.</summary>
        protected abstract void AddLayer(Frame f, Unit* unit);

        /// <summary>Takes one layer off the unit.</summary>
        protected abstract void RemoveLayer(Frame f, Unit* unit);

        /// <summary>Starts at depth 0, then stacks as a reapplication does.</summary>
        protected sealed override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            effector->Fields.EffectCount = 0;
            OnBuffReapply(f, unit, effector);
        }

        /// <summary>Adds a layer unless the depth is at its limit.</summary>
        protected sealed override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
            if (effector->Fields.EffectCount == MaxDepth)
                return;
            AddLayer(f, unit);
            effector->Fields.EffectCount += 1;
        }

        /// <summary>Nothing.</summary>
        protected sealed override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Takes off as many layers as were added.</summary>
        protected sealed override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            for (int i = 0; i < effector->Fields.EffectCount; i++)
                RemoveLayer(f, unit);
        }
    }
}
