using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.TaskTests;

/// <summary>
/// A battle of soldiers (one melee spell dealing their normal damage of 40), dummies (no spells) and archers (a melee spell in slot 0, a ranged one in slot 1), run
/// by the game, processor, caster, mover and health systems. Every spell hit writes "name>slot" to the log.
/// </summary>
internal sealed unsafe class TaskWorld : IDisposable
{
    public const string kArcher = "spec-archer";

    /// <summary>A unit without spells.</summary>
    public const string kDummy = "spec-dummy";

    private const string kContent = """
        , { "Kind": "Tag", "Guid": "tag-melee", "TagId": 0 },
        { "Kind": "Tag", "Guid": "tag-ranged", "TagId": 1 },
        { "Kind": "TeamRelationshipFilter", "Guid": "foes", "Relationship": { "Rows": [
            { "Values": [false, false, false] }, { "Values": [false, false, true] }, { "Values": [false, true, false] } ] } },
        { "Kind": "GroupEffect", "Guid": "jab-hit", "Effects": [ { "Guid": "log-jab" }, { "Guid": "strike" } ] },
        { "Kind": "LogEffect", "Guid": "log-jab", "Text": "jab" },
        { "Kind": "DamageEffect", "Guid": "strike", "PhysicalDamageMix": { "NormalMultiplier": 1 } },
        { "Kind": "LogEffect", "Guid": "log-bolt", "Text": "bolt" },
        { "Kind": "EffectSpell", "Guid": "jab", "Tag": { "Guid": "tag-melee" }, "Filter": { "Guid": "foes" }, "AutoCast": true,
          "Duration": 0.5, "Cooldown": 1, "CastRange": 1, "SearchRange": 6, "Effects": [ { "Guid": "jab-hit" } ],
          "EffectCount": 1, "EffectDelay": 0.2 },
        { "Kind": "EffectSpell", "Guid": "bolt", "Tag": { "Guid": "tag-ranged" }, "Filter": { "Guid": "foes" }, "AutoCast": true,
          "Duration": 0.5, "Cooldown": 2, "CastRange": 4, "SearchRange": 6, "Effects": [ { "Guid": "log-bolt" } ],
          "EffectCount": 1, "EffectDelay": 0.2, "AnimationVariants": [ 7, 9 ] },
        { "Kind": "UnitSpec", "Guid": "spec-archer", "MaxLife": 100, "InitialLife": 100, "MoveSpeed": 2, "Radius": 0.5,
          "PerishTime": 1, "SpellSpecs": [ { "Guid": "jab" }, { "Guid": "bolt" } ] },
        { "Kind": "UnitSpec", "Guid": "spec-dummy", "MaxLife": 100, "InitialLife": 100, "MoveSpeed": 2, "Radius": 0.5, "PerishTime": 1 }
        """;

    /// <summary>
    /// A world over the content plus <paramref name="extraAssets"/>. A <paramref name="quiet"/> world logs no hits, so
    /// its ticks allocate nothing.
    /// </summary>
    public TaskWorld(string extraAssets = "", SimSystem[]? systems = null, int seed = 11, bool crossPlatformChecksum = false, bool quiet = false)
    {
        string content = quiet
            ? kContent.Replace("\"Kind\": \"LogEffect\"", "\"Kind\": \"GroupEffect\"", StringComparison.Ordinal)
                .Replace("\"Text\": \"jab\"", "\"Effects\": []", StringComparison.Ordinal)
                .Replace("\"Text\": \"bolt\"", "\"Effects\": []", StringComparison.Ordinal)
            : kContent;
        Kit = new RulesKit(", \"NormalDamage\": 40, \"SpellSpecs\": [ { \"Guid\": \"jab\" } ]", content + extraAssets,
            systems ?? new SimSystem[] { new GameSystem(), new ProcessorSystem(), new CasterSystem(), new MoverSystem(), new HealthSystem() },
            rules: new GameSystemImpl(), seed: seed, crossPlatformChecksum: crossPlatformChecksum);
    }

    public RulesKit Kit { get; }

    public Frame F => Kit.F;

    /// <summary>The spell hits written so far, as "jab>slot" or "bolt>slot".</summary>
    public static List<string> Hits() =>
        RulesKit.Log.Select(line => line.Split(' ')[0] + ">" + line.Split(' ')[1].TrimStart('#')).ToList();

    public Unit* Spawn(int team, string x, string y = "0", string? spec = null) => Kit.Spawn(team, x, y, spec);

    public void Tick(int count = 1) => Kit.Tick(count);

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="limit"/> ticks; the ticks taken.</summary>
    public int TickUntil(Func<bool> done, int limit = 600)
    {
        for (int n = 1; n <= limit; n++)
        {
            Tick();
            if (done())
                return n;
        }

        throw new Xunit.Sdk.XunitException($"not done after {limit} ticks");
    }

    /// <summary>Orders <paramref name="unit"/> to move (or attack-move) to (x, y).</summary>
    public static void Order(Unit* unit, TaskType type, string x, string y = "0") =>
        unit->Processor.NewTask = new TaskData { Type = type, Target = Poi.OfPosition(new FixedVector2(F(x), F(y))) };

    public static FixedVector2 P(string x, string y = "0") => new(F(x), F(y));

    public static Spell* Slot(Unit* unit, int index) => (Spell*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref unit->Caster.Spells(index));

    public void Dispose() => Kit.Dispose();
}
