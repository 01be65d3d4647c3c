namespace Quorrel.WorldObjects;

/// <summary>
/// The ram trigger of a driven vehicle: whatever character it runs into, of either team, is struck at
/// most once a second, and a felled one is sometimes thrown by the vehicle's speed.
/// </summary>
public class VehicleDamageArea : Component
{
    public Vehicle? m_pVehicle;
    public float m_fAttack = 1000f;
    public float m_fForce = 5000f;
    public GameClock m_pHitClock = new(1f);

    protected override void OnTriggerEnter(Collider other) => Ram(other);

    /// <summary>What a collider entering the trigger meets.</summary>
    public void Ram(Collider other)
    {
        var vehicle = m_pVehicle;
        var driver = vehicle?.m_pOwner;
        if (vehicle == null || driver == null || !m_pHitClock.IsExpired) return;
        m_pHitClock.Restart();
        var character = other.Transform.Root.SceneObject.GetComponent<Character>();
        if (character == null) return;
        character.BeHit(driver, m_fAttack, StaticInfo.CharacterLayerMask, EGrade.None);
        var from = vehicle.Transform.Position;
        if (driver.IsLocalPlayer() || character.m_bIsVisable)
        {
            var head = character.OffsetHeadPos();
            var direction = head - from;
            character.BeHitEffect(null, false, head, direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : StaticInfo.m_vForward, true);
        }
        if (!character.IsDie()) return;
        if (!character.m_bIsVisable && GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        if (GameRandom.Shared.Range(0, 3) != 0) return;
        var body = vehicle.SceneObject.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        character.RagdollWholeBodyAddForce(velocity * m_fForce, 0.04f, character.m_pAcitveItem);
    }
}
