using System.Globalization;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Reads the rich-text subset of interface texts: &lt;size=N&gt;...&lt;/size&gt; (N in pixels),
    /// &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt;...&lt;/color&gt; (the value may be quoted), and
    /// &lt;br&gt; for a line break besides '\n'. Tags nest; a closing tag ends the latest open tag of its
    /// kind and tags left open run to the end. Anything that is not one of these tags, well formed, is
    /// shown as it stands.
    /// </summary>
    public static class RichText
    {
        /// <summary>Appends the characters of <paramref name="text"/> with their styles to <paramref name="output"/>.</summary>
        public static void Parse(string text, float baseSize, Color baseColor, bool richText, List<StyledChar> output)
        {
            ArgumentNullException.ThrowIfNull(text);
            ArgumentNullException.ThrowIfNull(output);
            // PERF: texts are laid out every frame; the tag stacks are kept per thread and emptied for each text.
            Stack<float> sizes = t_sizes ??= new Stack<float>();
            Stack<Color> colors = t_colors ??= new Stack<Color>();
            sizes.Clear();
            colors.Clear();
            float size = baseSize;
            Color color = baseColor;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (richText && c == '<')
                {
                    int close = text.IndexOf('>', i + 1);
                    if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), ref size, ref color, sizes, colors, baseColor, output))
                    {
                        i = close;
                        continue;
                    }
                }
                if (c == '\r')
                {
                    continue;
                }
                output.Add(new StyledChar(c, size, color));
            }
        }

        [ThreadStatic]
        private static Stack<float>? t_sizes;

        [ThreadStatic]
        private static Stack<Color>? t_colors;

        /// <summary>The text without its tags, as it is shown.</summary>
        public static string StripTags(string text)
        {
            var chars = new List<StyledChar>(text.Length);
            Parse(text, 1f, Color.White, true, chars);
            return new string(chars.Select(s => s.Char).ToArray());
        }

        private static bool TryApplyTag(ReadOnlySpan<char> tag, ref float size, ref Color color, Stack<float> sizes, Stack<Color> colors, Color baseColor, List<StyledChar> output)
        {
            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
            {
                output.Add(new StyledChar('\n', size, color));
                return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                if (sizes.Count == 0)
                {
                    return false;
                }
                size = sizes.Pop();
                return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                if (colors.Count == 0)
                {
                    return false;
                }
                color = colors.Pop();
                return true;
            }
            int equals = tag.IndexOf('=');
            if (equals <= 0)
            {
                return false;
            }
            ReadOnlySpan<char> name = tag[..equals].Trim();
            ReadOnlySpan<char> value = Unquote(tag[(equals + 1)..].Trim());
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
                {
                    value = value[..^2];
                }
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float newSize) || !float.IsFinite(newSize) || newSize <= 0f)
                {
                    return false;
                }
                sizes.Push(size);
                size = newSize;
                return true;
            }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out Color newColor))
                {
                    return false;
                }
                colors.Push(color);
                // The tag sets the hue; the text's own alpha (a fade) still applies on top.
                color = newColor with { A = newColor.A * baseColor.A };
                return true;
            }
            return false;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
        {
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            {
                return value[1..^1];
            }
            return value;
        }
    }
}
