namespace Corvel2.Server
{
    /// <summary>Entry point of the game server process.</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            Console.Error.WriteLine("Corvel2.Server: no endpoints yet.");
            return 1;
        }
    }
}
