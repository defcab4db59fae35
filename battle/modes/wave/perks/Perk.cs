using System;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>
    /// Something a player buys with elixirs from the perk shop, or that activates by itself (alliances). Each
    /// kind says what buying it does to the buyer's record and units; the asset holds no battle state, so one
    /// perk serves both players and every predicted copy of a frame.
    /// </summary>
    public abstract class Perk : SimAsset
    {
        /// <summary>Base price in elixirs.</summary>
        [ContentRange(0)]
        public int Cost;

        /// <summary>Resolves the perk's links; kinds run the base first.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            PerkLink.Database = database;
        }

        /// <summary>Called when the asset is released.</summary>
        public virtual void Disposed()
        {
        }

        /// <summary>The asset id of the unit spec this perk belongs to; -1 for a perk that belongs to no unit.</summary>
        public virtual int GetUnitId() => -1;

        /// <summary>
        /// Records the perk in <paramref name="playerState"/>'s purchased list; kinds run this first and then
        /// apply themselves. Callers make sure the list has room (<see cref="PlayerStateExtension.CanRecordPurchase"/>).
        /// </summary>
        /// <exception cref="InvalidOperationException">The purchased list is full.</exception>
        public virtual void OnPurchased(PlayerStateWrapper playerState)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            int count = playerState.NumberOfPurchasedPerks;
            if (count >= PlayerStateExtension.kMaxPurchasedPerks)
            {
                throw new InvalidOperationException(
                    $"{this}: player {playerState.Index} already holds {count} purchased perks, the most there is room for");
            }

            playerState.SetPurchasedPerk(count, Id);
            playerState.NumberOfPurchasedPerks = count + 1;
        }
    }
}
