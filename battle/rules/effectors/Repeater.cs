using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Fires effects with its creating context on a schedule: the first after <see cref="EffectDelay"/>, then one
    /// every <see cref="EffectInterval"/>, <see cref="EffectCount"/> times in all (a negative count never stops).
    /// The k-th firing runs the k-th effect; once the list is used up its last effect repeats.
    /// </summary>
    public sealed unsafe class Repeater : EffectorSpec
    {
        /// <summary>The resolved <see cref="Effects"/>, in order.</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <summary>The effects of the successive firings.</summary>
        public List<EffectLink> Effects = new List<EffectLink>();

        /// <summary>Number of firings; 0 ends the repeater at once, a negative number fires for ever.</summary>
        public int EffectCount;

        /// <summary>Seconds before the first firing.</summary>
        [ContentRange(0)]
        public Fixed EffectDelay;

        /// <summary>Seconds between firings.</summary>
        [ContentRange(0)]
        public Fixed EffectInterval;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            EffectSchedule.Resolve(this, database, Effects, _effects);
        }

        /// <summary>A fresh repeater waiting for its first firing; null when the pool is full.</summary>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
            effector->Fields.TimeRemaining = EffectDelay;
            effector->Fields.EffectCount = 0;
            return effector;
        }

        /// <summary>At most one firing per tick; ends at the update after the last firing.</summary>
        protected override bool OnUpdate(Frame f, Effector* effector)
        {
            ref EffectorFields fields = ref effector->Fields;
            if (fields.EffectCount == EffectCount)
                return true;
            fields.TimeRemaining -= Utils.GetDeltaTime(f);
            if (fields.TimeRemaining > Fixed.Zero)
                return false;
            fields.TimeRemaining += EffectInterval;
            int k = fields.EffectCount;
            fields.EffectCount = k + 1;
            EffectSchedule.Fire(f, _effects, k, &effector->Fields.Context);
            return false;
        }

        /// <summary>Nothing to undo.</summary>
        protected override void OnDestroy(Frame f, Effector* effector)
        {
        }
    }
}
