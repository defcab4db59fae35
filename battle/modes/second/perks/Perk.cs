using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// A perk of the second mode: bought in the perk shop, granted as an alliance, or put in the shop by the tutorial.
    /// Each kind says what acquiring it does to its owner (<see cref="OnInstantiate"/>) and, for the kinds that act on
    /// units, what happens to every unit that spawns or morphs later. The asset holds no battle state: one perk serves
    /// both players and every predicted copy of a frame.
    /// </summary>
    public abstract unsafe class Perk : SimAsset
    {
        /// <summary>The shop price; for an alliance perk, the number of barracks of its tag with units it needs.</summary>
        public int Cost;

        /// <summary>
        /// For a barracks perk, the tag that picks its barracks (the owner's first whose unit carries it); for an alliance
        /// perk, the tag whose active barracks are counted; empty for a perk of the whole player.
        /// </summary>
        public TagLink BarracksTag;

        /// <summary>
        /// The content asset's own name, the same text on every peer. The built-in AI tells some perks apart by words in
        /// it ("Armor", "Penetration", "CastleUpgrade"); the shop shows the engine-side display name instead.
        /// </summary>
        public string ObjectName = "";

        /// <summary>The tag id of <see cref="BarracksTag"/>, resolved at load; -1 when the link is empty.</summary>
        protected int _barracksTag = -1;

        /// <summary>The tag id of <see cref="BarracksTag"/>; -1 when the perk names no tag.</summary>
        public int BarracksTagId => _barracksTag;

        /// <summary>Resolves <see cref="BarracksTag"/>; kinds run the base first.</summary>
        /// <exception cref="InvalidOperationException">The tag link names no tag; the message names the perk and field.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            ObjectName ??= "";
            Tag? tag = EffectLinks.Find<Tag>(this, database, BarracksTag.Guid, nameof(BarracksTag));
            _barracksTag = tag?.TagId ?? -1;
            PerkLink.Database = database;
        }

        /// <summary>Called when the asset is released.</summary>
        public virtual void Disposed()
        {
        }

        /// <summary>
        /// Applies the perk when player <paramref name="playerIndex"/> acquires it: after it is appended to the owned
        /// perks (and, for a purchase, its first entry left the owner's pools). The base does nothing.
        /// </summary>
        public virtual void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
        }

        /// <summary>A unit spawned; called with every owned perk of every player, passing the owner.</summary>
        public virtual void OnUnitSpawned(GameStateWrapper gameState, int playerIndex, Unit* unit)
        {
        }

        /// <summary>A unit changed definition; called like <see cref="OnUnitSpawned"/>.</summary>
        public virtual void OnUnitMorphed(GameStateWrapper gameState, int playerIndex, Unit* unit)
        {
        }

        /// <summary>A unit died; called like <see cref="OnUnitSpawned"/>. No kind reacts.</summary>
        public virtual void OnUnitDied(GameStateWrapper gameState, int playerIndex, Unit* unit)
        {
        }

        /// <summary>
        /// Whether acquiring the perk would still change anything for <paramref name="player"/>; a perk that cannot apply
        /// is kept out of the pools, so it is never offered. The base can always apply.
        /// </summary>
        public virtual bool CanApply(PlayerStateWrapper player) => true;
    }
}
