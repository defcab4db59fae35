using System.Globalization;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Number and text formatting for the interface, always in the invariant culture so a player's
    /// machine settings never change what a counter shows ("N0" gives "1,234,567").
    /// </summary>
    public static class TextFormat
    {
        /// <summary>The culture every interface text is formatted in.</summary>
        public static CultureInfo Culture => CultureInfo.InvariantCulture;

        /// <summary>A whole number with thousands separators ("N0").</summary>
        public static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

        /// <summary>A value in a .NET format ("N0", "0.##", "F1", ...).</summary>
        public static string Number(double value, string format)
        {
            ArgumentNullException.ThrowIfNull(format);
            return value.ToString(format, CultureInfo.InvariantCulture);
        }

        /// <summary>string.Format in the invariant culture.</summary>
        public static string Format(string format, params object?[] args)
        {
            ArgumentNullException.ThrowIfNull(format);
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
    }
}
