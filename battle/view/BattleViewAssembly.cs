namespace Corvel2.Battle.View
{
    /// <summary>Marker for locating the battle presentation assembly.</summary>
    public static class BattleViewAssembly
    {
    }
}
