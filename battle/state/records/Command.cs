using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The battle's only player command: one payload.</summary>
    public sealed class Command : SimCommand
    {
        /// <summary>The payload: Int0 the code, then the arguments.</summary>
        public Params Params;

        /// <summary>Writes or reads the payload's sixteen values.</summary>
        public override void Serialize(SimBitStream stream)
        {
            ArgumentNullException.ThrowIfNull(stream);
            State.Params.Serialize(ref Params, stream);
        }
    }
}
