/*
 * Checks how runtime content loads from JSON and how links find it in the asset database. Load
 * registers three asset kinds and returns the database; tests then follow links from a config to
 * its settings, or from a map to its level data. Validation happens during loading, so a setting,
 * obstacle or grid that cannot be used ends in a ContentException and no database is returned.
 * Fixed-point values are compared by their raw integers, where 65536 stands for 1.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

/// <summary>A mode's level data: the smallest subclass of the map settings base.</summary>
public sealed class TestLevelData : CustomMapData
{
    /// <summary>A field of the mode's own, to show the base loads alongside it.</summary>
    public int Waves;
}

public class RuntimeContentTests
{
    /// <summary>
    /// A kind is matched by the "Kind" text in the JSON, so a test that uses a further asset type
    /// has to register it here as well.
    /// </summary>
    private static AssetDatabase Load(string json) =>
        new ContentLoader(new AssetKindRegistry()
                .Register<SimulationConfig>()
                .Register<MapAsset>()
                .Register<TestLevelData>())
            .Load(new[] { ("content.json", json) });

    [Fact]
    public void NewSettingsHoldTheDocumentedDefaults()
    {
        var config = new SimulationConfig();
        var physics = config.Physics;

        Assert.True(config.AutoLoadSceneFromMap);
        Assert.Equal(SimulationUpdateTime.Default, config.DeltaTimeType);
        Assert.False(config.UsePredictionArea);
        Assert.Equal((4, 1, true, false), (physics.SolverIterations, physics.Substeps, physics.UseAngularVelocity, physics.AllowSleeping));
        // Divide by 65536 to read these: 32768 is 0.5, 655 is just under 0.01 and 1310 just under
        // 0.02, as 655.36 and 1310.72 lose their fractions.
        Assert.Equal(
            new long[] { 0, 655, 32768, 0, 0, 32768, 1310, 2286 },
            new[]
            {
                physics.Gravity.Y.Raw, physics.PenetrationAllowance.Raw, physics.PenetrationCorrection.Raw,
                physics.MinLinearIntegration.Raw, physics.MinAngularIntegration.Raw, physics.SleepTimeSec.Raw,
                physics.LinearSleepTolerance.Raw, physics.AngularSleepToleranceInRad.Raw,
            });
        Assert.True(physics.DefaultPhysicsMaterial.IsEmpty);
        Assert.Empty(physics.Layers);
        // 524288 / 65536 is a range of 8.
        Assert.Equal(524288, config.NavMeshAgent.AvoidanceRange.Raw);
        Assert.True(config.NavMeshAgent.UseLegacyAvoidance);
        Assert.False(config.NavMeshAgent.EnableAvoidanceCallbacks);
    }

    [Fact]
    public void ContentOverridesSomeSettingsAndKeepsTheOtherDefaults()
    {
        var db = Load("""
            { "Kind": "SimulationConfig", "Guid": "cfg",
              "Physics": { "Substeps": 3, "Gravity": { "Y": "-9.5" } },
              "DeltaTimeType": "EngineUnscaledDeltaTime" }
            """);

        var config = new SimulationConfigLink("cfg").Resolve(db);

        Assert.Equal(3, config.Physics.Substeps);
        // -9.5 * 65536 = -622592. The quoted number is read as an exact fixed-point value.
        Assert.Equal(-622592L, config.Physics.Gravity.Y.Raw);
        // Physics was authored with two fields only, so the loader must fill the existing object;
        // replacing it with a blank one would lose this default.
        Assert.Equal(4, config.Physics.SolverIterations);
        Assert.Equal(2286, config.Physics.AngularSleepToleranceInRad.Raw);
        Assert.Equal(SimulationUpdateTime.EngineUnscaledDeltaTime, config.DeltaTimeType);
        Assert.True(config.NavMeshAgent.UseLegacyAvoidance);
    }

    /// <summary>
    /// A field left out keeps its default, but an explicit null removes the object and is reported
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("\"Physics\": { \"SolverIterations\": 0 }", "Physics.SolverIterations")]
    [InlineData("\"Physics\": { \"Substeps\": -1 }", "Physics.Substeps")]
    [InlineData("\"Physics\": null", "Physics is missing")]
    [InlineData("\"NavMeshAgent\": { \"AvoidanceRange\": -1 }", "NavMeshAgent.AvoidanceRange")]
    public void SettingsAPhysicsSceneCannotRunOnAreAContentError(string fields, string named)
    {
        var error = Assert.Throws<ContentException>(() => Load($$"""{ "Kind": "SimulationConfig", "Guid": "cfg", {{fields}} }"""));

        Assert.Contains(named, error.Message);
        Assert.Contains("cfg", error.Message);
    }

    [Fact]
    public void MapLinksToItsLevelDataThroughItsUserAsset()
    {
        var db = Load("""
            [ { "Kind": "MapAsset", "Guid": "map-1", "Name": "Arena", "Scene": "Zone", "UserAsset": "lvl-1" },
              { "Kind": "TestLevelData", "Guid": "lvl-1", "GridNodeSize": 2, "GridSizeX": 4, "GridSizeY": 2,
                "CostField": [ 16909060, 0, 0, 0 ], "Waves": 5,
                "Obstacles": [ { "Position": { "X": 1, "Y": "-0.5" }, "Shape": { "Type": "Box", "Extents": { "X": 1, "Y": 2 } }, "Layer": 3 } ] } ]
            """);
        var config = new RuntimeConfig { Map = new MapLink("map-1") };

        var map = config.Map.Resolve(db);
        // The link leads to the mode's own subclass; IsType demands exactly that type, so both
        // base and own fields can be read from it.
        var level = Assert.IsType<TestLevelData>(db.Get(map.UserAsset));

        Assert.Equal("Zone", map.Scene);
        Assert.Equal((4, 2, 5), (level.GridSizeX, level.GridSizeY, level.Waves));
        // 16909060 is 0x01020304, so the authored decimal word arrives with its bits unchanged.
        Assert.Equal(0x01020304u, level.CostField[0]);
        var obstacle = Assert.Single(level.Obstacles);
        Assert.Equal((Shape2DType.Box, 3, -32768L), (obstacle.Shape.Type, obstacle.Layer, obstacle.Position.Y.Raw));
    }

    [Theory]
    [InlineData("{ \"Shape\": { \"Type\": \"Circle\", \"Radius\": 1 }, \"Layer\": 32 }", "Obstacles[1].Layer")]
    [InlineData("{ \"Shape\": { \"Type\": \"Circle\", \"Radius\": 0 } }", "Obstacles[1].Shape.Radius")]
    [InlineData("{ \"Shape\": { \"Type\": \"Box\", \"Extents\": { \"X\": 1 } } }", "Obstacles[1].Shape.Extents")]
    public void ObstacleThatCannotBecomeABodyIsAContentErrorNamingIt(string second, string named)
    {
        // The first obstacle is valid, so the index 1 in the expected text shows that the broken
        // entry is named and not merely the list.
        var json = $$"""
            { "Kind": "TestLevelData", "Guid": "lvl", "Obstacles": [ { "Shape": { "Type": "Circle", "Radius": 1 } }, {{second}} ] }
            """;

        var error = Assert.Throws<ContentException>(() => Load(json));

        Assert.Contains(named, error.Message);
    }

    [Theory]
    [InlineData("\"GridSizeX\": 4", "\"GridSizeX\": 0", "TestLevelData lvl: GridSizeX must be above 0 (was 0).")]
    [InlineData("\"GridSizeY\": 2", "\"GridSizeY\": -3", "TestLevelData lvl: GridSizeY must be above 0 (was -3).")]
    [InlineData("\"GridSizeX\": 4, \"GridSizeY\": 2", "\"GridSizeX\": 1000000, \"GridSizeY\": 1000000", "TestLevelData lvl: GridSizeX × GridSizeY = 1000000 × 1000000")]
    [InlineData("\"GridNodeSize\": 2", "\"GridNodeSize\": 0", "TestLevelData lvl: GridNodeSize must be above 0")]
    [InlineData("[ 0, 0, 0, 0 ]", "[ 0, 0, 0 ]", "TestLevelData lvl: CostField holds 3 words")]
    public void GridSettingsNoFlowFieldCanBeBuiltFromAreAContentErrorNamingTheField(string authored, string broken, string message)
    {
        // The cases replace pieces of this text literally. A piece that no longer matches would
        // leave the level valid, and the expected exception would not come.
        const string kLevel = """
            { "Kind": "TestLevelData", "Guid": "lvl", "GridNodeSize": 2, "GridSizeX": 4, "GridSizeY": 2, "CostField": [ 0, 0, 0, 0 ] }
            """;
        // Loading the untouched level first proves that the replaced piece alone causes the
        // failure. The million by million case has 10^12 nodes, which wraps in 32 bits, so the
        // product must be checked without trusting an int result.
        Assert.Equal(4, ((TestLevelData)Load(kLevel).GetByGuid("lvl")).GridSizeX);

        var error = Assert.Throws<ContentException>(() => Load(kLevel.Replace(authored, broken)));

        ContentError only = Assert.Single(error.Errors);
        // Field is null because the error comes from the Loaded step of the whole asset; the
        // field's name appears only in the message.
        Assert.Equal(("lvl", null), (only.AssetGuid, only.Field));
        Assert.StartsWith("TestLevelData.Loaded failed: " + message, only.Message);
    }

    [Fact]
    public void LinksFindNothingWhenEmptyOrUnknownAndRefuseTheWrongKind()
    {
        var db = Load("""{ "Kind": "MapAsset", "Guid": "map-1" }""");

        // Find treats null, empty and unknown links alike and returns null. Resolve throws
        // instead, with a different exception for an unknown GUID than for an empty link.
        Assert.Null(new MapLink(null).Find(db));
        Assert.Null(new MapLink("").Find(db));
        Assert.Null(new MapLink("gone").Find(db));
        Assert.Contains("gone", Assert.Throws<KeyNotFoundException>(() => new MapLink("gone").Resolve(db)).Message);
        Assert.Throws<InvalidOperationException>(() => new SimulationConfigLink(null).Resolve(db));
        // An asset of the wrong kind is an error even for Find, so a null result does not hide a
        // mistyped link.
        var wrong = Assert.Throws<InvalidCastException>(() => new SimulationConfigLink("map-1").Find(db));
        Assert.Contains("MapAsset", wrong.Message);
        Assert.Same(db.GetByGuid("map-1"), new AssetLink("map-1").Find<MapAsset>(db));
    }
}
