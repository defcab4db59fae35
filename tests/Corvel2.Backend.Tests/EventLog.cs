using System.Linq.Expressions;
using System.Reflection;

namespace Corvel2.Backend.Tests;

/// <summary>
/// Subscribes to every change event of an account and writes each one raised as "Name(arg, arg)", so a test
/// can say exactly which events a change raised, in order, with which values.
/// </summary>
public sealed class EventLog
{
    /// <summary>Per event, a maker of the handler that records it into a given log; compiled once.</summary>
    private static readonly (EventInfo Event, Func<EventLog, Delegate> Handler)[] kHandlers = BuildHandlers();

    private readonly List<string> _entries = new();

    public EventLog(PlayerData playerData)
    {
        foreach ((EventInfo info, Func<EventLog, Delegate> handler) in kHandlers)
            info.AddEventHandler(playerData, handler(this));
    }

    private static (EventInfo, Func<EventLog, Delegate>)[] BuildHandlers()
    {
        MethodInfo record = typeof(EventLog).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Instance)!;
        return typeof(PlayerData).GetEvents().Select(info =>
        {
            Type handlerType = info.EventHandlerType!;
            ParameterExpression log = Expression.Parameter(typeof(EventLog), "log");
            ParameterExpression[] parameters = handlerType.GetMethod("Invoke")!.GetParameters()
                .Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            Expression args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
            Expression call = Expression.Call(log, record, Expression.Constant(info.Name), args);
            Expression handler = Expression.Lambda(handlerType, call, parameters);
            var maker = Expression.Lambda<Func<EventLog, Delegate>>(handler, log).Compile();
            return (info, maker);
        }).ToArray();
    }

    /// <summary>The events raised so far.</summary>
    public IReadOnlyList<string> Entries => _entries;

    /// <summary>Forgets the events raised so far.</summary>
    public void Clear() => _entries.Clear();

    private void Record(string name, object?[] args)
        => _entries.Add($"{name}({string.Join(", ", args.Select(a => a is bool b ? (b ? "true" : "false") : a?.ToString() ?? "null"))})");
}
