namespace Quorrel.Net;

// Ops 14 (a grenade's throw), 15 (a thrown weapon's release) and 82 (a bow's shot): senders and receivers.
public partial class GameNetworkManager
{
    /// <summary>Op 14: the thrower's id, the start point, the velocity — 28 bytes.</summary>
    public void SyncGrenadeThrowToOthers(int iOwnerId, Vector3 vPos, Vector3 vDir) => SyncLaunch(EFrameOp.GrenadeThrow, iOwnerId, vPos, vDir);

    /// <summary>Op 15: the thrower's id, the start point, the unit direction — 28 bytes.</summary>
    public void SyncThrowItemToOthers(int iOwnerId, Vector3 vPos, Vector3 vDir) => SyncLaunch(EFrameOp.ThrowItem, iOwnerId, vPos, vDir);

    /// <summary>Op 82: the shooter's id, the start point, the unit direction — 28 bytes.</summary>
    public void SyncBowShot(int iId, Vector3 vPos, Vector3 vDir) => SyncLaunch(EFrameOp.BowShot, iId, vPos, vDir);

    private void SyncLaunch(EFrameOp op, int iId, Vector3 vPos, Vector3 vDir)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(vPos.X);
        m_pOpWriter.Write(vPos.Y);
        m_pOpWriter.Write(vPos.Z);
        m_pOpWriter.Write(vDir.X);
        m_pOpWriter.Write(vDir.Y);
        m_pOpWriter.Write(vDir.Z);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    /// <summary>A unit direction may come this much longer than 1 after its rounding.</summary>
    private const float UnitSlack = 0.01f;

    /// <summary>The grenade in the thrower's hand leaves it from the point with the velocity, no faster than it flies.</summary>
    public void SyncGrenadeThrowFromOthers(int iOwnerId, Vector3 vPos, Vector3 vDir)
    {
        var role = LaunchingRole(EFrameOp.GrenadeThrow, iOwnerId, vPos);
        if (role == null) return;
        if (role.m_pAcitveItem is not Grenade grenade)
        {
            Reject(EFrameOp.GrenadeThrow, "unit {0} holds no grenade", iOwnerId);
            return;
        }
        float speed = grenade.m_pCurrentData.m_fBoltFlySpeed;
        if (vDir.LengthSquared() > speed * speed * (1f + UnitSlack) + UnitSlack)
        {
            Reject(EFrameOp.GrenadeThrow, "unit {0} threw faster than its grenade flies", iOwnerId);
            return;
        }
        grenade.OnDamageCore(vPos, vDir);
    }

    /// <summary>The thrown weapon in the thrower's hand leaves it from the point along the direction.</summary>
    public void SyncThrowItemFromOthers(int iOwnerId, Vector3 vPos, Vector3 vDir)
    {
        var role = LaunchingRole(EFrameOp.ThrowItem, iOwnerId, vPos);
        if (role == null || !IsUnitDirection(EFrameOp.ThrowItem, iOwnerId, vDir)) return;
        if (role.m_pAcitveItem is not ThrowItem item)
        {
            Reject(EFrameOp.ThrowItem, "unit {0} holds no throwable", iOwnerId);
            return;
        }
        item.OnDamageCore(vPos, vDir);
    }

    /// <summary>The bow in the shooter's hands shoots an arrow from the point along the direction.</summary>
    public void SyncBowShotFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        var role = LaunchingRole(EFrameOp.BowShot, iId, vPos);
        if (role == null || !IsUnitDirection(EFrameOp.BowShot, iId, vDir)) return;
        if (role.m_pAcitveItem is not Bow bow)
        {
            Reject(EFrameOp.BowShot, "unit {0} holds no bow", iId);
            return;
        }
        if (!bow.ReplayShot(vPos, vDir)) Reject(EFrameOp.BowShot, "unit {0} shot faster than its bow draws", iId);
    }

    /// <summary>The role the op names, when it launches from within its reach.</summary>
    private Role? LaunchingRole(EFrameOp op, int iId, Vector3 vPos)
    {
        var role = Match.Instance?.FindRole(iId);
        if (role == null)
        {
            Reject(op, "unit {0} is no role here", iId);
            return null;
        }
        if (!WithinShotReach(role, vPos))
        {
            Reject(op, "unit {0} launched from beyond its reach", iId);
            return null;
        }
        return role;
    }

    private bool IsUnitDirection(EFrameOp op, int iId, Vector3 vDir)
    {
        if (vDir.LengthSquared() <= (1f + UnitSlack) * (1f + UnitSlack)) return true;
        Reject(op, "unit {0} sent a direction longer than one", iId);
        return false;
    }
}
