using Corvel2.Battle.State;

namespace Corvel2.Battle.View
{
    /// <summary>An engine-side effect asset whose effect is only seen or heard: the battle's output event for it is handed to <see cref="Play"/>.</summary>
    public interface IPlayableEffectAsset
    {
        /// <summary>Plays the effect for the event's payload (code 0, the asset id, source and target unit handles).</summary>
        void Play(Params p);
    }
}
