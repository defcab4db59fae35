using System.Diagnostics;
using Corvel2.Backend;

namespace Corvel2.Client.Tests
{
    /// <summary>Frames of a test app until a condition holds, with the network given time between them.</summary>
    internal static class LoginRun
    {
        /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> naming what the app showed.</summary>
        public static void Until(TestApp app, Func<bool> done, double seconds = 30)
        {
            var watch = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed.TotalSeconds < seconds,
                    $"not done after {seconds} s; progress '{LoginController.Instance?.Progress}', popup '{ClientServices.Current?.Popups.ErrorMessage}'\n" + string.Join("\n", app.Log.Entries.TakeLast(10)));
                app.Frames();
                Thread.Sleep(5);
            }
        }

        /// <summary>Runs frames until the account is installed and the main screen shows.</summary>
        public static PlayerData UntilLoggedIn(TestApp app)
        {
            Until(app, () => PlayerData.Instance is not null && GameObject.Find(MainScreen.kObject) is not null);
            return PlayerData.Instance!;
        }

        /// <summary>Runs frames until the fatal popup shows; returns its text.</summary>
        public static string UntilError(TestApp app, double seconds = 30)
        {
            Until(app, () => ClientServices.Current?.Popups.ErrorMessage is not null, seconds);
            return ClientServices.Current!.Popups.ErrorMessage!;
        }

        /// <summary>How many backend logins the app's log shows.</summary>
        public static int Logins(TestApp app) => app.Log.Entries.Count(e => e.Text.StartsWith("LogEvent Rpc RequestType=LoginCustom", StringComparison.Ordinal));
    }
}
