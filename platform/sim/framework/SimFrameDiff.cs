using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Compares two frames' dumps (<see cref="SimFrameBase.DumpFrame"/>: block titles, then one "path: value"
    /// line per field) and tells the first field that differs, with its block and both values: the entity
    /// slot and component are in the path.
    /// </summary>
    public static class SimFrameDiff
    {
        /// <summary>"Block path: A | B" for the first line where the dumps differ, or null when they are the same.</summary>
        public static string? FirstDifference(string first, string second)
        {
            ArgumentNullException.ThrowIfNull(first);
            ArgumentNullException.ThrowIfNull(second);
            string[] a = first.Split('\n');
            string[] b = second.Split('\n');
            int n = Math.Min(a.Length, b.Length);
            for (int i = 0; i < n; i++)
            {
                if (a[i] != b[i])
                    return $"{Block(a, i)}{Field(a[i])}: {Value(a[i])} | {Value(b[i])}";
            }
            if (a.Length == b.Length)
                return null;
            return a.Length > b.Length
                ? $"{Block(a, n)}{Field(a[n])}: {Value(a[n])} | (end of the second dump)"
                : $"{Block(b, n)}{Field(b[n])}: (end of the first dump) | {Value(b[n])}";
        }

        /// <summary>The title of the block holding line <paramref name="line"/> (the nearest line above without a value), as "Title ".</summary>
        private static string Block(string[] lines, int line)
        {
            for (int i = line - 1; i >= 0; i--)
                if (lines[i].Length > 0 && !lines[i].Contains(": ", StringComparison.Ordinal))
                    return lines[i].Trim() + " ";
            return "";
        }

        private static string Field(string line)
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            return colon < 0 ? line.Trim() : line.Substring(0, colon).Trim();
        }

        private static string Value(string line)
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            return colon < 0 ? line.Trim() : line.Substring(colon + 2).Trim();
        }
    }
}
