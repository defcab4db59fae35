using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// What the battle screen needs of the running match: the frame it shows, the local player, the
    /// input door, time to pass, and the output events of each tick as they are delivered.
    /// </summary>
    public interface IScreenMatch
    {
        /// <summary>The game's current frame (the predicted one in online play); null before the match starts.</summary>
        Frame? CurrentFrame { get; }

        /// <summary>The local player's slot (0 or 1).</summary>
        int LocalSlot { get; }

        /// <summary>The queue the screen's inputs go to.</summary>
        LocalInput Input { get; }

        /// <summary>Raised with the payload of every output event, in delivery order.</summary>
        event Action<Params> Output;

        /// <summary>Lets <paramref name="seconds"/> of match time pass (as many ticks as fit).</summary>
        void Advance(float seconds);
    }
}
