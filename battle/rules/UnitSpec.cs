using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The authored content of a kind of unit: its base numbers, tags, spells, view template and the effects
    /// that run when it spawns and dies. Read-only during a battle; everything that changes lives in the unit.
    /// </summary>
    public sealed unsafe class UnitSpec : SimAsset
    {
        /// <summary>Most spells a unit holds (its caster's slots).</summary>
        public const int kMaxSpells = Caster.SpellsSize;

        /// <summary>The resolved <see cref="SpawnedEffect"/>, or null.</summary>
        private Effect? _spawnedEffect;

        /// <summary>The resolved <see cref="DiedEffect"/>, or null.</summary>
        private Effect? _diedEffect;

        /// <summary>The resolved <see cref="Tags"/>, in authored order.</summary>
        private readonly List<Tag> _tags = new List<Tag>();

        /// <summary>The resolved <see cref="SpellSpecs"/>, in slot order.</summary>
        private readonly List<SpellSpec> _spellSpecs = new List<SpellSpec>();

        /// <summary>Identifier (GUID) of the unit's view template.</summary>
        public string Prefab = "";

        /// <summary>When the dead unit's perish timer runs out it respawns in place instead of being removed.</summary>
        public bool AutoRevive;

        /// <summary>Seconds a dead unit stays before it is removed or revived.</summary>
        [ContentRange(0)]
        public Fixed PerishTime;

        /// <summary>Base of the MaxLife stat, which caps life.</summary>
        [ContentRange(0, 32768)]
        public Fixed MaxLife;

        /// <summary>Base of the LifeRegen stat: the share of the maximum life regained per second.</summary>
        [ContentRange(-32768, 32768)]
        public Fixed LifeRegen;

        /// <summary>Life at spawn.</summary>
        [ContentRange(0, 32768)]
        public Fixed InitialLife;

        /// <summary>Base of the PhysicalResistance stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed PhysicalResistance;

        /// <summary>Base of the MagicalResistance stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed MagicalResistance;

        /// <summary>Base of the MaxEnergy stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed MaxEnergy;

        /// <summary>Base of the EnergyRegen stat.</summary>
        [ContentRange(-32768, 32768)]
        public Fixed EnergyRegen;

        /// <summary>Energy at spawn.</summary>
        [ContentRange(0, 32768)]
        public Fixed InitialEnergy;

        /// <summary>Base of the PhysicalPenetration stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed PhysicalPenetration;

        /// <summary>Base of the MagicalPenetration stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed MagicalPenetration;

        /// <summary>Base of the NormalDamage stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed NormalDamage;

        /// <summary>Base of the SpecialDamage stat.</summary>
        [ContentRange(0, 32768)]
        public Fixed SpecialDamage;

        /// <summary>Base of the MoveSpeed stat in distance per second; 0 or below makes a unit that cannot move.</summary>
        public Fixed MoveSpeed;

        /// <summary>Radius of the unit's physics circle and of its mover.</summary>
        [ContentRange(0, 32768)]
        public Fixed Radius;

        /// <summary>The unit's height, from which projectile launch and hit heights are measured.</summary>
        [ContentRange(0, 32768)]
        public Fixed Height;

        /// <summary>Flying height; above 0 the unit is on its team's air layer.</summary>
        public Fixed Altitude;

        /// <summary>Whether the unit starts colliding with others.</summary>
        public bool EnableCollision;

        /// <summary>Effect run on the unit each time it spawns (may be empty).</summary>
        public EffectLink SpawnedEffect;

        /// <summary>Effect run on the unit when it dies (may be empty).</summary>
        public EffectLink DiedEffect;

        /// <summary>The unit's tags; each must name a tag with id 0..127.</summary>
        public List<TagLink> Tags = new List<TagLink>();

        /// <summary>The unit's spells in slot order; at most two.</summary>
        public List<SpellSpecLink> SpellSpecs = new List<SpellSpecLink>();

        /// <summary>The unit spec of <paramref name="unit"/>.</summary>
        /// <exception cref="KeyNotFoundException">The unit has no definition or its id names no asset.</exception>
        /// <exception cref="InvalidCastException">The unit's definition id names another kind of asset.</exception>
        public static UnitSpec Of(Frame f, Unit* unit) => f.Assets.Get<UnitSpec>(unit->Fields._Spec.Id);

        /// <summary>
        /// Resolves the effects, tags and spells. Tags and spells must resolve, tag ids must fit the unit's tag
        /// set and a unit holds at most two spells, so broken content stops here instead of inside a battle.
        /// </summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            _spawnedEffect = Find<Effect>(database, SpawnedEffect.Guid, nameof(SpawnedEffect));
            _diedEffect = Find<Effect>(database, DiedEffect.Guid, nameof(DiedEffect));

            Tags ??= new List<TagLink>();
            _tags.Clear();
            for (int i = 0; i < Tags.Count; i++)
            {
                string field = $"{nameof(Tags)}[{i}]";
                Tag tag = Find<Tag>(database, Tags[i].Guid, field)
                    ?? throw new InvalidOperationException($"field {field}: the link is empty; a {nameof(Tag)} is required");
                if ((uint)tag.TagId >= BitSet128.BitsSize)
                    throw new InvalidOperationException($"field {field}: tag {tag.Guid} has id {tag.TagId}; unit tags are 0..{BitSet128.BitsSize - 1}");
                _tags.Add(tag);
            }

            SpellSpecs ??= new List<SpellSpecLink>();
            if (SpellSpecs.Count > kMaxSpells)
                throw new InvalidOperationException($"field {nameof(SpellSpecs)}: {SpellSpecs.Count} spells; a unit holds at most {kMaxSpells}");
            _spellSpecs.Clear();
            for (int i = 0; i < SpellSpecs.Count; i++)
            {
                string field = $"{nameof(SpellSpecs)}[{i}]";
                _spellSpecs.Add(Find<SpellSpec>(database, SpellSpecs[i].Guid, field)
                    ?? throw new InvalidOperationException($"field {field}: the link is empty; a {nameof(SpellSpec)} is required"));
            }
        }

        /// <summary>The resolved tags in authored order.</summary>
        public List<Tag> GetTags() => _tags;

        /// <summary>The resolved spells in slot order.</summary>
        public List<SpellSpec> GetSpellSpecs() => _spellSpecs;

        /// <summary>True when one of this unit spec's tags has <paramref name="tagId"/> (castles carry tag 1).</summary>
        public bool HasTag(int tagId)
        {
            for (int i = 0; i < _tags.Count; i++)
                if (_tags[i].TagId == tagId)
                    return true;
            return false;
        }

        /// <summary>
        /// Takes a unit slot and spawns a unit of this definition there, on <paramref name="team"/>, facing
        /// <paramref name="rotation"/>. Returns null, changing nothing, when the unit pool is full.
        /// </summary>
        public Unit* CreateUnit(Frame f, FixedVector2 position, Fixed rotation, int team, long userData)
        {
            ArgumentNullException.ThrowIfNull(f);
            Unit* unit = f.CreateUnit();
            if (unit == null)
                return null;

            unit->Fields._Spec = new AssetRefUnitSpec(Id);
            unit->Fields.OriginalTeam = team;
            unit->Fields.UserData = userData;
            unit->Fields.Tags.ClearAll();
            for (int i = 0; i < _tags.Count; i++)
                unit->Fields.Tags.Set(_tags[i].TagId);

            // The facing lives in the animator; the transform's own rotation stays 0.
            unit->Transform2D.Position = position;
            KinematicBodies.InitCircle(ref unit->DynamicBody, Radius);
            PhysicsGrid2D.BodyChanged(f.Store, unit);
            unit->Prefab = ViewTemplates.Find(f, Prefab);
            UnitSpawned(f, unit, rotation);
            return unit;
        }

        /// <summary>
        /// (Re)initialises every component of the unit from this definition, runs the spawned effect and raises the
        /// spawn signal. Kept over a respawn: the unit spec, original team, user data, tags, position and body shape.
        /// </summary>
        public void UnitSpawned(Frame f, Unit* unit, Fixed rotation)
        {
            ArgumentNullException.ThrowIfNull(f);
            ref UnitFields fields = ref unit->Fields;
            fields.State = UnitState.Idle;
            fields.Stats.Init(this);
            fields.Team = fields.OriginalTeam;
            fields.ImmuneMask.ClearAll();
            for (int i = 0; i < UnitFields.BuffsSize; i++)
                fields.Buffs(i) = default;
            for (int i = 0; i < UnitFields.EffectsSize; i++)
                fields.Effects(i) = default;

            // Ground units on even layers, flying ones on odd: the filters pick them by that parity.
            unit->DynamicBody.Layer = fields.Team * 2 + (Altitude > Fixed.Zero ? 1 : 0);
            unit->CustomAnimator.Init(rotation);
            unit->Mover.Init(MoveSpeed > Fixed.Zero, EnableCollision, Radius);
            unit->Caster.Init(InitialEnergy, _spellSpecs);
            unit->Health.Init(InitialLife);

            // A fresh stack holding one guard task, popped so that it starts on the next processor update:
            // the unit guards the place where it stands.
            unit->Processor.TaskCount = 0;
            unit->Processor.PushTask(new TaskData { Type = TaskType.Guard });
            unit->Processor.PopTask();

            if (_spawnedEffect != null)
            {
                EffectContext context = SelfContext(unit);
                _spawnedEffect.Run(f, &context);
            }

            f.Signals.OnUnitSpawned(unit);
        }

        /// <summary>
        /// The unit's death: the died effect, the end of its current spell and of every buff, state dead, then
        /// the death signal. The health system then sets the perish timer and plays the death animation.
        /// </summary>
        public void UnitDied(Frame f, Unit* unit)
        {
            ArgumentNullException.ThrowIfNull(f);
            if (_diedEffect != null)
            {
                EffectContext context = SelfContext(unit);
                _diedEffect.Run(f, &context);
            }

            unit->Caster.FinishCurrentSpell(f, unit);
            for (int i = 0; i < UnitFields.BuffsSize; i++)
            {
                Effector* buff = f.GetEffector(unit->Fields.Buffs(i));
                if (buff != null)
                    EffectorSpec.Of(f, buff).DestroyEffector(f, buff);
            }

            unit->Fields.State = UnitState.Dead;
            f.Signals.OnUnitDied(unit);
        }

        /// <summary>A context crediting the unit and naming it as source and target.</summary>
        private static EffectContext SelfContext(Unit* unit)
        {
            Poi self = Poi.OfUnit(unit->UnitRef);
            return new EffectContext { Origin = unit->UnitRef, Source = self, Target = self };
        }

        /// <summary>The asset <paramref name="guid"/> names as a <typeparamref name="T"/>, or null for an empty link.</summary>
        /// <exception cref="KeyNotFoundException">The GUID names no asset.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        private static T? Find<T>(AssetDatabase database, string? guid, string field) where T : SimAsset
        {
            if (string.IsNullOrEmpty(guid))
                return null;
            if (!database.TryGetByGuid(guid, out SimAsset? asset) || asset == null)
                throw new KeyNotFoundException($"field {field}: link to GUID \"{guid}\" names no asset");
            return asset as T ?? throw new InvalidCastException(
                $"field {field}: link to GUID \"{guid}\" names a {asset.GetType().Name}, expected a {typeof(T).Name}");
        }
    }
}
