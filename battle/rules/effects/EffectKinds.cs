/*
 * Fills an asset kind registry with the concrete effect classes, from composites such as
 * GroupEffect to presentation effects such as SoundEffect. Register takes the caller's registry
 * and passes it along one chain of generic calls, each working on what the previous one returned.
 * The class keeps no state, so all that it adds lives in the registry.
 */
using System;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The members of the effect family that content may create, each under its class name.</summary>
    public static class EffectKinds
    {
        /// <summary>Adds every effect kind to <paramref name="registry"/>; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            // A null registry is refused before the first kind is added.
            ArgumentNullException.ThrowIfNull(registry);
            // A new concrete effect class needs its own entry here; deriving from Effect does not
            // add it. Effect itself is abstract and has no entry.
            return registry
                .Register<GroupEffect>()
                .Register<SwitchEffect>()
                .Register<ChanceEffect>()
                .Register<ContextEffect>()
                .Register<SearchEffect>()
                .Register<IndexedEffect>()
                .Register<ModifyIndexEffect>()
                .Register<CastSpellEffect>()
                .Register<CreateEffectorEffect>()
                .Register<UserEffect>()
                .Register<DamageEffect>()
                .Register<HealEffect>()
                .Register<EnergyEffect>()
                .Register<MorphEffect>()
                .Register<CharmEffect>()
                .Register<DeathVariantEffect>()
                .Register<TeleportEffect>()
                .Register<SpawnUnitsEffect>()
                .Register<UnitStatsEffect>()
                .Register<UnitStatsScaleEffect>()
                .Register<SpellStatsEffect>()
                .Register<SpellStatsScaleEffect>()
                .Register<ModifySpellEffect>()
                .Register<RemoveBuffEffect>()
                .Register<VisualEffect>()
                .Register<BeamEffect>()
                .Register<EnableChildEffect>()
                .Register<CameraShakeEffect>()
                .Register<SoundEffect>()
                .Register<ReplacePrefabEffect>();
        }
    }
}
