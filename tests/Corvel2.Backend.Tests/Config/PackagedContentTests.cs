/*
 * Checks the packaged configuration against the repository's content folder and against itself.
 * kConfig is loaded once and shared: one test matches the cards with the battle assets, others
 * follow reward ids and further references to their rows, and one checks the order and size of the
 * tables. The last builds a new account and sends a real upgrade request. Two tests set the static
 * GameConfig.Instance, so the class has to run in the shared collection.
 */
using System.Text.Json;
using Corvel2.Battle.Rules;
using Corvel2.Battle.Tests.Architecture;
using Corvel2.Sim;

namespace Corvel2.Backend.Tests.Config;

/// <summary>
/// The packaged configuration and starting account: they load from the assembly, every id they hold names a real
/// battle asset, emote resource or configuration row, and a new player's account is playable as it stands.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class PackagedContentTests
{
    /// <summary>
    /// Held apart from GameConfig.Instance, so the test that clears the instance does not affect
    /// it.
    /// </summary>
    private static readonly GameConfig kConfig = GameConfig.Load(PackagedContent.Read(GameConfig.kResourceName));

    private static string Repo(params string[] parts) => Path.Combine(new[] { RepoPaths.Root }.Concat(parts).ToArray());

    /// <summary>Every reward id of the configuration with where it stands.</summary>
    private static IEnumerable<(string Where, string? Id)> RewardIds(GameConfig c)
    {
        foreach (var item in c.LuckyWheelConfig!.Items) yield return ("LuckyWheelConfig.Items", item.RewardId);
        for (int i = 0; i < c.LoginRewards.Count; i++) yield return ($"LoginRewards[{i}]", c.LoginRewards[i]);
        for (int i = 0; i < c.TrophyConfigs.Count; i++)
        {
            // A trophy entry may have no reward, so an empty id is skipped here; the other tables
            // pass theirs on to be checked.
            if (!string.IsNullOrEmpty(c.TrophyConfigs[i].RewardId))
                yield return ($"TrophyConfigs[{i}]", c.TrophyConfigs[i].RewardId);
        }
        foreach (SeasonConfig s in c.SeasonConfigs)
        {
            yield return ($"Season {s.Season} overflow", s.OverflowRewardId);
            for (int i = 0; i < s.Levels.Count; i++)
            {
                yield return ($"Season {s.Season} level {i} free", s.Levels[i].FreeRewardId);
                yield return ($"Season {s.Season} level {i} paid", s.Levels[i].PaidRewardId);
            }
        }
        foreach (EventConfig e in c.EventConfigs)
        {
            foreach (string id in e.RewardIds) yield return ($"Event {e.Id}", id);
        }
        foreach (ProductConfig p in c.ProductConfigs) yield return ($"Product {p.Id}", p.RewardId);
    }

    [Fact]
    public void TheDefaultConfigurationIsReadFromThePackageWhenNoneIsInstalled()
    {
        // Clearing the instance makes the next read load the packaged default; the read after that
        // has to return the same object rather than load again.
        GameConfig.Instance = null;
        GameConfig config = GameConfig.Instance!;
        Assert.Same(config, GameConfig.Instance);
        Assert.NotEmpty(config.CardConfigs);
    }

    [Fact]
    public void EveryCardIsAShippedWaveUnitUnderItsOwnName()
    {
        var files = Directory.GetFiles(Repo("content", "battle"), "*.json", SearchOption.AllDirectories)
            .Select(f => (f, File.ReadAllText(f)));
        AssetDatabase db = new ContentLoader(ContentKinds.Create()).Load(files);
        // Single() also fails the test when the content holds no pool or more than one.
        UnitPool pool = db.Assets.OfType<UnitPool>().Single();
        using JsonDocument cards = JsonDocument.Parse(File.ReadAllText(Repo("content", "cards", "wave.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // Maps a unit's guid to its card's name; a UnitSpec listed twice throws here.
        var shipped = cards.RootElement.EnumerateArray()
            .ToDictionary(c => c.GetProperty("UnitSpec").GetString()!, c => c.GetProperty("Name").GetString());

        // Comparing the sorted id lists finds cards missing from either side, so the lookup of
        // shipped by card id below has an entry for each card.
        Assert.Equal(shipped.Keys.Order(), kConfig.CardConfigs.Select(c => c.Id!).Order());
        foreach (CardConfig card in kConfig.CardConfigs)
        {
            Assert.True(db.TryGetByGuid(card.Id, out SimAsset? asset) && asset is UnitSpec, $"card {card.Name}: {card.Id} is no unit spec");
            Assert.Contains(pool.Units, u => u.UnitSpec.Guid == card.Id);
            Assert.Equal(shipped[card.Id!], card.Name);
            Assert.NotNull(kConfig.GetRarityConfig(card.Rarity));
        }
    }

    [Fact]
    public void EveryRewardIdNamesARealRow()
    {
        // Problems are collected rather than asserted one by one, so a single run lists each bad
        // id with its place.
        var problems = new List<string>();
        foreach ((string where, string? id) in RewardIds(kConfig))
        {
            var reward = new Reward { Id = id };
            // Extract has three outcomes: true fills the reward's fields, false with an Error
            // marks a faulty id, and false without one leaves the id to be looked up as a chest.
            if (reward.Extract(kConfig))
            {
                if (reward.SkinId > 0 && kConfig.GetSkinConfig(reward.SkinId) == null) problems.Add($"{where}: no skin {id}");
                if (reward.EmoteId > 0 && kConfig.GetEmoteConfig(reward.EmoteId) == null) problems.Add($"{where}: no emote {id}");
                if (reward.Count == 0) problems.Add($"{where}: {id} gives nothing");
            }
            else if (reward.Error != null)
            {
                problems.Add($"{where}: {reward.Error}");
            }
            else if (kConfig.GetChestConfig(id) == null)
            {
                problems.Add($"{where}: no chest \"{id}\"");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryOtherIdNamesARealRow()
    {
        using JsonDocument emotes = JsonDocument.Parse(File.ReadAllText(Repo("content", "resources", "EmoteResourceManager.json")));
        var emoteResources = emotes.RootElement.GetProperty("Emotes").EnumerateArray().Select(e => e.GetProperty("Id").GetInt32()).ToHashSet();

        Assert.All(kConfig.EmoteConfigs, e => Assert.Contains(e.Id, emoteResources));
        Assert.All(kConfig.TrophyConfigs.SelectMany(t => t.UnlockedCards), id => Assert.NotNull(kConfig.GetCardConfig(id)));
        Assert.All(kConfig.ChestConfigs.SelectMany(c => c.Rarities), r => Assert.NotNull(kConfig.GetRarityConfig(r.Rarity)));
        // Products with a CardRarity of 0 are left out, as they refer to no rarity row.
        Assert.All(kConfig.ProductConfigs.Where(p => p.CardRarity > 0), p => Assert.NotNull(kConfig.GetRarityConfig(p.CardRarity)));
        // Having a row is not enough: each card also has to be unlocked by at least one trophy
        // entry.
        Assert.All(kConfig.CardConfigs, c => Assert.Contains(kConfig.TrophyConfigs, t => t.UnlockedCards.Contains(c.Id!)));
        // Keys are unique: every lookup table builds.
        Assert.All(kConfig.CardConfigs, c => Assert.Same(c, kConfig.GetCardConfigByName(c.Name)));
        Assert.All(kConfig.QuestConfigs, q => Assert.Same(q, kConfig.GetQuestConfig(q.Id)));
        Assert.All(kConfig.EventConfigs, e => Assert.Same(e, kConfig.GetEventConfig(e.Id)));
        Assert.All(kConfig.ChestConfigs, c => Assert.Same(c, kConfig.GetChestConfig(c.Id)));
        Assert.All(kConfig.SeasonConfigs, s => Assert.Same(s, kConfig.GetSeasonConfig(s.Season)));
        // Two skins with the same id could not resolve to as many distinct rows as the list holds.
        Assert.Equal(kConfig.SkinConfigs.Count, kConfig.SkinConfigs.Select(s => kConfig.GetSkinConfig(s.Id)).Distinct().Count());
    }

    [Fact]
    public void TheTablesAreOrderedAndEveryQuestKindIsUsed()
    {
        // Equal neighbours pass, since the list is only compared with its sorted copy. The league
        // and season queries answer with the last entry reached, which relies on ascending rows.
        Assert.Equal(kConfig.TrophyConfigs.Select(t => t.Trophies).Order(), kConfig.TrophyConfigs.Select(t => t.Trophies));
        Assert.Equal(kConfig.SeasonConfigs.Select(s => s.StartTime).Order(), kConfig.SeasonConfigs.Select(s => s.StartTime));
        Assert.Equal(kConfig.ExperienceLevels.Order(), kConfig.ExperienceLevels);
        // League 0 is the answer below the first trophy entry, so there is one multiplier more
        // than the highest league: leagues 0 to 3 would take 4.
        Assert.Equal(kConfig.GetMaxLeague() + 1, kConfig.RewardMultipliers.Count);
        // Levels past the table are counted in steps of Overflow, so it has to be positive.
        Assert.All(kConfig.SeasonConfigs, s => Assert.True(s.Overflow > 0 && s.Levels.Count > 1));
        Assert.All(Enum.GetValues<QuestType>().Where(t => t != QuestType.None), t => Assert.Contains(kConfig.QuestConfigs, q => q.Type == t));
        Assert.All(new[] { 0, 1, 7 }, period => Assert.Contains(kConfig.QuestConfigs, q => q.Period == period));
        Assert.All(kConfig.QuestConfigs, q => Assert.NotEmpty(q.Levels));
    }

    [Fact]
    public void ANewPlayersAccountIsPlayableAsItStands()
    {
        // The upgrade handler reads the installed configuration, so it has to be the one the
        // account is checked against.
        GameConfig.Instance = kConfig;
        PlayerData p = PlayerData.New();

        Assert.Null(PlayerData.Instance);
        Assert.InRange(p.CurrentDeckIndex, 0, p.Decks.Count - 1);
        foreach (Deck deck in p.Decks)
        {
            Assert.Equal(5, deck.CardIndices.Count);
            // Empty slots are -1 and may repeat; a card index may appear only once per deck and
            // has to point into p.Cards.
            List<int> filled = deck.CardIndices.Where(i => i != -1).ToList();
            Assert.Equal(filled.Count, filled.Distinct().Count());
            Assert.All(filled, i => Assert.InRange(i, 0, p.Cards.Count - 1));
        }
        // The tutorial fills the current deck's last two slots.
        Assert.Equal(new[] { -1, -1 }, p.Decks[p.CurrentDeckIndex].CardIndices.Skip(3));
        foreach (CardData card in p.Cards)
        {
            CardConfig config = kConfig.GetCardConfig(card.Id)!;
            Assert.Contains(card.Id, kConfig.TrophyConfigs[0].UnlockedCards);
            // A starting card sits at the first level its rarity has a row for.
            Assert.Equal(kConfig.GetRarityConfig(config.Rarity)!.StartLevel, card.Level);
        }
        Assert.All(p.Skins, s => Assert.NotNull(kConfig.GetSkinConfig(s.Id)));
        Assert.All(p.Emotes, e => Assert.NotNull(kConfig.GetEmoteConfig(e.Id)));
        Assert.InRange(p.CurrentSkinIndex, 0, p.Skins.Count - 1);
        Assert.All(p.Quests, q => Assert.NotNull(kConfig.GetQuestConfig(q!.Id)));
        Assert.Equal(1, p.Timescale);

        // The first upgrade the starting gold can buy works through the real handler.
        p.OnCreate();
        // Two copies are supplied by hand while the gold stays as New() gave it, so OK shows that
        // the starting gold covers this upgrade.
        p.Cards[0].Quantity = 2;
        Assert.Equal(ErrorCode.OK, new UpgradeCardRequest { CardIndex = 0 }.Handle(p));
    }
}
