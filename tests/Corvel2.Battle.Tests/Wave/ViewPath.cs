using System.Reflection;
using System.Text.RegularExpressions;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// Reaches a member of a view tree by a path such as "Player[1].Barracks[4].CardCount", "Player[0].GlobalPerkDeck.NumberOfPerks" or "Hand[39]", so the
/// slot tables can be written as text: sub-view arrays are indexed fields, scalar arrays go through Get/Set.
/// </summary>
internal static class ViewPath
{
    private static readonly Regex kSegment = new(@"^(\w+)(?:\[(\d+)\])?$");

    /// <summary>A distinctive non-zero value of <paramref name="type"/>.</summary>
    public static object Sample(Type type) => type switch
    {
        _ when type == typeof(bool) => true,
        _ when type == typeof(int) => -3,
        _ when type == typeof(long) => (1L << 32) + 5,
        _ when type == typeof(Fixed) => Fixed.FromRaw(-12345),
        _ when type == typeof(EntityRefUnit) => new EntityRefUnit(3, 6),
        _ when type == typeof(GameStatePhase) => GameStatePhase.Ended,
        _ when type.IsEnum => Enum.ToObject(type, 2),
        _ => throw new ArgumentException($"no sample for {type.Name}"),
    };

    /// <summary>Writes <see cref="Sample"/> to the member at <paramref name="path"/>; returns the value written.</summary>
    public static object Write(object root, string path)
    {
        var (owner, name, index) = Walk(root, path);
        if (index is int i)
        {
            var setter = owner.GetType().GetMethod("Set" + name)!;
            var value = Sample(setter.GetParameters()[1].ParameterType);
            setter.Invoke(owner, new[] { i, value });
            return value;
        }

        var property = owner.GetType().GetProperty(name)!;
        var sample = Sample(property.PropertyType);
        property.SetValue(owner, sample);
        return sample;
    }

    /// <summary>Reads the member at <paramref name="path"/>.</summary>
    public static object Read(object root, string path)
    {
        var (owner, name, index) = Walk(root, path);
        if (index is int i)
            return owner.GetType().GetMethod("Get" + name)!.Invoke(owner, new object[] { i })!;
        return owner.GetType().GetProperty(name)!.GetValue(owner)!;
    }

    private static (object Owner, string Name, int? Index) Walk(object root, string path)
    {
        string[] segments = path.Split('.');
        object owner = root;
        for (int s = 0; s < segments.Length - 1; s++)
        {
            var m = kSegment.Match(segments[s]);
            var field = owner.GetType().GetField(m.Groups[1].Value, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new ArgumentException($"{owner.GetType().Name} has no sub-view field {m.Groups[1].Value}");
            object value = field.GetValue(owner)!;
            // An indexed segment is an element of a sub-view array; a plain one is a single embedded record.
            owner = m.Groups[2].Success ? ((Array)value).GetValue(int.Parse(m.Groups[2].Value))! : value;
        }

        var last = kSegment.Match(segments[^1]);
        int? index = last.Groups[2].Success ? int.Parse(last.Groups[2].Value) : null;
        return (owner, last.Groups[1].Value, index);
    }
}
