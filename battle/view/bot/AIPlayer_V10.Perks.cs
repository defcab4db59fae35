using System;
using System.Collections.Generic;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    public sealed partial class AIPlayer_V10
    {
        /// <summary>The display name of the armour upgrade looked for last in the match.</summary>
        public const string kHarderArmorName = "Harder Armor";

        /// <summary>The display name of the weapon upgrade looked for after the armour.</summary>
        public const string kSharperWeaponName = "Sharper Weapon";

        /// <summary>
        /// 1 for the shop perk chosen this wave, -1 for the others when the decision is to refresh, 0 for all when
        /// it is to hold; deck perks always -1. Counts the opening unit perks at wave 0 and runs the opening
        /// emergency check at the first look four refreshes ahead.
        /// </summary>
        public override Fixed GetPerkRank(int perkId, int cost, int refreshCost)
        {
            if (sortedUnits == null)
                return Fixed.Zero;

            if (refreshCost <= 3 && WaveIndex == 0)
            {
                Perk? perk = FindPerk(perkId);
                int unitId = perk?.GetUnitId() ?? -1;
                if (unitId != -1 && (perk is StrongerUnitPerk || perk is CheaperUnitPerk))
                    initialUnitPerks[unitId] = initialUnitPerks.TryGetValue(unitId, out int seen) ? seen + 1 : 1;
            }

            if (refreshCost == 4 && !v10Initialized)
            {
                v10Initialized = true;
                var found = new List<BarracksStateWrapper>();
                foreach ((BarracksStateWrapper b, _) in sortedUnits)
                {
                    if (found.Count == 2)
                        break;
                    if (initialUnitPerks.ContainsKey(b.UnitId))
                        found.Add(b);
                }

                if (found.Count == 2)
                {
                    isEmergentMode = true;
                    emergencySaveMeUnit1 = found[0];
                    emergencySaveMeUnit2 = found[1];
                    validateEmergencyEnabled = false;
                }
            }

            handlePerks();
            if (refreshCost > 0)
                return kNo;
            if (perkId == lastHandlePerksSelected)
                return Fixed.One;
            return lastHandlePerksSelected != 0 ? kNo : Fixed.Zero;
        }

        /// <summary>Makes this wave's perk decision on its first request.</summary>
        public void handlePerks()
        {
            if (lastHandlePerksWaveIndex < WaveIndex)
            {
                lastHandlePerksSelected = PurchasePerk_();
                lastHandlePerksWaveIndex = WaveIndex;
            }
        }

        /// <summary>This wave's perk decision: a perk id to buy, 0 to hold, -1 to refresh the shop.</summary>
        public int PurchasePerk_()
        {
            validateEmergentMode();
            if (isEmergentMode)
                return PurchasePerkEmergency();

            PerkStateWrapper? selected = null;
            int w = WaveIndex;
            var steps = new List<Func<PerkStateWrapper?, (PurchasePerkResult, PerkStateWrapper?)>>();
            if (w < 26)
            {
                steps.Add(handleCheaperShop);
                steps.Add(handleLargeShop);
            }

            if (w <= 35)
                steps.Add(handleCheaperUnit);
            steps.Add(handleStronger);
            steps.Add(handleSkills);
            if (w >= 39)
                steps.Add(handleBetterAttackDefense);

            foreach (Func<PerkStateWrapper?, (PurchasePerkResult, PerkStateWrapper?)> step in steps)
            {
                (PurchasePerkResult result, PerkStateWrapper? perk) = step(selected);
                selected = perk;
                if (result == PurchasePerkResult.PurchasePerkHold)
                    return 0;
                if (result == PurchasePerkResult.PurchasePerkYes)
                    return PlayerState.Elixirs < selected!.Cost ? 0 : selected.PerkId;
            }

            return -1;
        }

        /// <summary>A perk that makes the shop cheaper, for any unit.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleCheaperShop(PerkStateWrapper? selected) => Found(CheckPerkType(typeof(CheaperShopPerk), -1));

        /// <summary>A perk that makes the shop larger, for any unit.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleLargeShop(PerkStateWrapper? selected) => Found(CheckPerkType(typeof(LargerShopPerk), -1));

        /// <summary>The armour upgrade, else the weapon upgrade, by display name.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleBetterAttackDefense(PerkStateWrapper? selected) =>
            Found(CheckPerkOfName(kHarderArmorName) ?? CheckPerkOfName(kSharperWeaponName));

        private static (PurchasePerkResult, PerkStateWrapper?) Found(PerkStateWrapper? perk) =>
            (perk != null ? PurchasePerkResult.PurchasePerkYes : PurchasePerkResult.PurchasePerkNo, perk);

        /// <summary>A cheaper-unit perk for the two best ranked barracks; for the third one it holds while elixirs are short.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleCheaperUnit(PerkStateWrapper? selected)
        {
            List<(BarracksStateWrapper Barracks, Fixed Value)> ranked = sortedUnits ?? new();
            for (int j = 0; j < ranked.Count; j++)
            {
                PerkStateWrapper? perk = CheckPerkType(typeof(CheaperUnitPerk), ranked[j].Barracks.UnitId);
                if (perk == null)
                    continue;
                selected = perk;
                if (j < 2)
                    return (PurchasePerkResult.PurchasePerkYes, selected);
                if (j == 2 && PlayerState.Elixirs < 6)
                    return (PurchasePerkResult.PurchasePerkHold, selected);
            }

            return (PurchasePerkResult.PurchasePerkNo, selected);
        }

        /// <summary>A strength perk for a ranked barracks that has absorbed enough to be worth it.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleStronger(PerkStateWrapper? selected) => UpgradeStep(typeof(StrongerUnitPerk));

        /// <summary>A skill perk for a ranked barracks that has absorbed enough to be worth it.</summary>
        public (PurchasePerkResult, PerkStateWrapper?) handleSkills(PerkStateWrapper? selected) => UpgradeStep(typeof(SkilledUnitPerk));

        /// <summary>
        /// The rule of the strength and skill steps: for the two best barracks, buy once they absorbed 3 pips and
        /// otherwise hold while elixirs are short; for the others, buy once they field more than 5 pips of units.
        /// </summary>
        private (PurchasePerkResult, PerkStateWrapper?) UpgradeStep(Type kind)
        {
            List<(BarracksStateWrapper Barracks, Fixed Value)> ranked = sortedUnits ?? new();
            int e = PlayerState.Elixirs;
            for (int j = 0; j < ranked.Count; j++)
            {
                BarracksStateWrapper b = ranked[j].Barracks;
                PerkStateWrapper? perk = CheckPerkType(kind, b.UnitId);
                if (perk == null)
                    continue;
                if (j < 2)
                {
                    Fixed pips = GetUnitPips(b);
                    if (pips >= kLongRange)
                        return (PurchasePerkResult.PurchasePerkYes, perk);
                    if ((e < 5 || pips + (Fixed)(9 - e) > (Fixed)3) && e <= 9)
                        return (PurchasePerkResult.PurchasePerkHold, perk);
                }
                else if (b.UnitCount * b.Cost > 5)
                {
                    return (PurchasePerkResult.PurchasePerkYes, perk);
                }
            }

            return (PurchasePerkResult.PurchasePerkNo, null);
        }

        /// <summary>
        /// The perk decision in emergency mode: upgrades (and before wave 30 cheaper units and shop perks) for the
        /// save-me barracks, else an upgrade for a ranked barracks with at least 6 pips of units, else a refresh.
        /// </summary>
        public int PurchasePerkEmergency()
        {
            BarracksStateWrapper? s1 = emergencySaveMeUnit1;
            BarracksStateWrapper? s2 = emergencySaveMeUnit2;
            bool early = WaveIndex < 30;
            PerkStateWrapper? perk = For(typeof(StrongerUnitPerk), s1) ?? For(typeof(SkilledUnitPerk), s1)
                ?? (early ? For(typeof(CheaperUnitPerk), s1) : null)
                ?? For(typeof(StrongerUnitPerk), s2) ?? For(typeof(SkilledUnitPerk), s2)
                ?? (early ? For(typeof(CheaperUnitPerk), s2) : null)
                ?? (early ? CheckPerkType(typeof(CheaperShopPerk), -1) ?? CheckPerkType(typeof(LargerShopPerk), -1) : null);
            if (perk != null)
                return PlayerState.Elixirs < perk.Cost ? 0 : perk.PerkId;

            foreach ((BarracksStateWrapper b, _) in sortedUnits ?? new())
            {
                if (b.Cost * b.UnitCount < 6)
                    continue;
                PerkStateWrapper? upgrade = CheckPerkType(typeof(SkilledUnitPerk), b.UnitId) ?? CheckPerkType(typeof(StrongerUnitPerk), b.UnitId);
                if (upgrade != null)
                    return PlayerState.Elixirs >= upgrade.Cost ? upgrade.PerkId : 0;
            }

            return -1;
        }

        private PerkStateWrapper? For(Type kind, BarracksStateWrapper? b) => b == null ? null : CheckPerkType(kind, b.UnitId);

        /// <summary>The first of the bot's shop perks of <paramref name="kind"/> (or a kind derived from it) for <paramref name="unitId"/>, any unit for -1.</summary>
        public PerkStateWrapper? CheckPerkType(Type kind, int unitId) => CheckPerkType(kind, unitId, PlayerState);

        /// <summary>The first shop perk of <paramref name="player"/> of <paramref name="kind"/> for <paramref name="unitId"/>, any unit for -1.</summary>
        public PerkStateWrapper? CheckPerkType(Type kind, int unitId, PlayerStateWrapper player)
        {
            ArgumentNullException.ThrowIfNull(kind);
            ArgumentNullException.ThrowIfNull(player);
            int count = Math.Clamp(player.NumberOfShopPerks, 0, player.ShopPerk.Length);
            for (int i = 0; i < count; i++)
            {
                PerkStateWrapper p = player.ShopPerk[i];
                Perk? perk = FindPerk(p.PerkId);
                if (perk != null && kind.IsInstanceOfType(perk) && (unitId == -1 || perk.GetUnitId() == unitId))
                    return p;
            }

            return null;
        }

        /// <summary>The first of the bot's shop perks whose display name is <paramref name="name"/>; none without engine-side assets.</summary>
        public PerkStateWrapper? CheckPerkOfName(string name)
        {
            if (EngineAssets == null)
                return null;
            PlayerStateWrapper player = PlayerState;
            int count = Math.Clamp(player.NumberOfShopPerks, 0, player.ShopPerk.Length);
            for (int i = 0; i < count; i++)
            {
                PerkStateWrapper p = player.ShopPerk[i];
                if (EngineAssets.FindPerk(p.PerkId)?.Name == name)
                    return p;
            }

            return null;
        }
    }
}
