namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>Makes the curve of a road from its nodes.</summary>
    public interface ISplineFactory
    {
        /// <summary>A curve through every element of <paramref name="nodes"/> in order, each taken as a node.</summary>
        ISpline CreateSpline(IEnumerable<object> nodes);
    }
}
