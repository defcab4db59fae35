using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using LevelInput = Corvel2.LevelBase.InputType;

namespace Corvel2.Battle.Tests.WaveTests.MatchTests;

/// <summary>
/// Two scripted players (the first card of the hand, the first perk they can afford) play a whole match from the
/// ready commands through the regular waves, the final wave, sudden death and the deciding stage to its end. The
/// script reads only the frame, so a run is a function of the seed and the inputs it gives.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class ScriptedMatchTests
{
    /// <summary>Ticks a match may take before the run counts as hanging.</summary>
    private const int kLimit = 20000;

    /// <summary>Regression guards: the final checksum of <see cref="Play"/> with seed 7 in each checksum mode.</summary>
    private const ulong kFinalFast = 2329563145818128235UL;
    private const ulong kFinalCrossPlatform = 6466917981136752287UL;

    /// <summary>The scripted player's input for this tick, read from the frame as a screen would.</summary>
    internal static Params Script(PlayerStateWrapper p, int tick) => Corvel2.Scenarios.ShippedMatch.Script(p, tick);

    internal sealed record Result(int Winner, int WaveIndex, ulong Checksum, int Ticks, List<int> Stages, int PeakUnits);

    /// <summary>
    /// Plays a whole match. At step <paramref name="saveAt"/> the frame is saved into <paramref name="saved"/>; with
    /// <paramref name="restore"/>, the run plays other inputs until that step and then continues from the saved frame.
    /// </summary>
    internal static Result Play(bool crossPlatform = false, int seed = 7, int saveAt = -1, byte[]? restore = null, List<byte[]>? saved = null)
    {
        using var w = new MatchWorld(seed: seed, crossPlatform: crossPlatform,
            recording: crossPlatform ? SimRecordingFlags.None : SimRecordingFlags.Checksums);
        w.Tick();
        w.ReadyAll();
        var stages = new List<int>();
        int peak = 0;
        int steps = 0;
        for (; steps < kLimit && w.G.Phase != GameStatePhase.Ended; steps++)
        {
            int tick = w.F.Number + 1;
            if (tick == saveAt)
            {
                if (restore != null)
                    w.F.Deserialize(restore);
                saved?.Add(w.F.Serialize());
            }

            if (restore != null && tick < saveAt)
                w.Tick(MatchWorld.In(LevelInput.DiscardHand), MatchWorld.In(LevelInput.SelectCards, w.P(1).Barracks[1].UnitId));
            else
                w.Tick(Script(w.P(0), tick), Script(w.P(1), tick));
            if (stages.Count == 0 || stages[^1] != w.G.WaveIndex)
                stages.Add(w.G.WaveIndex);
            peak = Math.Max(peak, w.Units().Count);
        }

        Assert.Equal(GameStatePhase.Ended, w.G.Phase);
        return new Result(w.G.Winner, w.G.WaveIndex, w.F.CalculateChecksum(), steps, stages, peak);
    }

    [Fact]
    public void AMatchRunsThroughEveryStageToItsEnd()
    {
        Result r = Play();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, r.Stages);
        Assert.Equal(6, r.WaveIndex);
        Assert.InRange(r.Winner, 0, 2);
        Assert.True(r.PeakUnits > 6, $"only {r.PeakUnits} units were ever alive at once");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSameSeedAndInputsGiveTheSameMatchAgainAndAfterASaveAndRestore(bool crossPlatform)
    {
        Result first = Play(crossPlatform);
        Result second = Play(crossPlatform);
        var saved = new List<byte[]>();
        Result third = Play(crossPlatform, saveAt: 900, saved: saved);
        Result restored = Play(crossPlatform, saveAt: 900, restore: saved[0]);

        Assert.Equal(first, second with { Stages = first.Stages });
        Assert.Equal(first.Checksum, third.Checksum);
        Assert.Equal((first.Winner, first.WaveIndex, first.Checksum, first.Ticks), (restored.Winner, restored.WaveIndex, restored.Checksum, restored.Ticks));
        Assert.Equal(crossPlatform ? kFinalCrossPlatform : kFinalFast, first.Checksum);
    }
}
