using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;
using Corvel2.Zedar27;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Prod
{
    /// <summary>
    /// The production battle host: at the game's start it names the two sides and their trophies and builds each
    /// side's runtime data from the account or the bot record; at the game's end it keeps the compressed replay and
    /// reads the final verified frame into the match record, which the start scene's match controller finishes.
    /// Survives scene loads like its base.
    /// </summary>
    public sealed class GameInit : Corvel2.GameInit
    {
        /// <summary>Highest card and castle level of an arena match.</summary>
        public const int kArenaLevelCap = 7;

        /// <summary>Tag of the castle units in the unit catalogue.</summary>
        public const int kCastleTag = Zedar27.GameSystemImpl.kCastleUnitTagId;

        /// <summary>Shown for the local player without a name.</summary>
        public const string kYouTerm = "UI/Combat/You";

        /// <summary>Shown for the bot of a tutorial match (no opponent record).</summary>
        public const string kTrainerTerm = "UI/Combat/Trainer";

        /// <summary>Trophies per player, local player first.</summary>
        public List<int> PlayerTrophies = new();

        /// <summary>The match in progress: begun by the match start, filled at the end, taken by the match controller.</summary>
        public MatchStats? MatchStats;

        /// <summary>The bot opponent of a local match, or none.</summary>
        public MatchStats.MatchPlayerStats? Opponent;

        /// <summary>The compressed replay of the last match, or none.</summary>
        public byte[]? ReplayData;

        /// <summary>The account the local side is built from; <see cref="PlayerData.Instance"/> unless set.</summary>
        public Func<PlayerData?> Account = () => PlayerData.Instance;

        /// <summary>The running game's recording, asked for at its end; set by the scene that runs it.</summary>
        public Func<SimReplay?>? Recording;

        /// <summary>The runtime configuration of the running game.</summary>
        public RuntimeConfig? Config;

        /// <summary>True while a replay runs: its end only goes back to the start scene.</summary>
        public bool IsReplay;

        /// <summary>The local player's slot in the last match; -1 before one.</summary>
        public int LocalSlot = -1;

        /// <summary>The surviving host when it is a production one.</summary>
        public static GameInit? Current => Instance as GameInit;

        /// <summary>The production host, made now (in place of a plain one) when there is none.</summary>
        public static GameInit Ensure()
        {
            if (Current is { } current)
                return current;
            if (Instance is { } plain)
                Destroy(plain.GameObject);
            return new GameObject("GameInit").AddComponent<GameInit>();
        }

        /// <inheritdoc/>
        public override void OnGameStart(IBattleGame game)
        {
            base.OnGameStart(game);
            PlayerData? account = Account();
            if (PlayerNames.Count == 0)
            {
                PlayerNames.Add(string.IsNullOrEmpty(account?.Name) ? Localization.Current.Translate(kYouTerm) : account!.Name!);
            }

            if (PlayerNames.Count == 1)
            {
                PlayerNames.Add(Opponent?.PlayerName ?? Localization.Current.Translate(kTrainerTerm));
            }

            PlayerTrophies = new List<int>();
            if (game.IsOnline)
            {
                foreach (BattleRoomPlayer player in game.RoomPlayers)
                {
                    if (player.Properties.TryGetValue(Match.MatchController.kTrophiesProperty, out object? value) && value is int trophies)
                    {
                        if (player.IsLocal)
                            PlayerTrophies.Insert(0, trophies);
                        else
                            PlayerTrophies.Add(trophies);
                    }
                }
            }

            if (PlayerTrophies.Count == 0)
                PlayerTrophies.Add(account?.Trophies ?? 0);
            if (PlayerTrophies.Count == 1)
                PlayerTrophies.Add(Opponent?.Trophies ?? account?.Trophies ?? 0);
            ReplayData = null;
        }

        /// <inheritdoc/>
        public override void OnGameDestroyed(IBattleGame game)
        {
            if (IsReplay)
            {
                IsReplay = false;
                return;
            }

            if (Config is { RecordingFlags: not SimRecordingFlags.None } && Recording?.Invoke() is { } replay)
                ReplayData = CompressedReplay.Compress(replay);
            LocalSlot = Math.Max(0, SimUtils.GetLocalPlayerIndex());
            if (MatchStats != null && game.VerifiedFrame is { } frame)
                FillMatchStats(MatchStats, frame, LocalSlot, PlayerNames, PlayerTrophies, Opponent);
        }

        /// <summary>
        /// The local side's runtime data: each filled deck slot's card (GUID) at its level, then the catalogue's castle
        /// at the account's experience level; levels capped at <see cref="kArenaLevelCap"/> in an arena match. The castle
        /// entry is <see cref="CastleEntry"/> of that level and the current skin's id.
        /// </summary>
        public static RuntimePlayer LocalPlayerData(PlayerData account, GameConfig config, AssetDatabase assets, MatchType matchType)
        {
            ArgumentNullException.ThrowIfNull(account);
            ArgumentNullException.ThrowIfNull(config);
            int cap = LevelCap(matchType);
            var data = new RuntimePlayer();
            if (account.CurrentDeckIndex >= 0 && account.CurrentDeckIndex < account.Decks.Count)
            {
                foreach (int index in account.Decks[account.CurrentDeckIndex].CardIndices)
                {
                    if (index < 0 || index >= account.Cards.Count)
                        continue;
                    data.LinkData.Add(new AssetLink(account.Cards[index].Id));
                    data.IntData.Add(Math.Min(account.Cards[index].Level, cap));
                }
            }

            data.LinkData.Add(new AssetLink(Castle(assets).Guid));
            int skin = account.CurrentSkinIndex >= 0 && account.CurrentSkinIndex < account.Skins.Count ? account.Skins[account.CurrentSkinIndex].Id : 0;
            data.IntData.Add(CastleEntry(Math.Min(config.GetExperienceLevel(account.Experience), cap), skin));
            return data;
        }

        /// <summary>The bot opponent's runtime data: its units at their levels, the castle at its level, its bot parameters.</summary>
        public static RuntimePlayer OpponentData(MatchStats.MatchPlayerStats opponent, AssetDatabase assets, MatchType matchType)
        {
            ArgumentNullException.ThrowIfNull(opponent);
            int cap = LevelCap(matchType);
            var data = new RuntimePlayer();
            foreach (MatchStats.MatchPlayerStats.MatchUnitStats unit in opponent.Units)
            {
                data.LinkData.Add(new AssetLink(unit.Guid));
                data.IntData.Add(Math.Min(unit.Level, cap));
            }

            data.LinkData.Add(new AssetLink(Castle(assets).Guid));
            data.IntData.Add(Math.Min(opponent.Level, cap));
            foreach (long parameter in opponent.AIParams)
                data.FPData.Add(Fixed.FromRaw(parameter));
            return data;
        }

        /// <summary>
        /// The castle's runtime entry: the level in the low 32 bits, which the rules read as the castle's level, and the
        /// skin id in the high 32 bits, so a skin never changes the castle's strength.
        /// </summary>
        public static long CastleEntry(int level, int skinId) => (uint)level | ((long)skinId << 32);

        /// <summary>
        /// Fills <paramref name="stats"/> from the final verified frame: winner and waves, and per slot in slot order
        /// the name and trophies (from the local-first lists), level, damage taken (rounded up), kills, the barracks
        /// with the perks bought for their units, and the perks of no barracks.
        /// </summary>
        public static void FillMatchStats(MatchStats stats, Frame verified, int localSlot, IReadOnlyList<string> names, IReadOnlyList<int> trophies,
            MatchStats.MatchPlayerStats? opponent)
        {
            ArgumentNullException.ThrowIfNull(stats);
            ArgumentNullException.ThrowIfNull(verified);
            var state = new GameStateWrapper(verified, 0, 0, 0);
            stats.Winner = state.Winner;
            stats.Waves = state.WaveIndex;
            stats.Players.Clear();
            for (int slot = 0; slot < 2; slot++)
            {
                int n = (localSlot + slot) % 2;
                PlayerStateWrapper player = state.Player[slot];
                var entry = new MatchStats.MatchPlayerStats
                {
                    PlayerName = n < names.Count ? names[n] : null,
                    Trophies = n < trophies.Count ? trophies[n] : 0,
                    Level = player.Level,
                    DamageTaken = (int)Math.Ceiling(player.DamageTaken.ToDouble()),
                    Kills = player.Kills,
                };
                if (n == 1 && opponent != null)
                {
                    entry.Artificial = opponent.Artificial;
                    entry.AIParams = new List<long>(opponent.AIParams);
                }

                // The perks bought, grouped by the unit each names, in purchase order.
                var groups = new List<(int Unit, List<string> Perks)>();
                for (int i = 0; i < player.NumberOfPurchasedPerks; i++)
                {
                    if (verified.Assets.GetById(player.GetPurchasedPerk(i)) is not Perk perk)
                        continue;
                    int unit = perk.GetUnitId();
                    int at = groups.FindIndex(g => g.Unit == unit);
                    if (at < 0)
                        groups.Add((unit, new List<string> { perk.Guid }));
                    else
                        groups[at].Perks.Add(perk.Guid);
                }

                for (int b = 0; b < player.NumberOfBarracks; b++)
                {
                    BarracksStateWrapper barracks = player.Barracks[b];
                    var unit = new MatchStats.MatchPlayerStats.MatchUnitStats
                    {
                        Guid = verified.Assets.GetById(barracks.UnitId).Guid, Level = barracks.Level, Count = barracks.UnitCount,
                    };
                    int at = groups.FindIndex(g => g.Unit == barracks.UnitId);
                    if (at >= 0)
                    {
                        unit.Perks = groups[at].Perks;
                        groups.RemoveAt(at);
                    }

                    entry.Units.Add(unit);
                }

                foreach ((int _, List<string> perks) in groups)
                    entry.Perks.AddRange(perks);
                stats.Players.Add(entry);
            }
        }

        private static int LevelCap(MatchType matchType) => matchType == MatchType.Arena ? kArenaLevelCap : int.MaxValue;

        private static UnitSpec Castle(AssetDatabase assets)
        {
            ArgumentNullException.ThrowIfNull(assets);
            UnitPool pool = assets.Assets.OfType<UnitPool>().FirstOrDefault() ?? throw new InvalidOperationException("the battle content has no unit catalogue");
            List<int>? castles = pool.GetUnitsWithTag(kCastleTag);
            if (castles == null || castles.Count == 0)
                throw new InvalidOperationException($"the unit catalogue has no unit with the castle tag {kCastleTag}");
            return (UnitSpec)assets.GetById(castles[0]);
        }
    }
}
