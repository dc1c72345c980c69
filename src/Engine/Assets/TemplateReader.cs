/*
 * Turns scene and template JSON into GameObject trees, walking the document recursively and
 * setting component members by reflection. ReadTemplateFile and ReadSceneFile each make a reader,
 * parse the text, build objects with ReadObject and then call ResolveRefs, because references by
 * id are only queued during the walk. The ids and refs belong to one reader and so to one file,
 * while the reading set is static and spans nested template reads. Components are added without
 * waking; the scene path activates its roots at the very end, and the template path activates
 * nothing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads scene files ("*.scene.json": {"objects": [...]}) and template files ("*.prefab.json": one object) into
/// scene objects. An object has "name", "id" (for references), "layer", "active", "tag", "position", "rotation"
/// (Euler degrees), "scale", "components" (each {"type": name, "enabled": bool, field: value...}), "children", or
/// "template": a template path to copy, with the same keys as overrides and "set": {type: {field: value}}.
/// Field values: numbers, strings, bools, enum names, [x,y,z] vectors, "#RRGGBB" colours, arrays for lists,
/// objects for [Serializable] classes, and references {"ref": id}, {"template": path}, {"asset": path}
/// ({"asset": atlas, "sprite": name} for one image of an atlas).
/// Every fault names the file and the JSON path.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// The name used in fault messages: the resource path plus its suffix, not the disk path that
    /// is read.
    /// </summary>
    readonly string file;
    /// <summary>
    /// Filled by ReadObject and looked up by ResolveRefs. Each read has its own reader, so two
    /// files may use the same id and neither can refer to an object in the other.
    /// </summary>
    readonly Dictionary<string, GameObject> ids = new(StringComparer.Ordinal);
    // References by id are set once the whole file is read, so an object may point at one defined after it.
    readonly List<(Action<EngineObject?> Set, Type Wanted, JsonElement Value, string Where)> refs = new();

    TemplateReader(string file) => this.file = file;

    /// <summary>Reads a template file into a template object (outside every world).</summary>
    public static GameObject ReadTemplateFile(string fullPath, string resourcePath)
    {
        var display = resourcePath + ".prefab.json";
        var reader = new TemplateReader(display);
        // A template that copies itself (directly or through others) would recurse until the stack overflows.
        if (!reading.Add(resourcePath)) throw reader.Fault("$", "the template includes itself (directly or through another template)");
        // The try begins after the Add, so the throw for a repeated path skips the finally and
        // leaves the entry of the outer read in place.
        try
        {
            using var doc = reader.Parse(File.ReadAllText(fullPath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw reader.Fault("$", "a template must be one object");
            var root = reader.ReadObject(doc.RootElement, "$");
            reader.ResolveRefs();
            // An object left with an empty or default name takes the last part of its resource
            // path.
            if (string.IsNullOrEmpty(root.name) || root.name == "GameObject") root.name = LastSegment(resourcePath);
            return root;
        }
        finally { reading.Remove(resourcePath); }
    }

    /// <summary>
    /// Resource paths of the templates being read now. When reading A leads to B and back to A, the
    /// second Add of A returns false and ends the loop. The entry goes in a finally, so a path can
    /// be read again even after a failed read.
    /// </summary>
    static readonly HashSet<string> reading = new(StringComparer.Ordinal);

    /// <summary>Reads a scene file into the world's scene: builds every object, then wakes and enables them.</summary>
    public static void ReadSceneFile(string fullPath, string resourcePath, World world, Scene scene)
    {
        var reader = new TemplateReader(resourcePath + ".scene.json");
        using var doc = reader.Parse(File.ReadAllText(fullPath));
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw reader.Fault("$", "a scene must be an object with an \"objects\" array");
        var roots = new List<GameObject>();
        int i = 0;
        foreach (var o in objects.EnumerateArray())
        {
            roots.Add(reader.ReadObject(o, $"$.objects[{i}]"));
            i++;
        }
        // AddRoot is reached only after every object is read and every reference is set, so a
        // content fault stops the load before the world is given a root.
        reader.ResolveRefs();
        foreach (var r in roots)
        {
            r.SetWorldRecursive(world);
            world.AddRoot(r, scene);
            r.RefreshActiveSilently();
        }
        // A separate pass, so that when the first root is activated the others have already been
        // added to the world.
        foreach (var r in roots) world.Activate(r);
    }

    JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write the throw inside ?? and
    /// conditional expressions.
    /// </summary>
    ContentException Fault(string where, string problem) => new(file, where, problem);

    /// <summary>
    /// Builds one object and, by recursion, its subtree; where is the JSON path so far. The steps
    /// run in the code's order, not the file's key order: template copy, plain keys, "set",
    /// "components", "children". Overrides therefore land on the copy even when "template" is the
    /// last key.
    /// </summary>
    GameObject ReadObject(JsonElement node, string where)
    {
        if (node.ValueKind != JsonValueKind.Object) throw Fault(where, "expected an object");
        GameObject go;
        if (node.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String) throw Fault(where + ".template", "expected a template path");
            var template = Assets.Load<GameObject>(tpl.GetString()!)
                ?? throw Fault(where + ".template", $"no template at \"{tpl.GetString()}\"");
            go = World.CloneDetached(template);
        }
        else go = new GameObject("GameObject", null);

        foreach (var p in node.EnumerateObject())
        {
            var at = where + "." + p.Name;
            switch (p.Name)
            {
                // These keys have their own steps before or after the loop. They are listed so
                // that the default case can reject unknown keys: a misspelt "postion" stops the
                // load instead of being ignored.
                case "template": case "components": case "children": case "set": break;
                case "name": go.name = ExpectString(p.Value, at); break;
                case "id":
                    var id = ExpectString(p.Value, at);
                    // Ids are compared by case, so "Door" and "door" are two different ids.
                    if (!ids.TryAdd(id, go)) throw Fault(at, $"the id \"{id}\" is used twice");
                    break;
                case "layer":
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int layer)) throw Expected(at, "an integer", p.Value);
                    if (layer < 0 || layer > 31) throw Fault(at, "a layer is 0 to 31");
                    go.layer = layer;
                    break;
                case "active": go.SetActiveSilently(ExpectBool(p.Value, at)); break;
                case "tag": go.tag = ExpectString(p.Value, at); break;
                case "position": go.transform.localPosition = (Vector3)Convert(p.Value, typeof(Vector3), at)!; break;
                case "rotation": go.transform.localRotation = (Quaternion)Convert(p.Value, typeof(Quaternion), at)!; break;
                case "scale":
                    // A single number scales all three axes: 2 gives (2, 2, 2).
                    go.transform.localScale = p.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)p.Value.GetDouble())
                        : (Vector3)Convert(p.Value, typeof(Vector3), at)!;
                    break;
                default: throw Fault(at, $"unknown object key \"{p.Name}\"");
            }
        }

        // Changes components the object already has. It runs before "components", so a component
        // listed there in the same object is not yet present here.
        if (node.TryGetProperty("set", out var set))
        {
            if (set.ValueKind != JsonValueKind.Object) throw Fault(where + ".set", "expected an object of component types");
            foreach (var p in set.EnumerateObject())
            {
                var type = ResolveType(p.Name, where + ".set." + p.Name);
                var c = go.GetComponent(type) ?? throw Fault(where + ".set." + p.Name, $"the object has no {p.Name} component");
                // The type is the key here, so a "type" property inside is looked up as an
                // ordinary field.
                ReadFields(c, p.Value, where + ".set." + p.Name, skipType: false);
            }
        }

        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fault(where + ".components", "expected an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                var at = $"{where}.components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                    throw Fault(at, "a component needs a \"type\" name");
                var type = ResolveType(typeName.GetString()!, at + ".type");
                Component comp;
                // The object already has a transform, so an entry of this type fills the existing
                // one instead of adding another.
                if (type == typeof(Transform)) comp = go.transform;
                else
                {
                    // This finds only a public parameterless constructor. Without the test
                    // CreateInstance would throw its own exception, which lacks the file and JSON
                    // path.
                    if (type.GetConstructor(Type.EmptyTypes) is null) throw Fault(at + ".type", $"{type.Name} cannot be created from data");
                    // Waking is held back because the fields are read after this line, and
                    // references by id are set later still.
                    comp = go.AddComponent((Component)Activator.CreateInstance(type)!, wake: false);
                }
                ReadFields(comp, c, at, skipType: true);
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fault(where + ".children", "expected an array");
            int i = 0;
            foreach (var ch in children.EnumerateArray())
            {
                var child = ReadObject(ch, $"{where}.children[{i++}]");
                // The link has two sides, the child's parentRef and the parent's children list,
                // and both must be written. Children keep their file order.
                child.transform.parentRef = go.transform;
                go.transform.children.Add(child.transform);
            }
        }
        // Each child made this call in its own ReadObject, before it had a parent, so the parent's
        // call must follow the linking.
        go.RefreshActiveSilently();
        return go;
    }

    Type ResolveType(string name, string where)
    {
        // Find returns null for ambiguous and unknown names alike, so ambiguity is tested first to
        // give each its own message.
        if (ComponentTypes.IsAmbiguous(name)) throw Fault(where, $"component type \"{name}\" is ambiguous; use its full name");
        return ComponentTypes.Find(name) ?? throw Fault(where, $"unknown component type \"{name}\"");
    }

    /// <summary>
    /// Sets one member for each JSON property, on a component or on a plain object that Convert is
    /// building. Members the JSON does not mention keep the value they had from the constructor or
    /// the template.
    /// </summary>
    void ReadFields(object target, JsonElement node, string where, bool skipType)
    {
        var type = target.GetType();
        foreach (var p in node.EnumerateObject())
        {
            if (skipType && p.Name == "type") continue;
            var at = where + "." + p.Name;
            // Handled before the member search, so a Behaviour's "enabled" goes through
            // SetEnabledSilently. On other targets the name is looked up like any field.
            if (target is Behaviour b && p.Name == "enabled")
            {
                b.SetEnabledSilently(ExpectBool(p.Value, at));
                continue;
            }
            var member = FindMember(type, p.Name) ?? throw Fault(at, $"{type.Name} has no field \"{p.Name}\"");
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (IsReference(p.Value, memberType))
            {
                // The closure keeps the target and member until ResolveRefs runs; the member holds
                // its earlier value until then. Clone frees the queued element from the lifetime
                // of the JsonDocument.
                refs.Add((o => SetMember(target, member, o), memberType, p.Value.Clone(), at));
                continue;
            }
            SetMember(target, member, Convert(p.Value, memberType, at));
        }
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        // Goes up one class at a time because reflection does not return a base class's private
        // fields from a derived type. The most derived match wins, and the walk stops before
        // EngineObject, so members declared there are not found. For a plain class it ends after
        // object.
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A field needs to be public or marked Serialized, and neither readonly nor Transient.
            // One that fails does not end the search: a property, or a member of a base class, may
            // still match.
            if (f is not null && !f.IsInitOnly && !f.IsDefined(typeof(TransientAttribute)) && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))))
                return f;
            var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // A property with a private or protected setter is passed over.
            if (p is not null && p.CanWrite && p.SetMethod!.IsPublic) return p;
        }
        return null;
    }

    static void SetMember(object target, MemberInfo member, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    /// <summary>
    /// Only members of engine types take references; for a plain class, {"ref": ...} is read as an
    /// object with a member called ref.
    /// </summary>
    static bool IsReference(JsonElement v, Type t) =>
        v.ValueKind == JsonValueKind.Object && typeof(EngineObject).IsAssignableFrom(t) && v.TryGetProperty("ref", out _);

    /// <summary>
    /// Has to run after the whole tree is read, when ids is complete. An id that is not found is a
    /// fault, not a null.
    /// </summary>
    void ResolveRefs()
    {
        foreach (var (set, wanted, value, where) in refs)
        {
            var id = value.GetProperty("ref");
            if (id.ValueKind != JsonValueKind.String) throw Fault(where + ".ref", "expected an object id");
            if (!ids.TryGetValue(id.GetString()!, out var go)) throw Fault(where + ".ref", $"no object with id \"{id.GetString()}\" in this file");
            set(ObjectAs(go, wanted, where));
        }
        refs.Clear();
    }

    EngineObject? ObjectAs(GameObject go, Type wanted, string where)
    {
        // True for a member of type GameObject or one of its base types, such as EngineObject,
        // which then receives the object itself rather than a component.
        if (wanted.IsAssignableFrom(typeof(GameObject))) return go;
        if (typeof(Component).IsAssignableFrom(wanted))
            return go.GetComponent(wanted) ?? throw Fault(where, $"object \"{go.name}\" has no {wanted.Name} component");
        throw Fault(where, $"an object cannot stand for a {wanted.Name}");
    }

    /// <summary>
    /// Nullables, arrays, lists and plain classes call back into this method, directly or through
    /// ReadFields, with the inner type. JSON null is accepted for nullables, strings, engine types
    /// and plain classes, and is a fault for the rest.
    /// </summary>
    object? Convert(JsonElement v, Type t, string where)
    {
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(v, nullable, where);
        if (t == typeof(string))
            return v.ValueKind == JsonValueKind.Null ? null : ExpectString(v, where);
        if (t == typeof(bool)) return ExpectBool(v, where);
        // The cast matters because the result is boxed: reflection refuses a boxed double for a
        // float member.
        if (t == typeof(float)) return (float)ExpectNumber(v, where);
        if (t == typeof(double)) return ExpectNumber(v, where);
        if (t == typeof(int))
        {
            // TryGetInt32 returns false for fractions and overflow, so 2.5 and 3000000000 are both
            // faults here, though the second is accepted for a long.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Expected(where, "an integer", v);
            return i;
        }
        if (t == typeof(long))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long l)) throw Expected(where, "an integer", v);
            return l;
        }
        if (t.IsEnum)
        {
            // Case counts, so "red" does not match Red. TryParse also accepts names joined by
            // commas, which combines flags.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var e)) return e;
            // ToObject does not require a named member, so a combined flags value such as 3
            // passes.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return Enum.ToObject(t, n);
            throw Fault(where, $"expected one of {string.Join(", ", Enum.GetNames(t))}, found {Describe(v)}");
        }
        if (t == typeof(Vector2)) { var a = Floats(v, 2, where); return new Vector2(a[0], a[1]); }
        if (t == typeof(Vector3)) { var a = Floats(v, 3, where); return new Vector3(a[0], a[1], a[2]); }
        if (t == typeof(Vector4)) { var a = Floats(v, 4, where); return new Vector4(a[0], a[1], a[2], a[3]); }
        // A rotation is written as three angles; an array of four numbers is a fault.
        if (t == typeof(Quaternion)) { var a = Floats(v, 3, where); return MathX.FromEuler(a[0], a[1], a[2]); }
        if (t == typeof(Color))
        {
            if (v.ValueKind == JsonValueKind.String)
                return Color.TryParseHex(v.GetString(), out var c) ? c : throw Fault(where, $"\"{v.GetString()}\" is not a #RRGGBB colour");
            // Three numbers give an opaque colour. Any other shape goes to the four-number check,
            // so [1, 0] is reported as "expected an array of 4 numbers".
            var a = v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 ? Floats(v, 3, where) : Floats(v, 4, where);
            return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
        }
        // Must come before the plain class case below, or an engine type with a public
        // parameterless constructor would be built from the JSON instead of loaded.
        if (typeof(EngineObject).IsAssignableFrom(t)) return AssetRef(v, t, where);
        if (t.IsArray)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Expected(where, "an array", v);
            var et = t.GetElementType()!;
            var arr = Array.CreateInstance(et, v.GetArrayLength());
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                int at = i++;
                // The closure fills a slot of this same array later, so the array can be assigned
                // to its member first. It captures at, which is new on each pass; capturing i
                // would give every closure the final count.
                if (IsReference(e, et)) refs.Add((o => arr.SetValue(o, at), et, e.Clone(), $"{where}[{at}]"));
                else arr.SetValue(Convert(e, et, $"{where}[{at}]"), at);
            }
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Expected(where, "an array", v);
            var et = t.GetGenericArguments()[0];
            // The argument is the capacity, so the list starts empty and grows by Add.
            var list = (IList)Activator.CreateInstance(t, v.GetArrayLength())!;
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                int at = i++;
                // The null holds the place so that later indices stay right: two references first
                // give [null, null], and ResolveRefs then fills 0 and 1.
                if (IsReference(e, et)) { list.Add(null); refs.Add((o => list[at] = o, et, e.Clone(), $"{where}[{at}]")); }
                else list.Add(Convert(e, et, $"{where}[{at}]"));
            }
            return list;
        }
        // Strings, arrays, lists and engine types were handled above. A struct with no case of its
        // own fails IsClass and ends at the fault below.
        if (t.IsClass && t.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Object) throw Expected(where, "an object", v);
            var obj = Activator.CreateInstance(t)!;
            ReadFields(obj, v, where, skipType: false);
            return obj;
        }
        throw Fault(where, $"fields of type {t.Name} cannot be set from data");
    }

    object? AssetRef(JsonElement v, Type t, string where)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Expected(where, "{\"asset\": path} or {\"template\": path}", v);
        string? path = null;
        // "template" wins when both keys hold strings. Both lead to the same Load call, so the
        // loaded asset's type decides what happens next, not the key.
        if (v.TryGetProperty("template", out var tp) && tp.ValueKind == JsonValueKind.String) path = tp.GetString();
        else if (v.TryGetProperty("asset", out var ap) && ap.ValueKind == JsonValueKind.String) path = ap.GetString();
        if (path is null) throw Fault(where, "expected {\"asset\": path}, {\"template\": path} or {\"ref\": id}");
        var asset = Assets.Load(path) ?? throw Fault(where, $"no resource at \"{path}\"");
        // Applies only to a Sprite member; a SpriteAtlas member takes the atlas itself through the
        // type check below.
        if (t == typeof(Sprite) && asset is SpriteAtlas atlas)
        {
            // {"asset": atlas path, "sprite": name} picks one image of an atlas.
            if (!v.TryGetProperty("sprite", out var sp) || sp.ValueKind != JsonValueKind.String)
                throw Fault(where, $"\"{path}\" is an atlas: name the image with \"sprite\"");
            return atlas.GetSprite(sp.GetString()!) ?? throw Fault(where + ".sprite", $"atlas \"{path}\" has no sprite \"{sp.GetString()}\"");
        }
        if (t.IsInstanceOfType(asset)) return asset;
        // A component member may name a template and gets that component from the loaded object
        // itself; nothing is cloned here.
        if (asset is GameObject go && typeof(Component).IsAssignableFrom(t))
            return go.GetComponent(t) ?? throw Fault(where, $"template \"{path}\" has no {t.Name} component");
        throw Fault(where, $"\"{path}\" is a {asset.GetType().Name}, not a {t.Name}");
    }

    float[] Floats(JsonElement v, int n, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw Expected(where, $"an array of {n} numbers", v);
        var a = new float[n];
        int i = 0;
        // C# evaluates the index on the left before the right side, so a[i] uses the old i and the
        // i++ in the path then moves it on. The second number goes to a[1] and is reported as [1].
        foreach (var e in v.EnumerateArray()) a[i] = (float)ExpectNumber(e, $"{where}[{i++}]");
        return a;
    }

    string ExpectString(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Expected(where, "a string", v);

    bool ExpectBool(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(where, "true or false", v),
    };

    double ExpectNumber(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Expected(where, "a number", v);

    ContentException Expected(string where, string what, JsonElement found) => Fault(where, $"expected {what}, found {Describe(found)}");

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        _ => "null",
    };

    static string LastSegment(string path)
    {
        // "ui/menu/button" gives "button"; with no slash LastIndexOf returns -1 and the path is
        // returned whole.
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
