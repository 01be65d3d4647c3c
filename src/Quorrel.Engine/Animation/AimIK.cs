using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Turns the spine, neck and head so the head (or a held item's aim point) looks at a target. Each
/// iteration turns every bone that carries the aim, spine first, by its share of what is left, the last
/// of them all of it; the clamp weight keeps the aim near the animated facing (0 free, 1 the animation's
/// own direction).
/// </summary>
public sealed class AimIK : Component, IAnimatorIKHandler
{
    private static readonly float[] Shares = [0.2f, 0.3f, 0.4f, 1f];

    private Transform?[] _bones = [];
    private float _positionWeight;
    private float _clampWeight;

    /// <summary>The aim's bones, spine first; the last one aims.</summary>
    public IReadOnlyList<Transform?> Bones
    {
        get => _bones;
        set => _bones = value?.ToArray() ?? [];
    }

    /// <summary>What the aiming bone's forward is turned toward, when set; otherwise <see cref="IKPosition"/>.</summary>
    public Transform? Target { get; set; }
    public Vector3 IKPosition { get; set; }
    /// <summary>The transform whose forward aims (a held item's aim point, say); none: the last bone.</summary>
    public Transform? AimTransform { get; set; }
    public int MaxIterations { get; set; } = 1;

    public float IKPositionWeight
    {
        get => _positionWeight;
        set => _positionWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _positionWeight;
    }

    public float ClampWeight
    {
        get => _clampWeight;
        set => _clampWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _clampWeight;
    }

    /// <summary>Spine, chest, neck and head of a jointed humanoid.</summary>
    public void SetBones(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        _bones = [rig.GetBone(HumanBone.Spine), rig.GetBone(HumanBone.Chest), rig.GetBone(HumanBone.Neck), rig.GetBone(HumanBone.Head)];
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (_positionWeight <= 0f || _bones.Length == 0) return;
        var aim = AimTransform != null && !AimTransform.SceneObject.IsDestroyed ? AimTransform : _bones[^1];
        if (aim == null) return;
        var target = Target != null && !Target.SceneObject.IsDestroyed ? Target.Position : IKPosition;
        if (!Vec3.IsFinite(target)) return;
        var forward = aim.Forward;
        var wanted = target - aim.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        wanted = Clamp(forward, Vector3.Normalize(wanted));

        // Only bones that carry the aim turn it: a gun in the hand hangs off the chest, not the head, so
        // the last of its carriers takes the whole rest of the turn.
        int carriers = 0;
        for (int b = 0; b < _bones.Length; b++)
            if (_bones[b] is { } bone && aim.IsChildOf(bone)) carriers++;
        if (carriers == 0) return;

        int rounds = Math.Clamp(MaxIterations, 1, 8);
        for (int i = 0; i < rounds; i++)
        {
            int carrier = 0;
            for (int b = 0; b < _bones.Length; b++)
            {
                var bone = _bones[b];
                if (bone == null || !aim.IsChildOf(bone)) continue;
                float share = Shares[Math.Max(0, Shares.Length - carriers + carrier++)];
                var turn = Quat.FromToRotation(aim.Forward, wanted);
                bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, share * _positionWeight) * bone.Rotation;
            }
        }
    }

    private Vector3 Clamp(Vector3 forward, Vector3 wanted)
    {
        if (_clampWeight <= 0f) return wanted;
        float limit = 180f * (1f - _clampWeight);
        float angle = Vec3.Angle(forward, wanted);
        if (angle <= limit || angle < 1e-3f) return wanted;
        return Vector3.Transform(forward, Quaternion.Slerp(Quaternion.Identity, Quat.FromToRotation(forward, wanted), limit / angle));
    }
}
