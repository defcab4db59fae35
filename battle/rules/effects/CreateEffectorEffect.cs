using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Makes an effector (buff, projectile, repeater, forced move) from the context.</summary>
    public sealed unsafe class CreateEffectorEffect : Effect
    {
        /// <summary>The effector to make.</summary>
        public EffectorSpecLink EffectorSpec;

        /// <summary>The resolved <see cref="EffectorSpec"/>.</summary>
        public EffectorSpec? _effectorSpec;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effectorSpec = EffectLinks.Find<EffectorSpec>(this, database, EffectorSpec.Guid, nameof(EffectorSpec));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            var spec = _effectorSpec ?? throw new System.NullReferenceException(
                $"{this}: {nameof(EffectorSpec)} names no effector spec, but it runs at tick {f.Number}");
            // A full effector pool gives no effector; the effect carries on regardless.
            spec.CreateEffector(f, context);
        }
    }
}
