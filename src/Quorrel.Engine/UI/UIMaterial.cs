namespace Quorrel.Engine.UI;

/// <summary>
/// Named float values an image is drawn with. The desktop knows "_FlashAmount": 0 draws the image as
/// it is, 1 blends it fully towards white.
/// </summary>
public sealed class UIMaterial
{
    public const string FlashAmount = "_FlashAmount";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; }

    public UIMaterial(string name = "UI") => Name = name;

    public void SetFloat(string name, float value) => _floats[name] = float.IsFinite(value) ? value : 0f;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float value) ? value : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A copy whose values change apart from this one's.</summary>
    public UIMaterial Clone()
    {
        var copy = new UIMaterial(Name);
        foreach (var (key, value) in _floats) copy._floats[key] = value;
        return copy;
    }
}
