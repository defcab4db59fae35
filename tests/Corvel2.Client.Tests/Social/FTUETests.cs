/*
 * Walks the tutorial controller through its steps, using plain buttons in place of the real views.
 * The constructor wires those buttons and some recording callbacks into the controller; StartAt
 * then sets a step and enables it, after which tests tap controls and read the mask's target, the
 * message and the recorded clicks. Most steps are set on the client's account alone, while the
 * last test also moves the server's copy so that the finished tutorial can be read back from the
 * store. xUnit gives each test case a new instance, so nothing recorded carries over.
 */
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The first-time tutorial over a real account on our game server and a stand-in main view of
    /// plain buttons: "Deck", "Main", "Play", road items "Road0".."Road6", collection cards
    /// "Card0".."Card6", deck slots "Slot0".."Slot5", the details' "Use" and "Upgrade", the battle-pass
    /// widget and the sub menu. A step change is made as the backend's answers make it.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class FTUETests : IDisposable
    {
        private readonly LiveAccount _live = new();

        private readonly ScreenWorld _world = new();

        private readonly Dictionary<string, Button> _buttons = new();

        /// <summary>
        /// Names of the buttons whose click handlers ran, in order. It shows whether a tap got
        /// through the mask.
        /// </summary>
        private readonly List<string> _clicks = new();

        private readonly List<string> _toasts = new();

        private readonly Dictionary<string, object> _properties = new();

        private readonly FTUEController _ftue;

        /// <summary>
        /// Counts the done events, so that finishing twice would be noticed.
        /// </summary>
        private int _done;

        /// <summary>The tokens the battle-pass widget was last filled with; -1 before.</summary>
        private int _filledTokens = -1;

        public FTUETests()
        {
            int i = 0;
            foreach (string name in new[] { "Deck", "Main", "Play", "Use", "Upgrade" }
                .Concat(Enumerable.Range(0, 7).Select(n => "Road" + n))
                .Concat(Enumerable.Range(0, 7).Select(n => "Card" + n))
                .Concat(Enumerable.Range(0, 6).Select(n => "Slot" + n)))
            {
                // Lays the 25 buttons out in five columns and five rows. They are 180 wide at a
                // pitch of 205, which leaves gaps of 25, so a tap on one cannot hit its neighbour.
                // The lowest row starts at y 880, well above the battle-pass and sub menu boxes
                // added below.
                RectTransform rect = ClientFixture.Box(_world.Root, name, 40 + i % 5 * 205, 1700 - i / 5 * 205, 180, 180);
                Button button = rect.GameObject.AddComponent<Button>();
                button.TargetGraphic = rect.GetComponent<Image>();
                // The loop variable is new in each round, so each handler records its own button's
                // name.
                button.OnClick.AddListener(() => _clicks.Add(name));
                _buttons[name] = button;
                i++;
            }

            _ftue = FTUELayout.Build(_world.Root);
            _ftue.Rpc = _live.Client;
            _ftue.Analytics = _live.Analytics;
            _ftue.SetUserProperty = (name, value) => _properties[name] = value;
            _ftue.ShowToast = _toasts.Add;
            _ftue.DeckButton = _buttons["Deck"];
            _ftue.MainButton = _buttons["Main"];
            _ftue.PlayButton = _buttons["Play"];
            _ftue.TrophyRoadItemButton = n => _buttons["Road" + n];
            _ftue.CollectionCard = n => _buttons["Card" + n];
            _ftue.DeckSlot = n => _buttons["Slot" + n];
            _ftue.DetailsUseButton = () => _buttons["Use"];
            _ftue.DetailsUpgradeButton = () => _buttons["Upgrade"];
            _ftue.BattlePassWidget = ClientFixture.Box(_world.Root, "BattlePass", 40, 40, 500, 150);
            _ftue.SubMenu = ClientFixture.Box(_world.Root, "SubMenu", 600, 40, 400, 300);
            _ftue.FTUEDoneEvent += () => _done++;
            _ftue.FillBattlePassWidget = tokens => _filledTokens = tokens;
            // A real battle-pass controller supplies the season check, so the last test can see
            // its effect in the account's SeasonCheckTime.
            var pass = _world.Root.GameObject.AddComponent<Corvel2.Client.Collection.BattlePassController>();
            pass.Rpc = _live.Client;
            _ftue.CheckSeason = pass.CheckSeason;
        }

        public void Dispose()
        {
            _world.Dispose();
            _live.Dispose();
        }

        private InputMask Mask => _ftue.Mask!;

        /// <summary>
        /// Writes the step straight to the client's account, without a call to the server, and then
        /// enables the controller. The step has to be there first, as the controller picks its
        /// instruction from it in the frames that follow.
        /// </summary>
        private void StartAt(int step)
        {
            _live.Account.FTUEStep = step;
            _ftue.Enabled = true;
            _world.Run(0.1f);
        }

        /// <summary>The highlighted control's name, or null with the overlay off.</summary>
        private string? Target => Mask.GameObject.ActiveSelf ? Mask.Target?.Name : null;

        /// <summary>
        /// The usable flags decide whether a navigation tap comes first. Step 22 begins at Deck
        /// while that tab can be pressed, but at Card5 when it cannot, because the deck view is
        /// already open. In the same way step 12 needs Main before Play only when Main is usable. A
        /// null term means that the message is not checked.
        /// </summary>
        [Theory]
        [InlineData(10, false, true, "UI/FTUEController/ClaimReward", "Road5")]
        [InlineData(20, false, true, "UI/FTUEController/ClaimReward", "Road6")]
        [InlineData(11, false, true, "UI/FTUEController/AddCard", "Deck", "Card4", "Use", "Slot3")]
        [InlineData(21, false, true, "UI/FTUEController/UpgradeCard", "Deck", "Card5", "Upgrade")]
        [InlineData(22, false, true, null, "Deck", "Card5", "Use", "Slot4")]
        [InlineData(22, false, false, null, "Card5", "Use", "Slot4")] // the deck view is open already
        [InlineData(12, true, true, "UI/FTUEController/StartBattle", "Main", "Play")] // another view is open
        [InlineData(23, false, true, "UI/FTUEController/StartBattle", "Play")]
        public void EachStepPointsAtItsControlsInTurnAndOnlyTheHighlightedOneTakesTaps(int step, bool mainUsable, bool deckUsable, string? term, params string[] targets)
        {
            _buttons["Main"].Interactable = mainUsable;
            _buttons["Deck"].Interactable = deckUsable;
            StartAt(step);
            for (int i = 0; i < targets.Length; i++)
            {
                Assert.Equal(targets[i], Target);
                // A tap beside the highlighted control reaches nothing.
                string other = targets[i] == "Road0" ? "Road1" : "Road0";
                _world.Tap(_buttons[other]);
                Assert.DoesNotContain(other, _clicks);
                // The permitted tap both reaches the button and moves the highlight on, so the
                // next round expects the following name.
                _world.Tap(_buttons[targets[i]]);
                Assert.Equal(targets[i], _clicks[^1]);
            }

            // The last control waits for the backend's answer to move the step.
            Assert.Null(Target);
            if (term != null)
            {
                Assert.Contains(term, new[] { _ftue.Message!.Term });
            }
        }

        [Fact]
        public void AStepChangeFromTheBackendShowsTheNextInstructionAFrameLater()
        {
            StartAt(10);
            Assert.Equal("Road5", Target);
            _live.Account.SetFTUEStep(11);
            // The change does not redraw at once: the old target stays until a frame has run, and
            // code that reads the overlay right after an answer still sees the previous step.
            Assert.Equal("Road5", Target);
            _world.Run(0.05f);
            Assert.Equal("Deck", Target);
            Assert.Equal("UI/FTUEController/AddCard", _ftue.Message!.Term);
            Assert.Contains(_live.Analytics.Named("FTUE"), p => (int)p["Step"] == 11);
        }

        [Fact]
        public void AFreshAccountStartsTheFirstMatchWithoutATapAndLogsStartFtueOnce()
        {
            StartAt(0);
            // Half a second of further frames gives a repeated log entry the chance to appear;
            // Single fails if there is one.
            _world.Run(0.5f);
            Assert.Single(_live.Analytics.Named("StartFTUE"));
            long day = (long)_properties["StartTime"];
            // StartTime is cut down to a whole day: it divides evenly by 86,400 and lies no more
            // than one day behind the server's time.
            Assert.Equal(0, day % 86_400);
            Assert.InRange(_live.Client.ServerTime() - day, 0, 86_400);
            Assert.Null(Target);
        }

        /// <summary>
        /// The last value tells whether a request was sent. The client refuses white space and
        /// listed words itself, but lets "ab" and "AdMin7" through to the server, whose refusal
        /// arrives as a toast.
        /// </summary>
        [Theory]
        [InlineData("Zed Hero", "Names may not contain spaces or that word.", false)] // white space, refused here
        [InlineData("myadmin", "Names may not contain spaces or that word.", false)] // a listed word, refused here
        [InlineData("ab", "Use 3 to 16 letters or digits.", true)] // the server's length rule
        [InlineData("AdMin7", "That name is not available.", true)] // the server folds case
        public void ABadOrTakenNameShowsItsToastAndKeepsThePopup(string name, string toast, bool asked)
        {
            StartAt(30);
            Assert.True(_ftue.NamePopup!.ActiveSelf);
            int version = _live.Account.Version;
            _ftue.Name!.Text = name;
            _ftue.ChangePlayerName();
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());

            Assert.Equal(new[] { toast }, _toasts);
            Assert.True(_ftue.NamePopup.ActiveSelf);
            // Calls are logged as Rpc events with their request type, which separates a local
            // refusal from one by the server. The unchanged version below shows that neither kind
            // altered the account.
            Assert.Equal(asked, _live.Analytics.Named("Rpc").Any(p => (string)p["RequestType"] == "ChangeName"));
            Assert.Equal(version, _live.Account.Version);
            Assert.Empty(_live.Popups.Errors);
        }

        [Fact]
        public void AGoodNameAndThreeTapsOnTheBattlePassAndSubMenuFinishTheTutorialOnTheServer()
        {
            // Brings the server's copy to step 30 first. StartAt changes the client's copy alone,
            // and the steps that follow must also be accepted and stored by the server.
            _ftue.AdvanceFTUE(30);
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());
            StartAt(30);
            _ftue.Name!.Text = "Zed_Hero";
            _ftue.ChangePlayerName();
            // The name's answer moves the step to 31, but the spotlight appears later, so the wait
            // includes the target as well.
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking() && _live.Account.FTUEStep == 31 && Target == "BattlePass");
            Assert.Equal("Zed_Hero", _live.Account.Name);
            Assert.False(_ftue.NamePopup!.ActiveSelf);
            Assert.True(Mask.TapAnywhere);
            Assert.Equal("UI/FTUEController/BattlePass", _ftue.Message!.Term);
            Assert.True(_live.Account.SeasonCheckTime > 0, "the battle pass did not check its season before the spotlight");
            // The widget's fill callback must have run with the account's tokens; the field starts
            // at -1, which tells an unfilled widget from one filled with zero.
            Assert.Equal(_live.Account.Tokens, _filledTokens);

            // With TapAnywhere set, a tap far from the widget moves the tutorial on, yet the
            // button under the finger gets no click.
            _world.Tap(_buttons["Road0"]);
            Assert.Equal("SubMenu", Target);
            Assert.DoesNotContain("Road0", _clicks);
            _world.Tap(_buttons["Card0"]);
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking() && _done > 0);

            Assert.Equal(100, _live.Account.FTUEStep);
            Assert.Contains(_live.Analytics.Named("FTUE"), p => (int)p["Step"] == 100);
            Assert.Equal(1, _done);
            // The controller switches itself off once done, and step 100 is checked on the client
            // and in the store.
            Assert.False(_ftue.Enabled);
            Assert.Null(Target);
            Assert.Equal(100, _live.Stored().FTUEStep);
            Assert.Equal("Zed_Hero", _live.Stored().Name);
        }
    }
}
