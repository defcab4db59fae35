using System;

namespace Corvel2.Sim
{
    public sealed partial class BattleRunner
    {
        /// <summary>The synctest; null when it is off.</summary>
        private SyncTest? _syncTest;

        /// <summary>
        /// Turns the synctest on (local play, before <see cref="Start"/>): after every tick the frame is rolled back
        /// <paramref name="depth"/> ticks, those ticks are simulated again with the same inputs, and each checksum
        /// must equal the first run's, else <see cref="Tick"/> throws <see cref="SimSyncTestException"/> naming the
        /// first differing field. It proves that everything the battle depends on is in the frame, so a rollback
        /// online restores it. Re-simulated ticks raise no events.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The depth is not 1..<see cref="kMaxPredictionTicks"/>.</exception>
        /// <exception cref="InvalidOperationException">The runner already started or is online.</exception>
        public void EnableSyncTest(int depth)
        {
            if (depth < 1 || depth > kMaxPredictionTicks)
                throw new ArgumentOutOfRangeException(nameof(depth), depth, $"synctest depth must be 1..{kMaxPredictionTicks} ticks");
            if (_frame != null || _shutDown)
                throw new InvalidOperationException("the synctest is turned on before the runner starts");
            if (_transport != null)
                throw new InvalidOperationException("the synctest runs in local play only");
            _syncTest = new SyncTest(this, depth);
        }

        /// <summary>Ticks simulated a second time by the synctest so far.</summary>
        public long SyncTestedTicks => _syncTest?.Resimulated ?? 0;

        /// <summary>The synctest's rings: one frame, input set and checksum per tick of the depth plus one.</summary>
        private sealed class SyncTest
        {
            private readonly BattleRunner _runner;
            private readonly int _depth;
            private readonly SimFrameBase[] _frames;
            private readonly SimTickInputs[] _inputs;
            private readonly ulong[] _checksums;

            public SyncTest(BattleRunner runner, int depth)
            {
                _runner = runner;
                _depth = depth;
                _frames = new SimFrameBase[depth + 1];
                _inputs = new SimTickInputs[depth + 1];
                _checksums = new ulong[depth + 1];
                for (int i = 0; i <= depth; i++)
                    _inputs[i] = new SimTickInputs(runner.SessionConfig.PlayerCount, runner.SessionConfig.InputSize);
            }

            public long Resimulated { get; private set; }

            public void Start(SimFrameBase frame)
            {
                for (int i = 0; i <= _depth; i++)
                    _frames[i] = _runner.NewCopy(frame);
            }

            /// <summary>Keeps the tick just run, then rolls back and runs the last ticks again.</summary>
            public void Check(SimFrameBase frame, SimTickInputs inputs, ulong checksum)
            {
                int tick = frame.Number;
                int slot = tick % (_depth + 1);
                _frames[slot].CopyFrom(frame);
                _inputs[slot].CopyFrom(inputs);
                _checksums[slot] = checksum;
                int from = tick - _depth;
                if (from < 0)
                    return;
                frame.CopyFrom(_frames[from % (_depth + 1)]);
                for (int t = from + 1; t <= tick; t++)
                {
                    int s = t % (_depth + 1);
                    _runner.Simulate(frame, _inputs[s], true);
                    Resimulated++;
                    ulong again = frame.CalculateChecksum();
                    if (again != _checksums[s])
                    {
                        string difference = SimFrameDiff.FirstDifference(_frames[s].DumpFrame(), frame.DumpFrame())
                            ?? "the dumps are equal (the difference is in a field the dump does not show)";
                        throw new SimSyncTestException(t, _checksums[s], again, difference);
                    }
                }
            }

            public void Free()
            {
                foreach (var frame in _frames)
                    frame?.Free();
            }
        }
    }
}
