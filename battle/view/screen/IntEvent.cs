using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>An event carrying one integer, bound in the layout (a chosen page or snap point).</summary>
    public sealed class IntEvent : UiEvent<int>
    {
    }
}
