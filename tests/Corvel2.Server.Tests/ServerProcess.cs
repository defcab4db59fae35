/*
 * Runs the server assembly in a child process for tests that need a real process, such as one they
 * can kill. Start launches it, collects its output through event handlers and blocks until the
 * listening line gives the base address. Callers then use BaseUrl, and Kill or Dispose ends the
 * process.
 */
using System.Diagnostics;

namespace Corvel2.Server.Tests;

/// <summary>A real game server process on 127.0.0.1, started from the server assembly beside the tests.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private readonly List<string> _output = new();

    public string BaseUrl { get; }

    private ServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    /// <summary>Starts the server with <paramref name="args"/> (a free port is added) and waits for its listening line.</summary>
    public static ServerProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvel2.Server.dll"));
        foreach (var arg in args.Concat(new[] { "--port", "0" }))
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        var lines = new List<string>();
        // Set from an output handler; the option keeps continuations off the thread that raises
        // the event.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Runs on another thread than Start, as does the error handler, so both take the lock
        // before touching lines. Null data marks the end of the stream.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (lines)
                lines.Add(e.Data);
            // Keeps the text between the prefix and the next space: "U more" after the prefix
            // gives "U".
            if (e.Data.StartsWith(Program.kListeningLine, StringComparison.Ordinal))
                listening.TrySetResult(e.Data[Program.kListeningLine.Length..].Split(' ')[0]);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (lines)
                lines.Add(e.Data);
        };
        // Begun after the handlers are attached, so no early line is missed.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            lock (lines)
                throw new InvalidOperationException("The server did not start:\n" + string.Join("\n", lines));
        }
        var server = new ServerProcess(process, listening.Task.Result);
        lock (lines)
            server._output.AddRange(lines);
        return server;
    }

    /// <summary>Ends the process at once, as SIGKILL does: no shutdown code runs.</summary>
    public void Kill()
    {
        // Makes a second call harmless, as when a test calls Kill and later Dispose.
        if (!_process.HasExited)
        {
            _process.Kill();
            // Kill returns before the process is gone. Waiting lets a caller start another server
            // on the same database straight after.
            _process.WaitForExit();
        }
    }

    public void Dispose()
    {
        // Disposing a Process releases its handle but does not stop the program, so it is ended
        // first.
        Kill();
        _process.Dispose();
    }
}
