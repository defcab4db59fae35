namespace Corvel2.Engine.UI
{
    /// <summary>How an <see cref="Image"/> covers its rect.</summary>
    public enum ImageType
    {
        /// <summary>The sprite stretched over the rect.</summary>
        Simple,

        /// <summary>Nine pieces: corners unstretched, edges stretched along one axis, centre along both.</summary>
        Sliced,

        /// <summary>Only a part of the sprite, by <see cref="Image.FillAmount"/>, as a bar or a pie.</summary>
        Filled,
    }
}
