using System.Text.Json;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// The scenes the game ships, in build order: <c>{"scenes": ["Loading", "Lobby", ...]}</c> in the scenes
/// folder gives each its build index; a <c>null</c> keeps an index free for a scene the build does not have yet. A scene is built by the code builder of its name, if the game
/// has one, or else from its layout file beside the list. A file that cannot be read logs file and
/// object, and its index stays empty.
/// </summary>
public static class SceneBuildList
{
    public const string FileName = "BuildList.json";
    public const string LogArea = "Scene";

    /// <summary>Registers the listed scenes; the number registered.</summary>
    public static int Register(SceneManager scenes, string directory, IReadOnlyDictionary<string, Action<Scene>>? codeScenes = null,
        SceneComponentTypes? types = null)
    {
        string listFile = Path.Combine(directory, FileName);
        string?[] names;
        try
        {
            names = ReadList(File.ReadAllText(listFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneLayoutException)
        {
            Log.Error(LogArea, $"No scenes registered from \"{listFile}\": {e.Message}");
            return 0;
        }

        int registered = 0;
        for (int index = 0; index < names.Length; index++)
        {
            if (names[index] is not { } name) continue;
            if (codeScenes != null && codeScenes.TryGetValue(name, out var build))
            {
                scenes.Register(name, index, build);
                registered++;
                continue;
            }
            string file = Path.Combine(directory, name + ".json");
            try
            {
                var layout = SceneLayoutReader.Read(Path.GetFileName(file), File.ReadAllText(file), types);
                scenes.Register(name, index, layout.Build);
                registered++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneLayoutException)
            {
                Log.Error(LogArea, $"Scene \"{name}\" (build index {index}) is left out: {e.Message}");
            }
        }
        return registered;
    }

    /// <summary>The names in order, null for a free index; a name is letters, digits, '_' and '-' only, so it stays a file in the folder.</summary>
    public static string?[] ReadList(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, JsonValues.DocumentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new SceneLayoutException($"{FileName} must be {{\"scenes\": [names]}}");
            var names = new List<string?>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Null)
                {
                    names.Add(null);
                    continue;
                }
                string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                    throw new SceneLayoutException($"{FileName}: {item.GetRawText()} is not a scene name");
                if (names.Contains(name)) throw new SceneLayoutException($"{FileName}: \"{name}\" is listed twice");
                names.Add(name);
            }
            return names.ToArray();
        }
        catch (JsonException e)
        {
            throw new SceneLayoutException($"{FileName} is not valid JSON: {e.Message}");
        }
    }
}
