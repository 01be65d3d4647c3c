namespace Quorrel.Combat;

/// <summary>How long each skill bolt lives from its pop, the same on the caster's device and on the peers that replay it.</summary>
public static class SkillBoltLives
{
    public const float StunKnife = 5f;
    public const float PushBomb = 4f;
    public const float AbsorbBomb = 2f;
    public const float SkillMortar = 15f;
    public const float ShieldBolt = 2f;
    public const float HealBall = 3.5f;
    public const float PinBall = 15f;
    public const float DogMagic = 3.5f;
    public const float IceWall = 15f;
    public const float TimeBomb = 5f;
    /// <summary>A pin ball starts this far ahead of its cast point.</summary>
    public const float PinBallAhead = 2f;

    public static Vector3 PinBallStart(Role caster, Vector3 position) => position + PinBallAhead * caster.ForwardCache;
}
