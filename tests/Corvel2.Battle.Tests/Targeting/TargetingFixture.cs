using System.Runtime.InteropServices;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Targeting;

/// <summary>Changes one unit of a fixture.</summary>
public unsafe delegate void UnitSetup(Unit* unit);

/// <summary>
/// Units outside any frame for the filter and sorter tests: zeroed records in native memory, each with its slot
/// index, team 1, state Idle, life 10 of 10 and plain stats; plus content loading with a few tags.
/// </summary>
internal sealed unsafe class TargetingFixture : IDisposable
{
    /// <summary>Tags "buff3" (id 3), "tag5" (id 5) and "big" (id 40), always present in the content.</summary>
    private const string kTags = """
        { "Kind": "Tag", "Guid": "buff3", "TagId": 3 },
        { "Kind": "Tag", "Guid": "tag5", "TagId": 5 },
        { "Kind": "Tag", "Guid": "big", "TagId": 40 }
        """;

    private readonly Unit* _units;

    public TargetingFixture(int count = 3)
    {
        Count = count;
        _units = (Unit*)NativeMemory.AllocZeroed((nuint)(count * sizeof(Unit)));
        for (int i = 0; i < count; i++)
        {
            Unit* u = &_units[i];
            u->_entity._ref._index = i;
            u->_entity._ref._version = 2;
            u->Fields.Team = 1;
            u->Fields.State = UnitState.Idle;
            u->Fields.Stats.MaxLife.Set(F(10));
            u->Fields.Stats.MoveSpeed.Set(F(1));
            u->Fields.Stats.NormalDamage.Set(F(1));
            u->Fields.Stats.SpecialDamage.Set(F(1));
            u->Health.Life = F(10);
            u->Caster.SpellIndex = -1;
            u->DynamicBody.Layer = 2;
        }
    }

    public int Count { get; }

    public Unit* this[int index] => &_units[index];

    public void Dispose() => NativeMemory.Free(_units);

    public static Fixed F(int value) => Fixed.FromInt(value);

    /// <summary>Loads the JSON asset objects <paramref name="assets"/> (comma separated) next to the tags.</summary>
    public static AssetDatabase Load(string assets) =>
        new ContentLoader(ContentKinds.Create()).Load(new[] { ("targeting.json", "[" + kTags + (assets.Length > 0 ? "," + assets : "") + "]") });

    /// <summary>Loads <paramref name="assets"/> and returns the asset <paramref name="guid"/>.</summary>
    public static T Load<T>(string assets, string guid) where T : SimAsset => (T)Load(assets).GetByGuid(guid);
}
