using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;
using EngineTransform = Corvel2.Engine.Transform;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Gives every entity that carries a view reference a view object, moves it every rendered frame, drives its
    /// animator and takes it away when the entity goes, reusing views through <see cref="ObjectPool"/>.
    /// </summary>
    /// <remarks>
    /// Every rendered frame with a current frame: the verified frame's entities are created if needed for
    /// <see cref="EntityPrefabCreateBehaviour.Verified"/> templates, then the current (predicted) frame's for
    /// <see cref="EntityPrefabCreateBehaviour.NonVerified"/> ones; every shown view whose entity neither pass found
    /// is destroyed; every remaining view is placed from the current frame, between the tick before and the current
    /// tick, mirrored for the local team 2, and its animator is handed the unit's animation state. Offline both
    /// passes read the same frame. Nothing is written to either frame.
    /// </remarks>
    public unsafe class EntityPrefabViewUpdater : BattleCallbacks
    {
        /// <summary>The view map's first capacity: the unit pool's size.</summary>
        public const int kInitialCapacity = Unit.MAX_COUNT;

        private readonly Dictionary<EntityRef, EntityPrefabRoot> _activePrefabs = new(kInitialCapacity);
        private readonly HashSet<EntityRef> _activeEntities = new(kInitialCapacity);
        private readonly List<EntityRef> _removeEntities = new(kInitialCapacity);
        private readonly List<EntityPrefabRoot> _update = new(kInitialCapacity);

        /// <summary>The updater of the loaded battle scene.</summary>
        public static EntityPrefabViewUpdater? Instance { get; private set; }

        /// <summary>Raised when a view starts showing an entity, after its own instantiated event.</summary>
        public event System.Action<EntityPrefabRoot>? ViewCreated;

        /// <summary>Views shown now.</summary>
        public int Count => _activePrefabs.Count;

        /// <summary>The view shown for <paramref name="entityRef"/>, or null.</summary>
        public EntityPrefabRoot? GetPrefab(EntityRef entityRef) =>
            _activePrefabs.TryGetValue(entityRef, out EntityPrefabRoot? root) && IsAlive(root) ? root : null;

        /// <summary>The view shown for a unit handle packed in 64 bits (index low, version high), or null.</summary>
        public EntityPrefabRoot? GetUnitPrefab(long packedHandle)
        {
            var unit = new EntityRefUnit();
            unit.FromInt64(packedHandle);
            return GetPrefab(new EntityRef(unit.Index, unit.Version, EntityTypes.Unit));
        }

        /// <inheritdoc/>
        public override void OnUpdateView(IBattleGame game)
        {
            Frame? current = game.CurrentFrame;
            if (current == null)
            {
                return;
            }

            _activeEntities.Clear();
            if (game.VerifiedFrame is { } verified)
            {
                CreatePass(verified, EntityPrefabCreateBehaviour.Verified);
            }

            CreatePass(current, EntityPrefabCreateBehaviour.NonVerified);

            _removeEntities.Clear();
            foreach (EntityRef handle in _activePrefabs.Keys)
            {
                if (!_activeEntities.Contains(handle))
                {
                    _removeEntities.Add(handle);
                }
            }

            for (int i = 0; i < _removeEntities.Count; i++)
            {
                Destroy(_removeEntities[i]);
            }

            _update.Clear();
            foreach (EntityPrefabRoot root in _activePrefabs.Values)
            {
                _update.Add(root);
            }

            float alpha = game.InterpolationAlpha;
            for (int i = 0; i < _update.Count; i++)
            {
                EntityPrefabRoot root = _update[i];
                if (!IsAlive(root))
                {
                    continue;
                }

                Entity* entity = current.GetEntity(root.EntityRef);
                if (entity == null)
                {
                    continue;
                }

                Place(current, entity, root, interpolate: true, alpha);
                Unit* unit = State.Entity.CastToUnit(entity);
                if (unit != null && root.Animator != null)
                {
                    root.Animator.Animate(unit->CustomAnimator);
                }
            }
        }

        /// <inheritdoc/>
        public override void OnGameDestroyed(IBattleGame game) => DestroyAll();

        /// <summary>Takes a copy of the asset's template from the pool and activates it.</summary>
        public virtual EntityPrefabRoot CreateEntityPrefabInstance(EntityPrefabAsset asset)
        {
            EntityPrefabRoot copy = ObjectPool.Instantiate(asset.Prefab!);
            copy.GameObject.SetActive(true);
            return copy;
        }

        /// <summary>Deactivates a view and pools it under the template of its view asset.</summary>
        public virtual void DestroyEntityPrefabInstance(EntityPrefabRoot root)
        {
            root.GameObject.SetActive(false);
            if (EngineContext.Current.Assets.FindByGuid(root.AssetGuid) is EntityPrefabAsset { Prefab: { } template })
            {
                ObjectPool.Recycle(template, root);
            }
            else
            {
                EngineObject.Destroy(root.GameObject);
            }
        }

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            DestroyAll();
            if (Instance == this)
            {
                Instance = null;
            }
        }

        private void CreatePass(Frame frame, EntityPrefabCreateBehaviour behaviour)
        {
            PrefabIterator it = frame.Filters.Prefab();
            while (it.Next())
            {
                CreateIfNeeded(frame, it.Current, *it.Prefab, behaviour);
            }
        }

        private void CreateIfNeeded(Frame frame, Entity* entity, Sim.Components.Prefab prefab, EntityPrefabCreateBehaviour behaviour)
        {
            EntityRef handle = entity->_ref;
            if (_activePrefabs.TryGetValue(handle, out EntityPrefabRoot? shown))
            {
                if (shown.CreateBehaviour != behaviour)
                {
                    return;
                }

                if (prefab.Id == 0)
                {
                    Destroy(handle);
                    return;
                }

                if (shown.AssetGuid == GuidOf(frame, prefab.Id))
                {
                    _activeEntities.Add(handle);
                    return;
                }

                Destroy(handle);
            }

            if (prefab.Id == 0 || EngineContext.Current.Assets.FindById(prefab.Id) is not EntityPrefabAsset asset)
            {
                return;
            }

            if (asset.Prefab == null)
            {
                asset.Prefab = Resources.Load<EntityPrefabRoot>(asset.PrefabPath);
                if (asset.Prefab == null)
                {
                    return;
                }
            }

            if (asset.Prefab.CreateBehaviour != behaviour)
            {
                return;
            }

            EntityPrefabRoot root = CreateEntityPrefabInstance(asset);
            root.AssetGuid = asset.Settings!.Guid;
            root.EntityRef = handle;
            root.LastTick = -1;
            Place(frame, entity, root, interpolate: false, 1f);
            root.RaiseInstantiated();
            _activePrefabs[handle] = root;
            _activeEntities.Add(handle);
            ViewCreated?.Invoke(root);
        }

        private void Destroy(EntityRef handle)
        {
            if (_activePrefabs.Remove(handle, out EntityPrefabRoot? root) && IsAlive(root))
            {
                root.RaiseDestroyed();
                if (!root.ManualDestroy)
                {
                    DestroyEntityPrefabInstance(root);
                }
            }
        }

        private void DestroyAll()
        {
            foreach (EntityPrefabRoot root in _activePrefabs.Values)
            {
                if (IsAlive(root))
                {
                    EngineObject.Destroy(root.GameObject);
                }
            }

            _activePrefabs.Clear();
        }

        private static string GuidOf(Frame frame, int id) => id >= 1 && id <= frame.Assets.Count ? frame.Assets.GetById(id).Guid : "";

        /// <summary>Moves the view to its entity: the tick's placement, and between ticks a blend from the tick before.</summary>
        private static void Place(Frame frame, Entity* entity, EntityPrefabRoot root, bool interpolate, float alpha)
        {
            Vector3 position;
            Quaternion rotation = Quaternion.Identity;
            Unit* unit = State.Entity.CastToUnit(entity);
            if (unit != null)
            {
                float altitude = 0f;
                if (!unit->Fields._Spec.IsNone && frame.Assets.GetById(unit->Fields._Spec.Id) is UnitSpec spec)
                {
                    altitude = spec.Altitude.Raw / 65536f;
                }

                FixedVector2 p = unit->Transform2D.Position;
                position = SimUtils.SimulationToPresentation(new Vector3(p.X.Raw / 65536f, altitude, p.Y.Raw / 65536f));
                root.Is2D = true;
            }
            else
            {
                Effector* effector = State.Entity.CastToEffector(entity);
                if (effector == null)
                {
                    return;
                }

                FixedVector3 p = effector->Transform3D.Position;
                FixedQuaternion q = effector->Transform3D.Rotation;
                position = SimUtils.SimulationToPresentation(new Vector3(p.X.Raw / 65536f, p.Y.Raw / 65536f, p.Z.Raw / 65536f));
                rotation = SimUtils.SimulationToPresentation(new Quaternion(q.X.Raw / 65536f, q.Y.Raw / 65536f, q.Z.Raw / 65536f, q.W.Raw / 65536f));
                root.Is2D = false;
            }

            if (!interpolate || root.LastTick < 0)
            {
                root.PreviousPosition = position;
                root.CurrentPosition = position;
                root.LastTick = frame.Number;
            }
            else if (frame.Number != root.LastTick)
            {
                root.PreviousPosition = root.CurrentPosition;
                root.CurrentPosition = position;
                root.LastTick = frame.Number;
            }

            EngineTransform t = root.Transform;
            t.Position = interpolate ? Vector3.Lerp(root.PreviousPosition, root.CurrentPosition, alpha) : position;
            if (!root.Is2D)
            {
                root.CurrentRotation = rotation;
                t.Rotation = rotation;
            }
        }
    }
}
