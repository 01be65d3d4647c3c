/*
 * CastDamage attaches the buff and stores the taunter; each Update then reads the taunter's
 * current position and steers the owner there. A character other than the local player only gets a
 * destination, while the local player is moved directly by climbing, driving or walking.
 */
namespace Quorrel.Combat;

/// <summary>Taunted: a bot walks to the taunter, the player is pulled towards it, until either dies or the buff ends.</summary>
public partial class TauntBuff : BuffUnitBase
{
    public Character? m_pSource;

    protected override EPlayingBuff Mark => EPlayingBuff.TauntBuff;

    protected override Vector3 Anchor(Character owner) => AboveHeadAnchor(owner);

    public void CastDamage(Character character, Character taunter)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(taunter);
        Attach(character);
        if (character.IsLocalPlayer())
            GameManager.HudFeedback?.ShowPopMessage(NoAllocFormat.Format(Language.DebuffApplied, Language.Taunt), 2f, false);
        m_pSource = taunter;
        m_fEffectDistance = Magic.EffectDistance(character, false);
    }

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        // Checked after base.Update, which may have ended the buff in this same run.
        if (!m_bActiveGo || owner == null) return;
        var source = m_pSource;
        // The source! below relies on OwnerGone being true for a null taunter as well.
        if (OwnerGone(source))
        {
            Collect();
            return;
        }
        var target = source!.LocalPosCache;
        if (!owner.IsLocalPlayer()) owner.m_vAIDestination = target;
        else if (owner.m_bIsClimb) owner.Climb(target);
        else if (owner.m_pDrivable != null) owner.m_pDrivable.Move(target);
        else owner.Move(target);
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pSource = null;
    }
}
