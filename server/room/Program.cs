namespace Corvel2.Room
{
    /// <summary>Entry point of the realtime room service process.</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            Console.Error.WriteLine("Corvel2.Room: not built yet.");
            return 1;
        }
    }
}
