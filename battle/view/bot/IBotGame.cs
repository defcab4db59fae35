using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// What a bot sees of the running game: how it is run, its last verified frame, and the two doors through
    /// which a player acts (the local input queue and the command sender).
    /// </summary>
    public interface IBotGame
    {
        /// <summary>How the battle is run; the bot plays only in <see cref="SimGameMode.Local"/>.</summary>
        SimGameMode GameMode { get; }

        /// <summary>The newest verified frame; null before the first one.</summary>
        Frame? VerifiedFrame { get; }

        /// <summary>Queues <paramref name="input"/> for framework player <paramref name="player"/>; it reaches one later tick.</summary>
        void AddInput(int player, Params input);

        /// <summary>Inputs still queued for framework player <paramref name="player"/>.</summary>
        int PendingInputs(int player);

        /// <summary>Sends <paramref name="command"/> through the command sender of framework player <paramref name="player"/>.</summary>
        void SendCommand(int player, Params command);
    }
}
