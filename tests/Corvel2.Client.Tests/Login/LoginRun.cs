using System.Diagnostics;
using Corvel2.Backend;
using Corvel2.Client.Main;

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

        /// <summary>
        /// Moves every account the app logs into from now on to tutorial step <paramref name="step"/> as its
        /// login lands, through the backend's own request, before the tutorial can start its first match; the
        /// finished step by default, for tests of the screens behind the tutorial. Runs <paramref name="frame"/>
        /// until the start scene's login controller is there, long before the login completes.
        /// </summary>
        public static void AtTutorialStep(Action frame, int step = FTUEController.kFinished)
        {
            var watch = Stopwatch.StartNew();
            while (LoginController.Instance is null)
            {
                Assert.True(watch.Elapsed.TotalSeconds < 10, "no login controller: the app did not start in the start scene");
                frame();
            }

            LoginController.Instance.LoginDoneEvent += () => AdvanceTutorial(step);
        }

        /// <summary>Sends the logged-in account to tutorial step <paramref name="step"/> through the backend's own request.</summary>
        public static void AdvanceTutorial(int step)
        {
            PlayerData account = PlayerData.Instance!;
            var member = new AdvanceFTUERequest { Step = step };
            HttpClient.Instance!.BlockingRpc(new GenericRequest { Type = RequestType.AdvanceFTUE, AdvanceFTUERequest = member }, (request, response) =>
            {
                Assert.Equal(ErrorCode.OK, response.Error);
                response.AdvanceFTUEResponse!.Apply(account, member);
                HttpClient.Instance.RpcDone(request, response);
            });
        }

        /// <summary>Runs frames until the account is logged in at tutorial step <paramref name="step"/> (past the tutorial by default) and no call is on its way.</summary>
        public static PlayerData UntilLoggedInAtTutorialStep(TestApp app, int step = FTUEController.kFinished)
        {
            AtTutorialStep(() => app.Frames(), step);
            PlayerData account = UntilLoggedIn(app);
            Until(app, () => account.FTUEStep == step && !HttpClient.Instance!.IsRpcBlocking());
            return account;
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
