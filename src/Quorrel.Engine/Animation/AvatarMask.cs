namespace Quorrel.Engine.Animation;

/// <summary>The bones a layer may pose; bones outside it keep what the layers below gave them.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<string> _bones;

    public string Name { get; }
    public IReadOnlyCollection<string> Bones => _bones;

    public AvatarMask(string name, IEnumerable<string> bones)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _bones = new HashSet<string>(bones, StringComparer.Ordinal);
    }

    public bool Includes(string bone) => _bones.Contains(bone);
}
