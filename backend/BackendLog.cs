namespace Corvel2.Backend
{
    /// <summary>
    /// Where the backend's warnings go: the client points it at the engine log and the game server at its own
    /// logger. Used for what the account code skips rather than fails on (a missing configuration row while an
    /// answer is applied, a malformed reward id from the server).
    /// </summary>
    public static class BackendLog
    {
        /// <summary>Receives each warning; standard error until the host sets it.</summary>
        public static Action<string> Sink { get; set; } = message => Console.Error.WriteLine(message);

        /// <summary>Passes a warning to <see cref="Sink"/>.</summary>
        public static void Warning(string message) => Sink(message);
    }
}
