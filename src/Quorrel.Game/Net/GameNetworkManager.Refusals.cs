using System.Runtime.CompilerServices;

namespace Quorrel.Net;

// Receivers that find a well-formed op they may not act on report it here, into the frame's one line,
// and the unit lookups every receiver family shares.
public partial class GameNetworkManager
{
    /// <summary>The role an op names, or null with one line.</summary>
    private Role? OpRole(EFrameOp op, int iId)
    {
        var role = Match.Instance?.FindRole(iId);
        if (role == null) Reject(op, "no role {0} here", iId);
        return role;
    }

    /// <summary>The replica an op names, or null with one line: this device's own units take no peer's word.</summary>
    private Role? OpReplica(EFrameOp op, int iId)
    {
        var role = Match.Instance?.FindRole(iId);
        if (role != null && role.m_bIsRemote) return role;
        Reject(op, "unit {0} is no replica here", iId);
        return null;
    }

    /// <summary>
    /// A new unit's id already names a character (a living role), an ownerless item or a mounted weapon
    /// here: taking it over would leave two units under one id.
    /// </summary>
    private static bool UnitIdTaken(Match match, int iId) =>
        match.m_pAllRoleDict.TryGetValue(iId, out var role) && (role == null || Component.IsAlive(role) && role.m_bActiveGo && !role.IsDie())
        || match.FindNoOwnerItem(iId) != null || match.FindMountedWeapon(iId) != null;

    /// <summary>The running match for a creating op, when the new id is free and the place inside the scene.</summary>
    private Match? CreationMatch(EFrameOp op, int iId, Vector3 vPos)
    {
        var match = Match.Instance;
        if (match == null)
        {
            Reject(op, "no match for unit {0}", iId);
            return null;
        }
        if (UnitIdTaken(match, iId))
        {
            Reject(op, "id {0} already names a unit here", iId);
            return null;
        }
        if (!PeerLimits.InScene(vPos))
        {
            Reject(op, "unit {0} would appear outside the scene", iId);
            return null;
        }
        return match;
    }

    /// <summary>Counts a rejected op; the detail is built only for the first of the frame.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void Reject(EFrameOp op, string format, int unitId)
    {
        if (!m_pRefusals.InFrame)
        {
            Log.Warning("Net", $"{op} dropped: {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, unitId)}");
            return;
        }
        if (m_pRefusals.Count(EFrameRefusal.Rejected, (byte)op))
            m_pRefusals.Describe(EFrameRefusal.Rejected, (byte)op,
                $"{op}: {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, unitId)}");
    }
}
