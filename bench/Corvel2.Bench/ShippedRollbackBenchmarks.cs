using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Bench
{
    /// <summary>
    /// What a rollback costs on the shipped match (bot-free scripted players) at its peak unit count: eight ticks run straight, the same eight
    /// after restoring the frame (what an online rollback does), and the restore alone. Each iteration starts from the
    /// same saved frame (one invocation an iteration, restored in the setup, which is not measured).
    /// </summary>
    [MemoryDiagnoser]
    [InvocationCount(1)]
    [IterationCount(100)]
    [WarmupCount(5)]
    public class ShippedRollbackBenchmarks
    {
        private const int kTicks = BattleRunner.kMaxPredictionTicks;

        private ShippedMatch? _match;
        private int _peakTick;
        private Frame? _saved;

        [GlobalSetup]
        public unsafe void Setup()
        {
            // The tick of the peak unit count of seed 3, found by playing the match once.
            int peakTick = 0, peak = 0;
            using (var probe = new ShippedMatch(3))
            {
                probe.Begin();
                while (probe.State.Phase != Zedar27.GameStatePhase.Ended && probe.Frame.Number < 40_000)
                {
                    probe.Step();
                    if (probe.Frame.Entities->UnitHeader.Count > peak)
                        (peak, peakTick) = (probe.Frame.Entities->UnitHeader.Count, probe.Frame.Number);
                }
            }

            _match = new ShippedMatch(3);
            _match.Begin();
            while (_match.Frame.Number < peakTick)
                _match.Step();
            _peakTick = peakTick;
            _saved = Frame.CreateBare();
            _saved.CopyFrom(_match.Frame);
            Console.WriteLine($"// rollback bench: tick {peakTick}, {peak} units");
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            _match?.Dispose();
            _saved?.Free();
        }

        [IterationSetup]
        public void Restore() => _match!.Frame.CopyFrom(_saved!);

        /// <summary>Fails when a run did not start from the saved frame (so no iteration measures another stretch of the match).</summary>
        private int Checked(int number) =>
            number == _peakTick + kTicks ? number : throw new InvalidOperationException($"the run ended on tick {number}, not {_peakTick + kTicks}");

        [Benchmark(Baseline = true)]
        public int Straight8()
        {
            _match!.Runner.Tick(kTicks);
            return Checked(_match.Frame.Number);
        }

        [Benchmark]
        public int RestoreAndResimulate8()
        {
            _match!.Frame.CopyFrom(_saved!);
            _match.Runner.Tick(kTicks);
            return Checked(_match.Frame.Number);
        }

        [Benchmark]
        public int RestoreOnly()
        {
            _match!.Frame.CopyFrom(_saved!);
            return _match.Frame.Number;
        }
    }
}
