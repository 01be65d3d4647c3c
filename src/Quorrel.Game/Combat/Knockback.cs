namespace Quorrel.Combat;

/// <summary>Shoves and stuns that blades and blasts share.</summary>
public static class Knockback
{
    /// <summary>The body's physics controller takes over for a while and takes the force; control is lost meanwhile.</summary>
    public static void Push(Character body, Vector3 force, float controllerSeconds, float loseControlSeconds)
    {
        if (!Vec3.IsFinite(force)) return;
        body.m_pActiveCharacterControllerClock.Start(controllerSeconds);
        body.CharacterControllerEnable(true);
        body.m_pCharacterController?.AddForce(force);
        body.m_pLoseControlClock.Start(loseControlSeconds);
    }

    /// <summary>A living target is stunned for a second one time in three.</summary>
    public static void StunOneInThree(Character target)
    {
        if (!target.IsDie() && GameRandom.Shared.Range(0, 3) == 0) target.Stun(1f);
    }
}
