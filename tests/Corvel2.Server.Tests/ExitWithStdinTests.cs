/*
 * Launches the server with its standard input redirected, waits for its listening line, then
 * closes the input and expects the process to exit within ten seconds.
 */
using System.Diagnostics;

namespace Corvel2.Server.Tests;

/// <summary>A server started by a game client stops when the client is gone, however it ended: its standard input closes.</summary>
public sealed class ExitWithStdinTests
{
    [Fact]
    public void AServerStartedWithExitWithStdinStopsWhenItsInputCloses()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Corvel2.Server.dll"), "--port", "0", "--exit-with-stdin",
            "--sqlite", Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db") })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        try
        {
            // Drained in the background, because a full error pipe could block the server while
            // the test reads its output.
            process.BeginErrorReadLine();
            string? line;
            // A null line means the output ended, so a server that died before listening fails the
            // assertion below instead of hanging the loop.
            while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith(Program.kListeningLine, StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            // False means still running after 300 ms. Without this, a server that exits by itself
            // would pass.
            Assert.False(process.WaitForExit(300), "the server stopped before its input closed");

            process.StandardInput.Close();

            Assert.True(process.WaitForExit(10_000), "the server still runs after its input closed");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }
    }
}
