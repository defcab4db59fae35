using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Corvel2.Client.Match;
using Corvel2.Room;
using Xunit.Abstractions;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>
    /// Two game executables on one machine, each in its own window under the virtual display and with its own account,
    /// press Play against one game server and one room service on loopback, are paired and play the online match to
    /// its end. The shipped content is cut to one wave and the service paces four times faster, so the match lasts
    /// seconds; the server starts new accounts past the tutorial, so Play is a regular search.
    /// </summary>
    public sealed partial class TwoWindowMatchTests : IDisposable
    {
        /// <summary>Ticks after the countdown of the screenshot: the one wave's units fight then.</summary>
        private const int kShotTick = 500;

        private static readonly TimeSpan kTimeout = TimeSpan.FromSeconds(60);

        private readonly string _folder = Directory.CreateTempSubdirectory("corvel2-two-windows-").FullName;

        private readonly ITestOutputHelper _output;

        public TwoWindowMatchTests(ITestOutputHelper output) => _output = output;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Fact]
        public void TwoWindowsPressPlayArePairedAndEndTheOnlineMatchAlike()
        {
            if (!DisplayCheck.IsAvailable)
                return;
            string content = OneWaveContent();
            using var world = new MatchWorld(new RoomServiceOptions { Port = 0, Speed = 4 }, withEngine: false, "--skip-tutorial", "--match-wait", "20");
            var watch = Stopwatch.StartNew();
            using var ann = Client.Start(world, "ann", content, _folder);
            using var bob = Client.Start(world, "bob", content, _folder);

            ann.WaitForExit(kTimeout - watch.Elapsed, world);
            bob.WaitForExit(kTimeout - watch.Elapsed, world);
            _output.WriteLine($"both windows ended their match in {watch.Elapsed.TotalSeconds:F1} s");

            ScriptedMatch.Result a = ann.Result(), b = bob.Result();
            Assert.True(a.Online && b.Online, $"a bot match was played instead: ann {a}, bob {b}");
            Assert.True(Guid.TryParse(a.MatchId, out _), $"not the match server's id: {a.MatchId}");
            Assert.Equal(a.MatchId, b.MatchId);
            Assert.InRange(a.Winner, 0, 2);
            Assert.Equal(a.Winner, b.Winner);
            Assert.Equal(a.EndTick, b.EndTick);
            Assert.Equal(a.Checksum, b.Checksum);
            foreach (Client client in new[] { ann, bob })
            {
                StartSceneWindowTests.Keep(client.ShotPath, "match-online-" + client.Name);
                PngPixels shot = PngPixels.Load(client.ShotPath);
                Assert.Equal((Engine.GameHost.kDefaultWidth, Engine.GameHost.kDefaultHeight), (shot.Width, shot.Height));
                // Saved from the battle itself, before its end.
                System.Text.RegularExpressions.Match saved = Assert.Single(client.Output.Select(line => ShotLine().Match(line)), m => m.Success);
                Assert.InRange(int.Parse(saved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), kShotTick, a.EndTick - 1);
                // A busy machine sees the verified ticks in bigger steps: the shot comes at the asked tick or after.
                Assert.True(int.Parse(saved.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= kShotTick, saved.Value);
            }
        }

        /// <summary>A copy of the shipped content whose map plays one wave before the final stages.</summary>
        private string OneWaveContent()
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "content"), copy = Path.Combine(_folder, "content");
            foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            string level = Path.Combine(copy, "battle", "wave", "twin-rocks-level.json");
            string text = File.ReadAllText(level);
            string cut = WaveCount().Replace(text, "\"WaveCount\": 1", 1);
            Assert.NotEqual(text, cut);
            File.WriteAllText(level, cut);
            return copy;
        }

        [GeneratedRegex("battle frame of tick (\\d+) \\((\\d+) after the countdown\\)")]
        private static partial Regex ShotLine();

        [GeneratedRegex("\"WaveCount\": \\d+")]
        private static partial Regex WaveCount();

        /// <summary>One game executable, started as ./play starts it, with the unattended run's switches.</summary>
        private sealed class Client : IDisposable
        {
            private readonly Process _process;

            private readonly List<string> _output = new();

            private bool _disposed;

            private Client(string name, string folder, Process process)
            {
                Name = name;
                ResultPath = Path.Combine(folder, name + ".json");
                ShotPath = Path.Combine(folder, name + ".png");
                _process = process;
            }

            public string Name { get; }

            public string ResultPath { get; }

            public string ShotPath { get; }

            /// <summary>The executable's output so far.</summary>
            public IReadOnlyList<string> Output
            {
                get
                {
                    lock (_output)
                        return _output.ToArray();
                }
            }

            /// <summary>Starts the client as account <paramref name="name"/>, in the one data folder both share, on the world's servers.</summary>
            public static Client Start(MatchWorld world, string name, string content, string folder)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvel2.Client.dll"));
                foreach (string arg in new[]
                {
                    "--server", world.BaseUrl, "--account", name, "--play",
                    "--match-shot", Path.Combine(folder, name + ".png"), "--match-shot-tick", kShotTick.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "--match-result", Path.Combine(folder, name + ".json"),
                })
                {
                    start.ArgumentList.Add(arg);
                }

                start.Environment[EngineSettings.kDataDirEnvironmentVariable] = Path.Combine(folder, "data");
                start.Environment[EngineSettings.kContentDirEnvironmentVariable] = content;
                start.Environment[MatchController.kRoomHostVariable] = "127.0.0.1";
                start.Environment[MatchController.kRoomPortVariable] = world.RoomPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
                start.Environment.Remove(ClientConfig.kServerEnvironmentVariable);
                start.Environment.Remove(ClientConfig.kAccountEnvironmentVariable);
                var client = new Client(name, folder, Process.Start(start)!);
                client._process.OutputDataReceived += (_, e) => client.Keep(e.Data);
                client._process.ErrorDataReceived += (_, e) => client.Keep(e.Data);
                client._process.BeginOutputReadLine();
                client._process.BeginErrorReadLine();
                return client;
            }

            /// <summary>Waits for the executable to end by itself with success, failing with its last lines and the room service's when it does not.</summary>
            public void WaitForExit(TimeSpan timeout, MatchWorld world)
            {
                if (!_process.WaitForExit(timeout > TimeSpan.Zero ? timeout : TimeSpan.Zero))
                {
                    Dispose();
                    string room;
                    lock (world.RoomLog)
                        room = string.Join("\n", world.RoomLog.TakeLast(10));
                    Assert.Fail($"{Name}'s window did not finish its match in time:\n{Tail()}\nroom service:\n{room}");
                }

                _process.WaitForExit();
                Assert.True(_process.ExitCode == 0, $"{Name}'s window exited with {_process.ExitCode}:\n{Tail()}");
            }

            /// <summary>The result the executable wrote.</summary>
            public ScriptedMatch.Result Result()
            {
                Assert.True(File.Exists(ResultPath), $"{Name}'s window wrote no match result:\n{Tail()}");
                return JsonSerializer.Deserialize<ScriptedMatch.Result>(File.ReadAllText(ResultPath))!;
            }

            public void Dispose()
            {
                if (_disposed)
                    return;
                _disposed = true;
                if (!_process.HasExited)
                {
                    _process.Kill(entireProcessTree: true);
                    _process.WaitForExit();
                }

                _process.Dispose();
            }

            private void Keep(string? line)
            {
                if (line is null)
                    return;
                lock (_output)
                    _output.Add(line);
            }

            private string Tail() => string.Join("\n", Output.TakeLast(15));
        }
    }
}
