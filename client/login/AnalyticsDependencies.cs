namespace Corvel2.Client
{
    /// <summary>The analytics platform's start-up check of its dependencies, and our stand-in, which finds them available.</summary>
    public static class AnalyticsDependencies
    {
        /// <summary>The check; true when the dependencies are available. Tests put a slower or failing one here.</summary>
        public static Func<Task<bool>> CheckAndFixAsync { get; set; } = () => Task.FromResult(true);
    }
}
