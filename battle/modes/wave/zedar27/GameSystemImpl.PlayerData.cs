using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>
        /// Seats a player from its runtime data; once both slots are seated, sets the match up. Slot 0 always holds the
        /// lower framework player number. A peer's data decides its deck, levels and castle, so it is checked first
        /// (see <see cref="RuntimeDataProblem"/>) and a record that fails is logged and ignored. Data for a player who
        /// is already seated, or for a third player, is ignored too: the set-up runs exactly once.
        /// </summary>
        public override void OnPlayerDataSet(Frame f, SimPlayerRef playerRef)
        {
            GameStateWrapper g = Bind(f);
            int r = playerRef;
            RuntimePlayer? data = r >= 0 && r < f.PlayerCount ? f.GetPlayerData(r) : null;
            if (data == null || data.LinkData.Count == 0)
                return;

            PlayerStateWrapper first = g.Player[0];
            PlayerStateWrapper second = g.Player[1];
            if (first.RealIndex == r || second.RealIndex == r)
            {
                SimLog.Warning($"Zedar27.GameSystemImpl: runtime data of framework player {r} arrived again at tick {f.Number}; the player is seated already, the data is ignored");
                return;
            }

            if (first.RealIndex != -1 && second.RealIndex != -1)
            {
                SimLog.Warning($"Zedar27.GameSystemImpl: runtime data of framework player {r} at tick {f.Number} ignored: both slots are taken");
                return;
            }

            string? problem = RuntimeDataProblem(f, data);
            if (problem != null)
            {
                SimLog.Error($"Zedar27.GameSystemImpl: runtime data of framework player {r} at tick {f.Number} ignored: {problem}");
                return;
            }

            if (first.RealIndex == -1)
            {
                first.Init(0, r);
                return;
            }

            int q = first.RealIndex;
            if (q < r)
            {
                second.Init(1, r);
            }
            else
            {
                second.Init(1, q);
                first.Init(0, r);
            }

            for (int i = 0; i < 2; i++)
            {
                if (!SetUpPlayer(f, g.Player[i], i))
                    return;
            }
        }

        /// <summary>
        /// Why a runtime record cannot seat a player, or null when it can: the deck (every link but the last) must be up
        /// to five distinct playable units of the catalogue, the last link a castle (a unit spec with tag 1), and every
        /// card level within the catalogue's range.
        /// </summary>
        public static string? RuntimeDataProblem(Frame f, RuntimePlayer data)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(data);
            UnitPool? pool = UnitPool.Instance;
            if (pool == null)
                return "the unit catalogue is not loaded";
            int links = data.LinkData.Count;
            if (links == 0)
                return "it has no links";
            int deck = links - 1;
            if (deck > PlayerStateExtension.kMaxBarracks)
                return $"its deck holds {deck} cards; at most {PlayerStateExtension.kMaxBarracks} play";

            int maxLevel = Math.Max(1, pool.LevelEffects.Count);
            for (int i = 0; i < links; i++)
            {
                AssetLink link = data.LinkData[i];
                string what = i == deck ? "castle link" : $"deck link {i}";
                if (link.IsEmpty || !f.Assets.TryGetByGuid(link.Guid!, out SimAsset? asset) || asset is not UnitSpec spec)
                    return $"{what} ({link}) names no unit spec";
                if (i == deck)
                {
                    if (!spec.HasTag(kCastleUnitTagId))
                        return $"{what} ({link}) is not a castle (tag {kCastleUnitTagId})";
                }
                else
                {
                    if (pool.GetUnitData(spec.Id) == null || !spec.HasTag(UnitPool.kPlayableTagId))
                        return $"{what} ({link}) is not a playable card of the catalogue";
                    for (int j = 0; j < i; j++)
                    {
                        if (data.LinkData[j].Equals(link))
                            return $"{what} ({link}) repeats deck link {j}";
                    }
                }

                long raw = i < data.IntData.Count ? data.IntData[i] : 1;
                int level = Math.Max(1, unchecked((int)raw));
                if (level > maxLevel)
                    return $"the level of {what} is {level}; the catalogue has levels 1 to {maxLevel}";
            }

            return null;
        }

        /// <summary>
        /// One slot's part of the match set-up: the level's overrides for slot 1, the castle and the perk draw pile.
        /// False when the castle could not be created (the unit pool is full), which ends the set-up.
        /// </summary>
        private bool SetUpPlayer(Frame f, PlayerStateWrapper p, int slot)
        {
            LevelData level = Data;
            if (slot == 1)
                ApplyOverrides(p, level);

            UnitSpec? castleSpec = AssetOf<UnitSpec>(f, p.CastleUnitId);
            if (castleSpec == null)
            {
                SimLog.Error($"Zedar27.GameSystemImpl: slot {slot}'s castle id {p.CastleUnitId} names no unit spec; the slot plays without a castle");
                return true;
            }

            Fixed y = level.CastlePositionY;
            FixedVector2 position = slot == 0 ? new FixedVector2(Fixed.Zero, -y) : new FixedVector2(Fixed.Zero, y);
            Fixed rotation = slot == 0 ? Fixed.PiOver2 : -Fixed.PiOver2;
            Unit* castle = castleSpec.CreateUnit(f, position, rotation, slot + 1, slot);
            if (castle == null)
            {
                SimLog.Error("out of memory");
                return false;
            }

            castle->Mover.Enable = 0;
            p.CastleUnit = castle->UnitRef;

            UnitPool pool = UnitPool.Instance!;
            var globals = pool.GetGlobalPerks();
            for (int i = 0; i < globals.Count; i++)
            {
                Perk perk = globals.GetAt(i).Value;
                p.AddPerkToDeck(perk.Id, perk.Cost);
            }

            int barracks = Math.Clamp(p.NumberOfBarracks, 0, PlayerStateExtension.kMaxBarracks);
            for (int b = 0; b < barracks; b++)
            {
                var perks = pool.GetUnitPerks(p.Barracks[b].UnitId);
                if (perks == null)
                    continue;
                for (int k = 0; k < perks.Count; k++)
                {
                    Perk? perk = perks[k];
                    if (perk != null)
                        p.AddPerkToDeck(perk.Id, perk.Cost);
                }
            }

            return true;
        }

        /// <summary>
        /// The level's castle and barracks for slot 1. Content is checked at load except what needs the catalogue: an
        /// override castle without the castle tag, or override barracks the catalogue does not list, are logged and the
        /// player keeps its own.
        /// </summary>
        private static void ApplyOverrides(PlayerStateWrapper p, LevelData level)
        {
            UnitSpec? castle = level.OpponentCastle;
            if (castle != null)
            {
                if (castle.HasTag(kCastleUnitTagId))
                    p.CastleUnitId = castle.Id;
                else
                    SimLog.Error($"{level}: field OpponentCastleOverride ({castle}) is not a castle (tag {kCastleUnitTagId}); the opponent keeps its own");
            }

            var units = level.OpponentBarracks;
            int n = Math.Min(units.Count, PlayerStateExtension.kMaxBarracks);
            if (n == 0)
                return;
            UnitPool pool = UnitPool.Instance!;
            for (int k = 0; k < n; k++)
            {
                if (pool.GetUnitData(units[k].Id) == null)
                {
                    SimLog.Error($"{level}: field OpponentBarracksOverrides[{k}].Unit ({units[k]}) is not in the unit catalogue; the opponent keeps its deck");
                    return;
                }
            }

            for (int k = 0; k < n; k++)
                PlayerStateExtension.Init(p.Barracks[k], units[k].Id, level.OpponentBarracksOverrides[k].Level, k);
            p.NumberOfBarracks = n;
        }
    }
}
