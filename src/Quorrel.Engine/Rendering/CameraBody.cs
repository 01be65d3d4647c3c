using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>How a virtual camera is placed from its follow target; a virtual camera uses the first on its object.</summary>
public abstract class CameraBody : Component
{
    /// <summary>The placement of this frame, given the follow target and the picture's width over height.</summary>
    internal abstract CameraState Place(VirtualCamera camera, Transform follow, float deltaTime, float aspect);

    /// <summary>The next placement snaps to where the body wants the camera.</summary>
    internal virtual void ResetDamping() { }

    protected internal override void OnEnable() => ResetDamping();

    /// <summary>The part of a lag left after deltaTime, for a lag that shrinks by e in damping seconds.</summary>
    internal static float Remaining(float damping, float deltaTime) =>
        damping > 0f ? MathF.Exp(-MathF.Max(0f, deltaTime) / damping) : 0f;

    internal static Vector3 Remaining(Vector3 damping, float deltaTime) =>
        new(Remaining(damping.X, deltaTime), Remaining(damping.Y, deltaTime), Remaining(damping.Z, deltaTime));

    /// <summary>Damping times: a negative or non-finite one is none.</summary>
    internal static Vector3 Checked(Vector3 damping) => new(Checked(damping.X), Checked(damping.Y), Checked(damping.Z));

    internal static float Checked(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
