namespace Corvel2.Zedar27
{
    /// <summary>The wave mode's own command codes, carried in the low 32 bits of a command's <c>Params.Int0</c>.</summary>
    public enum InputType
    {
        /// <summary>The sending player has loaded and is ready to start.</summary>
        SetReady = 100,
    }
}
