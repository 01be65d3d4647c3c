using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Turns its object steadily about a world axis.</summary>
internal sealed class Spinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.Rotate(Axis, DegreesPerSecond * World.Time.DeltaTime, worldSpace: true);
}
