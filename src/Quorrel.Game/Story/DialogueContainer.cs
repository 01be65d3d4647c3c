using System.Text.Json;
using Quorrel.Engine.Resources;

namespace Quorrel.Story;

/// <summary>
/// A dialogue graph: nodes are lines, links the answers between them; the link with base id -1 is the
/// entry. Stored as JSON under "Quorrel/Dialogue/{name}"; nothing at run time changes it.
/// </summary>
public class DialogueContainer
{
    /// <summary>The folder of the graph assets; the resource loader reads JSON files under it as graphs.</summary>
    public const string Folder = "Dialogue";

    public string m_sName = "";
    public List<DialogueLinkData> m_pLinkDataList = new();
    public List<DialogueNodeData> m_pNodeDataList = new();

    private static readonly JsonSerializerOptions s_pOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The graph in a JSON text; null lists become empty, null entries are dropped (logged).</summary>
    public static DialogueContainer FromJson(string json, string name)
    {
        var graph = JsonSerializer.Deserialize<DialogueContainer>(json, s_pOptions) ?? new DialogueContainer();
        graph.m_sName = name;
        graph.m_pLinkDataList ??= new();
        graph.m_pNodeDataList ??= new();
        int dropped = graph.m_pLinkDataList.RemoveAll(l => l == null) + graph.m_pNodeDataList.RemoveAll(n => n == null);
        if (dropped > 0) Log.Warning("Dialogue", $"The graph \"{name}\" had {dropped} empty entries; they were skipped.");
        foreach (var node in graph.m_pNodeDataList) node.FillNulls();
        foreach (var link in graph.m_pLinkDataList) link.FillNulls();
        return graph;
    }

    /// <summary>The resource loader's reader for files under <see cref="Folder"/>.</summary>
    public static object? Load(ResourceFile file)
    {
        using var stream = file.OpenRead();
        using var reader = new StreamReader(stream);
        string name = Path.GetFileName(file.ResourcePath);
        return FromJson(reader.ReadToEnd(), name);
    }
}
