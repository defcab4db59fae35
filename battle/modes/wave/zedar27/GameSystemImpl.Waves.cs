using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>Time scale while the hands are empty and units still fight, 1.1.</summary>
        private static readonly Fixed kFastForwardScale = Fixed.FromRaw(72089);

        /// <summary>Time scale once the hands are empty and the field is clear, 2.</summary>
        private static readonly Fixed kFullSpeedScale = Fixed.FromRaw(131072);

        /// <summary>The highest time scale the fast-forward still raises (just under 2).</summary>
        private static readonly Fixed kFastForwardCeiling = Fixed.FromRaw(131071);

        /// <summary>One update of the wave clock in phase Started, by the stage the wave index names.</summary>
        private void ProcessWave(Frame f)
        {
            GameStateWrapper g = _gameState!;
            LevelData level = Data;
            int w = level.WaveCount;
            int index = g.WaveIndex;
            if (index < w)
                RegularWave(f, g, level);
            else if (index == w)
                FinalWave(f, g, level);
            else if (index == w + 1)
                SuddenDeath(f, g, level);
            else if (index == w + 2)
                DecidingStage(f, g);
        }

        private void RegularWave(Frame f, GameStateWrapper g, LevelData level)
        {
            if (level.EnableFastForward)
            {
                Fixed s = Utils.GetTimeScale(f);
                if (s > Fixed.Zero && s <= kFastForwardCeiling && AllPlayerHandsEmpty())
                    Utils.SetTimeScale(f, AllEffectorsDone(f) && AllUnitsDead(f) ? kFullSpeedScale : kFastForwardScale);
            }

            g.WaveTimeRemaining -= Utils.GetDeltaTime(f);
            Fixed clock = g.WaveTimeRemaining;
            if (clock <= level.AutoSelectTime && !g.WaveHasAutoSelected)
            {
                for (int i = 0; i < 2; i++)
                    AutoSelect(g.Player[i]);
                g.WaveHasAutoSelected = true;
            }

            if (clock <= level.SpawnTime && !g.WaveHasSpawned)
            {
                SpawnUnits(f, g.Player[0]);
                SpawnUnits(f, g.Player[1]);
                g.WaveHasSpawned = true;
            }

            if (clock > Fixed.Zero)
                return;

            AdvanceWave(f);
            int index = g.WaveIndex;
            if (index >= level.WaveCount)
                return;

            for (int i = 0; i < 2; i++)
            {
                PlayerStateWrapper p = g.Player[i];
                p.ChangeElixirs(p.ElixirIncome);
                p.DealCards();
                if (index == level.WaveCount - 1)
                    p.HandSize = 0;
            }

            g.WaveTimeRemaining = g.WaveInterval;
        }

        /// <summary>Chooses the hand for a player who did not: the first barracks of the row holding cards.</summary>
        private static void AutoSelect(PlayerStateWrapper p)
        {
            int count = System.Math.Clamp(p.NumberOfBarracks, 0, PlayerStateExtension.kMaxBarracks);
            for (int s = 0; s < count; s++)
            {
                BarracksStateWrapper? b = p.GetBarracksBySortIndex(s);
                if (b == null || b.CardCount < 1)
                    continue;
                if (b.UnitId != -1)
                    p.SelectCards(b.UnitId);
                return;
            }
        }

        /// <summary>Waits for a clear field, then starts sudden death: castles and spells stop, the centre line's fields are built.</summary>
        private void FinalWave(Frame f, GameStateWrapper g, LevelData level)
        {
            if (!AllEffectorsDone(f) || !AllUnitsDead(f))
                return;

            AdvanceWave(f);
            for (int i = 0; i < 2; i++)
            {
                PlayerStateWrapper p = g.Player[i];
                p.CanUseSpell = false;
                Unit* castle = f.GetUnit(p.CastleUnit);
                if (castle != null)
                    castle->Processor.NewTask = StopTask();
            }

            WarmUpCentreLine(level);
            g.WaveTimeRemaining = g.WaveInterval;
        }

        /// <summary>
        /// Builds the direction grids of the goals on the centre line that sudden-death units walk to, for both layers,
        /// so that the first tick of their march does not pay for them all at once.
        /// </summary>
        private static void WarmUpCentreLine(LevelData level)
        {
            Corvel2.Battle.Rules.FlowField? field = Corvel2.Battle.Rules.FlowField.Instance;
            if (field == null)
                return;
            int e = Fixed.FromRaw(level.SpawnAreaWidth.Raw / 2).RoundToInt();
            for (int layer = 0; layer < 2; layer++)
            {
                for (int x = -(e + 1); x <= e + 1; x++)
                    field.GetDirection(layer, new FixedVector2(Fixed.FromInt(x), Fixed.Zero), FixedVector2.Zero);
            }
        }

        private void SuddenDeath(Frame f, GameStateWrapper g, LevelData level)
        {
            g.WaveTimeRemaining -= Utils.GetDeltaTime(f);
            Fixed clock = g.WaveTimeRemaining;
            if (clock <= level.SpawnTime && !g.WaveHasSpawned)
            {
                SpawnUnits(f, g.Player[0]);
                SpawnUnits(f, g.Player[1]);
                g.WaveHasSpawned = true;
            }

            if (clock <= Fixed.Zero)
                AdvanceWave(f);
        }

        /// <summary>Once no effector runs, the side with units left wins; with none on either side the match is drawn.</summary>
        private void DecidingStage(Frame f, GameStateWrapper g)
        {
            if (!AllEffectorsDone(f))
                return;

            bool team1 = false;
            bool team2 = false;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead || unit->Fields.Tags.IsSet(kCastleUnitTagId))
                    continue;
                if (unit->Fields.Team == 1)
                    team1 = true;
                else if (unit->Fields.Team == 2)
                    team2 = true;
            }

            if (!team1 && !team2)
            {
                EndGame(f, 0);
                return;
            }

            if (team1 && team2)
                return;

            int winner = team1 ? 1 : 2;
            PlayerStateWrapper loser = g.Player[team1 ? 1 : 0];
            EntityRefUnit castleRef = loser.CastleUnit;
            EndGame(f, winner);
            Unit* castle = f.GetUnit(castleRef);
            if (castle != null && castle->Fields.State != UnitState.Dead)
                castle->Health.LifeChange = Fixed.UsableMin;
        }

        /// <summary>Ends the current wave: alliances and unit counts for each player, normal speed, the next stage.</summary>
        private void AdvanceWave(Frame f)
        {
            GameStateWrapper g = _gameState!;
            for (int i = 0; i < 2; i++)
            {
                PlayerStateWrapper p = g.Player[i];
                p.ActivateAlliancePerks();
                p.ReportUnitCount();
            }

            Utils.SetTimeScale(f, Fixed.One);
            g.WaveIndex += 1;
            g.WaveHasAutoSelected = false;
            g.WaveHasSpawned = false;

            Params output = default;
            output.Int0 = (long)OutputType.WaveAdvanced;
            output.Int1 = -1;
            output.Int2 = g.WaveIndex;
            f.Events.Output(output);
        }

        /// <summary>
        /// <paramref name="p"/>'s barracks send their units into the player's spawn area, bound for the enemy castle, or
        /// for the centre line from the final wave on; each placed unit and then the wave are announced.
        /// </summary>
        private void SpawnUnits(Frame f, PlayerStateWrapper p)
        {
            // PERF: a wave's spawn runs on a simulated tick; the rules' own lists, emptied, instead of new ones. A nested
            // spawn (a spawn hook that sends the units again) gets new lists, so the outer call's are left alone.
            bool nested = _spawning;
            _spawning = true;
            try
            {
                if (nested)
                    SpawnUnits(f, p, new List<(UnitSpec Spec, int Count)>(), new List<(EntityRefUnit Unit, FixedVector2 Position)>(), new SpawnUtils.Buffers());
                else
                    SpawnUnits(f, p, _spawnList, _placed, _spawnBuffers);
            }
            finally
            {
                _spawning = nested;
            }
        }

        private void SpawnUnits(Frame f, PlayerStateWrapper p, List<(UnitSpec Spec, int Count)> list,
            List<(EntityRefUnit Unit, FixedVector2 Position)> placed, SpawnUtils.Buffers buffers)
        {
            GameStateWrapper g = _gameState!;
            LevelData level = Data;
            int count = System.Math.Clamp(p.NumberOfBarracks, 0, PlayerStateExtension.kMaxBarracks);
            list.Clear();
            placed.Clear();
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                UnitSpec? spec = b.UnitCount >= 1 ? AssetOf<UnitSpec>(f, b.UnitId) : null;
                if (spec != null)
                    list.Add((spec, b.UnitCount));
            }

            int index = p.Index;
            bool even = index % 2 == 0;
            Fixed halfDepth = Fixed.FromRaw((level.SpawnAreaMaxY - level.SpawnAreaMinY).Raw / 2);
            Fixed middle = Fixed.FromRaw((level.SpawnAreaMinY + level.SpawnAreaMaxY).Raw / 2);
            var area = new FixedBounds2(
                new FixedVector2(Fixed.Zero, even ? -middle : middle),
                new FixedVector2(Fixed.FromRaw(level.SpawnAreaWidth.Raw / 2), halfDepth));
            Fixed targetY = g.WaveIndex >= level.WaveCount ? Fixed.Zero
                : even ? level.CastlePositionY : -level.CastlePositionY;

            if (list.Count > 0 && index >= 0)
                SpawnUtils.SpawnUnits(f, index, list, area, targetY, placed, buffers);
            for (int i = 0; i < placed.Count; i++)
            {
                Params unit = default;
                unit.Int0 = (long)OutputType.UnitSpawned;
                unit.Int1 = index;
                unit.Int2 = placed[i].Unit.ToInt64();
                unit.FP0 = placed[i].Position.X;
                unit.FP1 = placed[i].Position.Y;
                f.Events.Output(unit);
            }

            Params wave = default;
            wave.Int0 = (long)OutputType.WaveSpawned;
            wave.Int1 = index;
            f.Events.Output(wave);
        }

        /// <summary>No effector is still working on a living non-castle unit.</summary>
        private static bool AllEffectorsDone(Frame f)
        {
            EffectorIterator effectors = f.GetAllEffectors();
            while (effectors.Next())
            {
                Unit* target = effectors.Current->Fields.Context.Target.GetUnit(f.Store);
                if (target != null && !target->Fields.Tags.IsSet(kCastleUnitTagId))
                    return false;
            }

            return true;
        }

        /// <summary>No non-castle unit is alive.</summary>
        private static bool AllUnitsDead(Frame f)
        {
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State != UnitState.Dead && !unit->Fields.Tags.IsSet(kCastleUnitTagId))
                    return false;
            }

            return true;
        }

        /// <summary>Neither player holds a card.</summary>
        private bool AllPlayerHandsEmpty() =>
            _gameState!.Player[0].GetMaxCardCount() == 0 && _gameState.Player[1].GetMaxCardCount() == 0;
    }
}
