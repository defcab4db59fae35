using System;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The effector specs that content may create (the plain effectors and every buff kind), each under its class name.</summary>
    public static class EffectorKinds
    {
        /// <summary>Adds every effector kind to <paramref name="registry"/>; returns it.</summary>
        public static AssetKindRegistry Register(AssetKindRegistry registry)
        {
            ArgumentNullException.ThrowIfNull(registry);
            return registry
                .Register<Repeater>()
                .Register<ForceMove>()
                .Register<EffectBuff>()
                .Register<ImmuneBuff>()
                .Register<InvincibleBuff>()
                .Register<PhantomBuff>()
                .Register<RootBuff>()
                .Register<SilenceBuff>()
                .Register<StunBuff>()
                .Register<UnitStatsBuff>()
                .Register<UnitStatsScaleBuff>()
                .Register<SpellStatsBuff>()
                .Register<SpellStatsScaleBuff>();
        }
    }
}
