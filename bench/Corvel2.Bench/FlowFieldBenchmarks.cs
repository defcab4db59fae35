using BenchmarkDotNet.Attributes;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Bench;

/// <summary>
/// One direction-grid generation (the Dijkstra pass, line of sight and direction codes) on a battle-sized map and
/// on the largest grid the cost-field format accepts, and the steady-state cached lookup a walking unit pays.
/// </summary>
[MemoryDiagnoser]
public class FlowFieldBenchmarks
{
    private FlowField _field = null!;
    private byte[,] _grid = null!;
    private FixedVector2 _goal;
    private FixedVector2 _position;

    /// <summary>Grid width × height.</summary>
    [Params("64x128", "2907x2908")]
    public string Size { get; set; } = "64x128";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        int sizeX = int.Parse(parts[0]);
        int sizeY = int.Parse(parts[1]);
        if ((long)sizeX * sizeY > CostFieldFormat.kMaxCells)
            throw new InvalidOperationException($"{Size} exceeds the largest grid ({CostFieldFormat.kMaxCells} cells).");
        var rng = new SimRng(1);
        var costs = new byte[sizeX * sizeY * 2];
        for (int c = 0; c < costs.Length; c++)
            costs[c] = rng.Next(0, 10) == 0 ? (byte)CostFieldFormat.kBlocked : (byte)rng.Next(1, 30);
        int gx = sizeX / 2;
        int gy = sizeY / 2;
        costs[gx + sizeX * gy] = 1;
        _field = new FlowField(Fixed.One, sizeX, sizeY, CostFieldFormat.Encode(sizeX, sizeY, costs));
        _grid = new byte[sizeX + 2, sizeY + 2];
        _goal = new FixedVector2(Fixed.Half, Fixed.Half);
        _position = new FixedVector2(Fixed.FromInt(-sizeX / 3), Fixed.FromInt(sizeY / 3)) + new FixedVector2(Fixed.Quarter, Fixed.Quarter);
        _field.GetDirection(0, _goal, _position);
    }

    [Benchmark]
    public bool Generate() => _field.Generate(0, _field.GridSizeX / 2, _field.GridSizeY / 2, _grid);

    [Benchmark]
    public FixedVector2 CachedGetDirection() => _field.GetDirection(0, _goal, _position);
}
