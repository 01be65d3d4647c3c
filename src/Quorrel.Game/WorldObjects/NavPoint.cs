namespace Quorrel.WorldObjects;

/// <summary>A navigation marker for the scene's set-up only; it takes itself off when play starts.</summary>
public class NavPoint : Point
{
    protected override void Start() => Destroy(this);
}
