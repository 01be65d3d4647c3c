/*
 * Slows one character for as long as its area holds it. CastDamage stores the area and its centre,
 * attaches to the character, then sets the slow and starts three clocks. Update keeps those clocks
 * running until an end condition collects the buff, and OnPush lifts the slow.
 */
namespace Quorrel.Combat;

/// <summary>Slowed by a slowing area for as long as the character stays within its 5 m and the area lasts.</summary>
public partial class DecelerationAreaBuff : BuffUnitBase
{
    public const float SqrRange = 25f;

    public DecelerationArea? m_pArea;
    public Vector3 m_vAreaCenter;

    protected override EPlayingBuff Mark => EPlayingBuff.DecelerationAreaBuff;

    public void CastDamage(Character character, DecelerationArea area, Vector3 vAreaCenter)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(area);
        character.StopMove();
        m_pArea = area;
        m_vAreaCenter = vAreaCenter;
        Attach(character);
        float r = Life;
        character.m_fTemporarySpeed = -3f;
        character.m_pTemporarySpeedClock.Start(r);
        character.m_pTemporaryAnimationSpeedClock.SetTemporary(r, 0.6f);
        character.m_pTemporaryGunRecoilSpeedClock.SetTemporary(r, 2.5f);
    }

    // No timed end: the slow lasts while the area holds the character.
    protected override void Update()
    {
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null) return;
        var area = m_pArea;
        // The area is pooled, so an inactive one counts as ended just like a destroyed one. The
        // edge still slows: 3 m by 4 m off the centre gives 25, which is not above SqrRange.
        if (OwnerGone(owner) || area == null || area.IsDestroyed || !area.m_bActiveGo
            || Vector3.DistanceSquared(owner.LocalPosCache, m_vAreaCenter) > SqrRange)
        {
            Collect();
            return;
        }
        // Started for one Life only, the clocks would run out under a character that stays inside.
        owner.m_pTemporarySpeedClock.Restart();
        owner.m_pTemporaryAnimationSpeedClock.Restart();
        owner.m_pTemporaryGunRecoilSpeedClock.Restart();
    }

    public override void OnPush()
    {
        if (m_pOwner is { } owner)
        {
            // Undone ahead of the base clean-up, so this step does not depend on what that leaves
            // of the owner.
            owner.m_fTemporarySpeed = 0f;
            owner.m_pTemporarySpeedClock.Reset();
            owner.m_pTemporaryAnimationSpeedClock.Reset();
            owner.m_pTemporaryGunRecoilSpeedClock.Reset();
        }
        base.OnPush();
        m_pArea = null;
    }
}
