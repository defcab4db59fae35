using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// A second-mode map's settings: perks, waves, spawn and castle geometry, deck and draft rules, who plays each side,
    /// the switches for test levels and the tutorial script. The grid and obstacles come from <see cref="CustomMapData"/>.
    /// Settings a match could not run on are refused when the asset loads, naming the asset and field.
    /// </summary>
    public sealed class LevelData : CustomMapData
    {
        /// <summary>Perks put into every player's perk pools at game start, at their price.</summary>
        public List<PerkLink> ShopPerks = new List<PerkLink>();

        /// <summary>Alliance perks tested at every wave advance.</summary>
        public List<PerkLink> AlliancePerks = new List<PerkLink>();

        /// <summary>Seconds of a normal wave.</summary>
        public Fixed WaveDuration;

        /// <summary>Wave index of the final fight; waves 0 to <c>FinalWave</c> - 1 are normal waves. At least 1.</summary>
        public int FinalWave;

        /// <summary>Width of each army's spawn area.</summary>
        public Fixed SpawnAreaWidth;

        /// <summary>Near edge of the spawn area, as a distance from the centre line.</summary>
        public Fixed SpawnAreaMinY;

        /// <summary>Far edge of the spawn area, as a distance from the centre line.</summary>
        public Fixed SpawnAreaMaxY;

        /// <summary>The castle unit; must bear the castle tag.</summary>
        public UnitSpecLink CastleUnit;

        /// <summary>Player 1's castle position; player 0's castle stands at its negation.</summary>
        public FixedVector2 CastlePosition;

        /// <summary>Barracks per player (the deck size), 1 to 6.</summary>
        public int NumberOfBarracks;

        /// <summary>Cards per hand at game start.</summary>
        public int HandSize;

        /// <summary>Seconds of the draft; 0 or less: no draft, the decks come from the players.</summary>
        public Fixed DraftingTimerDuration;

        /// <summary>Initial state of the automatic-pick lesson.</summary>
        public AutoSelectFTUEState AutoSelectFTUEState;

        /// <summary>The AI of player 0; <see cref="AIState.None"/> for a human.</summary>
        public AIState PlayerZeroAI;

        /// <summary>The AI of player 1 when only one framework player takes part.</summary>
        public AIState PlayerOneAI;

        /// <summary>Castle life at or below which an AI presses its castle button when enemies are close.</summary>
        public Fixed BigRedButtonThreshold1;

        /// <summary>Castle life at or below which an AI presses its castle button at once.</summary>
        public Fixed BigRedButtonThreshold2;

        /// <summary>Player 1 gets player 0's barracks.</summary>
        public bool MirrorDecks;

        /// <summary>A new match starts at once in the same battle when one ends.</summary>
        public bool EndlessPlay;

        /// <summary>A restarted match keeps the barracks of the last one.</summary>
        public bool ReuseDecks;

        /// <summary>Castle buttons start unavailable.</summary>
        public bool DisableBigRedButtons;

        /// <summary>The two ready phases pass at once and no command is read in play (draft commands still are).</summary>
        public bool DisableCommands;

        /// <summary>Armies are never spawned.</summary>
        public bool DisableArmy;

        /// <summary>Human players get a shop discount of 100.</summary>
        public bool DisablePerkCosts;

        /// <summary>Human players get a level-defined deck instead of their own.</summary>
        public bool DisablePlayerDeck;

        /// <summary>The AI writes its reasoning to the log (player 1 only).</summary>
        public bool VerboseAI;

        /// <summary>Level-defined deck of player 0; a unit listed n times gives a barracks of level n.</summary>
        public List<UnitSpecLink> CustomDeck0 = new List<UnitSpecLink>();

        /// <summary>Level-defined deck of player 1, like <see cref="CustomDeck0"/>.</summary>
        public List<UnitSpecLink> CustomDeck1 = new List<UnitSpecLink>();

        /// <summary>The tutorial script; an empty list means no tutorial.</summary>
        public FTUEActionData FTUEActionData = new FTUEActionData();

        /// <summary>An authored list that neither the rules nor the screen read.</summary>
        public List<FTUEAction> FTUEActions = new List<FTUEAction>();

        private readonly List<Perk?> _shopPerks = new List<Perk?>();
        private readonly List<Perk?> _alliancePerks = new List<Perk?>();
        private readonly List<int> _CustomDeck0 = new List<int>();
        private readonly List<int> _CustomDeck1 = new List<int>();

        /// <summary>The shop perks resolved at load, in authored order; null where a link names no perk.</summary>
        public List<Perk?> GetShopPerks() => _shopPerks;

        /// <summary>The alliance perks resolved at load, in authored order; null where a link names no perk.</summary>
        public List<Perk?> GetAlliancePerks() => _alliancePerks;

        /// <summary>The asset ids of <see cref="CustomDeck0"/>, in authored order.</summary>
        public List<int> GetCustomDeck0() => _CustomDeck0;

        /// <summary>The asset ids of <see cref="CustomDeck1"/>, in authored order.</summary>
        public List<int> GetCustomDeck1() => _CustomDeck1;

        /// <summary>Checks the grid and obstacles, then the settings; resolves the perk lists, the decks and the script.</summary>
        /// <exception cref="InvalidOperationException">A setting the match cannot run on; the message names the asset and field.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ArgumentNullException.ThrowIfNull(database);
            ShopPerks ??= new List<PerkLink>();
            AlliancePerks ??= new List<PerkLink>();
            CustomDeck0 ??= new List<UnitSpecLink>();
            CustomDeck1 ??= new List<UnitSpecLink>();
            FTUEActionData ??= new FTUEActionData();
            FTUEActions ??= new List<FTUEAction>();

            // The AI divides by the final wave, and a player record has room for six barracks.
            if (FinalWave < 1)
                throw new InvalidOperationException($"{this}: field {nameof(FinalWave)} must be at least 1 (was {FinalWave})");
            if (NumberOfBarracks < 1 || NumberOfBarracks > PlayerState.kMaxNumberOfBarracks)
                throw new InvalidOperationException($"{this}: field {nameof(NumberOfBarracks)} must be 1 to {PlayerState.kMaxNumberOfBarracks} (was {NumberOfBarracks})");
            if (HandSize < 0)
                throw new InvalidOperationException($"{this}: field {nameof(HandSize)} must not be negative (was {HandSize})");
            if (SpawnAreaWidth < Fixed.Zero || SpawnAreaMaxY < SpawnAreaMinY)
            {
                throw new InvalidOperationException(
                    $"{this}: the spawn area needs {nameof(SpawnAreaWidth)} >= 0 and {nameof(SpawnAreaMaxY)} >= {nameof(SpawnAreaMinY)} (was {SpawnAreaWidth}, {SpawnAreaMinY}..{SpawnAreaMaxY})");
            }

            _shopPerks.Clear();
            _alliancePerks.Clear();
            _CustomDeck0.Clear();
            _CustomDeck1.Clear();
            for (int i = 0; i < ShopPerks.Count; i++)
                _shopPerks.Add(ShopPerks[i].Resolve(database));
            for (int i = 0; i < AlliancePerks.Count; i++)
                _alliancePerks.Add(AlliancePerks[i].Resolve(database));
            ResolveDeck(database, CustomDeck0, _CustomDeck0, nameof(CustomDeck0));
            ResolveDeck(database, CustomDeck1, _CustomDeck1, nameof(CustomDeck1));
            FTUEActionData.Resolve(database);
        }

        private void ResolveDeck(AssetDatabase database, List<UnitSpecLink> links, List<int> ids, string field)
        {
            for (int i = 0; i < links.Count; i++)
                ids.Add(RuleLinks.Required<UnitSpec>(database, links[i].Guid, $"{this}: field {field}[{i}]").Id);
        }
    }
}
