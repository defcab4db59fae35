using System;
using System.Collections.Generic;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2
{
    /// <summary>
    /// The root battle host: one instance that survives scene loads, remembers the scene the application started in,
    /// and at each game start collects the names of the players of an online match (local player first). A second
    /// host coming with a reloaded scene destroys its own object at once, so the first one's values stay.
    /// </summary>
    public class GameInit : BattleCallbacks
    {
        /// <summary>Custom room property that marks a player taking part in the match.</summary>
        public const string kPlayingProperty = "Playing";

        /// <summary>Name shown for a player whose name is not known (a local match, a missing room entry).</summary>
        public const string kFallbackName = "Opponent";

        /// <summary>The surviving host.</summary>
        public static GameInit? Instance { get; private set; }

        /// <summary>Name of the scene that was active when the host was created (the start scene).</summary>
        public string InitScene { get; private set; } = "";

        /// <summary>Names of the players of the current online match, local player first; empty in local games.</summary>
        public List<string> PlayerNames { get; private set; } = new();

        /// <summary>The name of the player at <paramref name="index"/> of <see cref="PlayerNames"/>, or <see cref="kFallbackName"/> when fewer names are known.</summary>
        public string PlayerName(int index) => index >= 0 && index < PlayerNames.Count ? PlayerNames[index] : kFallbackName;

        /// <inheritdoc/>
        public override void OnGameStart(IBattleGame game)
        {
            ArgumentNullException.ThrowIfNull(game);
            PlayerNames = new List<string>();
            if (!game.IsOnline)
            {
                return;
            }

            foreach (BattleRoomPlayer player in game.RoomPlayers)
            {
                if (!player.Properties.TryGetValue(kPlayingProperty, out object? playing) || !(bool)playing)
                {
                    continue;
                }

                if (player.IsLocal)
                {
                    PlayerNames.Insert(0, player.Name);
                }
                else
                {
                    PlayerNames.Add(player.Name);
                }
            }
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            foreach (GameInit other in FindObjectsByType<GameInit>(includeInactive: true))
            {
                if (other != this && !other.IsDestroyed)
                {
                    Destroy(GameObject);
                    return;
                }
            }

            DontDestroyOnLoad(GameObject);
            InitScene = EngineContext.Current.Scenes.ActiveScene.Name;
            Instance = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }
}
