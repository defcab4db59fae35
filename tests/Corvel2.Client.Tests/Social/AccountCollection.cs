namespace Corvel2.Client.Tests.Social
{
    /// <summary>Tests that install an account and a configuration (process-wide statics) run one at a time here.</summary>
    [CollectionDefinition(kName, DisableParallelization = true)]
    public sealed class AccountCollection
    {
        public const string kName = "Installed account";
    }
}
