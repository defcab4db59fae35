/*
 * Runs a two-player online match inside one process to show when checksums agree and what a desync
 * report says. Play builds two runners on one shared Authority and ticks A, then B, then calls
 * Pump, so inputs sent in a round are confirmed at its end and can be read from the next round on.
 * Transport is the link between them: it writes inputs, player data and checksums into the
 * Authority and reads confirmed ticks back. One test expects equal checksums from both sides; the
 * other adds a rule with a private counter and expects the comparison of two saved checkpoints to
 * point at the generator.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// Two online runners of the shipped content in one process, over an in-memory authority that confirms a tick once
    /// both inputs are in and compares the checksums both send. Machine "a" sees each confirmed tick four rounds late,
    /// "b" at once, so they predict and roll back differently: a rule that counts its runs outside the frame then
    /// makes their verified frames differ, and the saved frames name the field.
    /// </summary>
    public class DesyncReportTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance per test, so the Guid gives each test its own folder and
        /// Dispose can delete it whole.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-desync-" + Guid.NewGuid().ToString("N"));

        public DesyncReportTests() => Directory.CreateDirectory(_folder);

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>The broken rule: it draws from the battle's generator every third time it runs, counting its runs in itself.</summary>
        private sealed class OutsideCounterRule : SimSystem
        {
            /// <summary>
            /// Kept in the system object and not in the frame, so a rollback does not restore it
            /// and simulating a tick again counts that tick twice.
            /// </summary>
            private int _runs;

            public override void Update(SimFrameBase frame)
            {
                // The draw happens on runs 3, 6, 9 and so on. A machine that has simulated more
                // predicted ticks reaches those runs at other ticks, so the generator state stored
                // in its frame moves apart.
                if (++_runs % 3 == 0)
                    ((Frame)frame).RNG.Next(0, 10);
            }
        }

        private sealed class Authority
        {
            public readonly Dictionary<(int Tick, int Player), byte[]> Inputs = new();
            public readonly Queue<byte[]>[] Data = { new(), new() };
            /// <summary>
            /// Ticks start at 1 and are added without gaps, so tick t sits at index t - 1.
            /// </summary>
            public readonly List<SimTickInputs> Confirmed = new();
            /// <summary>
            /// One slot per player; 0 stands for a checksum not yet reported, which the comparisons
            /// skip.
            /// </summary>
            public readonly Dictionary<int, ulong[]> Checksums = new();

            public void Pump()
            {
                // Confirmation is contiguous: if tick 1 lacks one player's input, tick 2 waits
                // even when both of its inputs are in.
                while (Inputs.TryGetValue((Confirmed.Count + 1, 0), out var a) && Inputs.TryGetValue((Confirmed.Count + 1, 1), out var b))
                {
                    var set = new SimTickInputs(2, Frame.kInputBytes);
                    set.Clear(Confirmed.Count + 1);
                    a.CopyTo(set.Channel(0));
                    b.CopyTo(set.Channel(1));
                    // At most one queued message per player goes out with a tick. Travelling
                    // inside the confirmed set makes both machines receive it at the same tick; p
                    // + 1 is the actor number that Online assigns to slot p.
                    for (int p = 0; p < 2; p++)
                        if (Data[p].TryDequeue(out var data))
                            set.PlayerData[p] = new SimRawPlayerData(p + 1, data);
                    Confirmed.Add(set);
                }
            }
        }

        private sealed class Transport : ISimLockstepTransport
        {
            private readonly Authority _authority;
            public Transport(Authority authority, int player) => (_authority, LocalPlayer) = (authority, player);
            public int LocalPlayer { get; }
            public int InputDelay => 2;
            public int RoundTripMs => 0;
            public int Lag { get; init; }
            /// <summary>
            /// A span cannot be stored in the dictionary, so the input is copied to an array.
            /// Sending the same tick again replaces the entry.
            /// </summary>
            public void SendInput(int tick, ReadOnlySpan<byte> channel) => _authority.Inputs[(tick, LocalPlayer)] = channel.ToArray();
            public void SendCommand(byte[] data) { }
            public void SendPlayerData(byte[] data) => _authority.Data[LocalPlayer].Enqueue(data);

            public void SendChecksum(int tick, ulong checksum)
            {
                if (!_authority.Checksums.TryGetValue(tick, out var sums))
                    _authority.Checksums[tick] = sums = new ulong[2];
                sums[LocalPlayer] = checksum;
            }

            public bool TryGetConfirmed(int tick, SimTickInputs into)
            {
                // Hides the newest Lag ticks: with 10 confirmed and a lag of 4, tick 6 is readable
                // and tick 7 is not.
                if (tick > _authority.Confirmed.Count - Lag)
                    return false;
                into.CopyFrom(_authority.Confirmed[tick - 1]);
                return true;
            }
        }

        /// <summary>
        /// Seed, map and content must be equal for both machines, so that the added rule is the one
        /// source of difference. The systems are created per call, which gives each runner its own
        /// counter in the broken case.
        /// </summary>
        private static BattleRunner Online(Authority authority, int player, int lag, bool broken)
        {
            AssetDatabase assets = MatchKit.Assets();
            var config = new RuntimeConfig { Seed = 5, Map = new MapLink(MatchKit.kMap) };
            SimulationConfig settings = new SimulationConfig();
            SimSystem[] systems = SystemSetup.CreateSystems(config, settings);
            // Appended last, so the shipped systems keep their order, and given to both machines
            // alike.
            if (broken)
                systems = systems.Append(new OutsideCounterRule()).ToArray();
            GameSystem.Impl = GameModes.Create(GameModes.kWaveScene);
            var session = new SimSessionConfig(2, gameMode: SimGameMode.Multiplayer);
            BattleRunner runner = FrameRunner.Create(session, config, assets, Array.Empty<RuntimePlayer>(), systems, null, settings);
            runner.SetPlayerActor(0, 1);
            runner.SetPlayerActor(1, 2);
            runner.UseTransport(new Transport(authority, player) { Lag = lag });
            runner.Start();
            runner.SendPlayerData(RuntimePlayerMessage.Build(MatchKit.Player(assets, MatchKit.kV10), player + 1));
            return runner;
        }

        /// <summary>The first tick both checksummed differently, or -1.</summary>
        private static int FirstMismatch(Authority authority) =>
            authority.Checksums.Where(c => c.Value[0] != 0 && c.Value[1] != 0 && c.Value[0] != c.Value[1]).Select(c => c.Key).DefaultIfEmpty(-1).Min();

        /// <summary>Plays 80 rounds, or until the first differing checksum when <paramref name="untilDesync"/>.</summary>
        private static (BattleRunner A, BattleRunner B, Authority Authority) Play(bool broken, bool untilDesync = false)
        {
            var authority = new Authority();
            var a = Online(authority, 0, lag: 4, broken);
            var b = Online(authority, 1, lag: 0, broken);
            // FirstMismatch gives -1 while nothing differs, so the loop goes on until a positive
            // tick appears.
            for (int round = 0; round < 80 && !(untilDesync && FirstMismatch(authority) > 0); round++)
            {
                a.Tick();
                b.Tick();
                authority.Pump();
            }
            return (a, b, authority);
        }

        [Fact]
        public void TwoMachinesOfACompleteBattleSendTheSameChecksums()
        {
            (BattleRunner a, BattleRunner b, Authority authority) = Play(broken: false);

            // Without this minimum, the check below would pass on an empty set.
            Assert.True(authority.Checksums.Count(c => c.Value[0] != 0 && c.Value[1] != 0) >= 5);
            Assert.All(authority.Checksums.Where(c => c.Value[0] != 0 && c.Value[1] != 0), c => Assert.Equal(c.Value[0], c.Value[1]));
            // A lags behind B, so B's current frame is at another tick; its recorded checksum for
            // A's verified tick is compared instead.
            Assert.Equal(a.VerifiedFrame!.CalculateChecksum(), b.RecordedChecksums!.GetChecksum(a.VerifiedTick));
        }

        [Fact]
        public void StateOutsideTheFrameDivergesTheMachinesAndTheirSavedFramesNameTheField()
        {
            (BattleRunner a, BattleRunner b, Authority authority) = Play(broken: true, untilDesync: true);

            int tick = FirstMismatch(authority);
            Assert.True(tick > 0, "no checksum tick differs");
            string fileA = Path.Combine(_folder, "a.frame"), fileB = Path.Combine(_folder, "b.frame");
            DesyncFile.Write(fileA, tick, a.SerializeCheckpoint(tick)!);
            DesyncFile.Write(fileB, tick, b.SerializeCheckpoint(tick)!);
            (bool same, string text) = DesyncFile.Compare(fileA, fileB);

            Assert.False(same);
            // The rule throws its drawn number away, so the generator's own state is what it
            // changes directly, and the report has to start there.
            Assert.StartsWith($"tick {tick}: Globals RngSession.", text, StringComparison.Ordinal);
            Assert.Matches(@": \d+ \| \d+$", text);
        }
    }
}
