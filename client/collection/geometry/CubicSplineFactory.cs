/*
 * Copies node references in order into a fresh CubicSpline, so later changes to the caller's list
 * don't reach the curve.
 */
namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>Makes <see cref="CubicSpline"/>s.</summary>
    public sealed class CubicSplineFactory : ISplineFactory
    {
        /// <inheritdoc/>
        public ISpline CreateSpline(IEnumerable<object> nodes)
        {
            ArgumentNullException.ThrowIfNull(nodes);
            var spline = new CubicSpline();
            foreach (object node in nodes)
            {
                // A null element also fails the cast and throws; an empty sequence yields a curve
                // without nodes.
                spline.Nodes.Add(node as INode ?? throw new ArgumentException($"A spline node must be a node, got {node?.GetType().Name ?? "null"}", nameof(nodes)));
            }

            return spline;
        }
    }
}
