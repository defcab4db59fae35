using System;

namespace Corvel2.Battle.View
{
    /// <summary>The emote list's content file is malformed; the message names the file, entry and field.</summary>
    public sealed class EmoteContentException : Exception
    {
        /// <summary>An error with its message.</summary>
        public EmoteContentException(string message)
            : base(message)
        {
        }
    }
}
