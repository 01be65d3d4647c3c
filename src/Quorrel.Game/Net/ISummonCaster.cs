namespace Quorrel.Net;

/// <summary>
/// How a received summon (op 80) becomes a character: the summon spell takes its unit from the match's
/// pool and casts it. Registered in <see cref="GameNetworkManager.s_pSummonCaster"/> by the spell code;
/// without one a received summon is checked and logged, and nothing appears.
/// </summary>
public interface ISummonCaster
{
    void CastSummon(Role pOwner, int iSummonId, Magic pMagic, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot);
}

public partial class GameNetworkManager
{
    public static ISummonCaster? s_pSummonCaster;
}
