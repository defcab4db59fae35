using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>
    /// The unit catalogue of one game data set: every unit card with its cost, perk deck and the units it
    /// creates, plus the global and alliance perks, one level effect per card level and the countering matrix
    /// between the playable cards. Loading builds the lookups and publishes the catalogue as
    /// <see cref="Instance"/>; afterwards it is only read, by the rules, the bot and the screens alike.
    /// </summary>
    public sealed partial class UnitPool : SimAsset
    {
        /// <summary>Tag id of the playable unit cards, the set the countering matrix covers.</summary>
        public const int kPlayableTagId = 0;

        /// <summary>Unit id to catalogue entry, in catalogue order.</summary>
        private readonly OrderedDictionary<int, UnitData> _units = new OrderedDictionary<int, UnitData>();

        /// <summary>Child unit id to the id of the catalogue unit that lists it.</summary>
        private readonly OrderedDictionary<int, int> _unitParents = new OrderedDictionary<int, int>();

        /// <summary>Tag id to the ids of the catalogue units whose definition carries it, in catalogue order.</summary>
        private readonly OrderedDictionary<int, List<int>> _unitsByTag = new OrderedDictionary<int, List<int>>();

        /// <summary>Unit id to its resolved perks, in authored order (null for a link that names no perk).</summary>
        private readonly OrderedDictionary<int, List<Perk?>> _unitPerks = new OrderedDictionary<int, List<Perk?>>();

        /// <summary>Perk id to perk for every global perk, in authored order.</summary>
        private readonly OrderedDictionary<int, Perk> _globalPerks = new OrderedDictionary<int, Perk>();

        /// <summary>Perk id to perk for every alliance perk, in authored order.</summary>
        private readonly OrderedDictionary<int, Perk> _alliancePerks = new OrderedDictionary<int, Perk>();

        /// <summary>The level effects resolved, in authored order (null for a link that names no effect).</summary>
        private readonly List<Effect?> _levelEffects = new List<Effect?>();

        /// <summary>The content the catalogue was loaded from; unit ids are looked up in it.</summary>
        private AssetDatabase? _database;

        /// <summary>Every unit card.</summary>
        public List<UnitData> Units = new List<UnitData>();

        /// <summary>Perks that belong to no unit.</summary>
        public List<PerkLink> GlobalPerks = new List<PerkLink>();

        /// <summary>The alliance perks.</summary>
        public List<PerkLink> AlliancePerks = new List<PerkLink>();

        /// <summary>Entry k turns a unit's base stats into its stats at card level k + 1.</summary>
        public List<EffectLink> LevelEffects = new List<EffectLink>();

        /// <summary>
        /// The countering matrix of the playable cards (tag 0, in catalogue order): the strict upper triangle
        /// of the n x n matrix row by row, n(n-1)/2 entries; entry (a, b) says how well card a counters card b.
        /// </summary>
        public List<Fixed> CounteringData = new List<Fixed>();

        /// <summary>The catalogue this thread loaded last (see <see cref="Instance"/>).</summary>
        [ThreadStatic]
        private static UnitPool? s_loadedOnThread;

        /// <summary>The catalogue any thread loaded last.</summary>
        private static volatile UnitPool? s_loadedLast;

        /// <summary>
        /// The catalogue in use: the last one this thread loaded, else the last one any thread loaded; null before any
        /// was loaded. Never cleared. Threads that each load their content (bot matches in parallel) keep their own
        /// catalogue; a thread that loaded none (a screen whose content loaded in the background) sees the last one.
        /// </summary>
        public static UnitPool? Instance
        {
            get => s_loadedOnThread ?? s_loadedLast;
            private set
            {
                s_loadedOnThread = value;
                s_loadedLast = value;
            }
        }

        /// <summary>
        /// Builds the lookups from the authored lists and makes this catalogue <see cref="Instance"/>. A unit,
        /// child, tag, global or alliance perk that does not resolve, or a key listed twice, stops the load
        /// with an error naming the entry, and <see cref="Instance"/> is left as it was.
        /// </summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            _database = database;
            Units ??= new List<UnitData>();
            GlobalPerks ??= new List<PerkLink>();
            AlliancePerks ??= new List<PerkLink>();
            LevelEffects ??= new List<EffectLink>();
            CounteringData ??= new List<Fixed>();

            _units.Clear();
            _unitParents.Clear();
            _unitsByTag.Clear();
            _unitPerks.Clear();
            for (int i = 0; i < Units.Count; i++)
            {
                string field = $"{nameof(Units)}[{i}]";
                UnitData entry = Units[i] ?? throw new InvalidOperationException($"field {field}: the entry is empty");
                UnitSpec spec = RuleLinks.Required<UnitSpec>(database, entry.UnitSpec.Guid, field + ".UnitSpec");
                int key = spec.Id;
                if (!_units.TryAdd(key, entry))
                    throw new InvalidOperationException($"field {field}: unit {spec.Guid} is already in the catalogue");

                entry.Children ??= new List<UnitSpecLink>();
                for (int c = 0; c < entry.Children.Count; c++)
                {
                    string childField = $"{field}.{nameof(UnitData.Children)}[{c}]";
                    UnitSpec child = RuleLinks.Required<UnitSpec>(database, entry.Children[c].Guid, childField);
                    if (!_unitParents.TryAdd(child.Id, key))
                    {
                        throw new InvalidOperationException(
                            $"field {childField}: unit {child.Guid} is already the child of unit {_unitParents[child.Id]}");
                    }
                }

                spec.Tags ??= new List<TagLink>();
                for (int t = 0; t < spec.Tags.Count; t++)
                {
                    Tag tag = RuleLinks.Required<Tag>(database, spec.Tags[t].Guid, $"{field}: unit {spec.Guid} Tags[{t}]");
                    if (!_unitsByTag.TryGetValue(tag.TagId, out List<int>? tagged))
                    {
                        tagged = new List<int>();
                        _unitsByTag.Add(tag.TagId, tagged);
                    }

                    tagged.Add(key);
                }

                entry.Perks ??= new List<PerkLink>();
                var perks = new List<Perk?>(entry.Perks.Count);
                for (int p = 0; p < entry.Perks.Count; p++)
                    perks.Add(entry.Perks[p].Resolve(database));
                _unitPerks.Add(key, perks);
            }

            FillPerks(database, GlobalPerks, _globalPerks, nameof(GlobalPerks));
            FillPerks(database, AlliancePerks, _alliancePerks, nameof(AlliancePerks));

            _levelEffects.Clear();
            for (int i = 0; i < LevelEffects.Count; i++)
            {
                SimAsset? asset = null;
                if (!LevelEffects[i].IsEmpty)
                    database.TryGetByGuid(LevelEffects[i].Guid, out asset);
                _levelEffects.Add(asset as Effect);
            }

            Instance = this;
        }

        /// <summary>The catalogue entry of <paramref name="unitId"/>; null when the unit is not in the catalogue.</summary>
        public UnitData? GetUnitData(int unitId) => _units.TryGetValue(unitId, out UnitData? entry) ? entry : null;

        /// <summary>The catalogue entry of <paramref name="unitSpec"/>; null for a null definition or one not in the catalogue.</summary>
        public UnitData? GetUnitData(UnitSpec? unitSpec) => unitSpec == null ? null : GetUnitData(unitSpec.Id);

        /// <summary>The id of the catalogue unit that lists <paramref name="unitId"/> among its children; -1 if none.</summary>
        public int GetParentUnit(int unitId) => _unitParents.TryGetValue(unitId, out int parent) ? parent : -1;

        /// <summary>The parent of <paramref name="unitSpec"/> as <see cref="GetParentUnit(int)"/>; -1 for a null definition.</summary>
        public int GetParentUnit(UnitSpec? unitSpec) => unitSpec == null ? -1 : GetParentUnit(unitSpec.Id);

        /// <summary>The ids of the catalogue units carrying <paramref name="tagId"/> in catalogue order; null if none does.</summary>
        public List<int>? GetUnitsWithTag(int tagId) => _unitsByTag.TryGetValue(tagId, out List<int>? units) ? units : null;

        /// <summary>The perks of <paramref name="unitId"/> in authored order; null when the unit is not in the catalogue.</summary>
        public List<Perk?>? GetUnitPerks(int unitId) => _unitPerks.TryGetValue(unitId, out List<Perk?>? perks) ? perks : null;

        /// <summary>The perks of <paramref name="unitSpec"/>; null for a null definition or one not in the catalogue.</summary>
        public List<Perk?>? GetUnitPerks(UnitSpec? unitSpec) => unitSpec == null ? null : GetUnitPerks(unitSpec.Id);

        /// <summary>The global perks by perk id, in authored order.</summary>
        public OrderedDictionary<int, Perk> GetGlobalPerks() => _globalPerks;

        /// <summary>The alliance perks by perk id, in authored order.</summary>
        public OrderedDictionary<int, Perk> GetAlliancePerks() => _alliancePerks;

        /// <summary>The effect that applies card level <paramref name="level"/> (1 to the count); null otherwise.</summary>
        public Effect? GetLevelEffect(int level) =>
            level >= 1 && level <= _levelEffects.Count ? _levelEffects[level - 1] : null;

        /// <summary>The unscaled stats of the unit <paramref name="unitId"/>.</summary>
        /// <exception cref="KeyNotFoundException">No unit spec has the id.</exception>
        public UnitStats GetUnitStats(int unitId) => GetUnitStatsAtLevel(unitId, 0);

        /// <summary>The unscaled stats of <paramref name="unitSpec"/>.</summary>
        public UnitStats GetUnitStats(UnitSpec unitSpec) => GetUnitStatsAtLevel(unitSpec, 0);

        /// <summary>The stats of the unit <paramref name="unitId"/> at card level <paramref name="level"/>.</summary>
        /// <exception cref="KeyNotFoundException">No asset has the id.</exception>
        /// <exception cref="InvalidCastException">The id names an asset that is not a unit spec.</exception>
        public UnitStats GetUnitStatsAtLevel(int unitId, int level)
        {
            AssetDatabase database = _database
                ?? throw new InvalidOperationException($"unit catalogue {Guid} is not loaded; it cannot look up unit {unitId}");
            return GetUnitStatsAtLevel(database.Get<UnitSpec>(unitId), level);
        }

        /// <summary>
        /// The stats of <paramref name="unitSpec"/> at card level <paramref name="level"/>: the unit spec's stats,
        /// scaled when the level's effect is a stat scale (any other effect, or none, leaves them), and the
        /// range and rate of its first attack spell. A zero-length attack has no rate and gives 0.
        /// </summary>
        public UnitStats GetUnitStatsAtLevel(UnitSpec unitSpec, int level)
        {
            ArgumentNullException.ThrowIfNull(unitSpec);
            var stats = default(Battle.State.UnitStats);
            stats.Init(unitSpec);
            if (GetLevelEffect(level) is UnitStatsScaleEffect scale)
                stats.Scale(scale.Scales);

            var result = new UnitStats
            {
                MaxLife = stats.MaxLife.Get(),
                AttackDamage = stats.NormalDamage.Get(),
                SpellPower = stats.SpecialDamage.Get(),
            };

            List<SpellSpec> spells = unitSpec.GetSpellSpecs();
            for (int i = 0; i < spells.Count; i++)
            {
                if (!TagConstants.IsAttackSpell(spells[i]))
                    continue;
                result.AttackRange = spells[i].CastRange;
                long duration = spells[i].Duration.Raw;
                result.AttackSpeed = duration == 0 ? Fixed.Zero : Fixed.FromRaw((1L << 32) / duration);
                break;
            }

            return result;
        }

        /// <summary>
        /// How well unit 1 counters unit 2 among the playable cards: the matrix entry of the pair, negated when
        /// unit 1 comes after unit 2 in the catalogue; 0 for the same unit or a unit that is not playable.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The matrix is shorter than the pair's entry.</exception>
        public Fixed GetCounteringData(int unitId1, int unitId2)
        {
            List<int>? playable = GetUnitsWithTag(kPlayableTagId);
            if (playable == null)
                return Fixed.Zero;
            int a = playable.IndexOf(unitId1);
            int b = playable.IndexOf(unitId2);
            if (a < 0 || b < 0 || a == b)
                return Fixed.Zero;

            int n = playable.Count;
            int i = Math.Min(a, b);
            int j = Math.Max(a, b);
            int index = i * (2 * n - i - 3) / 2 + j - 1;
            if (index >= CounteringData.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(CounteringData), index,
                    $"unit catalogue {Guid}: the countering entry of units {unitId1} and {unitId2} is {index}, but "
                    + $"{nameof(CounteringData)} holds {CounteringData.Count} of the {n * (n - 1) / 2} entries of {n} playable units");
            }

            Fixed entry = CounteringData[index];
            return a < b ? entry : -entry;
        }

        /// <summary>The countering value of two specs as <see cref="GetCounteringData(int, int)"/>; 0 when either is null.</summary>
        public Fixed GetCounteringData(UnitSpec? unitSpec1, UnitSpec? unitSpec2) =>
            unitSpec1 == null || unitSpec2 == null ? Fixed.Zero : GetCounteringData(unitSpec1.Id, unitSpec2.Id);

        private static void FillPerks(AssetDatabase database, List<PerkLink> links, OrderedDictionary<int, Perk> perks, string field)
        {
            perks.Clear();
            for (int i = 0; i < links.Count; i++)
            {
                string where = $"{field}[{i}]";
                Perk perk = RuleLinks.Required<Perk>(database, links[i].Guid, where);
                if (!perks.TryAdd(perk.Id, perk))
                    throw new InvalidOperationException($"field {where}: perk {perk.Guid} is already listed");
            }
        }
    }
}
