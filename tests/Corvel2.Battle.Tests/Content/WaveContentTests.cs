/*
 * Checks the shipped battle content for what a playable match needs, beyond loading without
 * errors. Each test loads the whole content afresh with LoadBattle, then usually takes the single
 * UnitPool through Pool and the cards through Playable. The tests cover the tutorial maps, the
 * cards with their perks, levels and countering, the castles, and last the wave maps with their
 * scripts and cost fields. Most failures therefore call for a change in the content files, and the
 * messages name the unit or level concerned.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Architecture;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Perks;
using Corvel2.Sim;
using System.Text.Json;

namespace Corvel2.Battle.Tests.Content;

/// <summary>
/// The shipped wave set is playable: enough cards over the whole cost range, perks for every card, a level
/// effect for every card level, a full countering table and castles that can both shoot and cast.
/// </summary>
[Collection(BattleStatics.Name)]
public class WaveContentTests
{
    /// <summary>
    /// Tells castles from cards: the castle test selects units by this tag, and the catalogue test
    /// demands that no playable card has it.
    /// </summary>
    private const int kCastleTag = 1;

    /// <summary>The global perks the bot asks for by their display names, "Harder Armor" and "Sharper Weapon".</summary>
    internal const string kHarderArmor = "1a8ec79b-cef6-50cf-9965-c9317ae2b5b6";
    internal const string kSharperWeapon = "ed20e4df-c943-5935-a0b0-8414fb1b5c42";

    /// <summary>
    /// Throws ContentException on a content error, so one broken file fails the tests here that
    /// load through it.
    /// </summary>
    private static AssetDatabase LoadBattle()
    {
        string folder = Path.Combine(RepoPaths.Root, "content", "battle");
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        var texts = new List<(string, string)>();
        foreach (string file in files)
            texts.Add((Path.GetRelativePath(RepoPaths.Root, file), File.ReadAllText(file)));
        return new ContentLoader(ContentKinds.Create()).Load(texts);
    }

    /// <summary>
    /// Fails when the content holds no pool or more than one, because the tests could not tell
    /// which one counts.
    /// </summary>
    private static UnitPool Pool(AssetDatabase db) => Assert.Single(db.Assets.OfType<UnitPool>());

    private static List<UnitSpec> Playable(AssetDatabase db)
    {
        UnitPool pool = Pool(db);
        // The lookup gives null when no unit has the tag. The empty list then lets the tests that
        // loop over cards pass without checking anything; the catalogue test's minimum of ten
        // catches that case.
        List<int> ids = pool.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
        return ids.Select(id => db.Get<UnitSpec>(id)).ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachTutorialMatchIsAShortScriptedLevelOfItsOwnWithLocalisedMessages(int tutorial)
    {
        AssetDatabase db = LoadBattle();
        // The scene name must be exactly the wave scene, the infix and the number, with one map
        // for each tutorial.
        MapAsset map = Assert.Single(db.Assets.OfType<MapAsset>(), m => m.Scene == GameModes.kWaveScene + GameModes.kTutorialSceneInfix + tutorial);
        var level = Assert.IsType<Zedar27.LevelData>(map.UserAsset.Resolve(db));
        MapAsset production = Assert.Single(db.Assets.OfType<MapAsset>(), m => m.Scene == GameModes.kWaveScene);
        // Both links resolve in the same database, so a tutorial map that merely reused the
        // production level would give the same instance and fail.
        Assert.NotSame(production.UserAsset.Resolve(db), level);
        Assert.InRange(level.WaveCount, 1, 12);
        Assert.NotNull(level.LevelTriggersData);
        Assert.NotEmpty(level.LevelTriggersData!.Messages);

        using JsonDocument texts = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "localization", "en.json")));
        JsonElement terms = texts.RootElement.GetProperty("terms");
        // Messages are keys into the "terms" of en.json, not display texts, so a key missing there
        // fails with its name.
        Assert.All(level.LevelTriggersData.Messages, m => Assert.True(terms.TryGetProperty(m, out _), $"no text for {m}"));
    }

    [Fact]
    public void TheCatalogueHoldsTenOrMorePlayableCardsFromCostOneToFourAndAbove()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        List<UnitSpec> playable = Playable(db);

        Assert.True(playable.Count >= 10, $"only {playable.Count} playable cards");
        // The cost belongs to the pool's entry for the unit, not to the UnitSpec. Costs 1, 2 and 3
        // must each occur, plus at least one of 4 or more.
        var costs = playable.Select(s => pool.GetUnitData(s)!.Cost).ToHashSet();
        Assert.Contains(1, costs);
        Assert.Contains(2, costs);
        Assert.Contains(3, costs);
        Assert.Contains(costs, c => c >= 4);
        Assert.DoesNotContain(playable, s => s.HasTag(kCastleTag));
    }

    [Fact]
    public void TheCardsCoverMeleeRangedFlyingSupportAndASummoner()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        List<UnitSpec> playable = Playable(db);

        // A melee attacker counts only if it stands on the ground, at altitude zero. One card may
        // satisfy several of these checks.
        Assert.Contains(playable, s => s.GetSpellSpecs().Any(sp => sp.GetTagId() == TagConstants.kMeleeAttackTagId) && s.Altitude.Raw == 0);
        Assert.Contains(playable, s => s.GetSpellSpecs().Any(sp => sp.GetTagId() == TagConstants.kRangedAttackTagId));
        Assert.Contains(playable, s => s.Altitude.Raw > 0);
        // The heal has to be a direct effect of the spell; one nested inside another effect would
        // not be found here.
        Assert.Contains(playable, s => s.GetSpellSpecs().Any(sp => sp is EffectSpell es && es.GetEffects().OfType<HealEffect>().Any()));

        // A summoner's children are catalogued under it, so they take its barracks level.
        UnitSpec summoner = Assert.Single(playable, s => pool.GetUnitData(s)!.Children.Count > 0);
        // Exactly one card may have children, and what it spawns must be a SpawnUnitsEffect.
        Assert.IsType<SpawnUnitsEffect>(db.GetByGuid(summoner.SpawnedEffect.Guid!));
        foreach (UnitSpecLink child in pool.GetUnitData(summoner)!.Children)
            Assert.Equal(summoner.Id, pool.GetParentUnit(db.GetByGuid(child.Guid!).Id));
    }

    [Fact]
    public void EveryPlayableCardCanAttackAndEveryAttackCanFireOnItsOwn()
    {
        AssetDatabase db = LoadBattle();
        foreach (UnitSpec spec in Playable(db))
        {
            // Exactly one attack spell per card: none fails, and so does a second one.
            SpellSpec attack = Assert.Single(spec.GetSpellSpecs(), sp => TagConstants.IsAttackSpell(sp));
            Assert.True(attack.AutoCast, $"{spec}: its attack never fires by itself");
            // Comparing Raw with zero tests the sign of the fixed-point value without converting
            // it.
            Assert.True(attack.Duration.Raw > 0 && attack.CastRange.Raw > 0, $"{spec}: attack without duration or reach");
            Assert.True(spec.MoveSpeed.Raw > 0, $"{spec}: a card unit that cannot walk never reaches the enemy");
        }
    }

    [Fact]
    public void EveryCardHasItsOwnPerksAndBothNamedGlobalPerksAreThere()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        foreach (UnitSpec spec in Playable(db))
        {
            List<Perk?> perks = pool.GetUnitPerks(spec)!;
            // Two rules: the card has a StrongerUnitPerk of its own, and its list holds no null
            // and no perk of another unit.
            Assert.Contains(perks, p => p is StrongerUnitPerk s && s.GetUnitId() == spec.Id);
            Assert.All(perks, p => Assert.True(p != null && (p.GetUnitId() == spec.Id), $"{spec}: perk {p} belongs elsewhere"));
        }

        Assert.Contains(pool.GetGlobalPerks().Values, p => p.Guid == kHarderArmor && p is EffectPerk);
        Assert.Contains(pool.GetGlobalPerks().Values, p => p.Guid == kSharperWeapon && p is EffectPerk);
        Assert.NotEmpty(pool.GetAlliancePerks());
        // The cast fails the test for any other kind of perk. A quorum below 2 would let a single
        // card count as an alliance.
        Assert.All(pool.GetAlliancePerks().Values, p => Assert.True(((AllianceEffectPerk)p).Quorum >= 2));
    }

    [Fact]
    public void LevelEffectsOneToTenRaiseEveryCardStepByStep()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        // The levels must have no gaps, since the loop below compares each level with the one
        // before it.
        for (int level = 1; level <= 10; level++)
            Assert.IsType<UnitStatsScaleEffect>(pool.GetLevelEffect(level));

        foreach (UnitSpec spec in Playable(db))
        {
            UnitPool.UnitStats one = pool.GetUnitStatsAtLevel(spec, 1);
            // Level 1 is the baseline and must leave the card's own life unchanged.
            Assert.Equal(spec.MaxLife, one.MaxLife);
            for (int level = 2; level <= 10; level++)
            {
                UnitPool.UnitStats lower = pool.GetUnitStatsAtLevel(spec, level - 1);
                UnitPool.UnitStats higher = pool.GetUnitStatsAtLevel(spec, level);
                Assert.True(higher.MaxLife > lower.MaxLife, $"{spec}: level {level} life {higher.MaxLife} not above {lower.MaxLife}");
                // Life must rise at every level, but damage and spell power may stand still, as
                // they do for a card that has none.
                Assert.True(higher.AttackDamage >= lower.AttackDamage && higher.SpellPower >= lower.SpellPower);
            }
        }
    }

    [Fact]
    public void TheCounteringTableCoversEveryPairOfPlayableCards()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        List<UnitSpec> playable = Playable(db);
        int n = playable.Count;

        // One entry per unordered pair: 10 cards need 10 * 9 / 2 = 45. Adding a card to the
        // content means adding its pairs too.
        Assert.Equal(n * (n - 1) / 2, pool.CounteringData.Count);
        // A table of zeros would pass the mirror check below, so at least one entry must say
        // something.
        Assert.Contains(pool.CounteringData, v => v.Raw != 0);
        // The value for (a, b) must be the negative of that for (b, a). The loops also pair each
        // card with itself, where only zero can satisfy this.
        foreach (UnitSpec a in playable)
            foreach (UnitSpec b in playable)
                Assert.Equal(-pool.GetCounteringData(a, b).Raw, pool.GetCounteringData(b, a).Raw);
    }

    [Fact]
    public void EachCastleShootsFromSlotZeroAndCastsItsOrderedSpellFromSlotOne()
    {
        AssetDatabase db = LoadBattle();
        UnitPool pool = Pool(db);
        // Castles come from all the pool's units by tag, because Playable does not list them.
        List<UnitSpec> castles = pool.Units.Select(u => db.Get<UnitSpec>(db.GetByGuid(u.UnitSpec.Guid!).Id))
            .Where(s => s.HasTag(kCastleTag)).ToList();

        Assert.True(castles.Count >= 2, $"{castles.Count} castles");
        foreach (UnitSpec castle in castles)
        {
            List<SpellSpec> spells = castle.GetSpellSpecs();
            // The slot is the position in this list, so reordering a castle's spells in the
            // content breaks the test.
            Assert.Equal(2, spells.Count);
            Assert.True(TagConstants.IsAttackSpell(spells[0]) && spells[0].AutoCast, $"{castle}: slot 0 is no attack");
            Assert.False(spells[1].AutoCast, $"{castle}: the castle spell must wait for its player's order");
            Assert.False(TagConstants.IsAttackSpell(spells[1]));
            Assert.Equal(0, castle.MoveSpeed.Raw);
        }
    }

    [Fact]
    public void TheWaveMapStartsItsScriptBySettingTheWaveInterval()
    {
        AssetDatabase db = LoadBattle();
        MapAsset map = Assert.Single(db.Assets.OfType<MapAsset>(), m => m.Scene == "Zedar27");

        // The production map's own script (the tutorial maps carry theirs).
        LevelTriggersData script = Assert.IsType<Zedar27.LevelData>(map.UserAsset.Resolve(db)).LevelTriggersData!;
        // Exactly one trigger may set the wave interval, and starting the game must be its only
        // condition.
        TriggerData first = Assert.Single(script.Triggers, t => t.Actions.Any(a => a.Type == ActionType.SetWaveInterval));
        Assert.Equal(ConditionType.GameStarting, Assert.Single(first.Conditions).Type);
        Assert.True(first.Actions.Single(a => a.Type == ActionType.SetWaveInterval).FP0 > Fixed.FromInt(5));
    }

    [Fact]
    public void TheWaveMapCarriesItsLevelDataAndStartScript()
    {
        AssetDatabase db = LoadBattle();
        MapAsset map = Assert.Single(db.Assets.OfType<MapAsset>(), m => m.Scene == "Zedar27");

        // Goes by the link's Id instead of Resolve, so this also proves that the loader filled in
        // the Id.
        var level = Assert.IsType<Corvel2.Zedar27.LevelData>(db.GetById(map.UserAsset.Id));
        Assert.Equal(40, level.WaveCount);
        Assert.NotNull(level.LevelTriggersData);
    }

    [Fact]
    public void TheMapCostFieldDecodesIntoAGroundLayerWithRocksAndAnOpenAirLayer()
    {
        // Parses the file directly instead of through the loader, to test the packed words
        // themselves. Comments have to be skipped because JsonDocument rejects them by default.
        string path = Path.Combine(RepoPaths.Root, "content", "battle", "wave", "twin-rocks-level.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        JsonElement level = doc.RootElement;
        int x = level.GetProperty("GridSizeX").GetInt32();
        int y = level.GetProperty("GridSizeY").GetInt32();
        var words = level.GetProperty("CostField").EnumerateArray().Select(w => w.GetUInt32()).ToList();

        CostFieldFormat.Validate(Fixed.One, x, y, words, path);
        // One layer is x * y cells, ground first and air behind it. Within a layer the cell at
        // column cx and row cy has index cx + x * cy.
        Assert.Equal(2, CostFieldFormat.LayerCount(x, y, words.Count));
        Assert.Equal(40, level.GetProperty("WaveCount").GetInt32());

        byte[] costs = CostFieldFormat.Decode(x, y, words);
        var ground = costs.AsSpan(0, x * y).ToArray();
        var air = costs.AsSpan(x * y, x * y).ToArray();
        Assert.Contains((byte)CostFieldFormat.kBlocked, ground);
        Assert.All(air, c => Assert.NotEqual(CostFieldFormat.kBlocked, c));

        // Every open ground cell of one base row reaches the other base row: no walled-off castle.
        var seen = new bool[x * y];
        // A flood fill from the open cells of row 0, each marked as seen when queued so that none
        // enters twice.
        var queue = new Queue<int>();
        for (int cx = 0; cx < x; cx++)
            if (ground[cx] != CostFieldFormat.kBlocked) { seen[cx] = true; queue.Enqueue(cx); }
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            foreach (int n in new[] { c - 1, c + 1, c - x, c + x })
            {
                // Stops a sideways step from wrapping into the next row. With x = 10, going from 9
                // to 10 changes both row and column and is refused. A negative n can still pass
                // here, so the n >= 0 test must come before the array reads.
                bool sameRow = n / x == c / x || n % x == c % x;
                if (n >= 0 && n < x * y && sameRow && !seen[n] && ground[n] != CostFieldFormat.kBlocked) { seen[n] = true; queue.Enqueue(n); }
            }
        }
        Assert.True(seen[(y - 1) * x + x / 2], "the far base row cannot be reached on the ground");
        // Equal counts mean that no open pocket of ground is closed off anywhere, which is
        // stricter than reaching the far row.
        Assert.Equal(ground.Count(c => c != CostFieldFormat.kBlocked), seen.Count(b => b));
    }

    /// <summary>
    /// Sudden death sends every unit to a point of the centre line within the spawn width; a point on a blocked cell
    /// or inside an obstacle is never reached, and the match would wait for those units forever.
    /// </summary>
    [Fact]
    public void EveryWaveMapKeepsTheCentreLineOpenWhereSuddenDeathSendsTheUnits()
    {
        AssetDatabase db = LoadBattle();
        // Takes only maps of the wave scene itself that link a level, so the tutorial scenes are
        // left out. The NotEmpty check keeps the loop from passing with nothing to examine.
        var levels = db.Assets.OfType<MapAsset>().Where(m => m.Scene == GameModes.kWaveScene && !m.UserAsset.IsEmpty)
            .Select(m => db.GetById(m.UserAsset.Id)).OfType<Zedar27.LevelData>().ToList();
        Assert.NotEmpty(levels);
        foreach (Zedar27.LevelData level in levels)
        {
            byte[] ground = CostFieldFormat.Decode(level.GridSizeX, level.GridSizeY, level.CostField);
            // Half the width rounded to the nearest whole number, plus one as a margin: a width of
            // 10 gives 6, so x runs from -6 to 6.
            int reach = (level.SpawnAreaWidth / 2 + Fixed.Half).FloorToInt() + 1;
            for (int x = -reach; x <= reach; x++)
            {
                // The centre line is a border between two rows of cells, so both sides are tried.
                // With node size 1 and 20 rows, y = 0 falls in row 10 and y = -0.5 in row 9.
                foreach (Fixed y in new[] { Fixed.Zero, -Fixed.Half })
                {
                    var point = new FixedVector2((Fixed)x, y);
                    // World zero lies in the middle of the grid, hence the added half size.
                    // Rounding has to go down, not towards zero, or points just left of or below
                    // the centre would land one cell too far in.
                    int cx = ((Fixed)x / level.GridNodeSize).FloorToInt() + level.GridSizeX / 2;
                    int cy = (y / level.GridNodeSize).FloorToInt() + level.GridSizeY / 2;
                    Assert.True(ground[cx + level.GridSizeX * cy] != CostFieldFormat.kBlocked, $"{level.Guid}: centre-line point {point} lies on a blocked cell");
                    foreach (CustomMapData.Obstacle o in level.Obstacles)
                    {
                        // Compares squared distances, so no square root is needed. Touching the
                        // bounding circle already counts as inside. A box with half-extents 1 and
                        // 3 gets a reach of 6, against a half-diagonal of about 3.2.
                        FixedVector2 d = point - o.Position;
                        // A box is bounded by twice its largest half-extent (more than its half-diagonal).
                        Fixed reachOfObstacle = o.Shape.Type == Shape2DType.Circle ? o.Shape.Radius : Fixed.Max(o.Shape.Extents.X, o.Shape.Extents.Y) * 2;
                        Assert.True(d.X * d.X + d.Y * d.Y > reachOfObstacle * reachOfObstacle, $"{level.Guid}: centre-line point {point} lies inside the obstacle at {o.Position}");
                    }
                }
            }
        }
    }
}
