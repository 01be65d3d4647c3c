namespace Quorrel.Engine.Audio;

/// <summary>A sound by name and length; what it sounds like is the backend's.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
