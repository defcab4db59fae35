using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Corvel2.Client
{
    /// <summary>
    /// Our game server run as a child process on a free loopback port, with its SQLite database in
    /// the client's data folder, for a game started without a server address. It is stopped when the
    /// client ends, and it stops itself when the client dies (its standard input closes).
    /// </summary>
    public sealed class LocalServer : IDisposable
    {
        /// <summary>Environment variable naming the server assembly (./play sets it).</summary>
        public const string kServerEnvironmentVariable = "CORVEL2_SERVER_DLL";

        /// <summary>The server assembly's file name, looked for beside the client when the variable is unset.</summary>
        public const string kServerFileName = "Corvel2.Server.dll";

        /// <summary>The line the server prints once it listens, followed by its address.</summary>
        public const string kListeningLine = "Corvel2.Server listening on ";

        /// <summary>How long the server may take to listen.</summary>
        public static readonly TimeSpan kStartTimeout = TimeSpan.FromSeconds(40);

        private readonly Process _process;

        private readonly TaskCompletionSource<string> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private readonly List<string> _output = new();

        private LocalServer(Process process, string url)
        {
            _process = process;
            Url = url;
        }

        /// <summary>The server's address ("http://127.0.0.1:PORT"), known before it listens.</summary>
        public string Url { get; }

        /// <summary>True once the server printed its listening line.</summary>
        public bool IsReady => _listening.Task.IsCompletedSuccessfully;

        /// <summary>Why the server could not start, once that is known; null while it starts or runs.</summary>
        public string? Failure { get; private set; }

        /// <summary>The server assembly: the environment variable, else beside the client; null when neither exists.</summary>
        public static string? FindServer()
        {
            string? named = Environment.GetEnvironmentVariable(kServerEnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(named))
                return File.Exists(named) ? Path.GetFullPath(named) : null;
            string beside = Path.Combine(AppContext.BaseDirectory, kServerFileName);
            return File.Exists(beside) ? beside : null;
        }

        /// <summary>Starts <paramref name="serverDll"/> with its database in <paramref name="dataFolder"/>; returns at once.</summary>
        public static LocalServer Start(string serverDll, string dataFolder)
        {
            ArgumentNullException.ThrowIfNull(serverDll);
            ArgumentNullException.ThrowIfNull(dataFolder);
            int port = FreePort();
            Directory.CreateDirectory(dataFolder);
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[]
            {
                serverDll, "--address", "127.0.0.1", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data", dataFolder, "--sqlite", Path.Combine(dataFolder, "corvel2.db"), "--exit-with-stdin",
            })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start) ?? throw new IOException("dotnet did not start the game server");
            var server = new LocalServer(process, $"http://127.0.0.1:{port}");
            server.Watch();
            return server;
        }

        /// <summary>A loopback port nobody listens on now.</summary>
        private static int FreePort()
        {
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        private void Watch()
        {
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    return;
                Keep(e.Data);
                if (e.Data.StartsWith(kListeningLine, StringComparison.Ordinal))
                    _listening.TrySetResult(e.Data);
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                    Keep(e.Data);
            };
            _process.EnableRaisingEvents = true;
            _process.Exited += (_, _) => Fail("the game server stopped");
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            _ = Task.Delay(kStartTimeout).ContinueWith(_ => Fail($"the game server did not listen within {kStartTimeout.TotalSeconds:0} s"), TaskScheduler.Default);
        }

        private void Keep(string line)
        {
            lock (_output)
            {
                _output.Add(line);
                if (_output.Count > 50)
                    _output.RemoveAt(0);
            }
        }

        private void Fail(string reason)
        {
            if (IsReady && !_process.HasExited)
                return;
            string last;
            lock (_output)
                last = _output.Count == 0 ? "" : ": " + _output[^1];
            Failure ??= reason + last;
            _listening.TrySetException(new IOException(Failure));
        }

        /// <summary>The server's last output lines, for a report when it failed.</summary>
        public IReadOnlyList<string> Output()
        {
            lock (_output)
                return _output.ToArray();
        }

        /// <summary>Stops the server and waits for it.</summary>
        public void Dispose()
        {
            try
            {
                if (!_process.HasExited)
                {
                    _process.Kill(entireProcessTree: true);
                    _process.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            _process.Dispose();
        }
    }
}
