using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The opponent's row: one <see cref="OpponentBarracks"/> per enemy card that has already shown units on the field,
    /// in the order the cards were first reported, plus alerts when the opponent fields a new card or buys a perk of
    /// a card the local player has seen (or a global one). Entries are never removed.
    /// </summary>
    public sealed class OpponentBarracksController : Component
    {
        /// <summary>The opponent's player view.</summary>
        private PlayerStateWrapper? _playerState;

        /// <summary>Entries by unit spec id.</summary>
        private readonly Dictionary<int, OpponentBarracks> _opponentBarracksInstances = new();

        /// <summary>Entries in the order they appeared, for the row and the tests.</summary>
        private readonly List<OpponentBarracks> _ordered = new();

        /// <summary>Template of one entry.</summary>
        public OpponentBarracks? OpponentBarracksTemplate;

        /// <summary>Container of the row.</summary>
        public Transform? OpponentBarracksParent;

        /// <summary>The entries in the order they appeared.</summary>
        public IReadOnlyList<OpponentBarracks> Entries => _ordered;

        /// <summary>The entry of unit <paramref name="unitId"/>, or null.</summary>
        public OpponentBarracks? EntryOf(int unitId) => _opponentBarracksInstances.TryGetValue(unitId, out OpponentBarracks? entry) ? entry : null;

        /// <summary>Starts the row from the opponent's state: an entry for every barracks already reported.</summary>
        public void InitView(PlayerStateWrapper playerState)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            _playerState = playerState;
            AddReported(playerState);
        }

        /// <summary>Brings every entry in line with the opponent's state and adds those reported since.</summary>
        public void UpdateView(PlayerStateWrapper playerState)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            _playerState = playerState;
            AddReported(playerState);
        }

        /// <summary>Reacts to the opponent's unit reports, strength, skills and purchases; other players' and codes are ignored.</summary>
        public void HandleEventOutput(Params output)
        {
            if (_playerState == null || output.Int2 != _playerState.Index)
            {
                return;
            }

            switch (output.Int0)
            {
                case (long)OutputType.ReportUnitCount:
                    EntryOf((int)output.Int3)?.ReportUnitCount((int)output.Int4);
                    if (output.Int5 == 0)
                    {
                        UnitSpecAsset? unit = EngineContext.Current.Assets.FindById((int)output.Int3) as UnitSpecAsset;
                        MessageAlert.Instance?.Append(unit?.SquareSprite, "Messages/Combat/OpponentUnit", $"Cards/{unit?.Name}.Name");
                    }

                    break;
                case (long)OutputType.StrengthAdded:
                    EntryOf((int)output.Int3)?.AddStrength();
                    break;
                case (long)OutputType.SkillEnabled:
                    EntryOf((int)output.Int3)?.EnableSkill();
                    break;
                case (long)OutputType.PerkPurchased:
                    AnnouncePerk((int)output.Int3);
                    break;
            }
        }

        /// <summary>Opens the barracks popup on <paramref name="entry"/>'s card.</summary>
        public void OnOpponentBarracksClick(OpponentBarracks entry)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (_playerState != null && entry.State != null)
            {
                BarracksInfoPopup.Instance?.Show(_playerState, entry.State, entry.Transform);
            }
        }

        /// <summary>The name term of <paramref name="perkAsset"/>, as the shop names it.</summary>
        public static string GetPerkName(PerkAsset perkAsset) => PerkItem.Terms(perkAsset).Name;

        private void AnnouncePerk(int perkId)
        {
            PerkAsset? perk = EngineContext.Current.Assets.FindPerk(perkId);
            if (perk == null)
            {
                return;
            }

            int unitId = (perk.Asset as Perk)?.GetUnitId() ?? -1;
            BarracksStateWrapper? barracks = unitId < 0 ? null : _playerState!.GetBarracks(unitId);

            // A perk of a card the local player has not seen on the field stays secret.
            if (barracks != null && barracks.UnitCountReported < 1)
            {
                return;
            }

            MessageAlert.Instance?.Append(perk.Sprite ?? ScreenArt.PerkIcon(perk.Asset as Perk), "Messages/Combat/OpponentPerk", GetPerkName(perk));
        }

        private void AddReported(PlayerStateWrapper playerState)
        {
            int count = Math.Min(playerState.NumberOfBarracks, playerState.Barracks.Length);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper barracks = playerState.Barracks[i];
                if (barracks.UnitCountReported == 0)
                {
                    continue;
                }

                if (_opponentBarracksInstances.TryGetValue(barracks.UnitId, out OpponentBarracks? entry))
                {
                    entry.UpdateView(barracks);
                }
                else
                {
                    Create(barracks);
                }
            }
        }

        private void Create(BarracksStateWrapper barracks)
        {
            if (OpponentBarracksTemplate == null || OpponentBarracksParent == null)
            {
                throw new InvalidOperationException($"the opponent row on '{GameObject.Name}' has no entry template or parent");
            }

            OpponentBarracks entry = ScreenPool.Get(OpponentBarracksTemplate, OpponentBarracksParent);
            entry.OpponentBarracksController = this;
            entry.InitView(barracks);
            entry.GameObject.SetActive(true);
            _opponentBarracksInstances[barracks.UnitId] = entry;
            _ordered.Add(entry);
        }
    }
}
