using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;

namespace Corvel2
{
    /// <summary>
    /// The battle modes' rule sets by the type name a map's scene gives (<see cref="GameSystem.kImplTypePattern"/>
    /// filled with the scene name). The table is closed: only names listed here, or registered by the hosting code,
    /// create rules; a scene name from content or a peer can never reach any other type.
    /// </summary>
    public static class GameModes
    {
        /// <summary>The scene name of the production wave mode.</summary>
        public const string kWaveScene = "Zedar27";

        /// <summary>The scene name of the second battle mode.</summary>
        public const string kSecondScene = "Level25";

        /// <summary>The tutorial maps' scene names: the wave mode's name, this text and the tutorial's number.</summary>
        public const string kTutorialSceneInfix = "FTUE";

        /// <summary>Tutorial numbers whose scenes run the wave mode's rules.</summary>
        public const int kTutorialScenes = 10;

        private static readonly object _lock = new object();

        /// <summary>Rule makers by exact type name (looked up only, never enumerated).</summary>
        private static readonly Dictionary<string, Func<Battle.Rules.GameSystemImpl>> _makers = CreateTable();

        private static Dictionary<string, Func<Battle.Rules.GameSystemImpl>> CreateTable()
        {
            var table = new Dictionary<string, Func<Battle.Rules.GameSystemImpl>>(StringComparer.Ordinal)
            {
                [TypeNameOf(kWaveScene)] = static () => new Zedar27.GameSystemImpl(),
                [TypeNameOf(kSecondScene)] = static () => new Level25.GameSystemImpl(),
            };
            for (int i = 0; i < kTutorialScenes; i++)
                table[TypeNameOf(kWaveScene + kTutorialSceneInfix + i)] = static () => new Zedar27.GameSystemImpl();
            return table;
        }

        /// <summary>The rules' type name for scene <paramref name="sceneName"/>.</summary>
        public static string TypeNameOf(string sceneName)
        {
            ArgumentNullException.ThrowIfNull(sceneName);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, GameSystem.kImplTypePattern, sceneName);
        }

        /// <summary>
        /// Adds the rule maker of a mode built outside this layer (a tool's bench scene). The first registration of a
        /// name stands.
        /// </summary>
        /// <exception cref="InvalidOperationException">The scene's type name is registered already.</exception>
        public static void Register(string sceneName, Func<Battle.Rules.GameSystemImpl> maker)
        {
            ArgumentNullException.ThrowIfNull(maker);
            string name = TypeNameOf(sceneName);
            lock (_lock)
            {
                if (!_makers.TryAdd(name, maker))
                    throw new InvalidOperationException($"battle mode rules {name} are registered already");
            }
        }

        /// <summary>New rules for scene <paramref name="sceneName"/>, or null when no mode has that name.</summary>
        public static Battle.Rules.GameSystemImpl? TryCreate(string? sceneName)
        {
            if (sceneName == null)
                return null;
            Func<Battle.Rules.GameSystemImpl>? maker;
            lock (_lock)
            {
                _makers.TryGetValue(TypeNameOf(sceneName), out maker);
            }

            return maker?.Invoke();
        }

        /// <summary>New rules for scene <paramref name="sceneName"/>.</summary>
        /// <exception cref="InvalidOperationException">No battle mode has rules for the scene; the message names it.</exception>
        public static Battle.Rules.GameSystemImpl Create(string? sceneName) =>
            TryCreate(sceneName) ?? throw new InvalidOperationException(
                $"no battle mode rules for scene \"{sceneName}\" (type {(sceneName == null ? "?" : TypeNameOf(sceneName))} is not a known mode)");
    }
}
