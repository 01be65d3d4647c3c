namespace Quorrel.WorldObjects;

/// <summary>An editor marker: the component goes when the scene starts, its object stays.</summary>
public class PhysicsBlockPoint : Point
{
    protected override void Start() => Destroy(this);
}
