using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Hands the context and a number to the level rules; changes nothing itself.</summary>
    public sealed unsafe class UserEffect : Effect
    {
        /// <summary>The number the level rules receive.</summary>
        public long Data;

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            f.Signals.OnUserEffect(context, Data);
        }
    }
}
