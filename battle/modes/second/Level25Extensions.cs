using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// Queries and small operations over the second mode's state views, shared by the rules, the built-in AI and the
    /// screen. Counts read from the state are clamped to the records' room, so a corrupt count can never index past a
    /// record.
    /// </summary>
    public static unsafe partial class Level25Extensions
    {
        /// <summary>Barracks in use: <see cref="PlayerStateWrapper.NumberOfBarracks"/> kept within the record's room.</summary>
        public static int BarracksCount(this PlayerStateWrapper player) =>
            Math.Clamp(player.NumberOfBarracks, 0, PlayerState.kMaxNumberOfBarracks);

        /// <summary>True when no barracks has a card in the hand.</summary>
        public static bool IsHandEmpty(this PlayerStateWrapper player)
        {
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].NumberOfCards > 0)
                    return false;
            }

            return true;
        }

        /// <summary>The first barracks (in barracks order) of unit <paramref name="assetId"/>; null when none.</summary>
        public static BarracksStateWrapper? GetBarracksForAssetId(this PlayerStateWrapper player, int assetId)
        {
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].AssetId == assetId)
                    return player.Barracks[k];
            }

            return null;
        }

        /// <summary>How many barracks hold unit <paramref name="assetId"/>.</summary>
        public static int GetNumberOfBarracksForAssetId(this PlayerStateWrapper player, int assetId)
        {
            int count = player.BarracksCount(), found = 0;
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].AssetId == assetId)
                    found++;
            }

            return found;
        }

        /// <summary>The barracks at row position <paramref name="sortIndex"/>; null when none.</summary>
        public static BarracksStateWrapper? GetBarracksForSortIndex(this PlayerStateWrapper player, int sortIndex)
        {
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].SortIndex == sortIndex)
                    return player.Barracks[k];
            }

            return null;
        }

        /// <summary>False for a negative tag id; else whether the barracks' unit spec carries the tag.</summary>
        public static bool HasTag(this BarracksStateWrapper barracks, int tagId)
        {
            if (tagId < 0)
                return false;
            UnitSpec? spec = AssetOf<UnitSpec>(barracks.Frame!, barracks.AssetId);
            return spec != null && spec.HasTag(tagId);
        }

        /// <summary>False for a negative tag id; else whether any barracks of the player <see cref="HasTag"/>.</summary>
        public static bool HasBarracksWithTag(this PlayerStateWrapper player, int tagId)
        {
            if (tagId < 0)
                return false;
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].HasTag(tagId))
                    return true;
            }

            return false;
        }

        /// <summary>The barracks that carry the tag and have units.</summary>
        public static int NumberOfActiveBarracksWithTag(this PlayerStateWrapper player, int tagId)
        {
            int count = player.BarracksCount(), active = 0;
            for (int k = 0; k < count; k++)
            {
                BarracksStateWrapper b = player.Barracks[k];
                if (b.HasTag(tagId) && b.NumberOfUnits > 0)
                    active++;
            }

            return active;
        }

        /// <summary>
        /// The barracks a perk belongs to: the first whose unit carries the perk's tag; null when the perk is missing,
        /// names no tag (id 0 or below) or no barracks carries it.
        /// </summary>
        public static BarracksStateWrapper? GetBarracksForPerk(this PlayerStateWrapper player, int perkAssetId)
        {
            Perk? perk = AssetOf<Perk>(player.Frame!, perkAssetId);
            if (perk == null || perk.BarracksTagId <= 0)
                return null;
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].HasTag(perk.BarracksTagId))
                    return player.Barracks[k];
            }

            return null;
        }

        /// <summary>Walking the row from sort index 0, the unit of the <paramref name="targetIndex"/>-th barracks with cards; -1 when none.</summary>
        public static int GetHandAsset(this PlayerStateWrapper player, int targetIndex)
        {
            int count = player.BarracksCount(), seen = 0;
            for (int s = 0; s < count; s++)
            {
                BarracksStateWrapper? b = player.GetBarracksForSortIndex(s);
                if (b == null || b.NumberOfCards <= 0)
                    continue;
                if (seen == targetIndex)
                    return b.AssetId;
                seen++;
            }

            return -1;
        }

        /// <summary>The hand position (0 to <c>HandSize</c> - 1) of unit <paramref name="assetId"/>'s card; -1 when not in hand.</summary>
        public static int GetHandIndexForAssetId(this PlayerStateWrapper player, int assetId)
        {
            int size = player.HandSize;
            for (int i = 0; i < size; i++)
            {
                int asset = player.GetHandAsset(i);
                if (asset == -1)
                    return -1;
                if (asset == assetId)
                    return i;
            }

            return -1;
        }

        /// <summary>Adds one pip; a full set of pips completes a unit. Nothing is announced: the caller reports.</summary>
        public static void AddPip(this BarracksStateWrapper barracks)
        {
            barracks.NumberOfFilledSegments += 1;
            if (barracks.NumberOfFilledSegments >= barracks.Cost)
            {
                barracks.NumberOfUnits += 1;
                barracks.NumberOfFilledSegments = 0;
            }
        }

        /// <summary>True when an AI plays the slot.</summary>
        public static bool AIEnabled(this PlayerStateWrapper player) => player.AIState != AIState.None;

        /// <summary>Units times the catalogue cost, plus the filled pips when <paramref name="includeFragments"/>.</summary>
        public static int GetArmyValue(this BarracksStateWrapper barracks, bool includeFragments) =>
            barracks.NumberOfUnits * barracks.OriginalCost + (includeFragments ? barracks.NumberOfFilledSegments : 0);

        /// <summary>
        /// Shuffles <paramref name="list"/> in place with the frame's generator: from the end, each entry swaps with one
        /// at a draw below it, so both peers shuffle alike.
        /// </summary>
        public static void ShuffleList<T>(this GameStateWrapper gameState, IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            Frame f = gameState.Frame!;
            int n = list.Count;
            while (n > 1)
            {
                int k = f.RNG.Next(0, n);
                n -= 1;
                if (k != n)
                    (list[k], list[n]) = (list[n], list[k]);
            }
        }

        /// <summary>The asset with <paramref name="id"/> when it is a <typeparamref name="T"/>; null for any other id.</summary>
        internal static T? AssetOf<T>(Frame f, int id) where T : SimAsset =>
            id >= 1 && id <= f.Assets.Count ? f.Assets.GetById(id) as T : null;

        /// <summary>Raises a synced output event: <paramref name="code"/>, recipient, payload from <c>Int2</c>.</summary>
        internal static void Output(Frame f, OutputType code, int recipient, long int2 = 0, long int3 = 0, long int4 = 0,
            long int5 = 0, long int6 = 0, long int7 = 0)
        {
            Params output = default;
            output.Int0 = (long)code;
            output.Int1 = recipient;
            output.Int2 = int2;
            output.Int3 = int3;
            output.Int4 = int4;
            output.Int5 = int5;
            output.Int6 = int6;
            output.Int7 = int7;
            f.Events.SyncedOutput(output);
        }
    }
}
