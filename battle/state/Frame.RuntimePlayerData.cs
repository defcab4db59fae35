namespace Corvel2.Battle.State
{
    public sealed partial class Frame
    {
        /// <summary>One player's runtime data as the frame received it; shared between frames, never changed.</summary>
        public sealed class RuntimePlayerData
        {
            /// <summary>Keeps one received message and its decoded record.</summary>
            public RuntimePlayerData(int actorId, byte[] data, RuntimePlayer player)
            {
                ActorId = actorId;
                Data = data;
                Player = player;
            }

            /// <summary>The sender's actor number in the room, as the transport reported it.</summary>
            public int ActorId { get; }

            /// <summary>The message bytes as received (the record's form and the trailing actor number).</summary>
            public byte[] Data { get; }

            /// <summary>The record decoded from <see cref="Data"/>.</summary>
            public RuntimePlayer Player { get; }
        }
    }
}
