using System.Text;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Scenarios;

/// <summary>
/// A map built in code: an open flow-field grid of one-unit cells centred on the origin, with box and circle
/// obstacles on the ground layer. Every cell an obstacle touches is blocked on the ground layer, so the flow field
/// steers around what the collision pushes units out of.
/// </summary>
public sealed class ScenarioMap
{
    private readonly byte[] _costs;
    private readonly List<CustomMapData.Obstacle> _obstacles = new();

    /// <summary>An open map of <paramref name="sizeX"/> by <paramref name="sizeY"/> cells, every cost 1 on both layers.</summary>
    public ScenarioMap(int sizeX, int sizeY)
    {
        SizeX = sizeX;
        SizeY = sizeY;
        _costs = new byte[sizeX * sizeY * 2];
        Array.Fill(_costs, (byte)1);
    }

    /// <summary>Cells along X.</summary>
    public int SizeX { get; }

    /// <summary>Cells along Y.</summary>
    public int SizeY { get; }

    /// <summary>The obstacles in the order they were added.</summary>
    public IReadOnlyList<CustomMapData.Obstacle> Obstacles => _obstacles;

    /// <summary>Adds an axis-aligned box obstacle centred on (x, y) with the given half extents.</summary>
    public ScenarioMap Box(string x, string y, string halfX, string halfY)
    {
        var shape = new Shape2D { Type = Shape2DType.Box, Extents = new FixedVector2(F(halfX), F(halfY)) };
        return Add(new FixedVector2(F(x), F(y)), shape);
    }

    /// <summary>Adds a circle obstacle centred on (x, y).</summary>
    public ScenarioMap Circle(string x, string y, string radius) =>
        Add(new FixedVector2(F(x), F(y)), new Shape2D { Type = Shape2DType.Circle, Radius = F(radius) });

    /// <summary>How far <paramref name="point"/> lies inside the nearest obstacle it is in (0 when it is in none).</summary>
    public Fixed Depth(FixedVector2 point)
    {
        Fixed deepest = Fixed.Zero;
        foreach (var o in _obstacles)
        {
            FixedVector2 d = point - o.Position;
            Fixed depth = o.Shape.Type == Shape2DType.Circle
                ? o.Shape.Radius - d.Magnitude
                : Fixed.Min(o.Shape.Extents.X - Fixed.Abs(d.X), o.Shape.Extents.Y - Fixed.Abs(d.Y));
            if (depth > deepest)
                deepest = depth;
        }
        return deepest;
    }

    /// <summary>The map asset and its level data as one content file's text.</summary>
    public string ToJson(string mapGuid, string levelGuid)
    {
        var text = new StringBuilder();
        text.Append($$"""[ { "Kind": "MapAsset", "Guid": "{{mapGuid}}", "Name": "Scenario", "UserAsset": "{{levelGuid}}" },""");
        text.Append($$"""{ "Kind": "{{nameof(ScenarioLevel)}}", "Guid": "{{levelGuid}}", "GridNodeSize": 1, "GridSizeX": {{SizeX}}, "GridSizeY": {{SizeY}}, "CostField": [""");
        text.AppendJoin(", ", CostFieldFormat.Encode(SizeX, SizeY, _costs));
        text.Append("], \"Obstacles\": [");
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (i > 0)
                text.Append(", ");
            string shape = o.Shape.Type == Shape2DType.Circle
                ? $$"""{ "Type": "Circle", "Radius": "{{Raw(o.Shape.Radius)}}" }"""
                : $$"""{ "Type": "Box", "Extents": { "X": "{{Raw(o.Shape.Extents.X)}}", "Y": "{{Raw(o.Shape.Extents.Y)}}" } }""";
            text.Append($$"""{ "Position": { "X": "{{Raw(o.Position.X)}}", "Y": "{{Raw(o.Position.Y)}}" }, "Shape": {{shape}}, "Layer": 0 }""");
        }
        text.Append("] } ]");
        return text.ToString();
    }

    private ScenarioMap Add(FixedVector2 position, Shape2D shape)
    {
        _obstacles.Add(new CustomMapData.Obstacle { Position = position, Shape = shape, Layer = 0 });
        Fixed half = Fixed.Half;
        for (int y = 0; y < SizeY; y++)
        {
            for (int x = 0; x < SizeX; x++)
            {
                // The cell's centre in world units, then the gap between the cell square and the shape.
                var centre = new FixedVector2(Fixed.FromInt(x - SizeX / 2) + half, Fixed.FromInt(y - SizeY / 2) + half);
                FixedVector2 d = centre - position;
                bool touches = shape.Type == Shape2DType.Circle
                    ? new FixedVector2(Gap(Fixed.Abs(d.X), half), Gap(Fixed.Abs(d.Y), half)).SqrMagnitude < shape.Radius * shape.Radius
                    : Fixed.Abs(d.X) < shape.Extents.X + half && Fixed.Abs(d.Y) < shape.Extents.Y + half;
                if (touches)
                    _costs[x + SizeX * y] = CostFieldFormat.kBlocked;
            }
        }
        return this;
    }

    /// <summary>The distance along one axis from a cell square of half side <paramref name="half"/> to a point <paramref name="offset"/> from its centre.</summary>
    private static Fixed Gap(Fixed offset, Fixed half) => offset > half ? offset - half : Fixed.Zero;

    /// <summary>A fixed value as content text that reads back to the same raw value.</summary>
    private static string Raw(Fixed value)
    {
        // Raw / 65,536 has at most 16 decimal places, so the exact decimal text reads back without loss.
        long raw = value.Raw;
        string sign = raw < 0 ? "-" : "";
        ulong magnitude = (ulong)Math.Abs(raw);
        ulong whole = magnitude >> 16;
        ulong fraction = magnitude & 0xFFFF;
        if (fraction == 0)
            return sign + whole;
        var digits = new StringBuilder();
        while (fraction != 0)
        {
            fraction *= 10;
            digits.Append((char)('0' + (int)(fraction >> 16)));
            fraction &= 0xFFFF;
        }
        return $"{sign}{whole}.{digits}";
    }

    private static Fixed F(string text) =>
        FixedText.TryParse(text, out var value, out var error) ? value : throw new ArgumentException(error, nameof(text));
}
