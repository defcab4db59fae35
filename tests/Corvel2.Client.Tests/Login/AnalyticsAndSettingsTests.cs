/*
 * Checks the analytics logger, the graphics quality levels, the settings screen's requests, the
 * server time label and the presence of the debug commands, with ClientFixture as the engine
 * around them. The logger tests go through NewLogger, which gives a Logger two recording sinks
 * whose lists are then read back. The settings screen test swaps the controller's Send for a
 * recorder, so no server takes part. Accounts are put in the static PlayerData.Instance, which
 * Dispose clears after each test.
 */
using Corvel2.Backend;
using Corvel2.Battle.View;

namespace Corvel2.Client.Tests
{
    /// <summary>The analytics facade's line and sinks, the quality table and the settings screen's requests.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class AnalyticsAndSettingsTests : IDisposable
    {
        private readonly ClientFixture _fixture = new();

        public void Dispose()
        {
            // The instance is static, so an account left here would still be logged in for the
            // next test.
            PlayerData.Instance = null;
            _fixture.Dispose();
        }

        /// <summary>
        /// Keeps calls in the order they came. The user id goes into Properties under "UserId", so
        /// one list shows the order of ids and properties together.
        /// </summary>
        private sealed class RecordingService : IAnalyticsService
        {
            public List<(string Name, KeyValuePair<string, object>[] Parameters)> Events { get; } = new();

            public List<(string Name, object Value)> Properties { get; } = new();

            /// <summary>
            /// ToArray takes a copy, so a caller that reuses its list cannot change what was
            /// recorded.
            /// </summary>
            public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters.ToArray()));

            public void SetUserId(string userId) => Properties.Add(("UserId", userId));

