namespace Corvel2.Engine.UI
{
    /// <summary>A layout controller that drives its own object's rect (fitters), run before the ones that drive children.</summary>
    public interface ILayoutSelfController : ILayoutController
    {
    }
}
