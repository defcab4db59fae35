namespace Corvel2.Engine
{
    /// <summary>Yield to resume a routine in the first later frame in which <see cref="Condition"/> is true (checked once per frame in the routine phase).</summary>
    public sealed class WaitUntil
    {
        /// <summary>Creates the wait.</summary>
        public WaitUntil(Func<bool> condition)
        {
            Condition = condition ?? throw new ArgumentNullException(nameof(condition));
        }

        /// <summary>The condition to wait for.</summary>
        public Func<bool> Condition { get; }
    }
}
