using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A bit stream could not read (past its end, or malformed content) or could not grow.
    /// </summary>
    public sealed class SimStreamException : Exception
    {
        /// <summary>Creates the exception with a message naming the bit position and the width involved.</summary>
        public SimStreamException(string message) : base(message)
        {
        }

        /// <summary>Creates the exception around the decoder or encoder failure that caused it.</summary>
        public SimStreamException(string message, Exception inner) : base(message, inner)
        {
        }
    }
}
