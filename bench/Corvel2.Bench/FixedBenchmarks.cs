/*
 * Setup draws one set of random operands and stores it three ways: as fixed-point values, as their
 * raw longs and as doubles. Each benchmark except RandomDraw walks those arrays once, so the
 * fixed-point, integer and floating-point loops work on the same numbers. Every loop returns its
 * sum, which stops the JIT from removing the work.
 */
using BenchmarkDotNet.Attributes;
using Corvel2.Sim;

namespace Corvel2.Bench
{
    /// <summary>Cost of the fixed-point operations the rules use most, over a batch of varied inputs.</summary>
    [MemoryDiagnoser]
    public class FixedBenchmarks
    {
        /// <summary>
        /// Serves as both array length and OperationsPerInvoke, so the reported time is per
        /// operation and stays right if the batch size changes.
        /// </summary>
        private const int kCount = 1024;
        private readonly Fixed[] _a = new Fixed[kCount];
        private readonly Fixed[] _b = new Fixed[kCount];
        private readonly long[] _la = new long[kCount];
        private readonly long[] _lb = new long[kCount];
        private readonly double[] _da = new double[kCount];
        private readonly double[] _db = new double[kCount];

        [GlobalSetup]
        public void Setup()
        {
            // The constant seed repeats the same operands on every run, which keeps results
            // comparable.
            var rng = new SimRng(7);
            for (int i = 0; i < kCount; i++)
            {
                _a[i] = rng.Next(Fixed.FromInt(-500), Fixed.FromInt(500));
                // Starting at 1 keeps this operand above zero, as the divisions and square roots
                // need.
                _b[i] = rng.Next(Fixed.FromInt(1), Fixed.FromInt(60));
                _la[i] = _a[i].Raw;
                _lb[i] = _b[i].Raw;
                // Dividing by 65536 undoes the fixed-point scale: raw 98304 becomes 1.5.
                _da[i] = _a[i].Raw / 65536.0;
                _db[i] = _b[i].Raw / 65536.0;
            }
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Multiply()
        {
            long sum = 0;
            for (int i = 0; i < kCount; i++) sum += (_a[i] * _b[i]).Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Divide()
        {
            long sum = 0;
            for (int i = 0; i < kCount; i++) sum += (_a[i] / _b[i]).Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Sqrt()
        {
            long sum = 0;
            for (int i = 0; i < kCount; i++) sum += FixedMath.Sqrt(_b[i]).Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Sin()
        {
            long sum = 0;
            // Uses the signed operand, so the angles run many turns either side of zero.
            for (int i = 0; i < kCount; i++) sum += FixedMath.Sin(_a[i]).Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Atan2()
        {
            long sum = 0;
            for (int i = 0; i < kCount; i++) sum += FixedMath.Atan2(_a[i], _b[i]).Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long Normalize()
        {
            long sum = 0;
            // Building the vector is part of the measured cost; reading X alone is enough to use
            // the result.
            for (int i = 0; i < kCount; i++) sum += new FixedVector2(_a[i], _b[i]).Normalized.X.Raw;
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long RandomDraw()
        {
            // A new generator per invocation replays the same draws, its construction spread over
            // the whole batch.
            var rng = new SimRng(11);
            long sum = 0;
            for (int i = 0; i < kCount; i++) sum += rng.Next(0, 100);
            return sum;
        }
            // Baselines: the same loops on plain longs and on doubles, to show what the fixed-point rules cost.

        [Benchmark(OperationsPerInvoke = kCount)]
        public long LongMultiply()
        {
            long sum = 0;
            // The product is not scaled back, so 1.5 times 2 gives 98304 * 131072, or 3 * 2^32.
            // The largest possible sum is near 1.3 * 10^17, which fits a long.
            for (int i = 0; i < kCount; i++) sum += _la[i] * _lb[i];
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public long LongDivide()
        {
            long sum = 0;
            // The scales cancel and the fraction is lost: 3.0 / 2.0 is 196608 / 131072, which
            // gives 1.
            for (int i = 0; i < kCount; i++) sum += _la[i] / _lb[i];
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public double DoubleMultiply()
        {
            double sum = 0;
            for (int i = 0; i < kCount; i++) sum += _da[i] * _db[i];
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public double DoubleDivide()
        {
            double sum = 0;
            for (int i = 0; i < kCount; i++) sum += _da[i] / _db[i];
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public double DoubleSqrt()
        {
            double sum = 0;
            for (int i = 0; i < kCount; i++) sum += System.Math.Sqrt(_db[i]);
            return sum;
        }

        [Benchmark(OperationsPerInvoke = kCount)]
        public double DoubleAtan2()
        {
            double sum = 0;
            // The second argument is positive, so the angles stay between minus and plus a quarter
            // turn.
            for (int i = 0; i < kCount; i++) sum += System.Math.Atan2(_da[i], _db[i]);
            return sum;
        }
    }
}
