using System.Globalization;

namespace Quorrel.Net;

// The ops of the match's shared objects: the electric zone, flags, builds and the score (senders and
// receivers), and the receivers of a character's grounded flag and wanted item.
public partial class GameNetworkManager
{
    /// <summary>Op 85's flag bits: which lists follow.</summary>
    public const byte DeployBuildHasQueue = 1, DeployBuildHasStock = 2;

    /// <summary>Op 81: centre, diameter, target point — 20 bytes.</summary>
    public void SyncElectricZone(Vector3 vPos, float fDiameter, int iTargetPointIdx)
    {
        ResetOpStream();
        WriteVector(vPos);
        m_pOpWriter.Write(fDiameter);
        m_pOpWriter.Write(iTargetPointIdx);
        WriteToSyncBuffer((byte)EFrameOp.ElectricZoneSync, m_pOpStream);
    }

    /// <summary>Op 84: the flag's id and its new side — 5 bytes.</summary>
    public void SyncFlagState(int iId, ETeam eTeam)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((byte)eTeam);
        WriteToSyncBuffer((byte)EFrameOp.FlagSync, m_pOpStream);
    }

    /// <summary>
    /// Op 85: flags, id, item type, position, Euler angles, make time, product type — 37 bytes — then the
    /// queue and the stock, each only when it has slots.
    /// </summary>
    public void SyncDeployBuild(int iId, EItemType eItemType, Vector3 vPos, Vector3 vRot, List<StackItem>? pQueueItemList,
        List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
    {
        bool queue = pQueueItemList is { Count: > 0 }, stock = pStackItemList is { Count: > 0 };
        ResetOpStream();
        m_pOpWriter.Write((byte)((queue ? DeployBuildHasQueue : 0) | (stock ? DeployBuildHasStock : 0)));
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write((ushort)eItemType);
        WriteVector(vPos);
        WriteVector(vRot);
        m_pOpWriter.Write(fMakeTime);
        m_pOpWriter.Write((ushort)eProductType);
        if (queue) WriteStacks(pQueueItemList!);
        if (stock) WriteStacks(pStackItemList!);
        WriteToSyncBuffer((byte)EFrameOp.DeployBuild, m_pOpStream);
    }

    /// <summary>Op 86: the build's id — 4 bytes.</summary>
    public void SyncBuildDestroy(int iId) => SyncTargetId(EFrameOp.DestroyBuild, iId);

    /// <summary>Op 87: both sides' scores, the host's count — 8 bytes.</summary>
    public void SyncScoreToOthers(int iScoreTeamA, int iScoreTeamB)
    {
        ResetOpStream();
        m_pOpWriter.Write(iScoreTeamA);
        m_pOpWriter.Write(iScoreTeamB);
        WriteToSyncBuffer((byte)EFrameOp.ScoreSync, m_pOpStream);
    }

    /// <summary>The host's zone state, for a match that has a zone.</summary>
    public void SyncElectricZoneFromOthers(Vector3 vPos, float fDiameter, int iTargetPointIdx)
    {
        if (!PeerLimits.InScene(vPos) || !(fDiameter >= 0f && fDiameter <= 2f * PeerLimits.SceneHalfExtent))
        {
            Reject(EFrameOp.ElectricZoneSync, "a zone outside the scene (target point {0})", iTargetPointIdx);
            return;
        }
        if (Match.Instance?.m_pElectricZone is not { } zone)
        {
            Reject(EFrameOp.ElectricZoneSync, "no electric zone in this match (target point {0})", iTargetPointIdx);
            return;
        }
        zone.ApplySyncState(vPos, fDiameter, iTargetPointIdx);
    }

    public void SyncIsGroundedFromOthers(int iId, bool bIsGrounded)
    {
        if (OpReplica(EFrameOp.IsGrounded, iId) is { } role) role.m_bIsGrounded = bIsGrounded;
    }

    /// <summary>The first flag of the id changes side; one already of that side stays as it is, height and all.</summary>
    public void SyncFlagFromOthers(int iId, ETeam eTeam)
    {
        var flags = Match.Instance?.m_pAllFlagList;
        if (flags != null)
            foreach (var flag in flags)
            {
                if (flag == null || flag.m_iId != iId) continue;
                flag.SetTeam(eTeam);
                return;
            }
        Reject(EFrameOp.FlagSync, "no flag {0} here", iId);
    }

    /// <summary>
    /// A build placed on another device: a pooled item of the type, set down at the sent pose and started
    /// with the sent production, then the builds' static batch made again.
    /// </summary>
    public void SyncDeployBuildFromOthers(int iId, EItemType eItemType, Vector3 vPos, Vector3 vRot, List<StackItem>? pQueueItemList,
        List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
    {
        var match = CreationMatch(EFrameOp.DeployBuild, iId, vPos);
        if (match == null) return;
        if (FindBuild(match, iId) != null)
        {
            Reject(EFrameOp.DeployBuild, "id {0} already names a unit here", iId);
            return;
        }
        if (s_pBuildInit is not { } init || s_pBuildDeploy is not { } deploy)
        {
            Reject(EFrameOp.DeployBuild, "no building in this build for build {0}", iId);
            return;
        }
        if (!match.m_pItemTypePoolDict.TryGetValue(eItemType, out var pool))
        {
            Reject(EFrameOp.DeployBuild, "no pool for the item type of build {0}", iId);
            return;
        }
        var item = pool.Pop(0f);
        if (item is not Build build)
        {
            item?.Collect();
            Reject(EFrameOp.DeployBuild, "the item type of build {0} is no build", iId);
            return;
        }
        build.m_pTransform.SetPositionAndRotation(vPos, Quat.Euler(vRot));
        build.Init(iId, eItemType, null, null);
        // Init sends an item without a record back to its pool.
        if (!build.m_bActiveGo || build.m_iId != iId) return;
        init.BuildInit(build, pQueueItemList, pStackItemList, fMakeTime, eProductType);
        deploy.DeployCore(build);
        match.BuildStaticBatch();
    }

    /// <summary>A build torn down on another device: torn down here with no destroyer, so only that device refunds.</summary>
    public void SyncBuildDestroyFromOthers(int iId)
    {
        var match = Match.Instance;
        if (match == null || FindBuild(match, iId) is not { } build)
        {
            Reject(EFrameOp.DestroyBuild, "no build {0} here", iId);
            return;
        }
        if (s_pBuildDestroy is not { } destroy)
        {
            Reject(EFrameOp.DestroyBuild, "no building in this build for build {0}", iId);
            return;
        }
        destroy.BuildDestroyCore(build, null);
    }

    private static Build? FindBuild(Match match, int iId)
    {
        foreach (var build in match.m_pAllBuildList)
            if (build != null && build.m_iId == iId && Component.IsAlive(build)) return build;
        return null;
    }

    /// <summary>The host's scores replace this device's, and the HUD shows them: team A's in red, team B's in blue.</summary>
    public void SyncScoreFromOthers(int iScoreTeamA, int iScoreTeamB)
    {
        var match = Match.Instance;
        if (match == null) return;
        match.m_iScoreTeamA = iScoreTeamA;
        match.m_iScoreTeamB = iScoreTeamB;
        if (InGamePanel.Instance is not { } hud || !Component.IsAlive(hud)) return;
        ShowScore(hud.m_pRedScoreText, iScoreTeamA);
        ShowScore(hud.m_pBlueScoreText, iScoreTeamB);
    }

    // A text that shows the number already keeps its string: the host sends the same scores again and again.
    private static void ShowScore(Quorrel.Engine.UI.Text? text, int score)
    {
        if (text == null || text.IsDestroyed) return;
        string value = text.Value;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) && shown == score
            && (value[0] != '0' || value.Length == 1)) return;
        GameUtil.SetText(text, score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The item a replica means to pick up; an id of no loose item (−9999 among them) clears it.</summary>
    public void SyncDesireInteractiveItemFromOthers(int iRoleId, int iTargetId)
    {
        if (OpReplica(EFrameOp.DesireInteractiveItem, iRoleId) is { } role)
            role.m_pDesireInteractiveItem = Match.Instance!.FindNoOwnerItem(iTargetId);
    }
}
