using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Net;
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
            var results = PlayBoth(new Device(), new Device());

            Assert.Null(results[0].Error);
            Assert.Null(results[1].Error);
            Assert.InRange(results[0].Winner, 0, 2);
            Assert.Equal(results[0].EndTick, results[1].EndTick);
            Assert.Equal(results[0].Winner, results[1].Winner);
            Assert.Equal(results[0].Checksum, results[1].Checksum);
        }

        /// <param name="dropAfterTick">The verified tick after which bob's connection drops; -1: before his battle begins.</param>
        [Theory]
        [InlineData(120)]
        [InlineData(-1)]
        public void ADeviceWhoseConnectionDropsGetsBackInByItselfAndBothEndAlike(int dropAfterTick)
        {
            bool dropped = false, reconnecting = false;
            var bob = new Device
            {
                Setup = (_, room) =>
                {
                    if (dropAfterTick < 0)
                    {
                        dropped = true;
                        room.Disconnect();
                    }
                },
                EveryFrame = (host, room) =>
                {
                    if (!dropped && host.Runner!.VerifiedTick > dropAfterTick)
                    {
                        dropped = true;
                        room.Disconnect();
                    }

                    reconnecting |= host.IsReconnecting;
                },
            };
            var results = PlayBoth(new Device(), bob);

            Assert.Null(results[0].Error);
            Assert.Null(results[1].Error);
            Assert.True(dropped && reconnecting, "bob's connection never dropped");
            Assert.Equal(results[0].EndTick, results[1].EndTick);
            Assert.Equal(results[0].Winner, results[1].Winner);
            Assert.Equal(results[0].Checksum, results[1].Checksum);
            lock (_world.RoomLog)
                Assert.Contains(_world.RoomLog, line => line.Contains("(bob) came back", StringComparison.Ordinal));
        }

        [Fact]
        public void DevicesThatCannotReachTheRoomAgainGiveTheMatchUpOnceInsteadOfWaitingForever()
        {
            var lost = new int[2];
            var framesAfter = new int[2];
            Device Giving(int side) => new Device
            {
                Setup = (host, _) =>
                {
                    host.ReconnectDelay = TimeSpan.FromMilliseconds(200);
                    host.GiveUpAfter = TimeSpan.FromSeconds(3);
                    host.ConnectionLost = () => lost[side]++;
                },
                EveryFrame = (host, _) =>
                {
                    if (side == 0 && host.Runner!.VerifiedTick > 120)
                        _world.StopRoomService();
                    if (lost[side] > 0)
                        framesAfter[side]++;
                },
                // Frames past the give-up show that it runs once.
                Done = _ => framesAfter[side] > 30,
            };
            var results = PlayBoth(Giving(0), Giving(1));

            Assert.Null(results[0].Error);
            Assert.Null(results[1].Error);
            Assert.Equal(new[] { 1, 1 }, lost);
            Assert.Equal(-1, results[0].EndTick);
            Assert.Equal(-1, results[1].EndTick);
        }

        /// <summary>What a test does with one device's host: before it begins, every frame, and when it stops before the end.</summary>
        private sealed class Device
        {
            public Action<OnlineMatchHost, RoomClient>? Setup;
            public Action<OnlineMatchHost, RoomClient>? EveryFrame;
            public Func<OnlineMatchHost, bool>? Done;
        }

        /// <summary>Ann and bob are paired, then each plays on a thread of its own as <paramref name="annDevice"/> and <paramref name="bobDevice"/> say.</summary>
        private (int EndTick, int Winner, ulong Checksum, string? Error)[] PlayBoth(Device annDevice, Device bobDevice)
        {
            MatchPlayer ann = _world.Player("ann"), bob = _world.Player("bob");
            ann.Controller.QuickPlay();
            bob.Controller.QuickPlay();
            _world.RunUntil(() => ann.Launches.Count == 1 && bob.Launches.Count == 1, "both launching");

            var results = new (int EndTick, int Winner, ulong Checksum, string? Error)[2];
            MatchPlayer[] players = { ann, bob };
            Device[] devices = { annDevice, bobDevice };
            var threads = new Thread[2];
            for (int i = 0; i < 2; i++)
            {
                int side = i;
                threads[i] = new Thread(() => results[side] = Play(players[side], devices[side])) { Name = "device " + players[side].Account.Name };
                threads[i].Start();
            }

            foreach (Thread thread in threads)
                thread.Join();
            return results;
        }

        /// <summary>One device: its own engine and content, the online host on the launch's room, ready sent once the match is set up.</summary>
        private static (int, int, ulong, string?) Play(MatchPlayer player, Device device)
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
                device.Setup?.Invoke(host, launch.Room!);
                host.Begin(launch.Room!, assets, launch.Config, local);
                // A loaded machine plays the match slower, so the device waits as long as the match moves on; it gives
                // up when no tick was verified for a while (a stalled match) or after a ceiling far above the ~20 s it
                // takes on an idle machine.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var sinceProgress = System.Diagnostics.Stopwatch.StartNew();
                int lastVerified = -1;
                bool ready = false;
                while (host.EndTick < 0 && device.Done?.Invoke(host) != true)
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
                    device.EveryFrame?.Invoke(host, launch.Room!);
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
