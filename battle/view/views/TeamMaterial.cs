using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Gives a view the colours of its side: once per enable, as soon as its entity resolves in the current frame
    /// (an effector counts as the unit it is credited to), every renderer gets the pool's shared material with the
    /// own-side or other-side swatch.
    /// </summary>
    public sealed unsafe class TeamMaterial : Component
    {
        private bool _initialized;

        /// <summary>The view root.</summary>
        public EntityPrefabRoot? Entity;

        /// <summary>Renderers tinted.</summary>
        public List<MeshRenderer> Renderers = new();

        /// <summary>The base material.</summary>
        public Material? Material;

        /// <summary>Swatch of the local player's side (and of neutral units).</summary>
        public UiTexture? Texture;

        /// <summary>Swatch of the other side.</summary>
        public UiTexture? TextureOther;

        /// <summary>True once the materials were applied since the last enable.</summary>
        public bool IsInitialized => _initialized;

        /// <summary>Tries to apply the side's material; false when the entity does not resolve yet.</summary>
        public bool TryApply()
        {
            if (Entity == null || Material == null || Texture == null || BattleRunners.Default?.CurrentFrame is not { } frame)
            {
                return false;
            }

            Entity* entity = frame.GetEntity(Entity.EntityRef);
            if (entity == null)
            {
                return false;
            }

            Unit* unit = State.Entity.CastToUnit(entity);
            if (unit == null)
            {
                Effector* effector = State.Entity.CastToEffector(entity);
                if (effector != null)
                {
                    unit = frame.GetUnit(effector->Fields.Context.Origin);
                }
            }

            if (unit == null)
            {
                return false;
            }

            int team = unit->Fields.Team;
            UiTexture texture = team != 0 && team != SimUtils.GetLocalPlayerTeam() && TextureOther != null ? TextureOther : Texture;
            Material shared = MaterialPool.GetSharedMaterial(Material, texture, default);
            for (int i = 0; i < Renderers.Count; i++)
            {
                Renderers[i].SharedMaterial = shared;
            }

            _initialized = true;
            return true;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (!_initialized)
            {
                TryApply();
            }
        }

        /// <inheritdoc/>
        protected override void OnDisable() => _initialized = false;
    }
}
