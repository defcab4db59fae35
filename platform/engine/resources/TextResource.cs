namespace Corvel2.Engine
{
    /// <summary>A text packaged with the application (a JSON table, a word list), loaded by resource path.</summary>
    public sealed class TextResource : ResourceAsset
    {
        /// <summary>Creates a text resource.</summary>
        public TextResource(string name, string text)
            : base(name)
        {
            ArgumentNullException.ThrowIfNull(text);
            Text = text;
        }

        /// <summary>The whole text.</summary>
        public string Text { get; }
    }
}
