using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>An engine-side effect asset whose effect is only seen or heard: the battle's output event for it is handed to <see cref="Play"/>.</summary>
    public abstract class PlayableEffectAsset : EffectAsset
    {
        /// <summary>Plays the effect for the event's payload (code 0, the asset id, source and target unit handles).</summary>
        public abstract void Play(Params p);
    }
}
