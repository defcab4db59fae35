namespace Corvel2.Sim
{
    /// <summary>What an event needs from the pool it was taken from, to go back to it.</summary>
    internal interface ISimEventPool
    {
        /// <summary>Takes the event back; throws when it does not belong here or is already back.</summary>
        void ReturnEvent(SimEvent simEvent);
    }
}
