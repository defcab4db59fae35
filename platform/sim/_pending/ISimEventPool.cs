namespace Corvel2.Sim
{
    /// <summary>A pool that takes its events back.</summary>
    internal interface ISimEventPool
    {
        /// <summary>Takes back an event it handed out.</summary>
        void Return(SimEvent simEvent);
    }
}
