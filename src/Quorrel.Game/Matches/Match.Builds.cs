namespace Quorrel.Matches;

// The town's saved builds at match start, and the builds of the ready setup.
public partial class Match
{
    /// <summary>
    /// The current town's saved builds, each with a new local id: offline placed at once, on the host
    /// added to the shared setup that every device spawns. Then the builds' static batch.
    /// </summary>
    public void LoadBuild()
    {
        var game = GameManager.Instance;
        var persist = PersistManager.Instance;
        if (game == null || persist == null) return;
        if (!persist.m_pBuildPersistDict.TryGetValue((int)game.m_eTown, out var record)) return;
        bool offline = GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline;
        var setup = GameNetworkManager.Instance?.m_pMatchSetupNetData;
        foreach (var deploy in record.m_pDeployPersistList)
        {
            if (deploy == null) continue;
            int id = GameUtil.NextLocalUnitId();
            if (offline)
            {
                PlaceBuild(id, deploy.ItemType, deploy.Pos, deploy.Rot, deploy.QueueItemList, deploy.StackItemList, deploy.MakeTime, deploy.ProductType, fromPeer: false);
                continue;
            }
            if (setup == null) continue;
            setup.m_pBuildSpawnNetDataList ??= new List<BuildSpawnNetData>();
            setup.m_pBuildSpawnNetDataList.Add(new BuildSpawnNetData
            {
                m_iId = id, m_eItemType = deploy.ItemType, m_vPosition = deploy.Pos, m_vRotation = deploy.Rot,
                m_fMakeTime = deploy.MakeTime, m_eProductType = deploy.ProductType,
                m_pQueueItemList = deploy.QueueItemList is { Count: > 0 } queue ? queue : null,
                m_pStackItemList = deploy.StackItemList is { Count: > 0 } stock ? stock : null,
            });
        }
        BuildStaticBatch();
    }

    /// <summary>The ready setup's builds; a peer's lists are held to each building's space.</summary>
    private void SpawnSetupBuilds(List<BuildSpawnNetData> builds)
    {
        foreach (var build in builds)
        {
            if (build == null) continue;
            PlaceBuild(build.m_iId, build.m_eItemType, build.m_vPosition, build.m_vRotation, build.m_pQueueItemList,
                build.m_pStackItemList, build.m_fMakeTime, build.m_eProductType, fromPeer: true);
        }
        BuildStaticBatch();
    }

    /// <summary>
    /// One build set down at a pose: from its type's pool, with its id and production. A type without a
    /// pool or row, a pose outside the scene, an id of a standing build, or a pool that makes no build
    /// places nothing, logged. Setup lists are cut to the building's space; saved ones are taken whole.
    /// </summary>
    public Build? PlaceBuild(int id, EItemType type, Vector3 position, Vector3 angles, List<StackItem>? queue, List<StackItem>? stock,
        float makeTime, EItemType product, bool fromPeer)
    {
        string kind = fromPeer ? "setup" : "saved";
        if (!ItemRecords.IsDefined(type) || !m_pItemTypePoolDict.TryGetValue(type, out var pool))
        {
            Log.Warning("Match", $"The {kind} build {id}: no item pool for type {(int)type}; skipped.");
            return null;
        }
        if (!PeerLimits.InScene(position) || !float.IsFinite(angles.X) || !float.IsFinite(angles.Y) || !float.IsFinite(angles.Z))
        {
            Log.Warning("Match", $"The {kind} build {id}: a pose outside the scene; skipped.");
            return null;
        }
        foreach (var standing in m_pAllBuildList)
            if (standing != null && standing.m_iId == id && standing.m_bIsDeployed)
            {
                Log.Warning("Match", $"The {kind} build {id}: the id is taken by a standing build; skipped.");
                return null;
            }
        var item = pool.Pop(0f);
        if (item is not Build build)
        {
            item?.Collect();
            Log.Warning("Match", $"The {kind} build {id}: the pool of {type} makes no build; skipped.");
            return null;
        }
        build.m_pTransform.SetPositionAndRotation(position, Quat.Euler(angles));
        build.Init(id, type, null, null);
        // Init sends a type without a record back to its pool.
        if (!build.m_bActiveGo || build.m_iId != id || build.m_pInitialData == null) return null;
        if (fromPeer)
        {
            int space = build.m_pInitialData.m_iSpace;
            BuildSteps.CutToSpace(build, queue, space, "queue");
            BuildSteps.CutToSpace(build, stock, space, "stock");
        }
        build.BuildInit(queue, stock, makeTime, product);
        build.DoDeploy();
        return build;
    }
}
