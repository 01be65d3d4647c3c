using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// A rag-doll over a jointed humanoid's bones. Each bone's joint is a simulated point (position-based:
/// gravity, then joints held at bone length and the torso held in shape, then the points kept out of
/// the colliders of <see cref="CollisionMask"/>). While Active, each point is pulled onto its animated
/// place by the pin weight, so a pinned puppet shows the animation and a limp one (pin 0, or Dead)
/// falls. Balance is lost when the hips tilt past 45 degrees or sink below half their standing height,
/// and regained once the puppet is pinned back upright. Runs after the animators and their IK, while
/// its own object is active; the bones it moves stay where the animation leaves them otherwise.
/// </summary>
public sealed class PuppetMaster : Component
{
    public const float ParticleRadius = 0.07f;
    public const float BalanceAngle = 45f;
    /// <summary>Over how long a hit's force acts (one fixed step).</summary>
    public const float HitTime = 0.02f;
    /// <summary>Hits never throw a joint faster than this.</summary>
    public const float MaxHitSpeed = 15f;
    /// <summary>Share of a joint's sliding speed that a surface takes away each step it touches.</summary>
    public const float Friction = 0.6f;
    /// <summary>Speed of the lean a dying puppet's upper body is given.</summary>
    public const float DeathLean = 0.4f;

    private readonly List<Muscle> _muscles = new();
    private readonly Collider?[] _near = new Collider?[16];
    private (int A, int B, float Length)[] _constraints = [];
    private int[,] _hops = new int[0, 0];
    private Transform _root = null!;
    private float _restHipsHeight;
    private PuppetMode _mode = PuppetMode.Active;
    private PuppetState _state;
    private float _pinWeight = 1f;
    private int _iterations = 1;
    private float _switching;
    private bool _resync = true;
    private int _spine, _chest, _neck, _leftThigh, _rightThigh, _leftArm, _rightArm;

    public IReadOnlyList<Muscle> Muscles => _muscles;
    public HumanoidRig? Rig { get; private set; }

    /// <summary>The colliders the joints rest on and bump into (ground, walls, props); not the body's own.</summary>
    public int CollisionMask { get; set; } = Layers.DefaultRaycastLayers;
    /// <summary>The whole body's mass, spread over the joints.</summary>
    public float Mass { get; set; } = 65f;
    /// <summary>How fast a struck muscle pins back, per second.</summary>
    public float PinRegainSpeed { get; set; } = 1f;
    /// <summary>How long a change of state blends (a dying puppet lets go over this time).</summary>
    public float StateTransitionTime { get; set; } = 0.3f;
    public bool IsBalanceLost { get; private set; }
    /// <summary>Animator states that a body getting up from lying face down or face up plays; 0 for none.</summary>
    public int GetUpProneHash { get; set; }
    public int GetUpSupineHash { get; set; }

    public event Action? LostBalance;
    public event Action? RegainedBalance;

    public PuppetMode Mode
    {
        get => _mode;
        set
        {
            if (value == _mode) return;
            _mode = value;
            // Whatever the bones did meanwhile, a puppet that comes back to life starts from them.
            if (value == PuppetMode.Active) _resync = true;
        }
    }

    public PuppetState State
    {
        get => _state;
        set
        {
            if (value == _state) return;
            _state = value;
            _switching = StateTransitionTime;
            if (value != PuppetState.Dead) return;
            IsBalanceLost = false;
            // The upper body sags forward as it lets go, so a body that stood balanced still falls.
            if (_root == null) return;
            var lean = _root.Forward * DeathLean;
            foreach (var m in _muscles)
                if (m.ParentIndex >= 0 && !IsLeg(m.Bone)) m.PendingVelocity += lean;
        }
    }

    /// <summary>0 limp, 1 pinned to the animation.</summary>
    public float PinWeight
    {
        get => _pinWeight;
        set => _pinWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _pinWeight;
    }

    public bool IsSwitchingState => _switching > 0f;

