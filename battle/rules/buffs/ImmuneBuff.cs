using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Makes the unit refuse buffs of the given tags while it lasts, ending any such buff it has. Immunities do
    /// not count: the first immunity to end lifts its tags even when another still covers them.
    /// </summary>
    public sealed unsafe class ImmuneBuff : BuffSpec
    {
        /// <summary>The resolved tag ids of <see cref="BuffTags"/>, in order.</summary>
        public readonly List<int> _buffTagIds = new List<int>();

        /// <summary>The buff tags refused.</summary>
        public List<TagLink> BuffTags = new List<TagLink>();

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _buffTagIds.Clear();
            for (int i = 0; i < BuffTags.Count; i++)
                _buffTagIds.Add(EffectLinks.TagId(this, database, BuffTags[i], $"{nameof(BuffTags)}[{i}]"));
        }

        /// <summary>
        /// Marks each tag refused and ends the unit's buff of that tag, in list order. The immunity never ends
        /// itself when it covers its own tag.
        /// </summary>
        /// <exception cref="System.ArgumentOutOfRangeException">A tag id is outside the 32 buff slots (the tags before it are handled).</exception>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            for (int i = 0; i < _buffTagIds.Count; i++)
            {
                int t = _buffTagIds[i];
                // The slot is read first so that a bad id fails on its range check before touching the mask.
                EntityRefEffector slot = unit->Fields.Buffs(t);
                unit->Fields.ImmuneMask.Set(t);
                Effector* buff = f.GetEffector(slot);
                if (buff != null && buff != effector)
                    EffectorSpec.Of(f, buff).DestroyEffector(f, buff);
            }
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Lifts each tag.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            for (int i = 0; i < _buffTagIds.Count; i++)
                unit->Fields.ImmuneMask.Clear(_buffTagIds[i]);
        }
    }
}
