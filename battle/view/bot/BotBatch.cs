using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Plays a series of headless matches between two bot strategies and counts the wins. Seeds alternate the
    /// sides: on even seeds strategy A plays slot 0, on odd seeds slot 1, so the decks of the slots even out.
    /// </summary>
    public sealed class BotBatch
    {
        /// <summary>The content, holding the map and the unit catalogue.</summary>
        private readonly AssetDatabase _assets;

        /// <summary>The map the matches are played on.</summary>
        private readonly MapLink _map;

        /// <summary>The runtime data of each slot without bot parameters (deck, levels, castle).</summary>
        private readonly RuntimePlayer[] _decks;

        /// <summary>A batch on <paramref name="map"/> with the decks of slot 0 and slot 1.</summary>
        public BotBatch(AssetDatabase assets, MapLink map, RuntimePlayer slot0, RuntimePlayer slot1)
        {
            _assets = assets ?? throw new ArgumentNullException(nameof(assets));
            _map = map;
            _decks = new[] { slot0 ?? throw new ArgumentNullException(nameof(slot0)), slot1 ?? throw new ArgumentNullException(nameof(slot1)) };
        }

        /// <summary>Ticks after which an unfinished match is stopped.</summary>
        public int TickCap { get; set; } = 60000;

        /// <summary>Seconds per rendered frame handed to the bots.</summary>
        public float FrameTime { get; set; } = 1f / 30;

        /// <summary>Plays one match per seed in [<paramref name="firstSeed"/>, <paramref name="firstSeed"/> + <paramref name="seeds"/>).</summary>
        public BotBatchResult Run(IReadOnlyList<Fixed> strategyA, IReadOnlyList<Fixed> strategyB, int seeds, int firstSeed = 0)
        {
            ArgumentNullException.ThrowIfNull(strategyA);
            ArgumentNullException.ThrowIfNull(strategyB);
            var result = new BotBatchResult();
            for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
            {
                bool aFirst = (seed & 1) == 0;
                var players = new[]
                {
                    WithParameters(_decks[0], aFirst ? strategyA : strategyB),
                    WithParameters(_decks[1], aFirst ? strategyB : strategyA),
                };
                var config = new RuntimeConfig { Seed = seed, Map = _map };
                var match = new BotMatch(_assets, config, players) { TickCap = TickCap, FrameTime = FrameTime };
                BotMatchResult played = match.Run(seed);
                result.Add(played, aFirst ? 1 : 2);
            }

            return result;
        }

        /// <summary>A copy of <paramref name="deck"/> whose fixed-point list is the bot's parameters.</summary>
        private static RuntimePlayer WithParameters(RuntimePlayer deck, IReadOnlyList<Fixed> parameters)
        {
            var player = new RuntimePlayer
            {
                IntData = new List<long>(deck.IntData),
                LinkData = new List<AssetLink>(deck.LinkData),
                FPData = new List<Fixed>(parameters),
            };
            return player;
        }
    }
}
