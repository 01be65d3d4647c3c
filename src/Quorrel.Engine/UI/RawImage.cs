using Quorrel.Engine.Rendering;

namespace Quorrel.Engine.UI;

/// <summary>A texture drawn over the rectangle as it stands, such as a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture units (0 to 1, origin bottom left).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
