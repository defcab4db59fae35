using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>Keeps every analytics event.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<(string Name, Dictionary<string, object> Parameters)> Events = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters, bool important) =>
        Events.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));

    public IEnumerable<Dictionary<string, object>> Named(string name) => Events.Where(e => e.Name == name).Select(e => e.Parameters);
}

/// <summary>Keeps the popups' state and every error text shown.</summary>
public sealed class RecordingPopups : IRpcPopups
{
    public bool Blocking;

    public readonly List<bool> BlockingChanges = new();

    public readonly List<string> Errors = new();

    public bool Quitted;

    public void SetBlocking(bool shown)
    {
        Blocking = shown;
        BlockingChanges.Add(shown);
    }

    public void ShowError(string message) => Errors.Add(message);

    public void Quit() => Quitted = true;
}

/// <summary>Drives a client's frame loop in a test.</summary>
public static class Frames
{
    /// <summary>Calls <see cref="HttpClient.Update"/> every few milliseconds until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public static void PumpUntil(HttpClient client, Func<bool> done, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < end, $"not done after {seconds} s");
            client.Update();
            Thread.Sleep(2);
        }
    }

    /// <summary>Calls <see cref="HttpClient.Update"/> for <paramref name="milliseconds"/>.</summary>
    public static void PumpFor(HttpClient client, int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            client.Update();
            Thread.Sleep(2);
        }
    }
}
