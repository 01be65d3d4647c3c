namespace Quorrel.Net;

// The shared steps of the staff, spell and skill receivers (ops 29-72): the caster's lookup and the
// two ways of finding the magic record a cast needs.
public partial class GameNetworkManager
{
    /// <summary>The decoded position of a skill op, reused by every op so decoding makes no objects.</summary>
    public Vector3 m_vTempVector3;

    /// <summary>The decoded direction of a skill op.</summary>
    public Vector3 m_vSubTempVector3;

    /// <summary>The role casting a received skill op, or null (the op then does nothing, one line).</summary>
    internal Role? FindSkillCaster(EFrameOp op, int iId) => OpRole(op, iId);

    /// <summary>
    /// The shared record of a skill group. A group the table lacks is refused before anything is
    /// popped, so a bad group casts nothing and the rest of the frame still applies.
    /// </summary>
    internal bool TryTemplateMagic(EFrameOp op, ESkillGroup eSkillGroup, out Magic magic)
    {
        if (StaticInfo.Instance.m_pMagicInitialData.TryGetValue(eSkillGroup, out magic!)) return true;
        Reject(op, "skill group {0} is not in the magic table", (int)eSkillGroup);
        return false;
    }

    /// <summary>The caster's own copy of a skill group in its magic slots; without one the op does nothing more.</summary>
    internal bool TryOwnMagic(EFrameOp op, Role role, ESkillGroup eSkillGroup, out Magic magic)
    {
        if (role.m_pCurrentMagicDict.TryGetValue(eSkillGroup, out magic!)) return true;
        Reject(op, "role {0} holds no such magic", role.m_iId);
        return false;
    }
}
