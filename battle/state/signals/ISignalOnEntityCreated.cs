using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An entity of any kind was created. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnEntityCreated
    {
        /// <summary>An entity of any kind was created.</summary>
        void OnEntityCreated(Frame f, Entity* entity);
    }
}
