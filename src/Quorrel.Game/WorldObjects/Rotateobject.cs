namespace Quorrel.WorldObjects;

/// <summary>Turns about its own up axis from a random start, so a row of copies never turns in step.</summary>
public class Rotateobject : Component
{
    public float speed;

    protected override void Start()
    {
        // Seeded by place, not from the match's shared sequence, which every device must draw alike.
        float angle = new GameRandom(GameUtil.PositionHash(Transform.Position)).Value() * 360f;
        Transform.Rotate(StaticInfo.m_vUp, angle % 360f);
    }

    protected override void Update() => Transform.Rotate(StaticInfo.m_vUp, speed * GameManager.m_fDeltaTime);
}
