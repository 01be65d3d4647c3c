using System.Text.Json;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Resources;

namespace Quorrel.Core;

/// <summary>
/// Table assets stored as JSON under the asset root, e.g. "Quorrel/CharacterTable/Village.json" holding
/// {"CharacterWeights":[{"m_sCharacterType":"Chaser","m_fWeight":1}]}. The folder names the asset kind;
/// files under "BehaviorTree" are tree assets, read by the engine's tree loader.
/// </summary>
public static class TableAssetFiles
{
    public const string Extension = ".json";

    private static readonly JsonSerializerOptions s_pOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonDocumentOptions s_pDocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private sealed record TableKind(Type Type, string ListName, string[] RequiredFields);

    private static readonly Dictionary<string, TableKind> s_pKinds = new(StringComparer.Ordinal)
    {
        ["ItemTable"] = new(typeof(ItemTable), nameof(ItemTable.ItemWeights), [nameof(ItemWeight.m_sItemType), nameof(ItemWeight.m_fWeight)]),
        ["CharacterTable"] = new(typeof(CharacterTable), nameof(CharacterTable.CharacterWeights), [nameof(CharacterWeight.m_sCharacterType), nameof(CharacterWeight.m_fWeight)]),
        ["VehicleTable"] = new(typeof(VehicleTable), nameof(VehicleTable.VehicleWeights), [nameof(VehicleWeight.m_sVehicleType), nameof(VehicleWeight.m_fWeight)]),
        ["AnyTable"] = new(typeof(AnyTable), nameof(AnyTable.AnyWeights), [nameof(AnyWeight.m_sAnyType), nameof(AnyWeight.m_fWeight)]),
    };

    /// <summary>Lets the registry read table files; other JSON files are not table assets and give nothing.</summary>
    public static void Register(ResourceRegistry registry) => registry.RegisterFileKind(Extension, Load);

    /// <summary>
    /// The table, or null (logged) when the file holds none or a list or row that is null: callers would
    /// trip over those on every use. A row without a type name or weight is logged and kept: it picks
    /// None or never.
    /// </summary>
    public static object? Load(ResourceFile file)
    {
        string[] steps = file.ResourcePath.Split('/', '\\');
        string folder = steps.Length >= 2 ? steps[^2] : "";
        if (folder == BehaviorTreeAsset.Folder) return BehaviorTreeAsset.Load(file);
        if (folder == DialogueContainer.Folder) return DialogueContainer.Load(file);
        if (!s_pKinds.TryGetValue(folder, out var kind)) return null;

        using var stream = file.OpenRead();
        using var document = JsonDocument.Parse(stream, s_pDocumentOptions);
        string? fault = FaultOf(document.RootElement, kind, file.ResourcePath);
        if (fault != null)
        {
            Log.Error(ResourceRegistry.LogArea, $"Table asset \"{file.ResourcePath}\" refused: {fault}");
            return null;
        }
        return document.RootElement.Deserialize(kind.Type, s_pOptions);
    }

    private static string? FaultOf(JsonElement root, TableKind kind, string path)
    {
        if (root.ValueKind == JsonValueKind.Null) return "it is empty";
        if (root.ValueKind != JsonValueKind.Object) return $"it is a {root.ValueKind}, not a table";
        if (!root.TryGetProperty(kind.ListName, out var list)) return null; // a table is created empty
        if (list.ValueKind != JsonValueKind.Array) return $"{kind.ListName} is {list.ValueKind}, not a list";

        int row = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) return $"row {row} of {kind.ListName} is {entry.ValueKind}, not an entry";
            foreach (string field in kind.RequiredFields)
            {
                if (!entry.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
                    Log.Warning(ResourceRegistry.LogArea, $"Table asset \"{path}\": row {row} of {kind.ListName} has no {field}");
            }
            row++;
        }
        return null;
    }
}
