namespace Quorrel.Combat;

/// <summary>
/// What arrows and thrown weapons share: one frame of straight flight with a falling direction, the
/// sink into what they strike, and the blow to a struck body.
/// </summary>
public static class BoltFlight
{
    /// <summary>Below this height a bolt is lost and goes back to its pool.</summary>
    public const float LostHeight = -100f;
    /// <summary>How deep a stuck bolt goes in, at most, behind the point it struck.</summary>
    public const float MaxSink = 0.5f;
    /// <summary>A struck body takes this many times the bolt's attack.</summary>
    public const float CharacterFactor = 1.5f;

    /// <summary>
    /// One frame: the point moves along the direction, the direction's y falls by the drop per second,
    /// the transform follows turned along it, and a line cast over the step reports what it met.
    /// </summary>
    public static bool Step(ref Vector3 position, ref Vector3 direction, float speed, float drop, Transform transform, out RaycastHit hit)
    {
        float dt = GameManager.m_fDeltaTime;
        var from = position;
        position = from + direction * (dt * speed);
        direction.Y -= drop * dt;
        if (direction.LengthSquared() > 1e-10f) transform.SetPositionAndRotation(position, Quat.FromToRotation(StaticInfo.m_vForward, direction));
        else transform.Position = position;
        return Physics.Linecast(from, position, out hit, Projectile.m_iCommonLayer);
    }

    /// <summary>Placed at the struck point, pulled back along its own forward by a random depth.</summary>
    public static void Sink(Transform transform, Vector3 point) =>
        transform.Position = point - transform.Forward * GameRandom.Shared.Range(0f, MaxSink);

    /// <summary>Hangs the bolt on what it struck, keeping its place in the world.</summary>
    public static void Hang(Transform transform, Transform holder) => transform.SetParent(holder, true);

    /// <summary>
    /// The body a bolt may strike: one on the collider's root that is not the shooter and not invincible
    /// now. Teammates are struck too.
    /// </summary>
    public static Character? Victim(Collider collider, Role? owner)
    {
        var victim = collider.Transform.Root.SceneObject.GetComponent<Character>();
        if (victim == null || owner == null || ReferenceEquals(victim, owner) || !victim.m_pInvincibleClock.IsExpired) return null;
        return victim;
    }

    /// <summary>The blow, its effect where it is seen, and the push of a body it killed.</summary>
    public static void Strike(Character victim, Role owner, float attack, int layer, Item? item, in RaycastHit hit, Vector3 forward)
    {
        float blow = attack * CharacterFactor;
        bool local = owner.IsLocalPlayer();
        bool head = victim.BeHit(owner, blow, layer, EGrade.None);
        if (local || victim.m_bIsVisable) victim.BeHitEffect(item, local, hit.Point, forward, head);
        if (victim.IsDie() && (victim.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline))
            victim.RagdollMuscleAddForce(hit.Collider!.Transform, forward * GameUtil.RagdollHitForce(layer, blow), hit.Point, 0.05f);
    }

    /// <summary>The unit direction from a point to another; zero when they (nearly) meet.</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    /// <summary>From a toward b by the dot of two directions plus 0.4 (clamped to [0, 1]) of the way, normalised.</summary>
    public static Vector3 Blend(Vector3 a, Vector3 b, float dot)
    {
        float c = Math.Clamp(dot + 0.4f, 0f, 1f);
        var blended = a + c * (b - a);
        float length = blended.Length();
        return length > 1e-5f ? blended / length : Vector3.Zero;
    }
}
