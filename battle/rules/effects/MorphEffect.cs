using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Turns the target unit into a unit of another definition. The unit keeps its identity, team, position,
    /// state, tasks and user data; its buffs end first, on the old stats, and its life keeps its share
    /// of the largest life.
    /// </summary>
    public sealed unsafe class MorphEffect : Effect
    {
        /// <summary>The resolved <see cref="TargetSpec"/>.</summary>
        public UnitSpec? _targetSpec;

        /// <summary>The definition the unit becomes.</summary>
        public UnitSpecLink TargetSpec;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _targetSpec = EffectLinks.Find<UnitSpec>(this, database, TargetSpec.Guid, nameof(TargetSpec));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return;
            UnitSpec spec = _targetSpec ?? throw new System.NullReferenceException(
                $"{this}: {nameof(TargetSpec)} names no unit spec, but the effect runs at tick {f.Number}");

            unit->Caster.FinishCurrentSpell(f, unit);
            // Every buff ends while the old stats are still in place, so its removal undoes exactly what it did.
            for (int i = 0; i < UnitFields.BuffsSize; i++)
            {
                Effector* buff = f.GetEffector(unit->Fields.Buffs(i));
                if (buff != null)
                    EffectorSpec.Of(f, buff).DestroyEffector(f, buff);
            }

            unit->Fields._Spec = new AssetRefUnitSpec(spec.Id);
            unit->Fields.Tags.ClearAll();
            var tags = spec.GetTags();
            for (int i = 0; i < tags.Count; i++)
                unit->Fields.Tags.Set(tags[i].TagId);

            Fixed oldMaxLife = unit->Fields.Stats.MaxLife.Get(StatRange.Min, StatRange.Max);
            unit->Fields.Stats.Init(spec);
            unit->Fields.ImmuneMask.ClearAll();
            for (int i = 0; i < UnitFields.EffectsSize; i++)
                unit->Fields.Effects(i) = default;

            KinematicBodies.InitCircle(ref unit->DynamicBody, spec.Radius);
            PhysicsGrid2D.BodyChanged(f.Store, unit);
            unit->DynamicBody.Layer = PhysicsLayers.BodyLayer(unit->Fields.Team, spec.Altitude > Fixed.Zero);
            unit->Prefab = ViewTemplates.Find(f, spec.Prefab);
            unit->Mover.Init(spec.MoveSpeed > Fixed.Zero, spec.EnableCollision, spec.Radius);
            unit->Caster.Init(spec.InitialEnergy, spec.GetSpellSpecs());

            if (oldMaxLife > Fixed.Zero)
            {
                Fixed newMaxLife = unit->Fields.Stats.MaxLife.Get(StatRange.Min, StatRange.Max);
                unit->Health.Life = unit->Health.Life / oldMaxLife * newMaxLife;
            }
            f.Signals.OnUnitMorphed(unit);
        }
    }
}
