using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// What an online runner needs of the network: it sends this machine's input for a tick ahead, and
    /// takes back, in tick order, each tick's confirmed set of every player's input, command and player data
    /// as the authority decided it. The room client implements it; tests use an in-memory one.
    /// </summary>
    /// <remarks>
    /// The authority confirms a tick when every input arrived or at its deadline; a late or missing input
    /// counts as no input. Commands and player-data messages are sent apart and come back inside the
    /// confirmed set of the tick the authority put them in, at most one per player and tick.
    /// </remarks>
    public interface ISimLockstepTransport
    {
        /// <summary>The player slot this machine plays.</summary>
        int LocalPlayer { get; }

        /// <summary>Ticks between sampling a local input and the tick it is for (0 or more).</summary>
        int InputDelay { get; }

        /// <summary>The round trip to the authority in milliseconds, for the ping display (0 when unknown).</summary>
        int RoundTripMs { get; }

        /// <summary>Sends the local player's input channel for <paramref name="tick"/>; the bytes are copied.</summary>
        void SendInput(int tick, ReadOnlySpan<byte> channel);

        /// <summary>Sends an encoded command of the local player; the authority puts it in a coming tick.</summary>
        void SendCommand(byte[] data);

        /// <summary>Sends a player-data message of the local player (ending with its actor number).</summary>
        void SendPlayerData(byte[] data);

        /// <summary>Sends the checksum of the local verified frame of <paramref name="tick"/>, for the authority to compare.</summary>
        void SendChecksum(int tick, ulong checksum);

        /// <summary>
        /// Fills <paramref name="into"/> (already cleared for <paramref name="tick"/>) with the confirmed set of
        /// <paramref name="tick"/>, when it arrived; the runner asks for the ticks one after the other.
        /// </summary>
        /// <returns>False while the tick is not confirmed yet.</returns>
        bool TryGetConfirmed(int tick, SimTickInputs into);
    }
}
