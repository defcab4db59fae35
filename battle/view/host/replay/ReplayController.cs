using Corvel2.Engine;

namespace Corvel2.Replay
{
    /// <summary>Marks the replay scene's controller object; the replay starter finds the scene by it.</summary>
    public sealed class ReplayController : Component
    {
    }
}
