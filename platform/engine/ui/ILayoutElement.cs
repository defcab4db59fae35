namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A component that tells layout groups and fitters how big its element wants to be. A value
    /// below 0 means "no opinion"; among the elements of an object the highest
    /// <see cref="LayoutPriority"/> with an opinion wins, and within it the largest value.
    /// The horizontal inputs are computed before the vertical ones, so heights may depend on widths.
    /// </summary>
    public interface ILayoutElement
    {
        /// <summary>Smallest width.</summary>
        float MinWidth { get; }

        /// <summary>Width wanted when there is room.</summary>
        float PreferredWidth { get; }

        /// <summary>Share of spare width taken.</summary>
        float FlexibleWidth { get; }

        /// <summary>Smallest height.</summary>
        float MinHeight { get; }

        /// <summary>Height wanted when there is room.</summary>
        float PreferredHeight { get; }

        /// <summary>Share of spare height taken.</summary>
        float FlexibleHeight { get; }

        /// <summary>Priority of this element's values over others on the same object.</summary>
        int LayoutPriority { get; }

        /// <summary>Works out the width values (children's values are ready).</summary>
        void CalculateLayoutInputHorizontal();

        /// <summary>Works out the height values (widths are set by now).</summary>
        void CalculateLayoutInputVertical();
    }
}
