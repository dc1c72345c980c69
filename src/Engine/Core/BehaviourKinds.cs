/*
 * Looks up by reflection whether a type overrides Update or LateUpdate, and caches the answer by
 * type to spare later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a behaviour type really overrides, so empty ones are never called.</summary>
internal static class BehaviourKinds
{
    internal readonly record struct Kind(bool HasUpdate, bool HasLateUpdate);

    static readonly ConcurrentDictionary<Type, Kind> cache = new();

    public static Kind Of(Type t) => cache.GetOrAdd(t, Compute);

    static Kind Compute(Type t) => new(Overrides(t, "Update"), Overrides(t, "LateUpdate"));

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition rules out a method that only hides Update with new; the last test
        // rules out the inherited empty body.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
