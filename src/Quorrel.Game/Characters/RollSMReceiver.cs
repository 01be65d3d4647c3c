/*
 * Entering the roll state turns the stick into one unit direction, which feeds the role's movement
 * fields, the animator and a single push, then takes stamina and starts the clocks.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>The roll: the physics controller takes the body and pushes it along the stick, or straight ahead without input.</summary>
public class RollSMReceiver : CharacterStateReceiver
{
    public const float DefaultRollForce = 10000f;
    public const float StaminaCost = 2f;

    /// <summary>
    /// Shared by all roles: each roll overwrites it with its own push direction in world space.
    /// </summary>
    public static Vector3 m_vTempVector3;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_pActiveCharacterControllerClock.Start(2f);
        role.CharacterControllerEnable(true);

        var direction = new Vector3(role.m_fMovementX, 0f, role.m_fMovementZ);
        // Both axes under 0.001 count as no input; otherwise (0.3, 0.4) becomes (0.6, 0.8), so a
        // half-pushed stick rolls as hard.
        if (MathF.Abs(direction.X) < 0.001f && MathF.Abs(direction.Z) < 0.001f) direction.Z = 1f;
        float length = direction.Length();
        // A NaN or infinite stick ends as zero, which adds no push.
        direction = length > 1e-5f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        role.m_fMovementX = direction.X;
        role.m_fMovementZ = direction.Z;
        animator.SetFloat(StaticInfo.MovementX, direction.X);
        animator.SetFloat(StaticInfo.MovementZ, direction.Z);
        m_vTempVector3 = Vector3.Transform(direction, role.LocalQuaternionCache);

        // Protection already running is not restarted.
        if (role.m_pInvincibleClock.IsExpired) role.m_pInvincibleClock.Start(0.5f);
        float force = role.m_pInitialData is { m_fRollForce: not 0f } row ? row.m_fRollForce : DefaultRollForce;
        role.m_pCharacterController?.AddForce(m_vTempVector3 * force);
        role.m_pCurrentData.m_fStamina -= StaminaCost;
        role.m_pRunForbidClock.Start(2f);
        role.m_pLoseControlClock.Start(0.7f);
    }
}
