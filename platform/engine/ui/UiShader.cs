namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A fragment shader for interface graphics, in GLSL 330 with the native layer's default inputs
    /// (<c>fragTexCoord</c>, <c>fragColor</c>, <c>texture0</c>, <c>colDiffuse</c>, output <c>finalColor</c>);
    /// its float uniforms are set per <see cref="UiMaterial"/>. Compiled by the window's renderer on
    /// first use; a display that cannot compile it draws the graphic without it.
    /// </summary>
    public sealed class UiShader
    {
        /// <summary>A shader named <paramref name="name"/> with the given fragment source.</summary>
        public UiShader(string name, string fragmentSource)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            FragmentSource = fragmentSource ?? throw new ArgumentNullException(nameof(fragmentSource));
        }

        /// <summary>Name for logs.</summary>
        public string Name { get; }

        /// <summary>The GLSL fragment source.</summary>
        public string FragmentSource { get; }

        /// <inheritdoc/>
        public override string ToString() => $"UiShader({Name})";
    }
}
