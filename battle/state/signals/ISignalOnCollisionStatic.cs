using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A body touches a static collider. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnCollisionStatic
    {
        /// <summary>A body touches a static collider.</summary>
        void OnCollisionStatic(Frame f, StaticCollisionInfo info);
    }
}
