using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The output event by which an effect that is only seen or heard reaches the view: code 0, the effect's
    /// asset id, then the source and target unit handles packed into 64 bits (0 where a kind sends none).
    /// Handles go out as they are, also when their unit is gone.
    /// </summary>
    internal static unsafe class PresentationEvents
    {
        /// <summary>The output code of a presentation effect.</summary>
        public const long kCode = 0;

        /// <summary>The event's payload with the code and the asset id only.</summary>
        public static Params Of(Effect effect) => new Params { Int0 = kCode, Int1 = effect.Id };

        /// <summary>The event's payload with the code, the asset id and the context's two unit handles.</summary>
        public static Params WithUnits(Effect effect, EffectContext* context)
        {
            Params p = Of(effect);
            p.Int2 = context->Source.Unit.ToInt64();
            p.Int3 = context->Target.Unit.ToInt64();
            return p;
        }
    }
}
