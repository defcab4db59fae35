/*
 * Starts the built room service from the test's own output folder, waits for its listening line,
 * interrupts it and checks how it ends. The interrupt is sent with the kill command, so the test
 * needs a Unix-like system. Errors are collected from the start and examined only after the exit.
 */
using System.Diagnostics;

namespace Corvel2.Net.Tests;

/// <summary>The room service process as an operator runs it: started, then stopped from the keyboard.</summary>
public sealed class RoomProgramTests
{
    [Fact]
    public async Task AnInterruptedRoomServiceStopsCleanlyWithExitCodeZero()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Corvel2.Room.dll"), "--port", "0" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        try
        {
            var errors = process.StandardError.ReadToEndAsync();
            string? line;
            // The interrupt must not come before the service is up. A null line means it ended
            // without ever listening.
            while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith("room service listening", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            // Keeps emptying the output so that the service can't block on a full pipe while
            // stopping.
            _ = process.StandardOutput.ReadToEndAsync();

            // What Ctrl+C sends.
            using (var interrupt = Process.Start("kill", new[] { "-INT", process.Id.ToString() }))
                interrupt.WaitForExit();

            Assert.True(process.WaitForExit(10_000), "the service still runs after the interrupt");
            Assert.DoesNotContain("Unhandled exception", await errors.WaitAsync(TimeSpan.FromSeconds(5)), StringComparison.Ordinal);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // Reached with a live process only when a check above failed.
            if (!process.HasExited)
                process.Kill();
        }
    }
}
