namespace Quorrel.Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on the origin: a unit cube, a sphere of diameter 1, a capsule and a
/// cylinder of height 2 and diameter 1 (along y), and a 10 × 10 plane facing +y.
/// </summary>
public enum PrimitiveKind { Cube, Sphere, Capsule, Cylinder, Plane }
