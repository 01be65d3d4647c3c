using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>Groups the scenery under its object into one static batch once, at start, then goes.</summary>
public class StaticBatchRoot : Component
{
    protected override void Start()
    {
        StaticBatching.Combine([SceneObject]);
        Destroy(this);
    }
}
