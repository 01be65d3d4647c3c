using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// The body of a jointed character: one material, one enable and one shadow switch for every part, so it
/// is shown, hidden, tinted or painted as a whole. Each part is drawn as a primitive on its bone.
/// </summary>
public sealed class JointedBodyRenderer : Component
{
    private readonly List<BodyPart> _parts = new();
    private PaintSurface? _paintSurface;

    public Material Material { get; set; } = new();
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    public IReadOnlyList<BodyPart> Parts => _parts;

    /// <summary>
    /// Paint over the body: when set, each part is drawn in the surface's colours through its rectangle
    /// and the material gives only the shading. A surface made for another body is refused.
    /// </summary>
    public PaintSurface? PaintSurface
    {
        get => _paintSurface;
        set
        {
            if (value != null && value.Body != this) throw new ArgumentException("The paint surface was made for another body.", nameof(value));
            _paintSurface = value;
        }
    }

    // A surface is tied to the body it was made for; a copy's owner gives it one of its own.
    protected internal override void OnCloned(Component source) => _paintSurface = null;

    public void AddPart(BodyPart part)
    {
        ArgumentNullException.ThrowIfNull(part.Bone);
        // The surface laid out the parts it was made with.
        if (_paintSurface != null) throw new InvalidOperationException("Parts cannot be added to a painted body.");
        _parts.Add(part);
    }
}
