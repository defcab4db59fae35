namespace Corvel2.Engine
{
    /// <summary>Yield to resume a routine in the first later frame in which <see cref="Condition"/> is false (checked once per frame in the routine phase).</summary>
    public sealed class WaitWhile
    {
        /// <summary>Creates the wait.</summary>
        public WaitWhile(Func<bool> condition)
        {
            Condition = condition ?? throw new ArgumentNullException(nameof(condition));
        }

        /// <summary>The condition that keeps the routine waiting.</summary>
        public Func<bool> Condition { get; }
    }
}
