/*
 * Feeds SDK answers straight into LoginController.OnCallBack and checks the survey it picks, the
 * links it builds and the errors it shows. The constructor fixes the local clock, starts the app
 * and then delivers a hash answer, from which the controller takes its clock offset and the ids
 * used in survey links. The clock, offset and survey address are static, so each test relies on
 * that order of steps, and Dispose puts a real clock back.
 */
namespace Corvel2.Client.Tests
{
    /// <summary>
    /// The survey notice search on the SDK's clock: the hash says the SDK runs 100 s ahead of the
    /// local clock (local time 1,000,000), so t = 1,000,100.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class NoticeTests : IDisposable
    {
        /// <summary>
        /// Constants, because InlineData accepts only compile-time values.
        /// </summary>
        private const long kLocal = 1_000_000, kT = kLocal + 100;

        private readonly FakeSdk _sdk = new();

        private readonly TestApp _app;

        public NoticeTests()
        {
            // Must be set before the hash answer arrives: the offset is its timestamp less this
            // time, 1,000,100 - 1,000,000 = 100.
            LoginController.LocalTime = () => kLocal;
            _app = new TestApp(Array.Empty<string>(), config: new ClientConfig { ServerAddress = "http://127.0.0.1:9", Sdk = _ => _sdk });
            _app.Frames();
            LoginController.OnCallBack(CallBackType.kGetHash, FakeSdk.Ok(new { errornu = "0", errordesc = "", timestamp = kT, qid = "q", uuid = "u", feignRoleId = "f" }));
        }

        public void Dispose()
        {
            _app.Dispose();
            // The clock is static and would otherwise stay frozen for later tests.
            LoginController.LocalTime = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        }

        /// <summary>
        /// The times are JSON strings and the type is a number. The content is inserted unescaped,
        /// so it must not hold quotes or backslashes.
        /// </summary>
        private static string Notice(int type, long begin, long end, string content) =>
            $$"""{"type":{{type}},"begin_time":"{{begin}}","end_time":"{{end}}","content":"{{content}}"}""";

        /// <summary>
        /// The rows sit on the edges: a begin equal to now counts, an end one second ahead still
        /// counts, but an end equal to now or a begin one second ahead gives no survey.
        /// </summary>
        [Theory]
        [InlineData(kT, kT + 10, "https://survey/a")]
        [InlineData(kT - 10, kT + 1, "https://survey/a")]
        [InlineData(kT - 10, kT, null)]
        [InlineData(kT + 1, kT + 10, null)]
        public void ANoticeHoldsFromItsBeginUpToButNotIncludingItsEnd(long begin, long end, string? expected)
        {
            // Without this offset the rows' edges would be measured from another moment.
            Assert.Equal(100, LoginController.TimeDelta);
            LoginController.OnCallBack(CallBackType.kGetBrowseActive, $$"""{"errornu":"0","errordesc":"","noticear":[{{Notice(3, begin, end, "https://survey/a")}}]}""");
            Assert.Equal(expected, LoginController.SurveyUrl);
        }

        [Fact]
        public void OnlyTheFirstActiveSurveyCountsAndOtherTypesAreSkipped()
        {
            // In list order: active but of another type, a survey not yet begun, then two active
            // surveys, of which the earlier must win.
            string notices = string.Join(",", Notice(1, kT - 5, kT + 5, "https://other"), Notice(3, kT + 5, kT + 9, "https://later"),
                Notice(3, kT - 5, kT + 5, "https://first"), Notice(3, kT - 5, kT + 5, "https://second"));
            LoginController.OnCallBack(CallBackType.kGetBrowseActive, $$"""{"errornu":"0","errordesc":"","noticear":[{{notices}}]}""");
            Assert.Equal("https://first", LoginController.SurveyUrl);
        }

        [Fact]
        public void ANoticeTimeThatIsNotANumberShowsTheFatalPopup()
        {
            LoginController.OnCallBack(CallBackType.kGetBrowseActive, """{"errornu":"0","errordesc":"","noticear":[{"type":3,"begin_time":"soon","end_time":"9","content":"x"}]}""");
            Assert.Contains("notice time 'soon' is not a number", ClientServices.Current!.Popups.ErrorMessage);
        }

        /// <summary>
        /// The fourth address begins with the allowed host but belongs to another domain, so a mere
        /// prefix comparison would fail here.
        /// </summary>
        [Theory]
        [InlineData("https://survey.corvel2.example/s?id=7", true)]
        [InlineData("http://survey.corvel2.example/s?id=7", false)]
        [InlineData("https://evil.example/s?id=7", false)]
        [InlineData("https://survey.corvel2.example.evil.example/s", false)]
        [InlineData("javascript:alert(1)", false)]
        public void ASurveyOpensOnlyOverHttpsOnAnAllowedHostWithTheIdsAppended(string url, bool opened)
        {
            // A refused address gives null. In the expected link f, q and u come from the
            // constructor's hash answer, while the group and user ids are empty.
            string? link = LoginController.SurveyLink(url, new[] { "survey.corvel2.example" });
            Assert.Equal(opened, link is not null);
            if (link is not null)
                Assert.Equal(url + "&groupid=&login_name=f&qid=q&uid=&uuid=u", link);
        }

        [Fact]
        public void TheContactMailCarriesTheIdAndVersionEscapedWithoutPlusSigns()
        {
            string link = LoginController.ContactLink("help@x.example", "p 1");
            Assert.StartsWith("mailto:help@x.example?subject=Support%20Ticket%3A%20p%201&body=", link);
            // Decoded, this is "Id: p 1", a line break and "Version: 2021/08/04". Case is ignored
            // because %3A and %3a are the same escape.
            Assert.Contains("Id%3A%20p%201%0AVersion%3A%202021%2F08%2F04", link, StringComparison.OrdinalIgnoreCase);
            // Form encoding writes a space as a plus sign, which a mailto link would show
            // literally; the space in "p 1" puts this to the test.
            Assert.DoesNotContain("+", link);
        }

        [Fact]
        public void CallbackKindsOutsideTheChainDoNothing()
        {
            // The text is not JSON, so a kind that tried to read it would raise the popup.
            foreach (int kind in new[] { CallBackType.kGetVersion, CallBackType.kPay, CallBackType.kQuit, CallBackType.kNotchChange, 37 })
                LoginController.OnCallBack(kind, "not json at all");
            Assert.Null(ClientServices.Current!.Popups.ErrorMessage);
        }
    }
}
