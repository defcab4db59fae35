namespace Corvel2.Battle
{
    /// <summary>Marker for locating the battle rules assembly.</summary>
    public static class BattleAssembly
    {
    }
}
