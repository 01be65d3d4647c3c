namespace Quorrel.Engine.Timeline;

/// <summary>
/// Track and clip kinds by the name timeline files use. Only registered kinds can be made from data,
/// so a file cannot make the game build just any type it names.
/// </summary>
public sealed class TimelineTypes
{
    /// <summary>The kinds timeline files may name; the game registers its own at start-up.</summary>
    public static TimelineTypes Shared { get; } = WithEngineTypes();

    public static TimelineTypes WithEngineTypes()
    {
        var types = new TimelineTypes();
        types.RegisterTrack<TrackAsset>("Track");
        return types;
    }

    private readonly object _gate = new();
    private readonly Dictionary<string, Type> _tracks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _clips = new(StringComparer.Ordinal);

    public void RegisterTrack<T>(string? name = null) where T : TrackAsset, new() => Register(_tracks, typeof(T), name ?? typeof(T).Name);

    public void RegisterClip<T>(string? name = null) where T : PlayableAsset, new() => Register(_clips, typeof(T), name ?? typeof(T).Name);

    public Type? FindTrack(string name)
    {
        lock (_gate) return _tracks.GetValueOrDefault(name);
    }

    public Type? FindClip(string name)
    {
        lock (_gate) return _clips.GetValueOrDefault(name);
    }

    private void Register(Dictionary<string, Type> kinds, Type type, string name)
    {
        lock (_gate)
        {
            if (kinds.TryGetValue(name, out var known) && known != type)
                throw new InvalidOperationException($"Timeline kind \"{name}\" is taken by {known.FullName}; {type.FullName} cannot have it too.");
            kinds[name] = type;
        }
    }
}
