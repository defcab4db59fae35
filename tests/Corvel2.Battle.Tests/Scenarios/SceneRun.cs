using Corvel2.Battle.State;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>Runs scenes tick by tick, recording checksums, and restores a saved frame into a fresh scene.</summary>
internal static unsafe class SceneRun
{
    /// <summary>Ticks <paramref name="scene"/> <paramref name="ticks"/> times, adding each tick's checksum to <paramref name="checksums"/> when given.</summary>
    public static void Tick(BattleScene scene, int ticks, List<ulong>? checksums = null)
    {
        for (int t = 0; t < ticks; t++)
        {
            scene.Tick();
            checksums?.Add(scene.Checksum());
        }
    }

    /// <summary>
    /// Saves <paramref name="from"/> (Serialize), reads the bytes into a bare frame (Deserialize) and copies that
    /// into <paramref name="into"/>, a freshly started scene on the same map, at the saved tick.
    /// </summary>
    public static void SaveAndRestore(BattleScene from, BattleScene into)
    {
        byte[] saved = from.Frame.Serialize();
        int tick = from.Frame.Number;
        var bare = Frame.CreateBare();
        try
        {
            // The byte form holds the battle state only; the tick number, which the staggered movement systems
            // read, travels beside it.
            bare.Deserialize(saved, tick);
            into.Frame.CopyFrom(bare);
        }
        finally
        {
            bare.Free();
        }

        Assert.Equal(tick, into.Frame.Number);
        Assert.Equal(from.Checksum(), into.Checksum());
    }

    /// <summary>Every unit in the frame's pool, dead or alive, newest first.</summary>
    public static List<nint> Units(Frame f)
    {
        var units = new List<nint>();
        var iterator = f.GetAllUnits();
        while (iterator.Next())
            units.Add((nint)iterator.Current);
        return units;
    }
}
