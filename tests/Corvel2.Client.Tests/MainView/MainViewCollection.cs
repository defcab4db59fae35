namespace Corvel2.Client.Tests.MainView
{
    /// <summary>The main-view tests share the account and configuration singletons, so they run one at a time.</summary>
    [CollectionDefinition(kName, DisableParallelization = true)]
    public sealed class MainViewCollection
    {
        public const string kName = "MainView";
    }
}
