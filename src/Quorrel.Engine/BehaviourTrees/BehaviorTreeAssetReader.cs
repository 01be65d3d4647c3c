/*
 * Turns the JSON text of a behaviour tree into an immutable-in-shape list of nodes and variables
 * that owners are later built from. Read parses the text and hands the root to a reader made for
 * that one document. The node pass fills the flat node list and the id table; the field pass then
 * checks each field against the node's task type, the declared variables and those ids, so it must
 * come second. Fail builds the exceptions for rejected input, using the location that the current
 * step has left in a shared field.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Resources;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Reads a tree asset in two passes: the node structure first (so every id is known), then each
/// node's fields against its task type. Anything it does not know fails the load, naming tree and node.
/// </summary>
internal sealed class BehaviorTreeAssetReader
{
    private static readonly JsonDocumentOptions DocumentOptions = JsonValues.DocumentOptions;

    /// <summary>
    /// Maps a declared type name to its shared variable class and the value used when a declaration
    /// has no "value". The defaults are boxed, so each must have the exact value type: 0f, not 0,
    /// for Float.
    /// </summary>
    private static readonly Dictionary<string, (Type Shared, object? Default)> VariableTypes = new(StringComparer.Ordinal)
    {
        ["Bool"] = (typeof(SharedBool), false),
        ["Int"] = (typeof(SharedInt), 0),
        ["Float"] = (typeof(SharedFloat), 0f),
        ["String"] = (typeof(SharedString), ""),
        ["Vector3"] = (typeof(SharedVector3), Vector3.Zero),
    };

    /// <summary>
    /// A node between the passes. Children holds indexes into the node list and is filled after the
    /// record is stored; Fields still points into the JSON document, so it must be read before that
    /// is disposed.
    /// </summary>
    private sealed record PendingNode(TaskType Type, int Id, bool Disabled, List<int> Children, JsonElement? Fields);

    private readonly string _tree;
    private readonly BehaviorTaskRegistry _registry;
    /// <summary>
    /// Nodes in the order ReadNode meets them, parent before children; a node's position here is
    /// the index used in child lists and in the finished asset.
    /// </summary>
    private readonly List<PendingNode> _nodes = new();
    /// <summary>
    /// Holds only nodes that were given an id; a node without one can't be the target of a task
    /// reference.
    /// </summary>
    private readonly Dictionary<int, int> _indexById = new();
    private readonly Dictionary<string, TreeVariable> _variables = new(StringComparer.Ordinal);
    // What a failure is about: the tree, a variable or a node.
    private string _where = "";

    private BehaviorTreeAssetReader(string tree, BehaviorTaskRegistry registry)
    {
        _tree = tree;
        _registry = registry;
    }

    public static BehaviorTreeAsset Read(string name, string json, BehaviorTaskRegistry registry)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new BehaviorTreeLoadException($"Tree \"{name}\" is not valid JSON: {e.Message}");
        }
        // The document must outlive both passes, since the elements kept in pending nodes are
        // views into it. ReadTree has consumed them by the time it returns.
        using (document) return new BehaviorTreeAssetReader(name, registry).ReadTree(document.RootElement);
    }

    private BehaviorTreeAsset ReadTree(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(root)}, not a tree");
        JsonElement? rootNode = null;
        // The root is only remembered here and read after the loop, so "variables" may come before
        // or after "root". If "root" is repeated, the last one counts.
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "variables": ReadVariables(property.Value); break;
                case "root": rootNode = property.Value; break;
                default: throw Fail($"unknown key \"{property.Name}\"");
            }
        }
        if (rootNode == null) throw Fail("it has no root");
        // The root is the first node added, so it gets index 0, which is the root index the asset
        // passes to a new tree instance.
        ReadNode(rootNode.Value);

        var nodes = new TaskNode[_nodes.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var pending = _nodes[i];
            // Set before ReadFields runs in the next statement, so that a bad field is reported
            // against its own node.
            _where = BehaviorTreeAsset.NodeLabel(pending.Id, i, pending.Type.Name);
            nodes[i] = new TaskNode(pending.Type, pending.Id, pending.Disabled, pending.Children.ToArray(), ReadFields(pending));
        }
        return new BehaviorTreeAsset(_tree, nodes, _variables.Values.ToArray());
    }

    private void ReadVariables(JsonElement variables)
    {
        if (variables.ValueKind != JsonValueKind.Object) throw Fail($"variables is {JsonValues.Describe(variables)}, not an object");
        foreach (var property in variables.EnumerateObject())
        {
            _where = $"variable \"{property.Name}\"";
            var declaration = property.Value;
            if (declaration.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(declaration)}, not {{\"type\", \"value\"}}");
            string? typeName = null;
            JsonElement? value = null;
            foreach (var part in declaration.EnumerateObject())
            {
                switch (part.Name)
                {
                    case "type": typeName = part.Value.ValueKind == JsonValueKind.String ? part.Value.GetString() : null; break;
                    case "value": value = part.Value; break;
                    default: throw Fail($"unknown key \"{part.Name}\"");
                }
            }
            // A "type" that is missing or not a string arrives here as null and fails in the same
            // way as an unknown name.
            if (typeName == null || !VariableTypes.TryGetValue(typeName, out var kind))
                throw Fail($"unknown variable type \"{typeName}\" (Bool, Int, Float, String or Vector3)");
            // The null test means the "value" key is absent. An explicit JSON null is still an
            // element, so it goes through ReadPlain instead of taking the default.
            object? initial = value == null ? kind.Default : ReadPlain(value.Value, ValueTypeOf(kind.Shared), "value");
            if (!_variables.TryAdd(property.Name, new TreeVariable(property.Name, kind.Shared, initial)))
                throw Fail("it is declared twice");
        }
        // Cleared so that a later failure of the tree itself, such as a missing root, isn't blamed
        // on the last variable.
        _where = "";
    }

    /// <summary>
    /// Adds the node and its whole subtree to the node list, depth first, and returns the node's
    /// index. For a root whose first child has one child and whose second has none, the indexes are
    /// root 0, first child 1, grandchild 2, second child 3, and the root's child list is [1, 3].
    /// </summary>
    private int ReadNode(JsonElement element)
    {
        int index = _nodes.Count;
        // A provisional label by position, used until the type and id have been read.
        _where = $"node #{index}";
        if (element.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(element)}, not a node");

        string? typeName = null;
        int id = -1;
        bool disabled = false;
        JsonElement? children = null, fields = null;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "type":
                    if (value.ValueKind != JsonValueKind.String) throw Fail($"type is {JsonValues.Describe(value)}, not a name");
                    typeName = value.GetString();
                    break;
                case "id":
                    // Negative ids are refused because -1 marks a node without an id; a fraction
                    // such as 2.5 fails TryGetInt32.
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out id) || id < 0)
                        throw Fail($"id {value.GetRawText()} is not a whole number of 0 or more");
                    break;
                case "disabled":
                    if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"disabled is {JsonValues.Describe(value)}, not true or false");
                    disabled = value.GetBoolean();
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) throw Fail($"children is {JsonValues.Describe(value)}, not a list");
                    children = value;
                    break;
                case "fields":
                    if (value.ValueKind != JsonValueKind.Object) throw Fail($"fields is {JsonValues.Describe(value)}, not an object");
                    fields = value;
                    break;
                default:
                    throw Fail($"unknown key \"{property.Name}\"");
            }
        }
        if (string.IsNullOrEmpty(typeName)) throw Fail("it has no type");
        string label = BehaviorTreeAsset.NodeLabel(id, index, typeName);
        _where = label;
        var type = _registry.Find(typeName) ?? throw Fail($"unknown task type \"{typeName}\"");
        if (id >= 0 && !_indexById.TryAdd(id, index)) throw Fail($"id {id} is used by another node too");

        var pending = new PendingNode(type, id, disabled, new List<int>(), fields);
        // Must happen before the children are read: each child takes the current list count as its
        // index, so adding the parent later would put it in a different slot from the index taken
        // above.
        _nodes.Add(pending);
        if (children != null)
        {
            // Applies even to an empty list: a leaf may not have the "children" key at all.
            if (!type.IsParent) throw Fail($"a {typeName} takes no children");
            foreach (var child in children.Value.EnumerateArray()) pending.Children.Add(ReadNode(child));
            // Reading the children moved the location to the last descendant; this restores it for
            // the decorator check below.
            _where = label;
        }
        // Placed outside the children block so that a decorator with no "children" key fails too,
        // with a count of 0.
        if (type.IsDecorator && pending.Children.Count != 1) throw Fail($"a decorator takes one child, not {pending.Children.Count}");
        return index;
    }

    private (FieldInfo, FieldValue)[] ReadFields(PendingNode node)
    {
        if (node.Fields == null) return [];
        var result = new List<(FieldInfo, FieldValue)>();
        foreach (var property in node.Fields.Value.EnumerateObject())
        {
            var field = node.Type.FindField(property.Name) ?? throw Fail($"unknown field \"{property.Name}\"");
            // Layer masks are told apart by attribute, because their field type is a plain int and
            // ReadValue would expect a number instead of layer names.
            var value = field.IsDefined(typeof(LayerMaskAttribute))
                ? ReadLayerMask(property.Value, field)
                : ReadValue(property.Value, field.FieldType, property.Name);
            result.Add((field, value));
        }
        return result.ToArray();
    }

    /// <summary>
    /// Chooses the reading by the field's type, not by the JSON. Lists recurse per element, so for
    /// a Vector3[] field [[0, 0, 1], [2, 0, 3]] becomes two elements, and each inner list is read
    /// by ReadPlain as one vector. Shared variables and task references work inside lists in the
    /// same way.
    /// </summary>
    private FieldValue ReadValue(JsonElement value, Type type, string field)
    {
        if (typeof(SharedVariable).IsAssignableFrom(type)) return ReadShared(value, type, field);
        if (typeof(BehaviorTask).IsAssignableFrom(type)) return ReadReference(value, type, field);
        Type? element = type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element != null)
        {
            if (value.ValueKind == JsonValueKind.Null) return FieldValue.Constant(null);
            if (value.ValueKind != JsonValueKind.Array) throw Fail($"field \"{field}\" is {JsonValues.Describe(value)}, not a list");
            var elements = new List<FieldValue>();
            foreach (var item in value.EnumerateArray()) elements.Add(ReadValue(item, element, field));
            return FieldValue.Collection(type, element, elements.ToArray());
        }
        return FieldValue.Constant(ReadPlain(value, type, field));
    }

    private FieldValue ReadShared(JsonElement value, Type type, string field)
    {
        if (type.IsAbstract) throw Fail($"field \"{field}\" is a {type.Name}; tree assets set only Bool, Int, Float, String and Vector3 shared variables");
        // An object can only mean a variable by name, since the supported literals are never
        // written as objects; vectors are lists.
        if (value.ValueKind != JsonValueKind.Object) return FieldValue.SharedLiteral(type, ReadPlain(value, ValueTypeOf(type), field));

        string? name = null;
        foreach (var property in value.EnumerateObject())
        {
            if (property.Name != "name" || property.Value.ValueKind != JsonValueKind.String)
                throw Fail($"field \"{field}\" names a variable as {{\"name\": \"...\"}}, not with \"{property.Name}\"");
            name = property.Value.GetString();
        }
        // An empty object leaves the name null and is rejected here.
        if (name == null || !_variables.TryGetValue(name, out var variable)) throw Fail($"field \"{field}\": unknown variable \"{name}\"");
        // The types must match exactly, with no conversion: an Int variable can't feed a
        // SharedFloat field.
        if (variable.SharedType != type) throw Fail($"field \"{field}\" is a {type.Name} but variable \"{name}\" is a {variable.SharedType.Name}");
        return FieldValue.SharedNamed(name);
    }

    private FieldValue ReadReference(JsonElement value, Type type, string field)
    {
        if (value.ValueKind == JsonValueKind.Null) return FieldValue.Constant(null);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int id)) throw Fail($"field \"{field}\" is {JsonValues.Describe(value)}, not a node id");
        // The id table is complete by now, so a reference may point forwards, backwards or to the
        // node itself.
        if (!_indexById.TryGetValue(id, out int index)) throw Fail($"field \"{field}\": no node has id {id}");
        var target = _nodes[index].Type;
        // Checked against the registered task type, so a mismatch is reported at load and not when
        // the field is set on a built task.
        if (!type.IsAssignableFrom(target.Type)) throw Fail($"field \"{field}\": node {id} is a {target.Name}, not a {type.Name}");
        return FieldValue.TaskReference(id);
    }

    private FieldValue ReadLayerMask(JsonElement value, FieldInfo field)
    {
        if (field.FieldType != typeof(int)) throw Fail($"field \"{field.Name}\" is marked a layer mask but is not an int");
        // Starts at 0, so an empty list gives an empty mask. Names on layers 3 and 5 give 8 | 32 =
        // 40, and a repeated name changes nothing.
        int mask = 0;
        if (value.ValueKind == JsonValueKind.String) mask = LayerBit(value, field.Name);
        else if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray()) mask |= LayerBit(item, field.Name);
        }
        else throw Fail($"field \"{field.Name}\" is {JsonValues.Describe(value)}, not layer names");
        return FieldValue.Constant(mask);
    }

    private int LayerBit(JsonElement value, string field)
    {
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        int layer = Layers.NameToLayer(name);
        if (layer < 0) throw Fail($"field \"{field}\": unknown layer {value.GetRawText()}");
        // An int shift uses only the low five bits of the count, so distinct bits depend on layers
        // staying within 0 to 31.
        return 1 << layer;
    }

    private object? ReadPlain(JsonElement value, Type type, string field)
    {
        bool treeType = type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(float)
            || type == typeof(Vector3) || type == typeof(Vector4) || type.IsEnum;
        // Tested before the value is read, so an unsupported field type is reported as such
        // whatever the JSON holds.
        if (!treeType) throw Fail($"field \"{field}\" is a {type.Name}, which a tree asset cannot set");
        if (JsonValues.TryRead(value, type, out var result, out string error)) return result;
        // The reader's error text is worded to follow the field name directly, except messages
        // starting with "unknown", which need a colon. Changing that wording there affects this
        // test.
        throw Fail(error.StartsWith("unknown", StringComparison.Ordinal) ? $"field \"{field}\": {error}" : $"field \"{field}\" {error}");
    }

    private static Type ValueTypeOf(Type sharedType)
    {
        // Climbs the base classes, because the concrete shared types are not generic themselves:
        // one derived from SharedVariable<float> yields float.
        for (var t = sharedType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SharedVariable<>)) return t.GetGenericArguments()[0];
        throw new ArgumentException($"{sharedType.Name} holds no value type", nameof(sharedType));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler knows that the path ends there.
    /// </summary>
    private BehaviorTreeLoadException Fail(string detail) =>
        new(_where.Length == 0 ? $"Tree \"{_tree}\": {detail}" : $"Tree \"{_tree}\" {_where}: {detail}");
}
