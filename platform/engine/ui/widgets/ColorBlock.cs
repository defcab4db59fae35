namespace Corvel2.Engine.UI
{
    /// <summary>The tints a selectable multiplies into its target graphic per state, and how fast it changes.</summary>
    public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
    {
        /// <summary>White at rest, slightly darker when highlighted or selected, darker when pressed, half transparent grey when disabled.</summary>
        public static readonly ColorBlock Default = new(
            Color.White,
            new Color(0.96f, 0.96f, 0.96f),
            new Color(0.78f, 0.78f, 0.78f),
            new Color(0.96f, 0.96f, 0.96f),
            new Color(0.78f, 0.78f, 0.78f, 0.5f));

        /// <summary>The tint of <paramref name="state"/>.</summary>
        public Color For(SelectionState state) => state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
    }
}
