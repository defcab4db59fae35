using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// A wave-mode map's settings: the wave clock, the spawn and castle geometry, what the player in slot 1 fields
    /// instead of its own deck, and the level's script. The grid and obstacles come from <see cref="CustomMapData"/>.
    /// Everything a tick would fail on is refused when the asset loads, naming the asset and the field.
    /// </summary>
    public sealed class LevelData : CustomMapData
    {
        /// <summary>Barracks a player record has room for, and so the most overrides a level may list.</summary>
        public const int kMaxBarracksOverrides = LevelBase.PlayerStateExtension.kMaxBarracks;

        /// <summary>At start, players may discard hands, are dealt perks, may refresh the shop and earn 1 elixir per wave.</summary>
        public bool EnablePerks;

        /// <summary>The wave clock speeds up once both hands are empty.</summary>
        public bool EnableFastForward;

        /// <summary>Most regular waves a level may have: far beyond any match a player would sit through.</summary>
        public const int kMaxWaveCount = 1000;

        /// <summary>Regular waves (wave indices 0 to <c>WaveCount</c> - 1); the final wave, sudden death and the deciding stage follow.</summary>
        [ContentRange(0, kMaxWaveCount)]
        public int WaveCount;

        /// <summary>Seconds before a wave's end at which an unchosen hand is chosen for the player.</summary>
        [ContentRange(0)]
        public Fixed AutoSelectTime;

        /// <summary>Seconds before a wave's end at which the barracks send their units.</summary>
        [ContentRange(0)]
        public Fixed SpawnTime;

        /// <summary>Width of each side's spawn area.</summary>
        [ContentRange(0)]
        public Fixed SpawnAreaWidth;

        /// <summary>Near edge of the spawn area, as a distance from the centre line.</summary>
        public Fixed SpawnAreaMinY;

        /// <summary>Far edge of the spawn area, as a distance from the centre line.</summary>
        public Fixed SpawnAreaMaxY;

        /// <summary>Distance of each castle from the centre line.</summary>
        public Fixed CastlePositionY;

        /// <summary>The castle of the player in slot 1 instead of its own; empty keeps its own.</summary>
        public UnitSpecLink OpponentCastleOverride;

        /// <summary>The barracks of the player in slot 1 instead of its deck, in row order; empty keeps its deck.</summary>
        public List<BarracksOverride> OpponentBarracksOverrides = new List<BarracksOverride>();

        /// <summary>The level's scripted triggers and messages as authored; empty for a level without a script.</summary>
        public AssetRef<LevelTriggersData> LevelTriggersDataLink;

        /// <summary>The level's scripted triggers and messages; null for a level without a script. Resolved at load.</summary>
        public LevelTriggersData? LevelTriggersData { get; private set; }

        /// <summary>The castle override resolved at load; null when the level keeps the opponent's castle.</summary>
        public UnitSpec? OpponentCastle { get; private set; }

        /// <summary>The override units resolved at load, in list order.</summary>
        public IReadOnlyList<UnitSpec> OpponentBarracks => _opponentBarracks;

        private readonly List<UnitSpec> _opponentBarracks = new List<UnitSpec>();

        /// <summary>Checks the grid and obstacles, then the wave settings, the overrides and the script link.</summary>
        /// <exception cref="InvalidOperationException">A setting would fail inside a match; the message names the asset and field.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            OpponentBarracksOverrides ??= new List<BarracksOverride>();
            if (WaveCount < 0)
                throw new InvalidOperationException($"{this}: field {nameof(WaveCount)} must not be negative (was {WaveCount})");
            if (SpawnAreaWidth < Fixed.Zero || SpawnAreaMaxY < SpawnAreaMinY)
            {
                throw new InvalidOperationException(
                    $"{this}: the spawn area needs {nameof(SpawnAreaWidth)} >= 0 and {nameof(SpawnAreaMaxY)} >= {nameof(SpawnAreaMinY)} (was {SpawnAreaWidth}, {SpawnAreaMinY}..{SpawnAreaMaxY})");
            }

            if (OpponentBarracksOverrides.Count > kMaxBarracksOverrides)
            {
                throw new InvalidOperationException(
                    $"{this}: field {nameof(OpponentBarracksOverrides)} lists {OpponentBarracksOverrides.Count} barracks; a player has room for {kMaxBarracksOverrides}");
            }

            _opponentBarracks.Clear();
            for (int i = 0; i < OpponentBarracksOverrides.Count; i++)
            {
                string field = $"{this}: field {nameof(OpponentBarracksOverrides)}[{i}]";
                BarracksOverride entry = OpponentBarracksOverrides[i];
                _opponentBarracks.Add(RuleLinks.Required<UnitSpec>(database, entry.Unit.Guid, field + ".Unit"));
                if (entry.Level < 1)
                    throw new InvalidOperationException($"{field}.Level must be at least 1 (was {entry.Level})");
            }

            // A castle override that names no unit spec leaves the opponent its own castle, as an empty one does.
            OpponentCastle = null;
            if (!OpponentCastleOverride.IsEmpty)
            {
                database.TryGetByGuid(OpponentCastleOverride.Guid!, out SimAsset? castle);
                OpponentCastle = castle as UnitSpec;
                if (OpponentCastle == null)
                    SimLog.Warning($"{this}: field {nameof(OpponentCastleOverride)} ({OpponentCastleOverride.Guid}) names no unit spec; the opponent keeps its own castle");
            }
            LevelTriggersData = LevelTriggersDataLink.IsEmpty ? null : LevelTriggersDataLink.Resolve(database);
        }
    }
}
