namespace Quorrel.Combat;

/// <summary>
/// A magic staff: swung like a melee weapon but it never strikes by touch. Its damage step plays the
/// swing sound and, on the owner's own device, casts its projectiles from its launch point toward the
/// look-at point and sends the staff's op; the peers cast the same from the op.
/// </summary>
public class StaffWeapon : MeleeWeapon
{
    /// <summary>Square camera distance within which the cast sound plays.</summary>
    public const float CastSoundSqrDistance = 1600f;
    /// <summary>An aim this close to the launch point casts along the zero vector.</summary>
    public const float ZeroAimLength = 1e-5f;

    /// <summary>When a peer's cast was last replayed; a peer cannot cast faster than the staff swings.</summary>
    private float m_fReplayTime = float.MinValue;

    public override void OnChargeStart()
    {
        ChooseAttackDirection();
        ChargeStartCore();
        // A staff sounds at its cast instead of at the swing's end.
        m_bSwingSoundPending = false;
    }

    /// <summary>A staff shows the normal crosshair.</summary>
    public override void OnAim() => GameManager.HudFeedback?.ShowCrosshairs(false, true);

    /// <summary>The staff's own attack; the owner's is not added.</summary>
    public override float Attack() => m_pInitialData?.m_fAttack ?? 0f;

    /// <summary>No melee hits: only the swing's motion runs.</summary>
    protected override void Sweep() { }

    public override void OnDamage()
    {
        base.OnDamage();
        EndureHandle();
        var owner = m_pOwner;
        if (owner == null) return;
        if (owner.m_bIsVisable && owner.m_fCameraSqrDistance < CastSoundSqrDistance) PlayAudio(m_pSkillAAudioClipArray);
        // A replica's staff casts only from its op.
        if (owner.m_bIsRemote) return;
        var start = LaunchPoint(owner);
        Launch(owner, start, Toward(start, owner.m_vLookAtPos));
    }

    /// <summary>Where the casts leave from; the staff itself unless a kind says otherwise.</summary>
    protected virtual Vector3 LaunchPoint(Role owner) => m_pTransform.Position;

    /// <summary>The cast on the owner's device and its op; a plain staff casts nothing.</summary>
    protected virtual void Launch(Role owner, Vector3 start, Vector3 direction) { }

    protected Vector3 CastStartPosition => (m_pCastStart ?? m_pTransform).Position;

    protected Vector3 AheadOfCastStart(Role owner) => CastStartPosition + owner.ForwardCache;

    /// <summary>The unit vector from a point to another, or zero when they are within 1e-5.</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to)
    {
        var aim = to - from;
        float length = aim.Length();
        return length > ZeroAimLength ? aim / length : Vector3.Zero;
    }

    /// <summary>A direction turned about the world up axis by degrees.</summary>
    public static Vector3 Turned(Vector3 direction, float degrees) =>
        degrees == 0f ? direction : Vector3.Transform(direction, Quat.AngleAxis(degrees, Vec3.Up));

    /// <summary>The owner's device sends its casts in a networked match.</summary>
    protected static bool Sends(out GameNetworkManager hub)
    {
        hub = GameNetworkManager.Instance!;
        return hub != null && GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
    }

    /// <summary>A peer's cast, at most one per half a swing; false when it comes sooner.</summary>
    public bool TakeReplay()
    {
        float interval = 0.5f * (m_pInitialData?.m_fFrequency ?? 0f);
        if (GameManager.m_fTime - m_fReplayTime < interval) return false;
        m_fReplayTime = GameManager.m_fTime;
        return true;
    }

    /// <summary>One projectile from a pool with its life, shot from the point along the direction.</summary>
    protected void Fire<T>(UnitPool<T>? pool, float life, Vector3 position, Vector3 direction, bool placed = false) where T : Projectile
    {
        var unit = Match.PopEffect(pool, life);
        if (unit == null) return;
        if (placed) unit.Transform.SetPositionAndRotation(position, Projectile.Facing(direction));
        unit.Shot(m_pOwner, position, direction);
    }

    /// <summary>A fan: one projectile per turn of the direction.</summary>
    protected void FireFan<T>(UnitPool<T>? pool, float life, Vector3 position, Vector3 direction, ReadOnlySpan<float> degrees) where T : Projectile
    {
        foreach (float turn in degrees) Fire(pool, life, position, Turned(direction, turn));
    }
}
