using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>An opening between two parts of a scene; while closed, what lies behind it need not be drawn.</summary>
public sealed class OcclusionPortal : Component
{
    public bool Open { get; set; } = true;
}
