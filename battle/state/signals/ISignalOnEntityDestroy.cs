using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An entity of any kind is about to be removed; it still holds all its data. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnEntityDestroy
    {
        /// <summary>An entity of any kind is about to be removed; it still holds all its data.</summary>
        void OnEntityDestroy(Frame f, Entity* entity);
    }
}
