namespace Corvel2.Backend
{
    /// <summary>The kind of a match; event runs are played as the arena and special kinds.</summary>
    public enum MatchType
    {
        None = 0,
        Regular = 1,
        Private = 2,
        Arena = 3,
        Special = 4,
    }
}
