using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// The body of a jointed character: one material, one enable and one shadow switch for every part, so it
/// is shown, hidden, tinted or painted as a whole. Each part is drawn as a primitive on its bone.
/// </summary>
public sealed class JointedBodyRenderer : Component
{
    private readonly List<BodyPart> _parts = new();

    public Material Material { get; set; } = new();
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    public IReadOnlyList<BodyPart> Parts => _parts;

    public void AddPart(BodyPart part)
    {
        ArgumentNullException.ThrowIfNull(part.Bone);
        _parts.Add(part);
    }
}
