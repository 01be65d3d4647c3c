using System.Text.Json;
using Quorrel.Engine.Resources;

namespace Quorrel.Core;

/// <summary>
/// Table assets stored as JSON under the asset root, e.g. "Quorrel/CharacterTable/Village.json" holding
/// {"CharacterWeights":[{"m_sCharacterType":"Chaser","m_fWeight":1}]}. The folder names the asset kind.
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

    /// <summary>Lets the registry read table files; other JSON files are not table assets and give nothing.</summary>
    public static void Register(ResourceRegistry registry) => registry.RegisterFileKind(Extension, Load);

    public static object? Load(ResourceFile file)
    {
        string[] steps = file.ResourcePath.Split('/', '\\');
        string folder = steps.Length >= 2 ? steps[^2] : "";
        Type? kind = folder switch
        {
            "ItemTable" => typeof(ItemTable),
            "CharacterTable" => typeof(CharacterTable),
            "AnyTable" => typeof(AnyTable),
            _ => null,
        };
        if (kind == null) return null;
        using var stream = file.OpenRead();
        var table = JsonSerializer.Deserialize(stream, kind, s_pOptions);
        if (table == null) Log.Error(ResourceRegistry.LogArea, $"Table asset \"{file.ResourcePath}\" is empty");
        return table;
    }
}
