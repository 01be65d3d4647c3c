using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// A weapon's kick on the full-body IK it is bound to: each shot throws the hands back along the body's
/// forward axis and tips the hands up, easing back over <see cref="RecoilTime"/> × the shot's speed.
/// Until then the recoil is not finished, which is what paces a weapon's automatic fire.
/// </summary>
public sealed class Recoil : Component
{
    private float _fireTime = float.NegativeInfinity;
    private float _duration;
    private float _magnitude;
    private Kicked _right, _left;

    /// <summary>A hand's local pose before and after the last kick, so that the next solve can take it back.</summary>
    private struct Kicked
    {
        public Transform? Hand;
        public Vector3 FromPosition, ToPosition;
        public Quaternion FromRotation, ToRotation;
    }

    /// <summary>Seconds one shot's recoil lasts at speed 1.</summary>
    public float RecoilTime { get; set; } = 0.1f;
    /// <summary>Metres the hands go back at magnitude 1.</summary>
    public float KickBack { get; set; } = 0.05f;
    /// <summary>Degrees the hands tip up at magnitude 1.</summary>
    public float KickUp { get; set; } = 6f;

    /// <summary>The solver the kick is applied on; none until bound.</summary>
    public FullBodyBipedIK? Ik { get; private set; }

    public bool IsFinished => World.Time.Time >= _fireTime + _duration;

    /// <summary>0 when at rest, 1 at the moment of a shot of magnitude 1.</summary>
    public float Weight
    {
        get
        {
            if (_duration <= 0f) return 0f;
            float t = (World.Time.Time - _fireTime) / _duration;
            return t is >= 0f and < 1f ? _magnitude * (1f - t) * (1f - t) : 0f;
        }
    }

    /// <summary>One shot: a non-positive or non-finite speed counts as 1.</summary>
    public void Fire(float magnitude, float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) speed = 1f;
        _fireTime = World.Time.Time;
        _duration = RecoilTime * speed;
        _magnitude = float.IsFinite(magnitude) ? magnitude : 0f;
    }

    /// <summary>Applies the kick on this solver from now on; a solver already bound is let go first.</summary>
    public void Bind(FullBodyBipedIK ik)
    {
        ArgumentNullException.ThrowIfNull(ik);
        Release();
        Ik = ik;
        ik.Recoil = this;
    }

    /// <summary>Lets go of the solver; a shot that still runs stops showing.</summary>
    public void Release()
    {
        Undo(ref _right);
        Undo(ref _left);
        if (Ik != null && ReferenceEquals(Ik.Recoil, this)) Ik.Recoil = null;
        Ik = null;
    }

    protected internal override void OnDestroy() => Release();

    /// <summary>
    /// Called by the solver after its limbs: moves both hands by the kick of the moment. The last kick is
    /// taken back first where nothing has posed the hand since (the clips need not key a hand's position),
    /// so kicks never add up from one frame to the next.
    /// </summary>
    internal void Apply(FullBodyBipedIK ik)
    {
        Undo(ref _right);
        Undo(ref _left);
        if (!IsActiveAndEnabled) return;
        float weight = Weight;
        if (weight <= 0f) return;
        var body = ik.Transform;
        Vector3 back = -body.Forward * (KickBack * weight);
        var tip = Quaternion.CreateFromAxisAngle(body.Right, -KickUp * weight * MathF.PI / 180f);
        Kick(ik.References.RightHand, back, tip, ref _right);
        Kick(ik.References.LeftHand, back, tip, ref _left);
    }

    private static void Kick(Transform? hand, Vector3 back, Quaternion tip, ref Kicked kicked)
    {
        if (hand == null) return;
        kicked.Hand = hand;
        kicked.FromPosition = hand.LocalPosition;
        kicked.FromRotation = hand.LocalRotation;
        hand.Position += back;
        hand.Rotation = tip * hand.Rotation;
        kicked.ToPosition = hand.LocalPosition;
        kicked.ToRotation = hand.LocalRotation;
    }

    private static void Undo(ref Kicked kicked)
    {
        var hand = kicked.Hand;
        kicked.Hand = null;
        if (hand == null || hand.SceneObject.IsDestroyed) return;
        if (hand.LocalPosition == kicked.ToPosition) hand.LocalPosition = kicked.FromPosition;
        if (hand.LocalRotation == kicked.ToRotation) hand.LocalRotation = kicked.FromRotation;
    }
}
