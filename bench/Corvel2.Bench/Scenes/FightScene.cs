using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Scenarios;

/// <summary>
/// Two armies of 256 units of the shipped cards clash on an open 64 × 40 field: each side is a block 16 ranks
/// across, the playable cards of the catalogue dealt in catalogue order rank by rank (a card that brings more than
/// one unit counts them all; near the end only cards of one unit are dealt, so each side has exactly 256), and
/// attack-moves on the other's side of the field. The cards fight as they ship, with their projectiles, buffs and other effectors; the plain
/// rules run, so no wave spawns more.
/// </summary>
public static unsafe class FightScene
{
    /// <summary>Units on each side.</summary>
    public const int kPerSide = 256;

    /// <summary>Ranks of a side's block, across the field.</summary>
    public const int kRanks = 16;

    /// <summary>
    /// The battle content the fight loads: the settings, the shared attacks and the wave mode's cards with what they
    /// link to. Maps and level data are left out, so a map added to the shipped content does not move the asset ids
    /// under the fight's pinned checksum.
    /// </summary>
    public static readonly string[] kContent =
    {
        "simulation.json", "units/attacks.json", "wave/castles.json", "wave/catalogue.json", "wave/tags.json", "wave/targeting.json",
        "wave/units-ember.json", "wave/units-fang.json", "wave/units-vale.json", "wave/views.json",
    };

    /// <summary>A started fight of <paramref name="perSide"/> units a side, team 1 west and team 2 east, mirrored.</summary>
    /// <exception cref="InvalidOperationException">The catalogue has no playable card of one unit to fill the last places.</exception>
    public static BattleScene Build(int perSide = kPerSide, int seed = 9)
    {
        var scene = new BattleScene(new ScenarioMap(64, 40), seed, content: kContent);
        UnitPool pool = scene.Content.Assets.OfType<UnitPool>().Single();
        List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId)
            ?? throw new InvalidOperationException("FightScene: the catalogue has no playable cards");
        var spacing = Fixed.FromRaw(Fixed.kOneRaw * 6 / 5);
        // Units each card brings, learnt the first time it is dealt.
        var brings = new int[playable.Count];
        int units = 0;
        for (int place = 0, card = 0; units < perSide; place++, card = (card + 1) % playable.Count)
        {
            int skipped = 0;
            while (brings[card] > 1 && units + brings[card] > perSide)
            {
                card = (card + 1) % playable.Count;
                if (++skipped == playable.Count)
                    throw new InvalidOperationException($"FightScene: no playable card brings a single unit to fill place {place}");
            }

            int rank = place % kRanks;
            int file = place / kRanks;
            string spec = scene.Content.GetById(playable[card]).Guid;
            Fixed y = spacing * Fixed.FromInt(rank) - spacing * Fixed.FromInt(kRanks - 1) / 2;
            Fixed x = Fixed.FromInt(4) + spacing * Fixed.FromInt(file);
            int before = scene.Frame.Entities->UnitHeader.Count;
            for (int team = 1; team <= 2; team++)
            {
                Unit* unit = scene.Spawn(spec, team, team == 1 ? -x : x, team == 1 ? y : -y);
                BattleScene.Order(unit, TaskType.AMove, new FixedVector2(Fixed.FromInt(team == 1 ? 28 : -28), team == 1 ? y : -y));
            }

            brings[card] = (scene.Frame.Entities->UnitHeader.Count - before) / 2;
            units += brings[card];
        }

        return scene;
    }
}
