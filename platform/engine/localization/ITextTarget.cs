namespace Corvel2.Engine
{
    /// <summary>Something that shows a text (a text widget); what a <see cref="LocalizedLabel"/> writes to.</summary>
    public interface ITextTarget
    {
        /// <summary>The text shown.</summary>
        string Text { get; set; }
    }
}
