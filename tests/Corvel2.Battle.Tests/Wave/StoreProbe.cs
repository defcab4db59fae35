using Corvel2.Battle.State;
using Corvel2.Battle.Tests.FrameTests;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>Frames for the view tests and a scan of which store slots hold anything.</summary>
internal static unsafe class StoreProbe
{
    /// <summary>A frame whose scratch store is all zero.</summary>
    public static Frame NewFrame() => FrameKit.Build();

    /// <summary>The store of <paramref name="f"/>.</summary>
    public static Battle.State.GameState* Store(Frame f) => &f.Global->GameState;

    /// <summary>Every non-zero slot of the store as "bit n", "int n" or "fp n".</summary>
    public static List<string> Used(Frame f)
    {
        var store = Store(f);
        var used = new List<string>();
        for (int i = 0; i < Battle.State.GameState.kSlots; i++)
        {
            if (store->BitData.IsSet(i))
                used.Add($"bit {i}");
        }

        for (int i = 0; i < Battle.State.GameState.kSlots; i++)
        {
            if (store->IntData[i] != 0)
                used.Add($"int {i}");
        }

        for (int i = 0; i < Battle.State.GameState.kSlots; i++)
        {
            if (store->FPData(i).Raw != 0)
                used.Add($"fp {i}");
        }

        return used;
    }
}
