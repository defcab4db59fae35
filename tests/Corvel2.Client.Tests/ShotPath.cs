using Xunit.Abstractions;

namespace Corvel2.Client.Tests
{
    /// <summary>Where a window test saves a screenshot: the folder named by CORVEL2_SHOTS when it is set (to look at them), else the test's own folder.</summary>
    internal static class ShotPath
    {
        public static string For(string testFolder, string name, ITestOutputHelper output)
        {
            string? keep = Environment.GetEnvironmentVariable("CORVEL2_SHOTS");
            if (string.IsNullOrEmpty(keep))
            {
                return Path.Combine(testFolder, name);
            }

            Directory.CreateDirectory(keep);
            output.WriteLine($"screenshot: {Path.Combine(keep, name)}");
            return Path.Combine(keep, name);
        }
    }
}
