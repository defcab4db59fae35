using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Fires effects with the latest application's context while it lasts: the first <see cref="EffectDelay"/>
    /// after the first application, then one every <see cref="EffectInterval"/>, <see cref="EffectCount"/> times
    /// (a negative count fires for as long as the buff lasts). A reapplication keeps the schedule and the count.
    /// </summary>
    public sealed unsafe class EffectBuff : BuffSpec
    {
        /// <summary>The resolved <see cref="Effects"/>, in order.</summary>
        public readonly List<Effect?> _effects = new List<Effect?>();

        /// <summary>The effects of the successive firings; the last repeats once the list is used up.</summary>
        public List<EffectLink> Effects = new List<EffectLink>();

        /// <summary>Number of firings; negative: no limit.</summary>
        public int EffectCount;

        /// <summary>Seconds from the first application to the first firing.</summary>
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

        /// <summary>Starts the firing timer at minus the delay, with no firings done.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            effector->Fields.TimeElapsed = -EffectDelay;
            effector->Fields.EffectCount = 0;
        }

        /// <summary>Nothing: the schedule goes on.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>At most one firing per tick until the count is reached.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
            ref EffectorFields fields = ref effector->Fields;
            if (fields.EffectCount == EffectCount)
                return;
            fields.TimeElapsed += Utils.GetDeltaTime(f);
            if (fields.TimeElapsed < Fixed.Zero)
                return;
            fields.TimeElapsed -= EffectInterval;
            int k = fields.EffectCount;
            fields.EffectCount = k + 1;
            EffectSchedule.Fire(f, _effects, k, &effector->Fields.Context);
        }

        /// <summary>Nothing to undo.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
        }
    }
}
