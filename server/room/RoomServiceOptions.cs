using System;
using Corvel2.Backend;

namespace Corvel2.Room
{
    /// <summary>The room service's settings, from the command line and the environment.</summary>
    public sealed class RoomServiceOptions
    {
        /// <summary>Environment variable holding the base64 ticket key (the game server reads the same).</summary>
        public const string kTicketKeyVariable = RoomTicket.kKeyVariable;

        /// <summary>UDP port players connect to (0: any free port, printed at start).</summary>
        public int Port { get; set; } = 5056;

        /// <summary>Key that signs join tickets (the development key unless configured).</summary>
        public byte[] TicketKey { get; set; } = RoomTicket.KeyFromBase64(RoomTicket.kDevelopmentKey);

        /// <summary>True when <see cref="TicketKey"/> is the development key.</summary>
        public bool UsesDevelopmentKey { get; set; } = true;

        /// <summary>Folder the confirmed input stream of each finished match is written to (none when null).</summary>
        public string? RecordsFolder { get; set; }

        /// <summary>Simulated round-trip time, in milliseconds, half of it each way (tests; 0: none).</summary>
        public int LatencyMs { get; set; }

        /// <summary>Simulated loss of datagrams, in percent (tests; 0: none).</summary>
        public double LossPercent { get; set; }

        /// <summary>
        /// How many times faster than real time matches are paced (tests; 1 in play): the battle still runs 30 ticks
        /// a game second, but the clients and the deadlines go through them this much faster.
        /// </summary>
        public int Speed { get; set; } = 1;

        /// <summary>Time after a tick's due time until which its inputs are waited for, in milliseconds.</summary>
        public int InputDeadlineMs { get; set; } = 300;

        /// <summary>Messages a second a connection may send on average.</summary>
        public double MessagesPerSecond { get; set; } = 200;

        /// <summary>Messages a connection may send at once.</summary>
        public double MessageBurst { get; set; } = 400;

        /// <summary>Seconds a room whose players are all disconnected waits for one to come back.</summary>
        public int EmptyRoomSeconds { get; set; } = 60;

        /// <summary>
        /// Reads "--port N", "--records DIR", "--latency MS", "--loss PERCENT", "--deadline MS" and "--speed N", and the key from
        /// <see cref="kTicketKeyVariable"/>.
        /// </summary>
        /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or a bad key.</exception>
        public static RoomServiceOptions Parse(string[] args, Func<string, string?> environment)
        {
            var options = new RoomServiceOptions();
            string? key = environment(kTicketKeyVariable);
            if (!string.IsNullOrEmpty(key))
            {
                try
                {
                    options.TicketKey = RoomTicket.KeyFromBase64(key);
                }
                catch (FormatException e)
                {
                    throw new ArgumentException($"{kTicketKeyVariable}: {e.Message}");
                }
                options.UsesDevelopmentKey = false;
            }
            for (int i = 0; i < args.Length; i++)
            {
                string name = args[i];
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
                switch (name)
                {
                    case "--port": options.Port = Number(name, Value(), 0, 65535); break;
                    case "--records": options.RecordsFolder = Value(); break;
                    case "--latency": options.LatencyMs = Number(name, Value(), 0, 5000); break;
                    case "--loss": options.LossPercent = Number(name, Value(), 0, 90); break;
                    case "--deadline": options.InputDeadlineMs = Number(name, Value(), 10, 10000); break;
                    case "--speed": options.Speed = Number(name, Value(), 1, 4); break;
                    default: throw new ArgumentException($"unknown option {name}");
                }
            }
            return options;
        }

        private static int Number(string name, string text, int min, int max)
        {
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) ||
                value < min || value > max)
                throw new ArgumentException($"{name} must be a whole number in {min}..{max}, not \"{text}\"");
            return value;
        }
    }
}
