using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A content asset that does one thing to the battle when executed with an <see cref="EffectContext"/>.
    /// Effects hold no battle state: everything they change lives in the frame, so one asset serves every
    /// unit, every battle and every predicted copy of a frame.
    /// </summary>
    public abstract unsafe class Effect : SimAsset
    {
        /// <summary>
        /// Called once every asset of the battle is loaded; a member resolves its links here. Members
        /// run the base first, then clear their resolved lists so that a second load does not duplicate them.
        /// </summary>
        /// <exception cref="InvalidOperationException">The effect runs itself again through its nested effects.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            EffectCycles.Check(this, database);
        }

        /// <summary>
        /// Adds the authored links (field path, GUID) of the effects this one runs inside its own execution, for the
        /// load-time cycle check. Only composites have any; effects run later, through an effector, a spell or a
        /// unit, are not nested and are not listed.
        /// </summary>
        protected internal virtual void AddNestedLinks(List<(string Field, string? Guid)> links)
        {
        }

        /// <summary>Called when the asset is released.</summary>
        public virtual void Disposed()
        {
        }

        /// <summary>
        /// Does the effect on <paramref name="f"/>. <paramref name="context"/> points to a record owned by
        /// the caller; an effect reads it and never writes through it.
        /// </summary>
        public abstract void Execute(Frame f, EffectContext* context);

        /// <summary>
        /// Executes the effect as part of a chain: how every rule runs an effect. Past the frame's nesting cap
        /// (<see cref="Frame.kMaxEffectNesting"/>) the effect, and the rest of its chain, does nothing.
        /// </summary>
        public void Run(Frame f, EffectContext* context)
        {
            if (!f.EnterEffect(this))
                return;
            try
            {
                Execute(f, context);
            }
            finally
            {
                f.LeaveEffect();
            }
        }

        /// <summary>
        /// <paramref name="effect"/>, which content must have linked because this effect runs it unconditionally;
        /// an empty link is a content error reported with the asset, the field and the tick.
        /// </summary>
        /// <exception cref="NullReferenceException">The link named no effect.</exception>
        protected Effect Require(Effect? effect, string field, int index, Frame f) =>
            effect ?? throw new NullReferenceException(index < 0
                ? $"{this}: {field} names no effect, but it runs at tick {f.Number}"
                : $"{this}: {field}[{index}] names no effect, but it runs at tick {f.Number}");
    }
}
