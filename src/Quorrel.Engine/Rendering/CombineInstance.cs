using System.Numerics;

namespace Quorrel.Engine.Rendering;

/// <summary>One part of a combined mesh: its geometry and where it goes in the combined mesh's frame.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform);
