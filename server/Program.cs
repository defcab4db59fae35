/*
 * Runs the server process from command line to exit code. Main parses the arguments, has
 * GameServer.CreateAsync open the store and build the web server, starts it, prints the listening
 * line, then waits for a shutdown or, when asked, for the end of standard input. Exit code 2 means
 * a bad command line, 1 a failed start that the filter expects, and 0 help or a normal stop.
 */
namespace Corvel2.Server
{
    /// <summary>Entry point of the game server process.</summary>
    public static class Program
    {
        /// <summary>The line printed once the server listens, followed by its address; tools and tests wait for it.</summary>
        public const string kListeningLine = "Corvel2.Server listening on ";

        public static async Task<int> Main(string[] args)
        {
            ServerOptions options;
            try
            {
                options = ServerOptions.Parse(args);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"Corvel2.Server: {e.Message}");
                Console.Error.WriteLine(ServerOptions.kUsage);
                return 2;
            }
            if (options.ShowHelp)
            {
                Console.WriteLine(ServerOptions.kUsage);
                return 0;
            }
            GameServer server;
            try
            {
                server = await GameServer.CreateAsync(options);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or System.Data.Common.DbException or ArgumentException)
            {
                // The filter names the start failures to report in one line; another kind of
                // exception passes through with its stack trace.
                Console.Error.WriteLine($"Corvel2.Server: cannot start: {e.Message}");
                return 1;
            }
            await using (server)
            {
                await server.StartAsync();
                // This comes after StartAsync because with port 0 the real port is known only once
                // the server is bound.
                Console.WriteLine($"{kListeningLine}{string.Join(" ", server.Urls)} ({server.Store.Kind})");
                Console.Out.Flush();
                if (options.ExitWithStdin)
                    await Task.WhenAny(server.WaitForShutdownAsync(), StdinClosedAsync());
                else
                    await server.WaitForShutdownAsync();
            }
            return 0;
        }

        /// <summary>Completes when standard input ends; whatever is written to it is ignored.</summary>
        private static Task StdinClosedAsync() => Task.Run(async () =>
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[256];
            // A read of 0 bytes marks the end of the stream.
            while (await input.ReadAsync(buffer).ConfigureAwait(false) > 0)
            {
            }
        });
    }
}
