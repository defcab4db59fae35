namespace Corvel2.Client.Collection
{
    /// <summary>
    /// A counter of the main view that a currency flight lands on: it is set back to the amount
    /// before a gain while the icons fly, and counts up when the first icon lands.
    /// </summary>
    public interface ICurrencyCounter
    {
        /// <summary>Shows <paramref name="amount"/> without animation.</summary>
        void ShowAmount(int amount);

        /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, then shows the account's value.</summary>
        void AnimateGain(int from, int to, float duration);
    }
}
