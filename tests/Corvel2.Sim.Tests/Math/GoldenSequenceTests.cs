
namespace Corvel2.Sim.Tests.Math;

/// <summary>
/// Pins one long, mixed sequence of random draws and fixed-point results. Any change to a rounding rule, a
/// table, an iteration count or the generator changes the hash, and with it every battle ever recorded: if this
/// test fails, the change broke determinism against older builds and peers, even if every accuracy test passes.
/// </summary>
public class GoldenSequenceTests
{
    private const int kSteps = 100_000;

    [Fact]
    public void HundredThousandMixedResultsKeepTheirHash()
    {
        Assert.Equal(kGoldenHash, RunSequence(20261231));
    }

    [Fact]
    public void TheSequenceDependsOnTheSeed()
    {
        Assert.NotEqual(RunSequence(20261231), RunSequence(20261232));
    }

    private const ulong kGoldenHash = 15510840024085874502UL;

    /// <summary>Folds every result of a seeded run of arithmetic, roots, trigonometry and vectors into a 64-bit hash.</summary>
    private static ulong RunSequence(int seed)
    {
        var rng = new SimRng(seed);
        ulong hash = 14695981039346656037UL;
        void Mix(long raw) => hash = unchecked((hash ^ (ulong)raw) * 1099511628211UL);

        for (int i = 0; i < kSteps; i++)
        {
            Fixed a = rng.Next(Fixed.FromInt(-1000), Fixed.FromInt(1000));
            Fixed b = rng.Next(Fixed.FromInt(-50), Fixed.FromInt(50));
            Fixed unit = rng.Next() * 2 - Fixed.One;
            Mix(rng.Next(-7, 1000));
            switch (i % 8)
            {
                case 0: Mix((a * b).Raw); break;
                case 1: Mix(b.Raw == 0 ? 0 : (a / b).Raw); break;
                case 2: Mix(FixedMath.Sqrt(Fixed.Abs(a)).Raw); break;
                case 3: Mix(FixedMath.Sin(a).Raw); Mix(FixedMath.Cos(b).Raw); break;
                case 4: Mix(FixedMath.Atan2(a, b).Raw); break;
                case 5: Mix(FixedMath.Asin(unit).Raw); Mix(FixedMath.Acos(unit).Raw); break;
                case 6:
                    FixedVector2 v = new FixedVector2(a, b).Normalized;
                    Mix(v.X.Raw); Mix(v.Y.Raw); Mix(new FixedVector2(a, b).Magnitude.Raw);
                    break;
                default:
                    Mix(a.Round().Raw); Mix(a.RoundToInt()); Mix(FixedMath.Atan(unit).Raw);
                    break;
            }
        }
        return hash;
    }
}
