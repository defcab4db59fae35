using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A small economy mode for two players: their runtime data sets up their records and perk decks, every wave of
/// <see cref="kWaveTicks"/> ticks grants income, reports unit counts and deals a hand and the shop, and every input
/// is handed to the player rules as the wave mode does.
/// </summary>
internal sealed unsafe class EconomyRules : GameSystemImpl
{
    public const int kWaveTicks = 50;

    private readonly PlayerStateWrapper[] _players = new PlayerStateWrapper[2];

    private PlayerStateWrapper View(Frame f, int slot)
    {
        // Built once and retargeted: the views are shared by every copy of the battle.
        _players[slot] ??= new PlayerStateWrapper(f, 2 + 7 * slot, 3 + 284 * slot, 2 + 2 * slot);
        _players[slot].Frame = f;
        return _players[slot];
    }

    public override void OnInit(Frame f)
    {
        for (int slot = 0; slot < 2; slot++)
        {
            View(f, slot).Index = -1;
            View(f, slot).RealIndex = -1;
        }
    }

    public override void OnPlayerDataSet(Frame f, SimPlayerRef player)
    {
        int slot = player;
        if ((uint)slot >= 2u || View(f, slot).Index >= 0)
            return;

        PlayerStateWrapper p = View(f, slot);
        p.Init(slot, slot);
        p.CanDealCards = true;
        p.CanDiscardHand = true;
        p.CanDealPerks = true;
        p.CanRefreshPerks = true;
        p.ElixirIncome = 3;
        UnitPool pool = UnitPool.Instance!;
        for (int i = 0; i < p.NumberOfBarracks; i++)
            foreach (var perk in pool.GetUnitPerks(p.Barracks[i].UnitId) ?? new List<Corvel2.Perks.Perk?>())
                if (perk != null)
                    p.AddPerkToDeck(perk.Id, perk.Cost);
        foreach (var perk in pool.GetGlobalPerks().Values)
            p.AddPerkToDeck(perk.Id, perk.Cost);
        p.DealPerks(-1);
    }

    public override void Update(Frame f)
    {
        for (int slot = 0; slot < 2; slot++)
        {
            PlayerStateWrapper p = View(f, slot);
            if (p.Index < 0)
                continue;

            Dispatch(p, f.GetPlayerInput(p.RealIndex).Params);
            if (f.Number % kWaveTicks == 0)
            {
                p.ReportUnitCount();
                p.ChangeElixirs(p.ElixirIncome);
                if (p.GetMaxCardCount() == 0)
                    p.DealCards();
            }
        }
    }

    private static void Dispatch(PlayerStateWrapper p, Params input)
    {
        switch ((InputType)input.Int0)
        {
            case InputType.SelectCards:
                p.SelectCards(input.Int1);
                break;
            case InputType.DiscardHand:
                p.DiscardHand();
                break;
            case InputType.ReorderBarracks:
                p.ReorderBarracks(input.Int1, input.Int2);
                break;
            case InputType.PurchasePerk:
                p.PurchasePerk((int)input.Int1);
                break;
            case InputType.RefreshPerks:
                p.RefreshPerks();
                break;
            case InputType.UseEmote:
                p.UseEmote((int)input.Int1);
                break;
        }
    }
}
