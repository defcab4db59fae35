namespace Corvel2.Sim
{
    /// <summary>A command or player-data message waiting in a runner for the tick that delivers it.</summary>
    internal readonly struct SimPendingMessage
    {
        public SimPendingMessage(bool isCommand, int actor, byte[] data)
        {
            IsCommand = isCommand;
            Actor = actor;
            Data = data;
        }

        /// <summary>True for an encoded command, false for a player-data message.</summary>
        public readonly bool IsCommand;

        /// <summary>The sender's actor number as the transport knows it (0 for a local command).</summary>
        public readonly int Actor;

        /// <summary>The encoded command or the message bytes.</summary>
        public readonly byte[] Data;
    }
}
