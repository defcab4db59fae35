using System;
using System.Text;

namespace Corvel2.Sim
{
    /// <summary>
    /// Reads the bytes of a content file as text: UTF-8, with or without a byte-order mark. Bytes that are not
    /// UTF-8 are refused rather than read as replacement characters, which would otherwise turn into wrong
    /// names and GUIDs far from the file at fault.
    /// </summary>
    public static class ContentText
    {
        /// <summary>The UTF-8 byte-order mark.</summary>
        private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

        /// <summary>A decoder that throws on the first invalid sequence.</summary>
        private static readonly UTF8Encoding kStrict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        /// <summary>
        /// Decodes <paramref name="bytes"/>; false with <paramref name="error"/> ("not valid UTF-8: byte 0xFF at
        /// offset 12, line 2") when they are not UTF-8.
        /// </summary>
        public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string error)
        {
            int start = bytes.StartsWith(Bom) ? Bom.Length : 0;
            try
            {
                text = kStrict.GetString(bytes[start..]);
                error = "";
                return true;
            }
            catch (DecoderFallbackException e)
            {
                int offset = start + Math.Max(0, e.Index);
                int line = 1;
                for (int i = 0; i < offset && i < bytes.Length; i++)
                    if (bytes[i] == (byte)'\n')
                        line++;
                byte bad = offset < bytes.Length ? bytes[offset] : (byte)0;
                text = "";
                error = $"not valid UTF-8: byte 0x{bad:X2} at offset {offset}, line {line}";
                return false;
            }
        }
    }
}
