using System;
using System.Threading;

namespace Corvel2.Room
{
    /// <summary>Entry point of the realtime room service process: "Corvel2.Room [--port N] [--records DIR] [--latency MS] [--loss PERCENT] [--deadline MS] [--speed N]".</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            RoomServiceOptions options;
            try
            {
                options = RoomServiceOptions.Parse(args, Environment.GetEnvironmentVariable);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"Corvel2.Room: {e.Message}");
                return 2;
            }
            // Not disposed: the exit handler below runs after Main has returned, and cancelling a disposed source throws.
            var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Cancel();
            };
            AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
            using var service = new RoomService(options, line => Console.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}"));
            try
            {
                service.Start();
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"Corvel2.Room: {e.Message}");
                return 1;
            }
            // The test harness and ./serve read the port from this line.
            Console.WriteLine($"room service listening on udp port {service.Port}");
            service.Run(stop.Token);
            return 0;
        }
    }
}
