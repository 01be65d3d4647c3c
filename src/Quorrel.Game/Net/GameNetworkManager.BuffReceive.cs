namespace Quorrel.Net;

// Receivers of the buffs and stuns another device laid (ops 73-79) and of a summon (op 80). A buff's
// length is fixed here, not sent; a character that already plays the buff gets no second one, as the
// sender would not have sent it.
public partial class GameNetworkManager
{
    public const float PoisonBuffLife = 10f;
    public const float TauntBuffLife = 8f;
    public const float ShieldBuffLife = 3f;
    public const float SilenceBuffLife = 18f;
    public const float CelerityBuffLife = 20f;
    public const float DogMagicBuffLife = 16f;
    /// <summary>A received stun lasts no longer than this; the longest of the game is 4.5 s.</summary>
    public const float MaxReceivedStunTime = 10f;

    public void SyncPoisonBuffFromOthers(int iId)
    {
        if (BuffTarget(EFrameOp.PoisonBuff, iId, EPlayingBuff.Poison) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pPoisonBuffPool, PoisonBuffLife)?.CastDamage(role, role.IsLocalPlayer());
    }

    public void SyncTauntBuffFromOthers(int iTargetId, int iCasterId)
    {
        if (BuffTarget(EFrameOp.TauntBuff, iTargetId, EPlayingBuff.TauntBuff) is not { } role) return;
        var caster = Match.Instance!.FindRole(iCasterId);
        if (caster == null)
        {
            Reject(EFrameOp.TauntBuff, "no taunting role {0} here", iCasterId);
            return;
        }
        Match.PopEffect(Match.Instance.m_pTauntBuffPool, TauntBuffLife)?.CastDamage(role, caster);
    }

    public void SyncShieldBuffFromOthers(int iTargetId)
    {
        if (BuffTarget(EFrameOp.ShieldBuff, iTargetId, EPlayingBuff.Shield) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pShieldBuffPool, ShieldBuffLife)?.CastDamage(role, role.IsLocalPlayer());
    }

    public void SyncSilenceBuffFromOthers(int iTargetId)
    {
        if (BuffTarget(EFrameOp.SilenceBuff, iTargetId, EPlayingBuff.Silence) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pSilenceBuffPool, SilenceBuffLife)?.CastDamage(role);
    }

    public void SyncCelerityBuffFromOthers(int iTargetId)
    {
        if (BuffTarget(EFrameOp.CelerityBuff, iTargetId, EPlayingBuff.Celerity) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pCelerityBuffPool, CelerityBuffLife)?.CastDamage(role);
    }

    public void SyncDogMagicBuffFromOthers(int iId, ECharacterType eCharacterType)
    {
        if (BuffTarget(EFrameOp.DogMagicBuff, iId, EPlayingBuff.DogMagicBuff) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pDogMagicBuffPool, DogMagicBuffLife)?.CastDamage(role, eCharacterType);
    }

    /// <summary>The replica shows the stars only: its owner keeps it from moving. A stun of no length is dropped.</summary>
    public void SyncStunStarFromOthers(int iId, float fStunTime)
    {
        if (!(fStunTime > 0f))
        {
            Reject(EFrameOp.StunStar, "a stun of no length for unit {0}", iId);
            return;
        }
        if (BuffTarget(EFrameOp.StunStar, iId, EPlayingBuff.StunStar) is not { } role) return;
        Match.PopEffect(Match.Instance!.m_pStunStarPool, MathF.Min(fStunTime, MaxReceivedStunTime))?.CastDamage(role);
    }

    // The role a received buff goes on, or null (said in the frame's line) when there is none or it plays the buff.
    private Role? BuffTarget(EFrameOp op, int iId, EPlayingBuff mark)
    {
        if (OpRole(op, iId) is not { } role) return null;
        if (role.m_pPlayingBuffHashSet.Contains(mark))
        {
            Reject(op, "role {0} already plays the buff", iId);
            return null;
        }
        return role;
    }

    /// <summary>
    /// The owner's summon spell calls up the summoned character under the sent id: only an owner the
    /// sender simulates, holding the spell, for an id no living role or loose item has.
    /// </summary>
    public void SyncSummonFromOthers(int iOwnerId, int iSummonId, ESkillGroup eSkillGroup, ECharacterType eCharacterType, ETeam eTeam,
        Vector3 vPos, float fRotY, in FrameOpSender sender)
    {
        if (!sender.Owns(iOwnerId))
        {
            Reject(EFrameOp.Summon, "the sender does not simulate the summoner {0}", iOwnerId);
            return;
        }
        if (CreationMatch(EFrameOp.Summon, iSummonId, vPos) == null) return;
        if (FindSkillCaster(EFrameOp.Summon, iOwnerId) is not { } owner) return;
        if (!TryOwnMagic(EFrameOp.Summon, owner, eSkillGroup, out var magic)) return;
        if (s_pSummonCaster is not { } caster)
        {
            Reject(EFrameOp.Summon, "no summon spell in this build for summon {0}", iSummonId);
            return;
        }
        caster.CastSummon(owner, iSummonId, magic, eCharacterType, eTeam, vPos, Quat.Euler(0f, fRotY, 0f));
    }

    /// <summary>Op 80's yaw byte in degrees.</summary>
    public static float SummonYaw(byte value) => value / 255f * 360f;
}
