namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A component that sizes or places rect transforms (its own, or its children's). Parents run
    /// before children; on one object, controllers of the object itself run before the ones that
    /// place children.
    /// </summary>
    public interface ILayoutController
    {
        /// <summary>Sets widths and x positions.</summary>
        void SetLayoutHorizontal();

        /// <summary>Sets heights and y positions.</summary>
        void SetLayoutVertical();
    }
}
