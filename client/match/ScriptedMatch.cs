using System.Text.Json;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Zedar27;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// One match of an unattended run of the game (<c>--play</c>, <c>--match-shot</c>, <c>--match-result</c>): Play
    /// pressed once the main screen shows, the battle's frame a number of verified ticks after its countdown saved
    /// (the players' readiness, not the content, decides when the countdown ends), and the result of the first
    /// match that ends written, after which the game quits. The window loop asks it before every frame.
    /// </summary>
    /// <remarks>
    /// An online match's end is the one its host saw on the verified tick it ended on, so both devices write the same
    /// tick and checksum whatever frame they noticed it in; a bot match stops ticking at its end, so its verified frame
    /// is the end's.
    /// </remarks>
    public sealed class ScriptedMatch
    {
        private readonly LaunchOptions _options;

        private bool _pressed;

        private bool _shot;

        private bool _written;

        /// <summary>The first verified tick seen past the battle's countdown, or -1: the screenshot's tick counts from it.</summary>
        private int _started = -1;

        private ScriptedMatch(LaunchOptions options) => _options = options;

        /// <summary>The end of a match as the result file holds it.</summary>
        /// <param name="MatchId">The match's id (the match server's online, "single." and a fresh id against the bot).</param>
        /// <param name="Online">True for a match played through the room service.</param>
        /// <param name="Winner">The winning team (1 or 2), or 0 for a draw.</param>
        /// <param name="EndTick">The verified tick the match ended on.</param>
        /// <param name="Checksum">The checksum of that tick's frame.</param>
        public sealed record Result(string? MatchId, bool Online, int Winner, int EndTick, ulong Checksum);

        /// <summary>The run <paramref name="options"/> ask for, or null when they ask for none of it.</summary>
        public static ScriptedMatch? From(LaunchOptions options)
        {
            ArgumentNullException.ThrowIfNull(options);
            return options.Play || options.MatchShotPath != null || options.MatchResultPath != null ? new ScriptedMatch(options) : null;
        }

        /// <summary>One step before a frame: returns the file the coming frame is to be saved to, or null.</summary>
        public string? BeforeFrame()
        {
            if (_options.Play && !_pressed)
                PressPlay();
            if (BattleRunners.Default is not { } game || game.VerifiedFrame is not { } frame)
                return null;
            if (_options.MatchResultPath is { } path && !_written && EndOf(game) is { } result)
            {
                _written = true;
                Write(path, result);
                Application.Quit();
                return null;
            }

            if (_options.MatchShotPath is { } shot && !_shot)
            {
                if (_started < 0 && new GameStateWrapper(frame, 0, 0, 0).Phase >= GameStatePhase.Started)
                    _started = frame.Number;
                if (_started >= 0 && frame.Number - _started >= _options.MatchShotTick)
                {
                    _shot = true;
                    EngineContext.Current.Log.Info($"ScriptedMatch: battle frame of tick {frame.Number} ({frame.Number - _started} after the countdown) saved to {shot}");
                    return shot;
                }
            }

            return null;
        }

        /// <summary>Presses Play once the account is in and the main screen shows, when no call holds it back.</summary>
        private void PressPlay()
        {
            if (PlayerData.Instance is null || HttpClient.Instance?.IsRpcBlocking() == true)
                return;
            if (GameObject.Find(MainScreen.kObject)?.GetComponent<MainScreen>() is not { } screen || !screen.GameObject.ActiveInHierarchy)
                return;
            _pressed = true;
            EngineContext.Current.Log.Info("ScriptedMatch: pressing Play");
            screen.OnPlay();
        }

        /// <summary>The match's end once it is reached, else null.</summary>
        private static Result? EndOf(IBattleGame game)
        {
            string? id = Prod.GameInit.Current?.MatchStats?.Id;
            if (game.IsOnline)
            {
                OnlineMatchHost? host = GameObject.Find(OnlineMatchHost.kObject)?.GetComponent<OnlineMatchHost>();
                return host is { EndTick: >= 0 } ? new Result(id, true, host.Winner, host.EndTick, host.EndChecksum) : null;
            }

            if (BattleHost.Instance?.Session is not { IsEnded: true } || game.VerifiedFrame is not { } frame)
                return null;
            return new Result(id, false, new GameStateWrapper(frame, 0, 0, 0).Winner, frame.Number, frame.CalculateChecksum());
        }

        /// <summary>Writes the result whole (a reader never sees half of it); a failure is logged, and the game quits all the same.</summary>
        private static void Write(string path, Result result)
        {
            string full = Path.GetFullPath(path);
            string partial = full + ".partial";
            try
            {
                File.WriteAllText(partial, JsonSerializer.Serialize(result));
                File.Move(partial, full, overwrite: true);
                EngineContext.Current.Log.Info($"ScriptedMatch: match {result.MatchId} ended on tick {result.EndTick}, winner {result.Winner}; result written to {full}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineContext.Current.Log.Error($"ScriptedMatch: could not write the match result to {full}: {e.Message}");
            }
        }
    }
}
