/*
 * Maps names from data files to concrete component types by scanning loaded assemblies with
 * reflection. The static constructor subscribes to assembly loads and then scans what is already
 * loaded, while Register scans one assembly on request; Find and IsAmbiguous only read the result.
 * One lock, on the map, guards both the map and the set of scanned assemblies.
 */
using System.Reflection;

namespace Engine;

/// <summary>Component types by name, for data files: the short name when unique, else the full name.</summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type?> byName = new(StringComparer.Ordinal);   // null: ambiguous short name
    static readonly HashSet<Assembly> scanned = new();

    static ComponentTypes()
    {
        // Subscribed before the first sweep, so an assembly that loads during it is not missed;
        // scanned drops the repeat.
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) => { lock (byName) Scan(e.LoadedAssembly); };
        lock (byName)
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
    }

    /// <summary>Makes sure an assembly's components are known (assemblies load lazily).</summary>
    public static void Register(Assembly assembly)
    {
        lock (byName) Scan(assembly);
    }

    public static Type? Find(string name)
    {
        lock (byName)
            return byName.TryGetValue(name, out var t) ? t : null;
    }

    public static bool IsAmbiguous(string name)
    {
        lock (byName)
            return byName.TryGetValue(name, out var t) && t is null;
    }

    static void Scan(Assembly a)
    {
        if (!scanned.Add(a) || a.IsDynamic) return;
        var name = a.GetName().Name ?? "";
        if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal))
            return;
        Type[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
            if (t.FullName is { } full) byName[full] = t;
            // Types A.Door and B.Door leave "Door" at null, while both full names still resolve.
            if (byName.TryGetValue(t.Name, out var existing) && existing != t) byName[t.Name] = null;
            else byName[t.Name] = t;
        }
    }
}
