/*
 * Plays a silver chest through the reveal overlay in the main view and follows its currency to the
 * header. The account changes in the claim's callback when the overlay closes, while the header
 * keeps its old figures until the spawner's flights land. The checks therefore run in that order:
 * during the reveal, at its close, and after the flights.
 */
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.MainView;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The reveal overlay inside the main view of a fresh starting account (100 gold, 20 gems), its claim's
    /// callback applying the reward to the account as a claim's answer does.
    /// </summary>
    [Collection(MainViewCollection.kName)]
    public sealed class RevealFlightTests
    {
        [Fact]
        public void AChestsGoldFliesFromTheOverlayToTheHeaderOnlyOnceTheRevealIsDismissed()
        {
            using var fixture = new MainViewFixture();
            RewardClicker clicker = fixture.View.RewardClicker!;
            CurrencySpawner spawner = fixture.View.Spawner!;
            Reward chest = RevealWorld.SilverChest();
            clicker.Process(chest, () => Assert.True(chest.Apply(fixture.Player)));
            for (int taps = 0; clicker.IsOpen; taps++)
            {
                Assert.True(taps < 40, "the reveal did not close");
                // Checked before each click, so no tap may start a flight or move the gold early.
                Assert.Equal(("100", 0), (fixture.Header.Gold!.Value, spawner.JobCount));
                fixture.Seconds(0.3f);
                clicker.Click();
            }

            Assert.Equal(180, fixture.Player.Gold);
            Assert.Same(clicker.Transform, spawner.Source);
            Assert.True(spawner.IsSourceSet(CurrencySpawner.kGold) && spawner.IsSourceSet(CurrencySpawner.kGem));
            // The account already holds 100 + 80, but the header still shows 100 because nothing
            // has landed yet.
            Assert.Equal("100", fixture.Header.Gold!.Value);
            // The limit of 300 rounds keeps a job that never finishes from hanging the test.
            for (int i = 0; i < 300 && spawner.JobCount > 0; i++)
            {
                fixture.Frames();
            }

            fixture.Seconds(0.3f);
            Assert.Equal(("180", "22"), (fixture.Header.Gold.Value, fixture.Header.Gems!.Value));
        }
    }
}
