/*
 * Builds a TimelineAsset from JSON text. Read parses the text and hands the root to a Reader made
 * for that one read, which walks down from timeline to tracks, clips and clip fields, creating
 * objects as it goes. Track and clip kinds are looked up in a TimelineTypes, so a kind must be
 * registered before a file naming it is read. The Reader keeps its current position in _where,
 * which Fail puts into the message of the exception that ends the read.
 */
using System.Reflection;
using System.Text.Json;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Resources;

namespace Quorrel.Engine.Timeline;

/// <summary>
/// Reads a timeline written as JSON (the form fixtures and story scenes use):
/// <code>
/// { "name": "Walk", "duration": 12,
///   "tracks": [ { "kind": "NavMeshAgentProgressTrack", "name": "Hero", "binding": "Hero", "muted": false,
///     "clips": [ { "kind": "NavMeshAgentProgressClip", "name": "Out", "start": 0, "duration": 4,
///       "fields": { "startTransform": "Start", "progressCurve": [[0, 0, 1, 1], [1, 1, 1, 1]] } } ] } ] }
/// </code>
/// "duration" is optional (the last clip's end); "binding" names the scene object the track drives
/// when the director is given none. A field takes a plain value, a name for a scene reference, or a
/// list of [time, value(, in, out)] keys for a curve. Anything unknown fails the whole file.
/// </summary>
public static class TimelineJson
{
    /// <summary>
    /// The file argument only labels error messages; nothing is opened here. Without types, the
    /// shared registry decides which kinds exist.
    /// </summary>
    public static TimelineAsset Read(string file, string json, TimelineTypes? types = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonValues.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new TimelineJsonException($"Timeline \"{file}\" is not valid JSON: {e.Message}");
        }
        // Elements read from the document's memory, so the whole walk has to finish before the
        // document is disposed.
        using (document) return new Reader(file, types ?? TimelineTypes.Shared).Timeline(document.RootElement);
    }

    private sealed class Reader(string file, TimelineTypes types)
    {
        /// <summary>
        /// Position shown in errors, such as: track "Hero", clip #1. It is empty until the first
        /// track is entered, and must be set before the checks it should describe.
        /// </summary>
        private string _where = "";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw Fail(...)
        /// inside ?? and ?: expressions.
        /// </summary>
        private TimelineJsonException Fail(string why) =>
            new($"Timeline \"{file}\"{(_where.Length > 0 ? ", " + _where : "")}: {why}");

        public TimelineAsset Timeline(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(root)}, not a timeline");
            var asset = new TimelineAsset();
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "name": asset.Name = Text(p.Value, "name"); break;
                    // A duration of 0 passes and leaves the length to the clips' ends, just as
                    // leaving the key out does.
                    case "duration": asset.FixedDuration = Seconds(p.Value, "duration"); break;
                    case "tracks":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw Fail($"tracks is {JsonValues.Describe(p.Value)}, not a list");
                        int index = 0;
                        foreach (var t in p.Value.EnumerateArray()) asset.AddTrack(Track(t, index++));
                        break;
                    default: throw Fail($"unknown key \"{p.Name}\"");
                }
            }
            return asset;
        }

        private TrackAsset Track(JsonElement element, int index)
        {
            // The index, counted from 0, identifies the track until its name is read.
            _where = $"track #{index}";
            if (element.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(element)}, not a track");
            // Looked up ahead of the loop because the track object must exist before other keys
            // can be stored on it, whatever their order in the file.
            string kind = element.TryGetProperty("kind", out var k) ? Text(k, "kind") : "Track";
            var type = types.FindTrack(kind) ?? throw Fail($"unknown track kind \"{kind}\"");
            // The cast and the parameterless constructor are assured by the constraints on
            // RegisterTrack.
            var track = (TrackAsset)Activator.CreateInstance(type)!;
            JsonElement? clips = null;
            foreach (var p in element.EnumerateObject())
            {
                switch (p.Name)
                {
                    // Already used above; listed so that it does not count as an unknown key.
                    case "kind": break;
                    case "name":
                        track.Name = Text(p.Value, "name");
                        _where = $"track \"{track.Name}\"";
                        break;
                    case "binding": track.BindingName = Text(p.Value, "binding"); break;
                    case "muted": track.Muted = Plain<bool>(p.Value, "muted"); break;
                    case "clips":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw Fail($"clips is {JsonValues.Describe(p.Value)}, not a list");
                        // Held back until the other keys are read, so clip errors give the track's
                        // name even when "clips" comes before "name".
                        clips = p.Value;
                        break;
                    default: throw Fail($"unknown key \"{p.Name}\"");
                }
            }
            if (clips is { } list)
            {
                // Each clip's position is built from this copy; appending to _where itself would
                // pile up as "clip #0, clip #1".
                string trackWhere = _where;
                int i = 0;
                foreach (var c in list.EnumerateArray())
                {
                    _where = $"{trackWhere}, clip #{i++}";
                    Clip(track, c);
                }
            }
            return track;
        }

        private void Clip(TrackAsset track, JsonElement element)
        {
            if (element.ValueKind != JsonValueKind.Object) throw Fail($"it is {JsonValues.Describe(element)}, not a clip");
            PlayableAsset? asset = null;
            // The asset is made first because "fields" may precede "kind" in the file. A clip
            // without a kind keeps a null asset.
            if (element.TryGetProperty("kind", out var k))
            {
                string kind = Text(k, "kind");
                var type = types.FindClip(kind) ?? throw Fail($"unknown clip kind \"{kind}\"");
                asset = (PlayableAsset)Activator.CreateInstance(type)!;
            }
            double start = 0, duration = 0;
            string name = "";
            foreach (var p in element.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "kind": break;
                    case "name": name = Text(p.Value, "name"); break;
                    case "start": start = Seconds(p.Value, "start"); break;
                    case "duration": duration = Seconds(p.Value, "duration"); break;
                    case "fields":
                        if (asset is null) throw Fail("a clip without a kind has no fields");
                        Fields(asset, p.Value);
                        break;
                    default: throw Fail($"unknown key \"{p.Name}\"");
                }
            }
            if (asset != null) asset.Name = name;
            // Created last, once start and duration are known in whatever order they came; a
            // missing one stays 0.
            track.CreateClip(asset, start, duration).DisplayName = name;
        }

        private void Fields(PlayableAsset asset, JsonElement fields)
        {
            if (fields.ValueKind != JsonValueKind.Object) throw Fail($"fields is {JsonValues.Describe(fields)}, not an object");
            var type = asset.GetType();
            foreach (var p in fields.EnumerateObject())
            {
                // Names match case-sensitively against public instance members, a field before a
                // property. A property without a setter is reported like a missing one.
                var field = type.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
                var property = field is null ? type.GetProperty(p.Name, BindingFlags.Public | BindingFlags.Instance) : null;
                Type? fieldType = field?.FieldType ?? (property is { CanWrite: true } ? property.PropertyType : null);
                if (fieldType is null) throw Fail($"{type.Name} has no field \"{p.Name}\"");
                object? value = Value(p.Value, fieldType, p.Name);
                if (field != null) field.SetValue(asset, value);
                else property!.SetValue(asset, value);
            }
        }

        /// <summary>
        /// Picks the conversion by the member's declared type; types without a case here go to
        /// JsonValues.
        /// </summary>
        private object? Value(JsonElement value, Type type, string name)
        {
            if (type == typeof(double)) return (double)Seconds(value, name, allowNegative: true);
            if (type == typeof(AnimationCurve)) return Curve(value, name);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ExposedReference<>))
            {
                // The reference stores a name, not an object. JSON null is accepted as an empty
                // name, where Text would fail.
                string exposed = value.ValueKind == JsonValueKind.Null ? "" : Text(value, name);
                return Activator.CreateInstance(type, exposed, null);
            }
            if (!JsonValues.TryRead(value, type, out var result, out string error)) throw Fail($"{name} {error}");
            return result;
        }

        private AnimationCurve Curve(JsonElement value, string name)
        {
            if (value.ValueKind != JsonValueKind.Array) throw Fail($"{name} is {JsonValues.Describe(value)}, not a list of keys");
            var curve = new AnimationCurve();
            // One buffer serves all keys, since stack space taken inside the loop would not be
            // freed until the method returns.
            Span<float> n = stackalloc float[4];
            foreach (var key in value.EnumerateArray())
            {
                if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is not (2 or 4))
                    throw Fail($"a key of {name} is {JsonValues.Describe(key)}, not [time, value] or [time, value, in, out]");
                // Clears the previous key's tangents: after [0, 0, 1, 1], the key [1, 1] must give
                // 1, 1, 0, 0.
                n.Clear();
                int i = 0;
                foreach (var item in key.EnumerateArray())
                {
                    // The kind is tested first because GetSingle throws on anything but a number;
                    // the finite test rejects values too large for a float, such as 1e40.
                    if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
                        throw Fail($"a key of {name} holds {JsonValues.Describe(item)}, not a number");
                    n[i++] = item.GetSingle();
                }
                curve.AddKey(new Keyframe(n[0], n[1], n[2], n[3]));
            }
            return curve;
        }

        /// <summary>
        /// JSON null is not a string and fails too, so the result is never null.
        /// </summary>
        private string Text(JsonElement value, string name) =>
            value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail($"{name} is {JsonValues.Describe(value)}, not text");

        private T Plain<T>(JsonElement value, string name) =>
            JsonValues.TryRead(value, typeof(T), out var result, out string error) ? (T)result! : throw Fail($"{name} {error}");

        /// <summary>
        /// Negatives are refused for start and duration, whose setters would silently turn -2 into
        /// 0; a clip's double fields may hold them.
        /// </summary>
        private double Seconds(JsonElement value, string name, bool allowNegative = false)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Fail($"{name} is {JsonValues.Describe(value)}, not a number of seconds");
            if (d < 0 && !allowNegative) throw Fail($"{name} is {d}, below 0");
            return d;
        }
    }
}
