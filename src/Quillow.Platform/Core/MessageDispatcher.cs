using System.Collections.Concurrent;
using System.Reflection;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Core;

/// <summary>Calls a public operation by name on the behaviours of an object (tween completions, buttons).</summary>
public sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo[]> Cache = new();
    private readonly Log _log;

    public MessageDispatcher(Log log) => _log = log;

    /// <summary>Returns true when at least one behaviour had the operation.</summary>
    public bool Send(GameObject target, string operation, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || string.IsNullOrEmpty(operation)) return false;
        bool found = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            foreach (var m in MethodsOf(b.GetType(), operation, argument is not null))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (ps.Length == 1 && (argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                    args = new[] { argument };
                else continue;
                found = true;
                try { m.Invoke(b, args); }
                catch (TargetInvocationException ex) { _log.Exception($"{operation} on {b}", ex.InnerException ?? ex); }
                break;
            }
        }
        if (!found) _log.Debug($"no operation '{operation}' on '{target.Name}'");
        return found;
    }

    /// <summary>
    /// Overloads of the operation; with an argument the one-parameter ones come first, so that
    /// Play("Dialog up") reaches Play(string) rather than Play().
    /// </summary>
    private static MethodInfo[] MethodsOf(Type type, string name, bool withArgument) => Cache.GetOrAdd((type, name, withArgument), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethod)
            .OrderBy(m => key.Item3 ? -m.GetParameters().Length : m.GetParameters().Length)
            .ToArray());
}
