using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Room;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>
    /// Ann and bob are paired through the real servers and each device then plays the online match with the production
    /// online host on its own thread and engine (as two machines would), on the shipped map cut to two waves, the room
    /// service pacing four times faster; nobody taps, so the barracks are picked for them.
    /// </summary>
    [Collection(MatchFlowCollection.kName)]
    public sealed class OnlineMatchHostTests : IDisposable
    {
        private const int kWaves = 2;

        /// <summary>How long a device waits for its next verified tick before it calls the match stalled.</summary>
        private static readonly TimeSpan kStall = TimeSpan.FromSeconds(30);

        /// <summary>The longest a device plays a match that keeps moving.</summary>
        private static readonly TimeSpan kCeiling = TimeSpan.FromSeconds(300);

        private readonly MatchWorld _world = new(new RoomServiceOptions { Port = 0, Speed = 4 });

        public void Dispose() => _world.Dispose();

        [Fact]
        public void BothDevicesPlayThePairedMatchToTheSameEndAndWinner()
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");
            ann.Controller.QuickPlay();
            bob.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1 && bob.Launches.Count == 1, "both launching");

            var results = new (int EndTick, int Winner, ulong Checksum, string? Error)[2];
            MatchPlayer[] players = { ann, bob };
            var threads = new Thread[2];
            for (int i = 0; i < 2; i++)
            {
                int side = i;
                threads[i] = new Thread(() => results[side] = Play(players[side])) { Name = "device " + players[side].Account.Name };
                threads[i].Start();
            }

            foreach (Thread thread in threads)
                thread.Join();

            Assert.Null(results[0].Error);
            Assert.Null(results[1].Error);
            Assert.InRange(results[0].Winner, 0, 2);
            Assert.Equal(results[0].EndTick, results[1].EndTick);
            Assert.Equal(results[0].Winner, results[1].Winner);
            Assert.Equal(results[0].Checksum, results[1].Checksum);
        }

        /// <summary>One device: its own engine and content, the online host on the launch's room, ready sent once the match is set up.</summary>
        private static (int, int, ulong, string?) Play(MatchPlayer player)
        {
            MatchLaunch launch = player.Launched;
            string folder = Directory.CreateTempSubdirectory("corvel2-device-").FullName;
            try
            {
                using var engine = new EngineHost(new EngineSettings { DataDirectory = folder });
                engine.MakeCurrent();
                AssetDatabase assets = BattleScreenContent.Load(engine.Context).Simulation!;
                var level = (LevelData)assets.GetById(launch.Config.Map.Resolve(assets).UserAsset.Id);
                level.WaveCount = kWaves;
                RuntimePlayer local = Prod.GameInit.LocalPlayerData(player.Account, Backend.GameConfig.Instance, assets, launch.Stats.Type);
                OnlineMatchHost host = new GameObject("OnlineMatchHost").AddComponent<OnlineMatchHost>();
                host.Begin(launch.Room!, assets, launch.Config, local);
                // A loaded machine plays the match slower, so the device waits as long as the match moves on; it gives
                // up when no tick was verified for a while (a stalled match) or after a ceiling far above the ~20 s it
                // takes on an idle machine.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var sinceProgress = System.Diagnostics.Stopwatch.StartNew();
                int lastVerified = -1;
                bool ready = false;
                while (host.EndTick < 0)
                {
                    int verified = host.Runner?.VerifiedTick ?? -1;
                    if (verified != lastVerified)
                    {
                        lastVerified = verified;
                        sinceProgress.Restart();
                    }

                    if (sinceProgress.Elapsed > kStall || watch.Elapsed > kCeiling)
                        return (-1, -1, 0, $"{player.Account.Name}: no end after {watch.Elapsed.TotalSeconds:F0} s, verified tick {verified} for {sinceProgress.Elapsed.TotalSeconds:F0} s");
                    engine.RunFrame(1f / 60f);
                    if (!ready && host.Runner!.VerifiedTick > 10)
                    {
                        ready = true;
                        host.Game!.SendCommand(host.Game.LocalPlayers[0], new Command { Params = new Params { Int0 = (long)InputType.SetReady } });
                    }

                    Thread.Sleep(1);
                }

                return (host.EndTick, host.Winner, host.EndChecksum, null);
            }
            catch (Exception e)
            {
                return (-1, -1, 0, $"{player.Account.Name}: {e}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
