using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// An effector that sits on one unit in the buff slot of its tag for a while. A unit holds at most one
    /// buff per tag: a second application refreshes the one present instead of making another. What the buff
    /// does while attached is told by the four buff operations; whatever apply and reapply change, remove undoes.
    /// </summary>
    public abstract unsafe class BuffSpec : EffectorSpec
    {
        /// <summary>The resolved tag id of <see cref="Tag"/>: the buff slot, 0..31.</summary>
        public int _tagId;

        /// <summary>Whether the effector follows the unit (for the view).</summary>
        public bool UpdatePosition;

        /// <summary>How long the buff lasts, in seconds.</summary>
        [ContentRange(0)]
        public Fixed Duration;

        /// <summary>The buff tag; its id picks the unit's buff slot and the bit of the unit's immunity mask.</summary>
        public TagLink Tag;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _tagId = EffectLinks.TagId(this, database, Tag, nameof(Tag));
        }

        /// <summary>The buff arrives on a unit that had none of its tag.</summary>
        protected abstract void OnBuffApply(Frame f, Unit* unit, Effector* effector);

        /// <summary>The buff is applied again while it is present.</summary>
        protected abstract void OnBuffReapply(Frame f, Unit* unit, Effector* effector);

        /// <summary>Once per tick while the buff lasts.</summary>
        protected abstract void OnBuffUpdate(Frame f, Unit* unit, Effector* effector);

        /// <summary>The buff ends: undoes what apply and reapply did.</summary>
        protected abstract void OnBuffRemove(Frame f, Unit* unit, Effector* effector);

        /// <summary>
        /// Attaches a new buff to the context's target unit, or refreshes the one of this tag it has (then
        /// null: no new effector, so no create effect). Dead, immune and missing units are refused (null).
        /// </summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The tag id is outside the 32 buff slots.</exception>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return null;
            // The slot is looked up before the mask so that a bad tag id fails on the slot's range check.
            ref EntityRefEffector slot = ref unit->Fields.Buffs(_tagId);
            if (unit->Fields.ImmuneMask.IsSet(_tagId))
                return null;

            Effector* existing = f.GetEffector(slot);
            if (existing != null)
            {
                Reapply(f, unit, existing, context);
                return null;
            }

            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
            effector->Fields.TimeRemaining = Duration;
            if (UpdatePosition)
            {
                Fixed altitude = UnitSpec.Of(f, unit).Altitude;
                effector->Transform3D.Position = new FixedVector3(unit->Transform2D.Position.X, altitude, unit->Transform2D.Position.Y);
            }
            effector->Transform3D.Rotation = FixedQuaternion.Identity;
            slot = effector->EffectorRef;
            OnBuffApply(f, unit, effector);
            return effector;
        }

        /// <summary>
        /// A reapplication: the duration is refreshed but never shortened, and the buff now belongs to this definition
        /// and to the new context. When another buff spec of the same tag held the slot, its changes are undone
        /// first and this definition applies afresh, so the unit still returns to its unbuffed values at the end.
        /// </summary>
        private void Reapply(Frame f, Unit* unit, Effector* existing, EffectContext* context)
        {
            existing->Fields.TimeRemaining = Fixed.Max(existing->Fields.TimeRemaining, Duration);
            bool takeover = existing->Fields._Spec.Id != Id;
            if (takeover && EffectorSpec.Of(f, existing) is BuffSpec previous)
                previous.OnBuffRemove(f, unit, existing);

            existing->Fields._Spec = new AssetRefEffectorSpec(Id);
            existing->Fields.Context = *context;
            existing->Prefab = ViewTemplates.Find(f, Prefab);
            if (takeover)
                OnBuffApply(f, unit, existing);
            else
                OnBuffReapply(f, unit, existing);
        }

        /// <summary>Counts the duration down; ends the buff when it runs out or its unit is gone.</summary>
        protected override bool OnUpdate(Frame f, Effector* effector)
        {
            effector->Fields.TimeRemaining -= Utils.GetDeltaTime(f);
            if (effector->Fields.TimeRemaining <= Fixed.Zero)
                return true;
            Unit* unit = effector->Fields.Context.Target.GetUnit(f.Store);
            if (unit == null)
                return true;
            OnBuffUpdate(f, unit, effector);
            if (UpdatePosition)
            {
                effector->Transform3D.Position.X = unit->Transform2D.Position.X;
                effector->Transform3D.Position.Z = unit->Transform2D.Position.Y;
            }
            return false;
        }

        /// <summary>Undoes the buff on its unit and frees the slot; nothing to undo when the unit is gone.</summary>
        protected override void OnDestroy(Frame f, Effector* effector)
        {
            Unit* unit = effector->Fields.Context.Target.GetUnit(f.Store);
            if (unit == null)
                return;
            OnBuffRemove(f, unit, effector);
            unit->Fields.Buffs(_tagId) = EntityRefEffector.None;
        }
    }
}
