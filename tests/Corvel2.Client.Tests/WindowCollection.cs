namespace Corvel2.Client.Tests
{
    /// <summary>
    /// Every test that opens a native window belongs here: only one window can be open per process,
    /// so these run one at a time and after the parallel tests.
    /// </summary>
    [CollectionDefinition(kName, DisableParallelization = true)]
    public sealed class WindowCollection
    {
        /// <summary>The collection's name.</summary>
        public const string kName = "Native window";
    }
}