            public void SetUserProperty(string name, object value) => Properties.Add((name, value));
        }

        private (Logger Logger, RecordingService First, RecordingService Second) NewLogger()
        {
            var first = new RecordingService();
            var second = new RecordingService();
            Logger logger = new GameObject("Logger").AddComponent<Logger>();
            logger.First = first;
            logger.Second = second;
            return (logger, first, second);
        }

        [Fact]
        public void AnEventIsOneLogLineInMapOrderAndTypedForTheFirstServiceOnly()
        {
            var (logger, first, second) = NewLogger();
            logger.LogEvent("Match", new KeyValuePair<string, object>[] { new("Waves", 3), new("Ratio", 0.5f), new("Deck", "a b") }, important: false);

            Assert.Contains("LogEvent Match Waves=3 Ratio=0.5 Deck=a b", _fixture.Log.TextsAt(LogLevel.Info));
            var sent = Assert.Single(first.Events);
            // The int 3 arrives as a long and the float 0.5 as a double, while the string passes
            // unchanged.
            Assert.Equal(new object[] { 3L, 0.5d, "a b" }, sent.Parameters.Select(p => p.Value));
            Assert.Empty(second.Events);

            // The important flag is what brings in the second service, which got nothing from the
            // event above.
            logger.LogEvent("StartFTUE", important: true);
            Assert.Contains("LogEvent StartFTUE", _fixture.Log.TextsAt(LogLevel.Info));
            Assert.Equal("StartFTUE", Assert.Single(second.Events).Name);
        }

        [Fact]
        public void EnabledWithAnAccountItNamesTheUserAndFollowsTheCurrencies()
        {
            var (logger, first, _) = NewLogger();
            // Turned off before the account exists, so that the switch to true happens with an
            // account already in place.
            logger.Enabled = false;
            var account = PlayerData.New();
            account.Id = "p1";
            PlayerData.Instance = account;
            logger.Enabled = true;
            Assert.Contains(("UserId", (object)"p1"), first.Properties);
            Assert.Equal(Backend.Version.kCurrent, first.Properties.Single(p => p.Name == "RpcVersion").Value);

            account.SetGold(account.Gold + 5);
            // Gold may have been sent before this change, so the last entry is the one to compare.
            // It is sent as culture-independent text, not as a number.
            Assert.Equal((account.Gold).ToString(System.Globalization.CultureInfo.InvariantCulture), first.Properties.Last(p => p.Name == "Gold").Value);
            logger.Enabled = false;
            // Counted after the switch, so only the gold change below could raise it.
            int count = first.Properties.Count;
            account.SetGold(account.Gold + 5);
            Assert.Equal(count, first.Properties.Count);
        }

        /// <summary>
        /// Level 1 is the only row with a reduced scale and without shadows, so Optimized must be
        /// true there and false for 0, 2 and 3.
        /// </summary>
        [Theory]
        [InlineData(0, 1f, false, true, false)]
        [InlineData(1, 0.75f, false, false, false)]
        [InlineData(2, 1f, false, true, false)]
        [InlineData(3, 1f, true, true, true)]
        public void TheGraphicsQualityTableSetsTheRendererAndTheOptimisedSwitch(int quality, float scale, bool soft, bool shadows, bool post)
        {
            var world = WorldSystem.For(_fixture.Host.Context);
            Settings.Apply(quality, world);
            Assert.Equal((scale, soft, shadows, post), (world.RenderScale, world.SoftShadows, world.Shadows, world.PostProcessing));
            Assert.Equal(!shadows, SimMeshAnimator.Optimized);
        }

        [Fact]
        public void AnUnknownQualityLeavesTheRendererAsItWas()
        {
            var world = WorldSystem.For(_fixture.Host.Context);
            // Level 1 differs from the other levels, so a fall back from the unknown 7 to one of
            // them would show.
            Settings.Apply(1, world);
            Settings.Apply(7, world);
            Assert.Equal((0.75f, false), (world.RenderScale, world.Shadows));
            Assert.True(SimMeshAnimator.Optimized);
        }

        [Fact]
        public void TheSettingsScreenSendsARequestOnlyWhenAControlChangesTheSetting()
        {
            var account = PlayerData.New();
            // Known starting values, which the first round of control calls repeats and the second
            // round changes.
            account.GraphicsQuality = 0;
            account.HasSound = true;
            account.HasNotification = false;
            account.Language = Localization.Current.CurrentLanguage;
            PlayerData.Instance = account;
            var sent = new List<GenericRequest>();
            SettingsController settings = new GameObject("Settings").AddComponent<SettingsController>();
            settings.Send = r => { sent.Add(r); return ErrorCode.OK; };

            // IndexOf gives -1 for a language missing from the list; Max turns that into the first
            // entry.
            settings.SetLanguage(Math.Max(0, Localization.Current.LanguageCodes.ToList().IndexOf(account.Language)));
            // The slider value is cut, not rounded: 0.9 stays at level 0 and sends nothing, and
            // 3.6 below becomes 3.
            settings.SetGraphicsQuality(0.9f);
            // The toggles' argument means "off": false matches HasSound being true, and true
            // matches HasNotification being false. The values sent below are therefore the
            // opposite of the arguments.
            settings.ToggleSound(false);
            settings.ToggleNotification(true);
            Assert.Empty(sent);

            settings.SetGraphicsQuality(3.6f);
            settings.ToggleSound(true);
            settings.ToggleNotification(false);
            Assert.Equal(new[] { RequestType.SetGraphicsQuality, RequestType.ToggleSound, RequestType.ToggleNotification }, sent.Select(r => r.Type));
            Assert.Equal(3, sent[0].SetGraphicsQualityRequest!.Quality);
            Assert.False(sent[1].ToggleSoundRequest!.Value);
            Assert.True(sent[2].ToggleNotificationRequest!.Value);
        }

        [Theory]
        [InlineData(1234567890L, false, "1234567890")]
        [InlineData(0L, false, "0")]
        public void TheServerTimeLabelWithoutFormattingShowsTheWholeSeconds(long seconds, bool format, string shown) =>
            Assert.Equal(shown, ServerTime.Format(seconds, format));

        /// <summary>
        /// Looking the type up by its name lets this test compile in a build that does not contain
        /// it.
        /// </summary>
        [Fact]
        public void TheDebugCommandsExistOnlyInDevelopmentBuilds() =>
            Assert.Equal(ClientBuild.IsDevelopment, typeof(LoginController).Assembly.GetType("Corvel2.Client.Prod.DebugCommands") is not null);
    }
}
