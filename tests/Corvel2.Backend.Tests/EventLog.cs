using System.Linq.Expressions;
using System.Reflection;

namespace Corvel2.Backend.Tests;

/// <summary>
/// Subscribes to every change event of an account and writes each one raised as "Name(arg, arg)", so a test
/// can say exactly which events a change raised, in order, with which values.
/// </summary>
public sealed class EventLog
{
    private readonly List<string> _entries = new();

    public EventLog(PlayerData playerData)
    {
        MethodInfo record = typeof(EventLog).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (EventInfo info in typeof(PlayerData).GetEvents())
        {
            Type handlerType = info.EventHandlerType!;
            ParameterExpression[] parameters = handlerType.GetMethod("Invoke")!.GetParameters()
                .Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            Expression args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
            Expression call = Expression.Call(Expression.Constant(this), record, Expression.Constant(info.Name), args);
            info.AddEventHandler(playerData, Expression.Lambda(handlerType, call, parameters).Compile());
        }
    }

    /// <summary>The events raised so far.</summary>
    public IReadOnlyList<string> Entries => _entries;

    /// <summary>Forgets the events raised so far.</summary>
    public void Clear() => _entries.Clear();

    private void Record(string name, object?[] args)
        => _entries.Add($"{name}({string.Join(", ", args.Select(a => a is bool b ? (b ? "true" : "false") : a?.ToString() ?? "null"))})");
}
