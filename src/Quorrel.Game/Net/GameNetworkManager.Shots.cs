namespace Quorrel.Net;

// Op 11 (a gun's shot) and op 89 (a melee weapon's attack sound), sender and receiver.
public partial class GameNetworkManager
{
    /// <summary>Op 11: the shooter's id, the bullet's start point, its direction as yaw and pitch (ang16) — 20 bytes.</summary>
    public void SyncShotToOthers(Role pRole, Vector3 vPos, Vector3 vDir)
    {
        const float Degrees = 57.29578f;
        float yaw = MathF.Atan2(vDir.X, vDir.Z) * Degrees;
        float pitch = MathF.Atan2(vDir.Y, MathF.Sqrt(vDir.X * vDir.X + vDir.Z * vDir.Z)) * Degrees;
        ResetOpStream();
        m_pOpWriter.Write(pRole.m_iId);
        WriteVector(vPos);
        m_pOpWriter.WriteAng16(yaw);
        m_pOpWriter.WriteAng16(pitch);
        WriteToSyncBuffer((byte)EFrameOp.Shot, m_pOpStream);
    }

    /// <summary>Op 89: the character's id and the index of the clip it played — 5 bytes.</summary>
    public void SyncAudio(int iId, int iIndex)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(unchecked((byte)iIndex));
        WriteToSyncBuffer((byte)EFrameOp.Audio, m_pOpStream);
    }

    /// <summary>
    /// How far a bullet's start point may lie from its shooter, as this device shows it or as its newest
    /// snapshot places it: the gun in its hands, and the way a moving replica trails its owner.
    /// </summary>
    public const float ShotReach = 10f;

    /// <summary>
    /// A replica's gun fires the received bullet from the received pose: only from within reach of the
    /// replica, and no faster than the gun fires (<see cref="GunWeapon.ReplayShot"/>).
    /// </summary>
    public void SyncShotFromOthers(int iId, Vector3 vPos, float fRotY, float fPitchX)
    {
        if (OpReplica(EFrameOp.Shot, iId) is not { } role) return;
        if (role.m_pAcitveItem is not GunWeapon gun)
        {
            Reject(EFrameOp.Shot, "unit {0} holds no gun", iId);
            return;
        }
        if (!WithinShotReach(role, vPos))
        {
            Reject(EFrameOp.Shot, "unit {0} shot from beyond its reach", iId);
            return;
        }
        if (!gun.ReplayShot(vPos, Quat.Euler(-fPitchX, fRotY, 0f)))
            Reject(EFrameOp.Shot, "unit {0} shot faster than its gun fires", iId);
    }

    private static bool WithinShotReach(Role role, Vector3 origin)
    {
        const float reach = ShotReach * ShotReach;
        if (Vector3.DistanceSquared(role.LocalPosCache, origin) <= reach) return true;
        var buffer = role.m_pBufferedFrameStateArray;
        return buffer is { Length: > 0 } && role.m_iTickTimeMSCount > 0 && Vector3.DistanceSquared(buffer[0].m_vPosition, origin) <= reach;
    }

    /// <summary>A replica's melee weapon plays the attack clip of the received index on its first source.</summary>
    public void SyncAudioFromOthers(int iId, int iIndex)
    {
        if (OpReplica(EFrameOp.Audio, iId) is not { } role) return;
        if (role.m_pAcitveItem is not MeleeWeapon weapon)
        {
            Reject(EFrameOp.Audio, "unit {0} holds no melee weapon", iId);
            return;
        }
        var clips = weapon.m_pSkillAAudioClipArray;
        if (clips == null || iIndex >= clips.Length || weapon.m_pAudioSourceList.Count == 0)
        {
            Reject(EFrameOp.Audio, "the weapon of unit {0} has no such clip", iId);
            return;
        }
        var source = weapon.m_pAudioSourceList[0];
        source.Clip = clips[iIndex];
        source.Play();
    }
}
