namespace Corvel2.Backend
{
    /// <summary>Moves the first-time tutorial to a step.</summary>
    public sealed class AdvanceFTUERequest : BlockingRequest
    {
        /// <summary>The tutorial step reached.</summary>
        public int Step;
    }
}
