namespace Quorrel.WorldObjects;

/// <summary>A marker for the scene's set-up only; it takes itself off when play starts.</summary>
public class GeneratorPoint : Point
{
    protected override void Start() => Destroy(this);
}
