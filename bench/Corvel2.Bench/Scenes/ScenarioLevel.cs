using Corvel2.Battle.State;

namespace Corvel2.Scenarios;

/// <summary>The level data of a scenario map: the flow-field grid and obstacles of the base, nothing added.</summary>
public sealed class ScenarioLevel : CustomMapData
{
}
