/*
 * Turns live engine objects into JSON text and builds them again from it, by reflection over their
 * fields. Writer walks a scene tree, or the fields of one data asset, and writes straight to a
 * Utf8JsonWriter. Reader works in stages: Fill creates the whole tree, then Template sets
 * component fields, links references inside the tree and runs the read hooks. Both sides share
 * FieldsOf, IsBareKind, IsList and ElementType, so a change to one of these changes what is
 * written and what is accepted together. SaveKinds supplies the form of the simple values.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The JSON form of stored assets: object trees (templates) and data assets. A template is
/// {"template": object}; an object is {"name", "active", "layer", "tag", "position", "rotation", "scale",
/// "components": [{"type", "enabled", "fields"}], "children": [object...]}. A data asset is
/// {"data": {"type", "name", "fields"}}. Types are named by their <see cref="StoredTypes"/> names. Fields follow
/// the stored form of the engine: public fields and <see cref="StoredAttribute"/> fields, never
/// <see cref="NotStoredAttribute"/> or <see cref="NonSerializedAttribute"/> ones, written by name. Values: text,
/// numbers, booleans, enumerations (by number), vectors and colours as arrays of numbers, arrays and lists, plain
/// objects as objects of their fields, and engine objects as {"$asset": name} (another asset of the same bundle),
/// {"$object": path} or {"$component": path, "type": name} (inside the same tree; path "" is the root), or null.
/// <see cref="IStoreCallbacks"/> hooks run before writing and after reading.
/// </summary>
public static class AssetJson
{
    /// <summary>
    /// Opening a level past 64 makes the writer throw, which also ends a cycle of plain objects
    /// that refer to each other. The outer object is level 1 and the template object level 2, so a
    /// child n steps below the root opens at level 2 + 2n. The relaxed encoder leaves non-ASCII
    /// text and characters such as &lt; unescaped.
    /// </summary>
    static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, MaxDepth = 64 };
    /// <summary>
    /// The depth limit matches the writer's, so text that was written can be parsed again. Deeper
    /// text raises a JsonException, which Read turns into a FormatException.
    /// </summary>
    static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 64, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// One cache serves writing and reading on any thread. The arrays in it are shared between
    /// callers, so they must not be changed.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> storedFields = new();

    // ---- writing ----

    /// <summary>The JSON form of a template tree. <paramref name="assetName"/> names the assets its fields refer to (none: written as null).</summary>
    public static string WriteTemplate(SceneObject root, Func<EngineObject, string?>? assetName = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Write(w =>
        {
            w.WriteStartObject();
            w.WritePropertyName("template");
            // Passing the root lets the Writer turn references to objects inside this tree into
            // paths; references that lead outside it go through assetName.
            new Writer(w, root, assetName).Object(root);
            w.WriteEndObject();
        });
    }

    /// <summary>The JSON form of a data asset (a registered engine object that is not a scene object or component).</summary>
    public static string WriteDataAsset(EngineObject asset, Func<EngineObject, string?>? assetName = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // The type name is looked up before anything is written, because Data needs it to create
        // the object again. An unregistered type is an error here, whereas Object only warns and
        // leaves an unregistered component out.
        var typeName = StoredTypes.NameOf(asset.GetType()) ?? throw new ArgumentException($"'{asset.GetType().Name}' is not a registered stored type.", nameof(asset));
        return Write(w =>
        {
            w.WriteStartObject();
            w.WritePropertyName("data");
            w.WriteStartObject();
            w.WriteString("type", typeName);
            w.WriteString("name", asset.name);
            w.WritePropertyName("fields");
            // With no root there is no tree to give paths in, so a reference is written as an
            // asset name or as null.
            new Writer(w, null, assetName).Fields(asset);
            w.WriteEndObject();
            w.WriteEndObject();
        });
    }

    static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer holds the complete text only after this
        // statement; the next line must stay outside the using.
        using (var w = new Utf8JsonWriter(buffer, writerOptions)) body(w);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    sealed class Writer(Utf8JsonWriter w, SceneObject? root, Func<EngineObject, string?>? assetName)
    {
        public void Object(SceneObject o)
        {
            w.WriteStartObject();
            w.WriteString("name", o.name);
            w.WriteBoolean("active", o.activeSelf);
            w.WriteNumber("layer", o.layer);
            w.WriteString("tag", o.tag);
            var t = o.transform;
            w.WritePropertyName("position"); Bare(typeof(Vector3), t.localPosition);
            w.WritePropertyName("rotation"); Bare(typeof(Quaternion), t.localRotation);
            w.WritePropertyName("scale"); Bare(typeof(Vector3), t.localScale);
            // The presence of "rect" is what tells Fill to give the object a RectTransform, so it
            // is written for that kind of transform alone.
            if (t is RectTransform rt)
            {
                // UI objects keep their rectangle: anchors, pivot, size and the pivot's place against the anchors.
                w.WritePropertyName("rect");
                w.WriteStartObject();
                w.WritePropertyName("anchorMin"); Bare(typeof(Vector2), rt.anchorMin);
                w.WritePropertyName("anchorMax"); Bare(typeof(Vector2), rt.anchorMax);
                w.WritePropertyName("pivot"); Bare(typeof(Vector2), rt.pivot);
                w.WritePropertyName("sizeDelta"); Bare(typeof(Vector2), rt.sizeDelta);
                w.WritePropertyName("anchoredPosition"); Bare(typeof(Vector2), rt.anchoredPosition);
                w.WriteEndObject();
            }
            w.WritePropertyName("components");
            w.WriteStartArray();
            // The loop starts at 1, so the component at index 0 gets no entry; the transform's own
            // values are already written above.
            for (int i = 1; i < o.componentCount; i++)
            {
                var c = o.GetComponentAtIndex(i);
                var name = StoredTypes.NameOf(c.GetType());
                if (name == null) { EngineLog.Warning($"Component {c.GetType().Name} of '{o.name}' is not a registered stored type: it is left out."); continue; }
                w.WriteStartObject();
                w.WriteString("type", name);
                if (c is Behaviour b) w.WriteBoolean("enabled", b.enabled);
                w.WritePropertyName("fields");
                Fields(c);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WritePropertyName("children");
            w.WriteStartArray();
            // The recursion keeps the children in their order, and Fill attaches them in that same
            // order.
            foreach (var child in t.Children) Object(child.sceneObject);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        public void Fields(object target)
        {
            // The hook runs before the fields are fetched, so what it prepares is what gets
            // written. If it throws, the error is logged and the fields are written as they stand.
            if (target is IStoreCallbacks cb) { try { cb.OnBeforeSerialize(); } catch (Exception e) { EngineLog.Exception(e); } }
            w.WriteStartObject();
            foreach (var f in FieldsOf(target.GetType()))
            {
                w.WritePropertyName(f.Name);
                Value(f.FieldType, f.GetValue(target));
            }
            w.WriteEndObject();
        }

        void Value(Type declared, object? value)
        {
            // The order of these tests matters. Engine objects must be caught before the last
            // line, which would write out their fields in place of a reference, and enumerations
            // and simple values before it too, so that they become single values. The choice goes
            // by the type of the value itself.
            if (value == null) { w.WriteNullValue(); return; }
            if (value is EngineObject eo) { Reference(eo); return; }
            var type = value.GetType();
            if (type.IsEnum) { w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); return; }
            if (IsBareKind(type)) { Bare(type, value); return; }
            // Arrays and List<> are written element by element, with each element passing through
            // Value again, so lists of lists and lists of references work.
            if (value is IList list && (type.IsArray || IsList(type)))
            {
                var element = ElementType(type);
                w.WriteStartArray();
                foreach (var x in list) Value(element, x);
                w.WriteEndArray();
                return;
            }
            // The null written here reads back as null, because the reader's Value handles null
            // before it refuses dictionary types.
            if (value is IDictionary) { EngineLog.Warning($"A dictionary field cannot be stored as it stands: store it as two lists of keys and values."); w.WriteNullValue(); return; }
            Fields(value);
        }

        void Reference(EngineObject eo)
        {
            // A destroyed object can still sit in a field as a non-null reference; it is stored as
            // null.
            if (!EngineObject.IsAlive(eo)) { w.WriteNullValue(); return; }
            // A place inside the tree is tried before an asset name, so a reference to part of
            // this template leads to the new copy's own part when it is read.
            if (root != null && eo is SceneObject so && PathIn(so) is { } p) { w.WriteStartObject(); w.WriteString("$object", p); w.WriteEndObject(); return; }
            if (root != null && eo is Component c && PathIn(c.sceneObject) is { } cp)
            {
                w.WriteStartObject();
                w.WriteString("$component", cp);
                // Every kind of transform, a RectTransform included, is stored as "Transform",
                // which TreeReference recognises without asking StoredTypes.
                w.WriteString("type", c is Transform ? "Transform" : StoredTypes.NameOf(c.GetType()) ?? c.GetType().Name);
                w.WriteEndObject();
                return;
            }
            // Reached for objects outside the tree and for engine objects that are neither scene
            // objects nor components. Without a naming function, or when it gives no name, the
            // reference becomes null.
            var name = assetName?.Invoke(eo);
            if (name == null) { w.WriteNullValue(); return; }
            w.WriteStartObject();
            w.WriteString("$asset", name);
            w.WriteEndObject();
        }

        string? PathIn(SceneObject so)
        {
            var parts = new List<string>();
            // Climbs from the object to the root, collecting names from the bottom up. For B under
            // A under the root the list is B, A, and turned round it gives "A/B". The root itself
            // adds no name and gives "", while null means that the climb ended without meeting the
            // root.
            for (var t = so.transform; t != null; t = t.parent)
            {
                if (ReferenceEquals(t, root!.transform)) { parts.Reverse(); return string.Join("/", parts); }
                parts.Add(t.name);
            }
            return null;
        }

        /// <summary>
        /// Needs a type that SaveKinds knows. Value ensures this by asking IsBareKind first; Object
        /// calls it directly with vectors and rotations.
        /// </summary>
        void Bare(Type type, object value) => SaveKinds.ForType(type)!.WriteBoxed(w, value);
    }

    // ---- reading ----

    /// <summary>
    /// Reads a stored asset: a template (made with <see cref="SceneObject.NewTemplate"/>, so its components do
    /// not run) or a data asset, named <paramref name="name"/>. <paramref name="resolveAsset"/> gives the assets
    /// that "$asset" names. A <see cref="FormatException"/> saying what is wrong when the text is not a stored asset.
    /// </summary>
    public static EngineObject Read(string json, string name, Func<string, Type, EngineObject?>? resolveAsset = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The JsonElements that Reader keeps in its lists are views into this document and
            // fail once it is disposed, so all filling has to finish before Read returns.
            using var doc = JsonDocument.Parse(json, readerOptions);
            var top = doc.RootElement;
            // "template" is looked for first, so text that holds both properties is read as a
            // template.
            if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("template", out var tpl))
                return new Reader(resolveAsset).Template(tpl, name);
            if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("data", out var data))
                return new Reader(resolveAsset).Data(data, name);
            throw new FormatException($"Asset '{name}' is neither a template nor a data asset.");
        }
        catch (JsonException e) { throw new FormatException($"Asset '{name}' is not valid JSON: {e.Message}", e); }
        // A value of the wrong JSON kind, or a string that is not valid text, shows only when it is read.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Examples are GetString on a number, or a value set into a field of another type. A
            // FormatException from deeper down, such as from GetInt32 on 1.5, is not caught here
            // and keeps its own message.
            throw new FormatException($"Asset '{name}' cannot be read: {e.Message}", e);
        }
    }

    sealed class Reader(Func<string, Type, EngineObject?>? resolveAsset)
    {
        /// <summary>
        /// Set by Template and left null for a data asset, where references inside a tree have
        /// nothing to point to.
        /// </summary>
        SceneObject? root;
        /// <summary>
        /// Fields whose value points into the tree, put aside by Fields and set by Template once
        /// the other component fields have their values.
        /// </summary>
        readonly List<(object target, FieldInfo field, JsonElement value)> treeReferences = new();
        readonly List<(Component c, JsonElement fields)> components = new();

        public SceneObject Template(JsonElement e, string name)
        {
            // The root takes the name given by the caller; a "name" stored in the JSON root is
            // ignored, as isRoot tells Fill.
            root = SceneObject.NewTemplate(name);
            Fill(root, e, isRoot: true);
            // Fields are filled once every object of the tree exists, so references inside it can be found.
            foreach (var (c, fields) in components) Fields(c, fields);
            foreach (var (target, field, value) in treeReferences) field.SetValue(target, TreeReference(value, field.FieldType));
            // The hooks come last, so a component's hook finds the fields of the other components
            // filled and their references linked. One that throws is logged and does not stop the
            // rest.
            foreach (var (c, _) in components)
                if (c is IStoreCallbacks cb) { try { cb.OnAfterDeserialize(); } catch (Exception x) { EngineLog.Exception(x); } }
            return root;
        }

        void Fill(SceneObject o, JsonElement e, bool isRoot)
        {
            Expect(e, JsonValueKind.Object, "an object");
            // Properties that are missing leave the object as it was created, so a short
            // hand-written object is accepted.
            if (!isRoot && e.TryGetProperty("name", out var n)) o.name = n.GetString() ?? "";
            if (e.TryGetProperty("layer", out var layer)) o.layer = layer.GetInt32();
            if (e.TryGetProperty("tag", out var tag)) o.tag = tag.GetString() ?? "Untagged";
            bool isRect = e.TryGetProperty("rect", out var rect);
            // This has to come before o.transform is taken below, since adding a RectTransform
            // changes which transform the object has, and the values must go to the new one.
            if (isRect && o.transform is not RectTransform) o.AddComponent(typeof(RectTransform));
            var t = o.transform;
            if (e.TryGetProperty("position", out var p)) t.localPosition = (Vector3)Bare(typeof(Vector3), p);
            if (e.TryGetProperty("rotation", out var r)) t.localRotation = (Quaternion)Bare(typeof(Quaternion), r);
            if (e.TryGetProperty("scale", out var s)) t.localScale = (Vector3)Bare(typeof(Vector3), s);
            if (isRect && t is RectTransform rt)
            {
                Expect(rect, JsonValueKind.Object, "a rectangle");
                if (rect.TryGetProperty("anchorMin", out var amin)) rt.anchorMin = (Vector2)Bare(typeof(Vector2), amin);
                if (rect.TryGetProperty("anchorMax", out var amax)) rt.anchorMax = (Vector2)Bare(typeof(Vector2), amax);
                if (rect.TryGetProperty("pivot", out var pv)) rt.pivot = (Vector2)Bare(typeof(Vector2), pv);
                if (rect.TryGetProperty("sizeDelta", out var sd)) rt.sizeDelta = (Vector2)Bare(typeof(Vector2), sd);
                if (rect.TryGetProperty("anchoredPosition", out var ap)) rt.anchoredPosition = (Vector2)Bare(typeof(Vector2), ap);
            }
            if (e.TryGetProperty("components", out var list))
                foreach (var ce in list.EnumerateArray())
                {
                    var typeName = ce.GetProperty("type").GetString() ?? "";
                    var type = StoredTypes.Find(typeName);
                    // An unknown component type fails the whole asset, so renaming or
                    // unregistering a stored type makes the templates that use it unreadable.
                    if (type == null || !typeof(Component).IsAssignableFrom(type))
                        throw new FormatException($"Component type '{typeName}' of '{o.name}' is not registered.");
                    var c = o.AddComponent(type);
                    if (c is Behaviour b && ce.TryGetProperty("enabled", out var en)) b.enabled = en.GetBoolean();
                    // The fields are only noted here, because they may refer to objects further on
                    // in the tree that do not exist yet.
                    if (ce.TryGetProperty("fields", out var fields)) components.Add((c, fields));
                }
            if (e.TryGetProperty("children", out var children))
                foreach (var ch in children.EnumerateArray())
                {
                    var child = SceneObject.NewTemplate(ch.TryGetProperty("name", out var cn) ? cn.GetString() ?? "" : "");
                    child.transform.SetParent(o.transform, false);
                    Fill(child, ch, isRoot: false);
                }
            // Only a stored false changes anything, and it is applied after the components and
            // children have been added.
            if (e.TryGetProperty("active", out var active) && !active.GetBoolean()) o.SetActive(false);
        }

        public EngineObject Data(JsonElement e, string name)
        {
            Expect(e, JsonValueKind.Object, "an object");
            var typeName = e.GetProperty("type").GetString() ?? "";
            var type = StoredTypes.Find(typeName);
            // Components are refused even when registered, since they need a scene object to
            // belong to.
            if (type == null || typeof(Component).IsAssignableFrom(type)) throw new FormatException($"Data-asset type '{typeName}' of '{name}' is not registered.");
            // The type needs a constructor without parameters, which may be private.
            var asset = (EngineObject)Activator.CreateInstance(type, nonPublic: true)!;
            // A non-empty stored name wins over the name given by the caller, unlike in a
            // template. With "name": "" or null, or none at all, the caller's name is used.
            asset.name = e.TryGetProperty("name", out var n) && n.GetString() is { Length: > 0 } s ? s : name;
            if (e.TryGetProperty("fields", out var fields)) Fields(asset, fields);
            if (asset is IStoreCallbacks cb) { try { cb.OnAfterDeserialize(); } catch (Exception x) { EngineLog.Exception(x); } }
            return asset;
        }

        void Fields(object target, JsonElement fields)
        {
            Expect(fields, JsonValueKind.Object, "an object of fields");
            foreach (var f in FieldsOf(target.GetType()))
            {
                // The type's fields lead, not the JSON: a field missing from the JSON keeps the
                // value its object was created with, and JSON names that match no field are
                // ignored. If a name occurs twice, the last one counts.
                if (!fields.TryGetProperty(f.Name, out var v)) continue;
                // This covers fields that hold a reference directly; references inside arrays and
                // lists are resolved at once by Value.
                if (IsTreeReference(v)) { treeReferences.Add((target, f, v)); continue; }
                f.SetValue(target, Value(f.FieldType, v, f.Name));
            }
        }

        object? Value(Type type, JsonElement v, string what)
        {
            // Null cannot be put into a value type, so it becomes a zeroed value there: null for
            // an int gives 0.
            if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : null;
            if (typeof(EngineObject).IsAssignableFrom(type))
            {
                if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("$asset", out var a))
                {
                    // For bundles this leads back to LoadAsset, so the named asset may be read in
                    // full while this one is still being filled. A missing asset gives a warning
                    // and null; one of the wrong type gives null with no warning.
                    var found = resolveAsset?.Invoke(a.GetString() ?? "", type);
                    if (found == null) EngineLog.Warning($"Field '{what}' names asset '{LogText.Cut(a.GetString())}', which is not there.");
                    return type.IsInstanceOfType(found) ? found : null;
                }
                // Safe to resolve during the filling of components, because Fill has by then
                // created every object of the tree.
                if (IsTreeReference(v)) return root == null ? null : TreeReference(v, type);
                throw new FormatException($"Field '{what}' holds an engine object: write it as {{\"$asset\": name}}.");
            }
            // The number is not checked against the named members, so a value without a name is
            // kept as it is.
            if (type.IsEnum) return Enum.ToObject(type, v.GetInt64());
            if (IsBareKind(type)) return Bare(type, v);
            if (type.IsArray || IsList(type))
            {
                Expect(v, JsonValueKind.Array, $"an array for '{what}'");
                var element = ElementType(type);
                // The items are gathered first because an array needs its length when it is
                // created; a List<> is then filled from the same items.
                var items = new List<object?>();
                foreach (var x in v.EnumerateArray()) items.Add(Value(element, x, what));
                if (type.IsArray)
                {
                    var array = Array.CreateInstance(element, items.Count);
                    for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                    return array;
                }
                var made = (IList)Activator.CreateInstance(type, nonPublic: true)!;
                foreach (var x in items) made.Add(x);
                return made;
            }
            if (typeof(IDictionary).IsAssignableFrom(type) || type.IsInterface || type.IsAbstract)
                throw new FormatException($"Field '{what}' of type {type.Name} cannot be read from an asset.");
            Expect(v, JsonValueKind.Object, $"an object for '{what}'");
            // Structs and classes without a parameterless constructor are created zeroed, with no
            // constructor or field initialiser run, so fields missing from the JSON stay zero or
            // null. Other classes keep their initial values for such fields.
            var plain = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null
                ? RuntimeHelpers.GetUninitializedObject(type)
                : Activator.CreateInstance(type, nonPublic: true)!;
            // A struct stays in its box while Fields sets it by reflection, and the same box is
            // returned, so the values are not lost in a copy.
            Fields(plain, v);
            if (plain is IStoreCallbacks cb) { try { cb.OnAfterDeserialize(); } catch (Exception x) { EngineLog.Exception(x); } }
            return plain;
        }

        static bool IsTreeReference(JsonElement v) => v.ValueKind == JsonValueKind.Object && (v.TryGetProperty("$object", out _) || v.TryGetProperty("$component", out _));

        object? TreeReference(JsonElement v, Type type)
        {
            // An empty path means the root, matching what PathIn writes; "$object" wins when both
            // properties are present.
            string path = v.TryGetProperty("$object", out var p) ? p.GetString() ?? "" : v.GetProperty("$component").GetString() ?? "";
            var t = path.Length == 0 ? root!.transform : root!.transform.Find(path);
            if (t == null) { EngineLog.Warning($"Reference to '{LogText.Cut(path)}' inside template '{root.name}' finds nothing."); return null; }
            if (v.TryGetProperty("$object", out _)) return type.IsInstanceOfType(t.sceneObject) ? t.sceneObject : null;
            var typeName = v.TryGetProperty("type", out var tn) ? tn.GetString() : null;
            // Without a type name, or with one that is not registered, the type of the field
            // decides which component is looked for.
            var componentType = typeName == "Transform" ? typeof(Transform) : typeName == null ? type : StoredTypes.Find(typeName) ?? type;
            var c = t.sceneObject.GetComponent(componentType);
            // A component that does not fit the field becomes null, because setting it by
            // reflection would throw.
            return type.IsInstanceOfType(c) ? c : null;
        }

        static object Bare(Type type, JsonElement v)
        {
            // ReadBoxed works on a Utf8JsonReader, which a JsonElement does not offer, so the raw
            // text is encoded and read anew. Read moves to the first token before the value is
            // handed over; the bytes count as complete input, so a lone number such as 5 is
            // accepted.
            var raw = Encoding.UTF8.GetBytes(v.GetRawText());
            var r = new Utf8JsonReader(raw);
            r.Read();
            return SaveKinds.ForType(type)!.ReadBoxed(ref r)!;
        }
    }

    // ---- shared ----

    static void Expect(JsonElement e, JsonValueKind kind, string what)
    {
        if (e.ValueKind != kind) throw new FormatException($"Expected {what}, found {e.ValueKind}.");
    }

    /// <summary>
    /// Decides between a single value and an object of fields, for writing and reading alike. A
    /// struct counts as simple only when SaveKinds has an entry for exactly that type and the entry
    /// is not an ObjectKind; other structs are stored field by field.
    /// </summary>
    static bool IsBareKind(Type t) => t.IsPrimitive || t == typeof(string) || t == typeof(DateTime)
        || (t.IsValueType && SaveKinds.ForType(t) is { } k && k.type == t && k is not ObjectKind);

    /// <summary>
    /// Matches List&lt;&gt; itself, not classes derived from it.
    /// </summary>
    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Meant for types that passed IsArray or IsList; others may have no generic argument to take.
    /// </summary>
    static Type ElementType(Type t) => t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];

    /// <summary>The stored fields of a type: public and <see cref="StoredAttribute"/> instance fields declared below the engine's bases.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => storedFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs from the type itself towards its bases, so derived fields come before inherited
        // ones: for B : A : ScriptBehaviour, B's fields, then A's. Each level is asked for its own
        // fields alone, because reflection on a derived type does not return the private fields of
        // its bases, and inherited public ones would otherwise appear twice.
        for (var x = t; x != null && x != typeof(object) && x != typeof(EngineObject) && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(ScriptBehaviour) && x != typeof(ValueType); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsPublic && !f.IsDefined(typeof(StoredAttribute))) continue;
                // Exclusion wins: a field that is public or marked as stored is still left out
                // when it carries either of these attributes.
                if (f.IsDefined(typeof(NotStoredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}
