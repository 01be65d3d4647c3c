namespace Quorrel.WorldObjects;

/// <summary>A planted crop: at its due time it is replaced by what it grows into. Crops keep their distance from other plants.</summary>
public class FarmCrop : Build
{
    /// <summary>Metres² within which another plant blocks planting.</summary>
    public const float PlantSqrSpacing = 0.5f;

    public ItemInitial? m_pGrownInitial;
    /// <summary>Crops grown in this run; every third rebuilds the static batches.</summary>
    public static int s_iGrownCount;

    public override void DoDeploy()
    {
        base.DoDeploy();
        EnabledBehaviour = true;
        var grown = m_pInitialData?.m_eSubTypeOrProduct ?? EItemType.None;
        m_pGrownInitial = grown == EItemType.None ? null : ItemRecords.Find(grown);
    }

    public override bool DeployConditionCheck()
    {
        var match = Match.Instance;
        if (match == null) return true;
        var at = m_pTransform.Position;
        foreach (var build in match.m_pAllBuildList)
        {
            if (build is not (FarmCrop or FarmCropMaturity) || ReferenceEquals(build, this)) continue;
            if (Vector3.DistanceSquared(at, build.m_vLocalPosCache) >= PlantSqrSpacing) continue;
            if (m_pOwner != null) PopToUser(m_pOwner, Language.AlreadyHasPlantHere, 2f);
            return false;
        }
        return true;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bIsDeployed && IsMakeTimeDue) Grow();
    }

    private void Grow()
    {
        var grownType = m_pInitialData?.m_eSubTypeOrProduct ?? EItemType.None;
        var grown = ProductionRecordOrIdle(grownType, bNeedsPool: true);
        if (grown == null) return;
        m_fMakeTime = PlayedTimeIn(grown.m_fMakeTime);
        if (DeployInPlace(grownType, grown) == null) return;
        Collect();
        if (++s_iGrownCount % 3 == 0) Match.Instance?.BuildStaticBatch();
    }
}
