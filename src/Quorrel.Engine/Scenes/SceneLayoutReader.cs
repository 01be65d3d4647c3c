/*
 * Parses a scene file into a SceneLayout in two passes and checks it against the registered
 * templates, layers and component types. The first pass collects every object's name and index,
 * and the second turns each object into a spec, so a field may refer to an object further down.
 * Component fields are matched to public members by reflection, and ReadValue calls itself for
 * lists and nested objects. The current object is kept in _where so that an error from any depth
 * can name it. No scene object is made here; that is left to SceneLayout.Build.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Resources;
using static Quorrel.Engine.Scenes.SceneLayout;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// Reads a scene layout:
/// <code>
/// { "objects": [ { "name": "Floor", "template": "Scene/Floor", "parent": "Root", "active": true,
///   "layer": "Ground", "tag": "Untagged", "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///   "components": [ { "type": "BoxCollider", "fields": { "Size": [10, 1, 10] } } ] } ] }
/// </code>
/// A component entry sets the fields of the object's first component of that type (one its template
/// made) or adds one. A field takes a plain value, <c>{"ref": "Object"}</c> for another object of the
/// file (as the object, its transform or its component of the field's type), an object of fields for
/// a field of a plain class the game declares (a new one of the declared type), or a list of those.
/// Anything unknown fails the whole file, naming file and object.
/// </summary>
public sealed class SceneLayoutReader
{
    private readonly string _file;
    private readonly SceneComponentTypes _types;
    /// <summary>
    /// Position in this list is the object's index in the finished layout, the number that parents
    /// and references store.
    /// </summary>
    private readonly List<(string Name, JsonElement Element)> _raw = new();
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Names used more than once. They are allowed in a file as long as no parent or reference uses
    /// them.
    /// </summary>
    private readonly HashSet<string> _repeatedNames = new(StringComparer.Ordinal);
    /// <summary>
    /// The object being read, for messages; empty while the root is checked.
    /// </summary>
    private string _where = "";

    private SceneLayoutReader(string file, SceneComponentTypes types)
    {
        _file = file;
        _types = types;
    }

    /// <summary>
    /// Each call makes its own reader, so names and positions do not carry over between files.
    /// Templates and component types must be registered before this, as unknown ones fail here.
    /// </summary>
    public static SceneLayout Read(string file, string json, SceneComponentTypes? types = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonValues.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new SceneLayoutException($"Scene file \"{file}\" is not valid JSON: {e.Message}");
        }
        // The elements kept in _raw are valid only until the document is disposed, so ReadScene
        // has to finish all specs before it returns.
        using (document) return new SceneLayoutReader(file, types ?? SceneComponentTypes.Shared).ReadScene(document.RootElement);
    }

    private SceneLayout ReadScene(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(root)}, not a scene");
        JsonElement? objects = null;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name == "objects") objects = property.Value;
            else throw Fail($"unknown key \"{property.Name}\"");
        }
        // Covers both a missing key and a value of the wrong kind; an empty list passes and gives
        // a scene with no objects.
        if (objects is not { ValueKind: JsonValueKind.Array }) throw Fail("it has no \"objects\" list");

        // Names first, so fields may point forward in the file; parents must come earlier.
        foreach (var element in objects.Value.EnumerateArray())
        {
            // Counted from zero and used until the name is known: the third entry is "object #2".
            _where = $"object #{_raw.Count}";
            // Has to come before the name lookup, since TryGetProperty throws its own exception on
            // anything but an object.
            if (element.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(element)}, not an object");
            // A missing name, one that is not a string and an empty one all end up as "" and fail
            // in the next check.
            string name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (name.Length == 0) throw Fail("it has no name");
            // With "Wall" at 1 and 4, the index stays 1 and the name is marked as repeated, so
            // ObjectIndex refuses it instead of picking the first.
            if (!_indexByName.TryAdd(name, _raw.Count)) _repeatedNames.Add(name);
            _raw.Add((name, element));
        }

        var specs = new ObjectSpec[_raw.Count];
        // Runs once all names are known, which ObjectIndex relies on.
        for (int i = 0; i < specs.Length; i++) specs[i] = ReadObject(i);
        return new SceneLayout(_file, specs);
    }

    private ObjectSpec ReadObject(int index)
    {
        var (name, element) = _raw[index];
        _where = $"object \"{name}\"";
        string? template = null, tag = null;
        // -1 means not given: no parent, and the layer the object was made with.
        int parent = -1, layer = -1;
        bool active = true;
        Vector3? position = null, rotation = null, scale = null;
        var components = new List<ComponentSpec>();
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                // Read in the first pass; the case is here so the name does not count as an
                // unknown key.
                case "name": break;
                case "template":
                    template = Text(value, "template");
                    // Checked here to fail at load of the file; SceneLayout looks the template up
                    // again when it builds.
                    if (!Templates.Contains(template)) throw Fail($"template \"{template}\" is not registered");
                    break;
                case "parent":
                    parent = ObjectIndex(value, "parent");
                    // Build makes objects in file order and needs the parent to exist. The object
                    // at index 3 may have parent 0 to 2; itself or a later one is refused, which
                    // also rules out cycles.
                    if (parent >= index) throw Fail($"parent \"{_raw[parent].Name}\" must come before it in the file");
                    break;
                case "active": active = Plain<bool>(value, "active"); break;
                case "layer":
                    layer = Layers.NameToLayer(Text(value, "layer"));
                    if (layer < 0) throw Fail($"unknown layer {value.GetRawText()}");
                    break;
                case "tag": tag = Text(value, "tag"); break;
                case "position": position = Plain<Vector3>(value, "position"); break;
                case "rotation": rotation = Plain<Vector3>(value, "rotation"); break;
                case "scale": scale = Plain<Vector3>(value, "scale"); break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array) throw Fail($"components is {JsonValues.Describe(value)}, not a list");
                    foreach (var c in value.EnumerateArray()) components.Add(ReadComponent(c));
                    break;
                default: throw Fail($"unknown key \"{property.Name}\"");
            }
        }
        return new ObjectSpec(name, template, parent, active, layer, tag, position, rotation, scale, components.ToArray());
    }

    private ComponentSpec ReadComponent(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fail($"a component is {JsonValues.Describe(element)}, not an object");
        Type? type = null;
        // Held back until the loop ends, as "fields" may stand before "type" and its values cannot
        // be read without the type.
        JsonElement? fields = null;
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type":
                    string typeName = Text(property.Value, "type");
                    type = _types.Find(typeName) ?? throw Fail($"unknown component type \"{typeName}\"");
                    break;
                case "fields":
                    if (property.Value.ValueKind != JsonValueKind.Object) throw Fail($"fields is {JsonValues.Describe(property.Value)}, not an object");
                    fields = property.Value;
                    break;
                default: throw Fail($"unknown key \"{property.Name}\" in a component");
            }
        }
        if (type == null) throw Fail("a component has no type");
        var result = new List<FieldSpec>();
        if (fields != null)
        {
            foreach (var property in fields.Value.EnumerateObject())
            {
                var (member, memberType) = FindMember(type, property.Name);
                // The label, such as "BoxCollider.Size", is used for messages only and grows with
                // each nested level.
                result.Add(new FieldSpec(member, memberType, ReadValue(property.Value, memberType, $"{type.Name}.{property.Name}")));
            }
        }
        return new ComponentSpec(type, result.ToArray());
    }

    /// <summary>
    /// Finds a public instance member by its exact, case-sensitive name, trying fields before
    /// properties, and returns it with its declared type.
    /// </summary>
    private (MemberInfo, Type) FindMember(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // A readonly or const field does not match, so the search goes on to properties and then
        // fails.
        if (type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field) return (field, field.FieldType);
        // CanWrite is also true for a private setter, so the setter's own visibility is checked as
        // well.
        if (type.GetProperty(name, Public) is { CanWrite: true } property && property.SetMethod!.IsPublic) return (property, property.PropertyType);
        throw Fail($"{type.Name} has no settable field \"{name}\"");
    }

    /// <summary>
    /// Turns one JSON value into data for a member of the given type. The declared type picks the
    /// branch, in the order reference, list, nested object, plain value; the JSON only has to fit
    /// it.
    /// </summary>
    private FieldData ReadValue(JsonElement value, Type type, string field)
    {
        if (IsReferenceType(type))
        {
            // An explicit null clears the member, even where a template had set it; leaving the
            // key out keeps the old value.
            if (value.ValueKind == JsonValueKind.Null) return new ConstantData(null);
            // "ref" must be the only key, so {"ref": "A", "x": 1} fails rather than losing "x"
            // silently. The kind is tested first because TryGetProperty needs an object.
            if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("ref", out var target) || value.EnumerateObject().Count() != 1)
                throw Fail($"field \"{field}\" is {JsonValues.Describe(value)}, not {{\"ref\": \"object name\"}}");
            // Just the index is stored, since no object exists yet. That the target has a
            // component of the field's type is checked in SceneLayout.Resolve.
            return new ReferenceData(ObjectIndex(target, field));
        }
        // Only one-dimensional arrays and List<T> itself count as lists, the two shapes
        // SceneLayout.Resolve can create. Other collection types go on to the checks below.
        Type? element = type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element != null)
        {
            if (value.ValueKind != JsonValueKind.Array) throw Fail($"field \"{field}\" is {JsonValues.Describe(value)}, not a list");
            var items = new List<FieldData>();
            // Each item is read by the element type: for a List<Transform>, [{"ref": "A"}, null]
            // gives a ReferenceData and a ConstantData holding null.
            foreach (var item in value.EnumerateArray()) items.Add(ReadValue(item, element, field));
            return new ListData(element, items.ToArray());
        }
        if (IsNestedType(type))
        {
            if (value.ValueKind == JsonValueKind.Null) return new ConstantData(null);
            if (value.ValueKind != JsonValueKind.Object) throw Fail($"field \"{field}\" is {JsonValues.Describe(value)}, not an object of {type.Name} fields");
            var fields = new List<FieldSpec>();
            foreach (var property in value.EnumerateObject())
            {
                var (member, memberType) = FindMember(type, property.Name);
                fields.Add(new FieldSpec(member, memberType, ReadValue(property.Value, memberType, $"{field}.{property.Name}")));
            }
            // Build makes a new instance from this and replaces the old value whole. Members the
            // data leaves out keep what the new instance starts with, not what a template had set.
            return new ObjectData(type, fields.ToArray());
        }
        // Whatever fits none of the branches above ends here, such as an interface or an abstract
        // class, unless JsonValues can read it.
        if (!JsonValues.CanRead(type)) throw Fail($"field \"{field}\" is a {type.Name}, which a scene file cannot set");
        // The error text is joined to the field's name: one starting with "unknown" follows a
        // colon, others continue the sentence.
        if (!JsonValues.TryRead(value, type, out var result, out string error))
            throw Fail(error.StartsWith("unknown", StringComparison.Ordinal) ? $"field \"{field}\": {error}" : $"field \"{field}\" {error}");
        return new ConstantData(result);
    }

    // The data never names the type: only the declared type of a field is made, and only a plain class
    // or record struct of the game's own (not the runtime's collections or anything abstract).
    private static bool IsNestedType(Type type) =>
        (type.IsClass && !type.IsAbstract && !type.IsArray && !type.IsGenericType && type != typeof(string)
            && !typeof(Delegate).IsAssignableFrom(type) && type.Assembly != typeof(object).Assembly
            && type.GetConstructor(Type.EmptyTypes) != null && !IsReferenceType(type))
        || IsNestedStruct(type);

    // A struct the value reader does not know as a whole value (vectors, colours) is filled field by field.
    private static bool IsNestedStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && !type.IsGenericType
        && type.Assembly != typeof(object).Assembly && !JsonValues.CanRead(type);

    /// <summary>
    /// The same three tests decide in SceneLayout.Resolve what a reference yields, so a new kind of
    /// reference has to be added in both places.
    /// </summary>
    private static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Looks up a parent or reference target by name and gives its index in the file, failing when
    /// the name is missing or ambiguous.
    /// </summary>
    private int ObjectIndex(JsonElement value, string what)
    {
        string name = Text(value, what);
        // Must come before the lookup, which would answer with the first object of that name.
        if (_repeatedNames.Contains(name)) throw Fail($"{what} \"{name}\" names more than one object");
        return _indexByName.TryGetValue(name, out int index) ? index : throw Fail($"{what}: no object is named \"{name}\"");
    }

    /// <summary>
    /// Refuses an empty string as well as other kinds of value, so a tag or template given as ""
    /// fails the file.
    /// </summary>
    private string Text(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text : throw Fail($"{what} is {JsonValues.Describe(value)}, not a name");

    /// <summary>
    /// Does not ask CanRead first, so T has to be a type JsonValues knows; bool and Vector3 are
    /// used here.
    /// </summary>
    private T Plain<T>(JsonElement value, string what) =>
        JsonValues.TryRead(value, typeof(T), out var result, out string error) ? (T)result! : throw Fail($"{what} {error}");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside
    /// expressions and the compiler sees that the path ends.
    /// </summary>
    private SceneLayoutException Fail(string detail) =>
        new(_where.Length == 0 ? $"Scene file \"{_file}\": {detail}" : $"Scene file \"{_file}\" {_where}: {detail}");
}
