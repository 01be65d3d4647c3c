using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>An object that is there but not drawn: each time it is enabled its renderer is switched off.</summary>
public class DisableMesh : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
