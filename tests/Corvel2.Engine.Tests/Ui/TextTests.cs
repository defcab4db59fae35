/*
 * Checks text layout, tag stripping, number formatting and font loading without opening a window.
 * The layout tests build a TextLayout with the shared font kFixed, whose widths can be worked out
 * by hand, and then read glyph positions, sizes and colours. Where only the line breaks matter,
 * Lines turns the glyphs back into text with a bar between lines. One test loads a real font file,
 * so it compares letters with each other instead of expecting exact widths.
 */
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    public sealed class TextTests
    {
        /// <summary>Every character advances half the size; the baseline sits at 0.8 of it.</summary>
        private static readonly UiFont kFixed = UiFont.CreateFixed("Fixed", 0.5f, 0.8f);

        /// <summary>
        /// Groups glyphs by baseline, Y plus 0.8 of the size, so glyphs of different sizes on one
        /// line stay together. The 0.8 must match the ascent of kFixed. Groups come out in the
        /// order first met, so the glyphs must already be in reading order, and a line without
        /// glyphs leaves no trace in the result.
        /// </summary>
        private static string Lines(TextLayout layout)
        {
            // Rebuild the shown lines from the glyph rows.
            return string.Join("|", layout.Glyphs.GroupBy(g => g.Y + g.Size * 0.8f).Select(row => new string(row.Select(g => g.Char).ToArray())));
        }

        [Theory]
        [InlineData("one two three", 60f, true, "one two|three")]
        [InlineData("one two three", 1000f, true, "one two three")]
        [InlineData("one two three", 60f, false, "one two three")]
        // A word longer than the line breaks between characters.
        [InlineData("abcdefghijklmno", 50f, true, "abcdefghij|klmno")]
        // Line breaks always break; spaces at the end of a line are dropped.
        [InlineData("a\nb<br>c", 1000f, true, "a|b|c")]
        [InlineData("one   \ntwo", 1000f, true, "one|two")]
        public void LinesBreakAtSpacesThatFit(string text, float width, bool wrap, string expected)
        {
            var layout = new TextLayout();
            // At size 10 each character is 5 wide, so a width of 60 holds 12. "one two" takes 35,
            // but the full text has 13 characters and needs 65, so "three" moves down. A width of
            // 50 cuts the long word after 10 characters.
            layout.Build(text, kFixed, 10f, Color.White, true, TextAnchor.UpperLeft, wrap, false, 1f, width, 1000f);
            Assert.Equal(expected, Lines(layout));
        }

        [Theory]
        [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
        [InlineData(TextAnchor.MiddleCenter, 35f, 20f)]
        [InlineData(TextAnchor.LowerRight, 70f, 40f)]
        public void AlignmentPlacesTheBlockInTheBox(TextAnchor anchor, float firstX, float firstY)
        {
            var layout = new TextLayout();
            // Two lines: "abc" (30 wide) and "abcdefghij" (100 wide) in a 100 x 80 box.
            layout.Build("abc\nabcdefghij", kFixed, 20f, Color.White, false, anchor, false, false, 1f, 100f, 80f);
            // Each line is aligned by its own width, the block by its full height. Centred, "abc"
            // starts at (100 - 30) / 2 = 35 and the 40 high block at (80 - 40) / 2 = 20; lower
            // right gives 70 and 40.
            Assert.Equal(firstX, layout.Glyphs[0].X, 3);
            Assert.Equal(firstY, layout.Glyphs[0].Y, 3);
            Assert.Equal(40f, layout.Height, 3);
        }

        [Fact]
        public void RichTextSetsSizeAndColourAndSharesTheBaseline()
        {
            var layout = new TextLayout();
            var baseColor = new Color(1, 1, 1, 0.5f);
            // The tags close out of nesting order on purpose: </size> ends the size while the
            // colour stays open, so "d" is small but still red.
            layout.Build("a<size=30>B<color=#FF000080>c</size>d</color>e", kFixed, 10f, baseColor, true, TextAnchor.UpperLeft, false, false, 1f, 500f, 500f);
            Assert.Equal("aBcde", new string(layout.Glyphs.Select(g => g.Char).ToArray()));
            Assert.Equal(new[] { 10f, 30f, 30f, 10f, 10f }, layout.Glyphs.Select(g => g.Size));
            Color red = Color.FromBytes(255, 0, 0, 128);
            // The tag's alpha is multiplied by the base colour's: 128 / 255 * 0.5 is about 0.25.
            Assert.Equal(new[] { baseColor, baseColor, red with { A = red.A * 0.5f }, red with { A = red.A * 0.5f }, baseColor }, layout.Glyphs.Select(g => g.Color));
            // One baseline at 0.8 of the largest size: small glyphs sit lower in the line.
            Assert.All(layout.Glyphs, g => Assert.Equal(24f, g.Y + g.Size * 0.8f, 3));
            Assert.Equal(30f, layout.Height, 3);
            // x advances with each glyph's own size: 5 + 15 + 15.
            Assert.Equal(35f, layout.Glyphs[3].X, 3);
        }

        /// <summary>
        /// The last row is the well-formed contrast: values in either kind of quotes are accepted,
        /// and a colour tag that is never closed is still stripped.
        /// </summary>
        [Theory]
        [InlineData("<size=abc>x", "<size=abc>x")]
        [InlineData("<color=red>x", "<color=red>x")]
        [InlineData("<color=#12345>x", "<color=#12345>x")]
        [InlineData("</size>x", "</size>x")]
        [InlineData("a < b > c", "a < b > c")]
        [InlineData("<b>x</b>", "<b>x</b>")]
        [InlineData("<size=\"12\">x</size><color='#00FF00'>y", "xy")]
        public void MalformedOrUnknownTagsShowAsTheyStand(string text, string shown)
        {
            Assert.Equal(shown, RichText.StripTags(text));
        }

        [Fact]
        public void TruncateDropsLinesThatDoNotFitWhole()
        {
            var layout = new TextLayout();
            // Lines are 10 high, so a height of 25 holds two; the third would end at 30.
            layout.Build("a\nb\nc", kFixed, 10f, Color.White, false, TextAnchor.UpperLeft, true, true, 1f, 100f, 25f);
            Assert.Equal(2, layout.LineCount);
            Assert.Equal("a|b", Lines(layout));
        }

        [Theory]
        [InlineData(0L, "0")]
        [InlineData(999L, "999")]
        [InlineData(1234567L, "1,234,567")]
        [InlineData(-45000L, "-45,000")]
        public void NumbersUseTheFixedCulture(long value, string expected)
        {
            Assert.Equal(expected, TextFormat.Number(value));
        }

        [Fact]
        public void FormatsIgnoreTheMachineCulture()
        {
            // With the current culture, a machine that swaps point and comma would give "1,5 /
            // 2.000" here.
            Assert.Equal("1.5 / 2,000", TextFormat.Format("{0:0.##} / {1:N0}", 1.5, 2000));
            Assert.Equal("0.25", TextFormat.Number(0.25, "0.##"));
        }

        [Fact]
        public void RealFontMeasuresWiderLettersWider()
        {
            UiFont font = UiFont.Load(TestContent.RegularFont);
            Assert.True(font.Advance('W', 20f) > font.Advance('i', 20f));
            Assert.InRange(font.AscentRatio, 0.6f, 0.9f);
            // A string's width is the plain sum of its advances, with no kerning for this pair.
            Assert.Equal(font.Measure("Wi", 20f), font.Advance('W', 20f) + font.Advance('i', 20f), 4);
            string missing = Path.Combine(Path.GetTempPath(), "corvel2-no-such-font.ttf");
            var error = Assert.Throws<FileNotFoundException>(() => UiFont.Load(missing));
            Assert.Contains(missing, error.Message);
        }
    }
}
