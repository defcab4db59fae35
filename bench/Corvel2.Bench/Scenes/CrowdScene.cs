using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Scenarios;

/// <summary>
/// Two teams of spell-less runners cross a 64 × 40 map past each other: a wall stands across the middle and four
/// obstacles (two boxes, two circles) guard its ends, so every unit is steered around them by the flow field.
/// Half of each team is ordered to move, the other half to attack-move, toward four goals on the far side.
/// </summary>
public static unsafe class CrowdScene
{
    /// <summary>The runner unit spec (content/battle/units/fighters/runner.json).</summary>
    public const string kRunner = "bd97e4c8-1432-437a-bf53-0f2437d1e569";

    /// <summary>Rows of a team's block.</summary>
    public const int kRows = 16;

    /// <summary>The crowd's map.</summary>
    public static ScenarioMap Map() => new ScenarioMap(64, 40)
        .Box("0", "0", "0.5", "10")
        .Box("-10", "8", "2", "1.5")
        .Box("10", "-8", "2", "1.5")
        .Circle("-10", "-8", "2")
        .Circle("10", "8", "2");

    /// <summary>A started crowd battle of <paramref name="units"/> runners, alternately on team 1 (west) and team 2 (east).</summary>
    public static BattleScene Build(int units, int seed = 5, bool crossPlatform = false)
    {
        var scene = new BattleScene(Map(), seed, crossPlatform);
        var spacing = Fixed.FromRaw(Fixed.kOneRaw * 6 / 5);
        for (int i = 0; i < units; i++)
        {
            int team = 1 + i % 2;
            int index = i / 2;
            int row = index % kRows;
            int column = index / kRows;
            Fixed y = spacing * Fixed.FromInt(row) - spacing * Fixed.FromInt(kRows - 1) / 2;
            Fixed x = Fixed.FromInt(30) - spacing * Fixed.FromInt(column);
            Unit* unit = scene.Spawn(kRunner, team, team == 1 ? -x : x, y);
            var goal = new FixedVector2(Fixed.FromInt(team == 1 ? 26 : -26), Fixed.FromInt(row / 4 * 4 - 6));
            BattleScene.Order(unit, index % 2 == 0 ? TaskType.Move : TaskType.AMove, goal);
        }
        return scene;
    }
}
