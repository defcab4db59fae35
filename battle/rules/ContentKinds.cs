/*
 * Fills a registry with the asset classes that battle content can be built from. Create passes a
 * new registry to Register, which lets four helper classes add their groups and then adds the
 * remaining kinds itself. No state is kept here, so each Create call yields a separate registry.
 */
using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The battle's content kinds: the only asset classes content files may create.</summary>
    public static class ContentKinds
    {
        /// <summary>A new registry holding every battle kind.</summary>
        public static AssetKindRegistry Create() => Register(new AssetKindRegistry());

        /// <summary>Adds every battle kind to <paramref name="registry"/>, each under its class name; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            // Checked before the first helper runs, so a null registry fails here under this
            // parameter's name.
            ArgumentNullException.ThrowIfNull(registry);
            // The four helpers' results are not used, so their kinds count only if added to this
            // same instance.
            EffectKinds.Register(registry);
            Corvel2.Perks.PerkKinds.Register(registry);
            // Shares its class name with the helper above, so both calls need their namespace.
            Corvel2.Level25.PerkKinds.Register(registry);
            EffectorKinds.Register(registry);
            // Linked kinds belong together: LevelData resolves UnitSpec and LevelTriggersData
            // links when it loads, so a level using them needs all three kinds.
            return registry
                .Register<SimulationConfig>()
                .Register<MapAsset>()
                .Register<Tag>()
                .Register<UnitSpec>()
                .Register<AndFilter>()
                .Register<OrFilter>()
                .Register<BuffTagFilter>()
                .Register<UnitTagFilter>()
                .Register<LayerFilter>()
                .Register<LifeFilter>()
                .Register<MovableFilter>()
                .Register<SpellFilter>()
                .Register<StateFilter>()
                .Register<TeamFilter>()
                .Register<TeamRelationshipFilter>()
                .Register<BuffTagSorter>()
                .Register<UnitTagSorter>()
                .Register<HostilitySorter>()
                .Register<LayerSorter>()
                .Register<DamageSorter>()
                .Register<LifeSorter>()
                .Register<ProximitySorter>()
                .Register<SpeedSorter>()
                .Register<RandomSorter>()
                .Register<EffectSpell>()
                .Register<LinearProjectile>()
                .Register<ParabolicProjectile>()
                .Register<CollidingProjectile>()
                .Register<PiercingProjectile>()
                .Register<BoomerangProjectile>()
                .Register<UnitPool>()
                .Register<EntityPrefab>()
                .Register<Corvel2.LevelTriggersData>()
                .Register<Corvel2.Zedar27.LevelData>();
        }
    }
}
