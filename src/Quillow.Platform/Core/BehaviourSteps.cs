/*
 * Works out by reflection, once per type as a rule, which of four frame callbacks a behaviour
 * class overrides, and caches the answer as flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillow.Platform.Core;

/// <summary>Which per-frame steps a behaviour type overrides; the frame only visits those.</summary>
[Flags]
internal enum BehaviourSteps
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
}

internal static class BehaviourStepTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourSteps> Cache = new();

    /// <summary>
    /// Racing threads may both compute a type's flags, but the results are equal. Animation
    /// overrides only Update, so it yields 2.
    /// </summary>
    public static BehaviourSteps Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var steps = BehaviourSteps.None;
        if (Overrides(t, "FixedUpdate")) steps |= BehaviourSteps.FixedUpdate;
        if (Overrides(t, "Update")) steps |= BehaviourSteps.Update;
        if (Overrides(t, "LateUpdate")) steps |= BehaviourSteps.LateUpdate;
        if (Overrides(t, "OnGUI")) steps |= BehaviourSteps.OnGUI;
        return steps;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition leads back to Behaviour, even when an intermediate class
        // made it; a same-named method that merely hides it does not.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
