namespace Corvel2.Engine
{
    /// <summary>Outcome of one developer console line.</summary>
    /// <param name="Success">True when a command ran to its end.</param>
    /// <param name="Message">What to show: the command's return value, or what went wrong.</param>
    public readonly record struct ConsoleResult(bool Success, string Message);
}
