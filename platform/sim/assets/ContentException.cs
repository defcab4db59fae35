using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>Content could not be loaded; holds every problem found, not only the first.</summary>
    public sealed class ContentException : Exception
    {
        public ContentException(IReadOnlyList<ContentError> errors) : base(Describe(errors))
        {
            Errors = errors;
        }

        /// <summary>The problems, in the order they were found (file order, then asset order).</summary>
        public IReadOnlyList<ContentError> Errors { get; }

        private static string Describe(IReadOnlyList<ContentError> errors)
        {
            ArgumentNullException.ThrowIfNull(errors);
            var lines = new string[errors.Count];
            for (int i = 0; i < lines.Length; i++)
                lines[i] = errors[i].ToString();
            return $"content has {errors.Count} error(s):\n" + string.Join("\n", lines);
        }
    }
}