    public int SolverIterationCount
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 1, 8);
    }

    /// <summary>A puppet on its own object over the rig's bones, with a collision broadcaster on every bone.</summary>
    public static PuppetMaster Build(SceneObject puppetObject, HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(puppetObject);
        ArgumentNullException.ThrowIfNull(rig);
        var puppet = puppetObject.AddComponent<PuppetMaster>();
        puppet.Rig = rig;
        puppet._root = rig.Transform;
        var bones = Enum.GetValues<HumanBone>();
        var rest = new Vector3[bones.Length];
        var restRotation = new Quaternion[bones.Length];
        foreach (var bone in bones)
        {
            var t = rig.GetBone(bone) ?? throw new ArgumentException($"The rig has no {bone}.", nameof(rig));
            int parent = t.Parent == rig.Transform ? -1 : (int)Enum.Parse<HumanBone>(t.Parent!.SceneObject.Name);
            var broadcaster = t.SceneObject.GetComponent<MuscleCollisionBroadcaster>() ?? t.SceneObject.AddComponent<MuscleCollisionBroadcaster>();
            broadcaster.Puppet = puppet;
            broadcaster.MuscleIndex = (int)bone;
            puppet._muscles.Add(new Muscle(bone, t, (int)bone, parent, broadcaster));
            restRotation[(int)bone] = parent < 0 ? t.LocalRotation : restRotation[parent] * t.LocalRotation;
            rest[(int)bone] = parent < 0 ? t.LocalPosition : rest[parent] + Vector3.Transform(t.LocalPosition, restRotation[parent]);
        }
        puppet.SetUpConstraints(rest);
        return puppet;
    }

    private void SetUpConstraints(Vector3[] rest)
    {
        _spine = (int)HumanBone.Spine;
        _chest = (int)HumanBone.Chest;
        _neck = (int)HumanBone.Neck;
        _leftThigh = (int)HumanBone.LeftThigh;
        _rightThigh = (int)HumanBone.RightThigh;
        _leftArm = (int)HumanBone.LeftUpperArm;
        _rightArm = (int)HumanBone.RightUpperArm;
        _restHipsHeight = rest[(int)HumanBone.Hips].Y;

        var list = new List<(int, int, float)>();
        foreach (var m in _muscles)
            if (m.ParentIndex >= 0) list.Add((m.Index, m.ParentIndex, Vector3.Distance(rest[m.Index], rest[m.ParentIndex])));
        // The torso does not bend like a chain: hold its joints at their rest distances.
        int[] torso = [(int)HumanBone.Hips, _spine, _chest, _neck, _leftArm, _rightArm, _leftThigh, _rightThigh];
        for (int i = 0; i < torso.Length; i++)
            for (int j = i + 1; j < torso.Length; j++)
            {
                int a = torso[i], b = torso[j];
                if (_muscles[a].ParentIndex == b || _muscles[b].ParentIndex == a) continue;
                list.Add((a, b, Vector3.Distance(rest[a], rest[b])));
            }
        _constraints = list.ToArray();

        int n = _muscles.Count;
        _hops = new int[n, n];
        for (int a = 0; a < n; a++)
            for (int b = 0; b < n; b++)
                _hops[a, b] = Hops(a, b);
    }

    private int Hops(int a, int b)
    {
        int depthA = 0;
        for (int x = a; x >= 0; x = _muscles[x].ParentIndex, depthA++)
        {
            int depthB = 0;
            for (int y = b; y >= 0; y = _muscles[y].ParentIndex, depthB++)
                if (x == y) return depthA + depthB;
        }
        return _muscles.Count;
    }

    /// <summary>The muscle whose bone is this transform, or null.</summary>
    public Muscle? MuscleOf(Transform bone)
    {
        foreach (var m in _muscles)
            if (m.Target == bone) return m;
        return null;
    }

    internal void Hit(int index, float unpin, Vector3 force, Vector3 point)
    {
        if ((uint)index >= (uint)_muscles.Count || !float.IsFinite(unpin) || !Vec3.IsFinite(force)) return;
        float mass = Mass / _muscles.Count;
        var dv = Vec3.ClampMagnitude(force * (HitTime / MathF.Max(mass, 1e-3f)), MaxHitSpeed);
        for (int i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            float share = 1f / (1 << Math.Min(_hops[index, i], 16));
            m.PinWeightMultiplier = MathF.Max(0f, m.PinWeightMultiplier - MathF.Max(0f, unpin) * share);
            m.PendingVelocity += dv * share;
        }
    }

    protected internal override void OnEnable()
    {
        _resync = true;
        PuppetSystem.For(World).Add(this);
    }

    protected internal override void OnDisable()
    {
        PuppetSystem.For(World).Remove(this);
        _outcome = Outcome.None;
        RestoreAnimatedPose();
        foreach (var m in _muscles) m.PendingVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Gives back to the animation the bones the puppet moved: a bone the animator does not drive would
    /// otherwise keep the fallen pose as if it were animated.
    /// </summary>
    private void RestoreAnimatedPose()
    {
        foreach (var m in _muscles)
        {
            if (!m.HasWritten) continue;
            m.HasWritten = false;
            var t = m.Target;
            if (t.SceneObject.IsDestroyed) continue;
            if (t.LocalRotation == m.WrittenLocalRotation) t.LocalRotation = m.AnimatedLocalRotation;
            if (t.LocalPosition == m.WrittenLocalPosition) t.LocalPosition = m.AnimatedLocalPosition;
        }
    }

    private enum Outcome : byte { None, Write, Restore }

    private Outcome _outcome;
    private float _stepPin;

    /// <summary>
    /// First half of a frame: reads the animated pose and simulates, casting against the colliders. No
    /// bone moves here, so the physics scene stays in step for every puppet's casts.
    /// </summary>
    internal void Simulate()
    {
        _outcome = Outcome.None;
        if (_muscles.Count == 0 || _root == null || _root.SceneObject.IsDestroyed) return;
        float dt = World.Time.DeltaTime;
        if (_switching > 0f) _switching -= dt;
        ReadAnimatedPose();
        if (_mode != PuppetMode.Active)
        {
            _outcome = Outcome.Restore;
            _resync = true;
            return;
        }
        if (_resync)
        {
            foreach (var m in _muscles)
            {
                m.Current = m.Previous = m.AnimatedPosition;
                m.PreviousAnimatedPosition = m.AnimatedPosition;
            }
            _resync = false;
        }
        if (dt <= 0f) return;
        _stepPin = EffectivePin();
        _outcome = Simulate(dt, _stepPin) ? Outcome.Write : Outcome.Restore;
    }

    /// <summary>Second half: the bones follow the simulation (or go back to the animation), then balance is judged.</summary>
    internal void Apply()
    {
        var outcome = _outcome;
        _outcome = Outcome.None;
        if (outcome == Outcome.None) return;
        if (outcome == Outcome.Write) WriteBones();
        else RestoreAnimatedPose();
        if (_mode == PuppetMode.Active) CheckBalance(_stepPin);
    }

    private float EffectivePin()
    {
        if (_state == PuppetState.Alive) return _pinWeight;
        // A dying puppet lets go over the transition; a dead one hangs limp.
        return _switching > 0f && StateTransitionTime > 0f ? _pinWeight * (_switching / StateTransitionTime) : 0f;
    }

    /// <summary>
    /// Where the animation put each bone this frame. A bone the animator did not write since the puppet
    /// moved it still holds the puppet's pose, so its last animated value stands.
    /// </summary>
    private void ReadAnimatedPose()
    {
        var rootRotation = _root.Rotation;
        foreach (var m in _muscles)
        {
            var t = m.Target;
            var local = t.LocalRotation;
            var localPosition = t.LocalPosition;
            if (!m.HasWritten || local != m.WrittenLocalRotation) m.AnimatedLocalRotation = local;
            if (!m.HasWritten || localPosition != m.WrittenLocalPosition) m.AnimatedLocalPosition = localPosition;
            m.PreviousAnimatedPosition = m.AnimatedPosition;
            if (m.ParentIndex < 0)
            {
                m.AnimatedRotation = rootRotation * m.AnimatedLocalRotation;
                m.AnimatedPosition = _root.TransformPoint(m.AnimatedLocalPosition);
            }
            else
            {
                var parent = _muscles[m.ParentIndex];
                m.AnimatedRotation = parent.AnimatedRotation * m.AnimatedLocalRotation;
                m.AnimatedPosition = parent.AnimatedPosition + Vector3.Transform(m.AnimatedLocalPosition, parent.AnimatedRotation);
            }
        }
    }

    /// <summary>One step of the joints; true when any joint is not fully pinned (the bones must follow it).</summary>
    private bool Simulate(float dt, float pin)
    {
        var gravity = PhysicsScene.Get(World).Gravity * (dt * dt);
        bool alive = _state == PuppetState.Alive;
        bool anyLoose = false;
        foreach (var m in _muscles)
        {
            if (alive) m.PinWeightMultiplier = MathF.Min(1f, m.PinWeightMultiplier + PinRegainSpeed * dt);
            m.StepStart = m.Current;
            float w = pin * m.PinWeightMultiplier;
            var velocity = (m.Current - m.Previous) * 0.995f;
            // While a dying puppet lets go, a push waits for its muscle to go loose; pinned it would be lost.
            if (w < 0.5f || _switching <= 0f)
            {
                velocity += m.PendingVelocity * dt;
                m.PendingVelocity = Vector3.Zero;
            }
            m.Previous = m.Current;
            m.Current += velocity + gravity;

            if (w < 0.999f) anyLoose = true;
            if (w > 0f)
            {
                m.Current = Vector3.Lerp(m.Current, m.AnimatedPosition, w);
                m.Previous = Vector3.Lerp(m.Previous, m.PreviousAnimatedPosition, w);
            }
        }
        if (!anyLoose) return false;

        int rounds = _iterations * 4;
        for (int r = 0; r < rounds; r++)
            foreach (var (a, b, rest) in _constraints)
            {
                var ma = _muscles[a];
                var mb = _muscles[b];
                var d = mb.Current - ma.Current;
                float length = d.Length();
                if (length < 1e-6f) continue;
                var correction = d * ((length - rest) / length * 0.5f);
                ma.Current += correction;
                mb.Current -= correction;
            }

        // One query finds what the body is near; each joint then casts against those colliders only,
        // instead of through a tree crowded with every body's own bones.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in _muscles)
        {
            min = Vector3.Min(min, Vector3.Min(m.Current, m.StepStart));
            max = Vector3.Max(max, Vector3.Max(m.Current, m.StepStart));
        }
        var reach = new Vector3(ParticleRadius * 3f);
        int near = PhysicsScene.Get(World).OverlapBoxNonAlloc((min + max) * 0.5f, (max - min) * 0.5f + reach, _near,
            Quaternion.Identity, CollisionMask, QueryTriggerInteraction.Ignore);
        if (near == 0) return true;
        foreach (var m in _muscles)
        {
            // What the joint ran into on its way, then what it rests on: a short probe straight down.
            var move = m.Current - m.StepStart;
            float length = move.Length();
            if (length > 1e-6f && Cast(near, new Ray(m.StepStart, move / length), length + ParticleRadius, out var hit)) Touch(m, hit);
            if (Cast(near, new Ray(m.Current + Vec3.Up * ParticleRadius, Vec3.Down), ParticleRadius * 2f, out var ground)) Touch(m, ground);
        }
        return true;
    }

    private bool Cast(int count, Ray ray, float distance, out RaycastHit nearest)
    {
        nearest = default;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var c = _near[i];
            if (c == null || !c.Raycast(ray, out var hit, distance)) continue;
            if (any && hit.Distance >= nearest.Distance) continue;
            nearest = hit;
            any = true;
        }
        return any;
    }

    /// <summary>Puts a joint on the surface it touches; friction keeps little of its slide along it.</summary>
    private static void Touch(Muscle m, RaycastHit hit)
    {
        float depth = ParticleRadius - Vector3.Dot(m.Current - hit.Point, hit.Normal);
        if (depth > 0f) m.Current += hit.Normal * depth;
        var slide = m.Current - m.StepStart;
        m.Current -= (slide - hit.Normal * Vector3.Dot(slide, hit.Normal)) * Friction;
        var velocity = m.Current - m.Previous;
        var tangent = velocity - hit.Normal * Vector3.Dot(velocity, hit.Normal);
        m.Previous = m.Current - tangent * (1f - Friction);
    }

    /// <summary>Turns each bone so its joints sit on the simulated points; hands, feet and head keep their animated turn.</summary>
    private void WriteBones()
    {
        var hips = _muscles[(int)HumanBone.Hips];
        hips.Target.Position = hips.Current;
        foreach (var m in _muscles)
        {
            var t = m.Target;
            var parentRotation = m.ParentIndex < 0 ? _root.Rotation : _muscles[m.ParentIndex].Target.Rotation;
            var rotation = parentRotation * m.AnimatedLocalRotation;
            if (m.Index == (int)HumanBone.Hips) rotation = Align(rotation, hips.Current, _spine, _leftThigh, _rightThigh);
            else if (m.Index == _chest) rotation = Align(rotation, m.Current, _neck, _leftArm, _rightArm);
            else if (PrimaryChild(m.Index) is int child and >= 0)
            {
                var from = Vector3.Transform(_muscles[child].Target.LocalPosition, rotation);
                var to = _muscles[child].Current - m.Current;
                if (from.LengthSquared() > 1e-10f && to.LengthSquared() > 1e-10f) rotation = Quat.FromToRotation(from, to) * rotation;
            }
            t.Rotation = rotation;
            m.WrittenLocalRotation = t.LocalRotation;
            m.WrittenLocalPosition = t.LocalPosition;
            m.HasWritten = true;
        }
    }

    /// <summary>Turns a bone with a child above it and a pair beside it so both line up with their simulated points.</summary>
    private Quaternion Align(Quaternion rotation, Vector3 at, int up, int left, int right)
    {
        var mu = _muscles[up];
        var upFrom = Vector3.Transform(mu.Target.LocalPosition, rotation);
        var upTo = mu.Current - at;
        if (upFrom.LengthSquared() < 1e-10f || upTo.LengthSquared() < 1e-10f) return rotation;
        var turn = Quat.FromToRotation(upFrom, upTo);
        rotation = turn * rotation;
        var axis = Vector3.Normalize(upTo);
        var sideFrom = Vec3.ProjectOnPlane(Vector3.Transform(_muscles[right].Target.LocalPosition - _muscles[left].Target.LocalPosition, rotation), axis);
        var sideTo = Vec3.ProjectOnPlane(_muscles[right].Current - _muscles[left].Current, axis);
        if (sideFrom.LengthSquared() < 1e-10f || sideTo.LengthSquared() < 1e-10f) return rotation;
        return Quat.FromToRotation(sideFrom, sideTo) * rotation;
    }

    private static bool IsLeg(HumanBone bone) => bone is HumanBone.LeftThigh or HumanBone.LeftCalf or HumanBone.LeftFoot
        or HumanBone.RightThigh or HumanBone.RightCalf or HumanBone.RightFoot;

    private static int PrimaryChild(int bone) => (HumanBone)bone switch
    {
        HumanBone.Spine => (int)HumanBone.Chest,
        HumanBone.Neck => (int)HumanBone.Head,
        HumanBone.LeftUpperArm => (int)HumanBone.LeftForearm,
        HumanBone.LeftForearm => (int)HumanBone.LeftHand,
        HumanBone.RightUpperArm => (int)HumanBone.RightForearm,
        HumanBone.RightForearm => (int)HumanBone.RightHand,
        HumanBone.LeftThigh => (int)HumanBone.LeftCalf,
        HumanBone.LeftCalf => (int)HumanBone.LeftFoot,
        HumanBone.RightThigh => (int)HumanBone.RightCalf,
        HumanBone.RightCalf => (int)HumanBone.RightFoot,
        _ => -1,
    };

    private void CheckBalance(float pin)
    {
        if (_state != PuppetState.Alive) return;
        var hips = _muscles[(int)HumanBone.Hips];
        var up = _muscles[_spine].Current - hips.Current;
        float tilt = up.LengthSquared() > 1e-10f ? Vec3.Angle(up, _root.Up) : 0f;
        float height = Vector3.Dot(hips.Current - _root.Position, _root.Up);
        bool off = tilt > BalanceAngle || height < _restHipsHeight * 0.5f;
        if (off && !IsBalanceLost)
        {
            IsBalanceLost = true;
            LostBalance?.Invoke();
        }
        else if (!off && IsBalanceLost && pin >= 0.99f && MinMuscleWeight() >= 0.99f)
        {
            IsBalanceLost = false;
            RegainedBalance?.Invoke();
        }
    }

    private float MinMuscleWeight()
    {
        float least = 1f;
        foreach (var m in _muscles) least = MathF.Min(least, m.PinWeightMultiplier);
        return least;
    }
}
