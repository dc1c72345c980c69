using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Marks a non-public field as part of a component's settings: read from data files and copied by clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }

/// <summary>Marks a public field as run-time state: neither read from data files nor copied by clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute { }

/// <summary>
/// Copies the settings of one component into another of the same type: public fields and [Serialized] ones.
/// References to objects of the copied hierarchy are re-pointed; lists and arrays are copied; [Serializable]
/// classes are copied deeply; other references (assets) are shared.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    public static FieldInfo[] SettingsOf(Type t) => fields.GetOrAdd(t, Collect);

    static FieldInfo[] Collect(Type t)
    {
        var list = new List<FieldInfo>();
        for (var type = t; type is not null && type != typeof(Component) && type != typeof(EngineObject); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(TransientAttribute)) || IsRunTimeOnly(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    }

    // Delegates and collections other than lists and arrays cannot come from a data file, so they are run-time
    // state: a copy keeps what its own constructor made instead of sharing (or cloning) the original's.
    static bool IsRunTimeOnly(Type t) =>
        typeof(Delegate).IsAssignableFrom(t)
        || (typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(string) && !t.IsArray
            && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)));

    public static void Copy(object source, object target, CloneMap map)
    {
        var fs = SettingsOf(source.GetType());
        for (int i = 0; i < fs.Length; i++)
            fs[i].SetValue(target, CopyValue(fs[i].GetValue(source), map));
    }

    public static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.Remap(eo);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsArray)
        {
            var src = (Array)value;
            var dst = Array.CreateInstance(type.GetElementType()!, src.Length);
            for (int i = 0; i < src.Length; i++) dst.SetValue(CopyValue(src.GetValue(i), map), i);
            return dst;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var dst = (IList)Activator.CreateInstance(type, src.Count)!;
            for (int i = 0; i < src.Count; i++) dst.Add(CopyValue(src[i], map));
            return dst;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.IsInitOnly && !IsRunTimeOnly(f.FieldType)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }
}
