using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The content of an effector: the only kind of entity that makes something last (buffs, projectiles,
    /// repeaters, forced moves). The definition holds the behaviour; the effector entity holds all the state.
    /// </summary>
    public abstract unsafe class EffectorSpec : SimAsset
    {
        /// <summary>The resolved <see cref="CreateEffect"/>.</summary>
        public Effect? _createEffect;

        /// <summary>The resolved <see cref="DestroyEffect"/>.</summary>
        public Effect? _destroyEffect;

        /// <summary>Identifier (GUID) of the view template that shows the effector.</summary>
        public string Prefab = "";

        /// <summary>Effect run with the creating context when an effector is made; may be empty.</summary>
        public EffectLink CreateEffect;

        /// <summary>Effect run with the effector's stored context when it is destroyed; may be empty.</summary>
        public EffectLink DestroyEffect;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _createEffect = EffectLinks.Find<Effect>(this, database, CreateEffect.Guid, nameof(CreateEffect));
            _destroyEffect = EffectLinks.Find<Effect>(this, database, DestroyEffect.Guid, nameof(DestroyEffect));
        }

        /// <summary>Called when the asset is released.</summary>
        public virtual void Disposed()
        {
        }

        /// <summary>Creates (or reuses) the effector, or returns null.</summary>
        protected abstract Effector* OnCreate(Frame f, EffectContext* context);

        /// <summary>One tick of the effector; true asks for its destruction.</summary>
        protected abstract bool OnUpdate(Frame f, Effector* effector);

        /// <summary>Last step before the effector is released.</summary>
        protected abstract void OnDestroy(Frame f, Effector* effector);

        /// <summary>
        /// Called by <see cref="CreateEffector"/> right after the new effector has its own copy of the creating
        /// context: the place for a kind to write state into that copy, since the caller's context may still be
        /// read by other effects after this one.
        /// </summary>
        protected virtual void OnContextStored(Frame f, Effector* effector)
        {
        }

        /// <summary>
        /// Makes an effector from <paramref name="context"/>: on success it records this definition and a copy of
        /// the context, takes the view template and runs the create effect with the caller's context.
        /// Null when no effector came into being (full pool, or a reapplied buff).
        /// </summary>
        public Effector* CreateEffector(Frame f, EffectContext* context)
        {
            Effector* effector = OnCreate(f, context);
            if (effector == null)
                return null;
            effector->Fields._Spec = new AssetRefEffectorSpec(Id);
            effector->Fields.Context = *context;
            OnContextStored(f, effector);
            effector->Prefab = ViewTemplates.Find(f, Prefab);
            _createEffect?.Run(f, context);
            return effector;
        }

        /// <summary>The definition that made <paramref name="effector"/>.</summary>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">The effector names no loaded asset.</exception>
        /// <exception cref="System.InvalidCastException">Its asset is not an effector spec.</exception>
        public static EffectorSpec Of(Frame f, Effector* effector) => f.Assets.Get<EffectorSpec>(effector->Fields._Spec.Id);

        /// <summary>One tick of <paramref name="effector"/>; true asks for its destruction.</summary>
        public bool UpdateEffector(Frame f, Effector* effector) => OnUpdate(f, effector);

        /// <summary>
        /// Runs the destroy effect with the stored context, then the definition's last step, then marks the effector for
        /// removal. An effector already waiting for removal is left alone, so nothing it did is undone twice.
        /// </summary>
        public void DestroyEffector(Frame f, Effector* effector)
        {
            if (!effector->_entity.IsLive)
                return;
            _destroyEffect?.Run(f, &effector->Fields.Context);
            OnDestroy(f, effector);
            f.DestroyEffector(effector);
        }
    }
}
