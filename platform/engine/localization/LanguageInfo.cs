namespace Corvel2.Engine
{
    /// <summary>A language of the localisation: its code (the table's file name) and its name in that language.</summary>
    public readonly record struct LanguageInfo(string Code, string Name);
}
