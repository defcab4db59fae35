/*
 * Runs the room service, two bot clients and a replay tool as separate dotnet processes and
 * compares the result line each of the last three prints. Start launches a built program and
 * registers it for Dispose; WaitForPort reads the service's output to learn its port, which the
 * clients need before they can start. Finish waits for a client or the replay to end and returns
 * its output. The replay comes last, because it reads the record the service writes into the
 * test's folder. The programs must have been built beforehand in the same configuration as this
 * test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Corvel2.Backend;
using Xunit.Abstractions;

namespace Corvel2.Net.Tests;

/// <summary>
/// A whole online bot match between two client processes through the room service process on loopback, over a link
/// of 100 ms round trip and 5 % loss (paced twice as fast as real time, on the shipped map shortened to one wave).
/// One client drops its connection for 5 s and comes back.
/// </summary>
public sealed partial class OnlineMatchTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-online-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> _processes = new();

    public OnlineMatchTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Processes still running are killed before the folder goes, since the service writes its
    /// records there. The service is never asked to stop, so this is where it ends.
    /// </summary>
    public void Dispose()
    {
        foreach (var process in _processes)
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Captures the winner, the tick and the 16-digit hexadecimal checksum. Multiline lets the line
    /// stand anywhere in a process's output.
    /// </summary>
    [GeneratedRegex(@"^result winner=(-?\d+) tick=(-?\d+) checksum=([0-9a-f]{16})", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    [Fact]
    public void BothClientsAndAHeadlessReplayOfTheConfirmedInputsEndTheMatchAlikeAfterADisconnect()
    {
        // Port 0 lets the system pick a free port, so parallel runs don't collide; the service
        // then prints the one it got.
        var room = Start("Corvel2.Room", "server/room", "--port", "0", "--records", _folder, "--latency", "100", "--loss", "5", "--speed", "2");
        int port = WaitForPort(room);
        byte[] key = RoomTicket.KeyFromBase64(RoomTicket.kDevelopmentKey);
        // Ten minutes, well beyond the 120 s that Finish allows a process.
        long expires = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 600;
        string content = Path.Combine(Repository(), "content");
        string[] Bot(string name, string strategy, params string[] more) => new[]
        {
            "online-bot", "--room", $"127.0.0.1:{port}", "--match", "e2e", "--ticket", RoomTicket.Issue("e2e", name, expires, key),
            "--name", name, "--strategy", strategy, "--waves", "1", "--content", content,
        }.Concat(more).ToArray();
        var a = Start("Corvel2.Tools", "tools", Bot("a", "V10"));
        // Only b is given the drop options, so a stays connected throughout and serves as the
        // reference.
        var b = Start("Corvel2.Tools", "tools", Bot("b", "V1", "--bot-seed", "2", "--drop-at", "300", "--drop-seconds", "5"));

        string outA = Finish(a, "client a"), outB = Finish(b, "client b");
        string record = Path.Combine(_folder, "e2e.replay");
        var clock = Stopwatch.StartNew();
        // The service outlives the clients, so their exit doesn't show that the record is written
        // yet. It gets up to 5 s.
        while (!File.Exists(record) && clock.ElapsedMilliseconds < 5000)
            Thread.Sleep(50);
        // The background reader may still be appending to the log, hence the lock.
        lock (_roomLog)
            _output.WriteLine($"room service: {_roomLog}");
        Assert.True(File.Exists(record), "the room service wrote no record of the match");
        string replayed = Finish(Start("Corvel2.Tools", "tools", "online-replay", record, "--waves", "1", "--content", content), "the replay");

        var results = new[] { outA, outB, replayed }.Select(o => ResultLine().Match(o)).ToArray();
        Assert.All(results, r => Assert.True(r.Success, "a process printed no result line"));
        // Three results of winner=-1 would agree with each other and pass the loop below, so that
        // value is ruled out first.
        Assert.NotEqual("-1", results[0].Groups[1].Value);
        // Client b and then the replay are compared with client a on winner, tick and checksum.
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal(results[0].Groups[1].Value, results[i].Groups[1].Value);
            Assert.Equal(results[0].Groups[2].Value, results[i].Groups[2].Value);
            Assert.Equal(results[0].Groups[3].Value, results[i].Groups[3].Value);
        }
        // Proves that the service really saw the lost connection return; without this the match
        // could pass with no disconnect at all.
        lock (_roomLog)
            Assert.Contains("came back", _roomLog.ToString(), StringComparison.Ordinal);
    }

    private readonly System.Text.StringBuilder _roomLog = new();

    /// <summary>
    /// Runs a project's built dll through dotnet, with both output streams redirected. The caller
    /// must see that they are read, through WaitForPort or Finish, or a talkative process could
    /// block on a full pipe.
    /// </summary>
    private Process Start(string assembly, string project, params string[] args)
    {
        string dll = Path.Combine(Repository(), project, "bin", Configuration(), "net10.0", assembly + ".dll");
        Assert.True(File.Exists(dll), $"{dll} is not built");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        _processes.Add(process);
        return process;
    }

    /// <summary>Reads the room's output in the background into the room log; answers the port its first line names.</summary>
    private int WaitForPort(Process room)
    {
        var port = new TaskCompletionSource<int>();
        // The loop goes on after the port is found, which keeps the pipe drained and the room log
        // growing for the later checks. When the output ends, TrySetException has no effect if the
        // port was already set; otherwise the wait below fails with the service's error output.
        Task.Run(() =>
        {
            string? line;
            while ((line = room.StandardOutput.ReadLine()) != null)
            {
                lock (_roomLog)
                    _roomLog.AppendLine(line);
                var match = Regex.Match(line, @"listening on udp port (\d+)");
                if (match.Success)
                    port.TrySetResult(int.Parse(match.Groups[1].Value));
            }
            port.TrySetException(new InvalidOperationException($"the room service ended: {room.StandardError.ReadToEnd()}"));
        });
        Assert.True(port.Task.Wait(20_000), "the room service did not say its port within 20 s");
        return port.Task.Result;
    }

    private string Finish(Process process, string what)
    {
        // Both reads start before the wait: a process that fills an unread pipe would never exit.
        // After a kill the streams close, so the results still complete and get logged before the
        // assertion fails.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool done = process.WaitForExit(120_000);
        if (!done)
            process.Kill(entireProcessTree: true);
        _output.WriteLine($"{what}: {stdout.Result}{stderr.Result}");
        Assert.True(done, $"{what} did not finish within 120 s");
        Assert.True(process.ExitCode == 0, $"{what} exited with {process.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Corvel2.sln. The parent of the
    /// root is null, which ends the search with an exception.
    /// </summary>
    private static string Repository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Corvel2.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The build configuration of this test assembly (bin/&lt;configuration&gt;/net10.0).</summary>
    private static string Configuration() => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
}
