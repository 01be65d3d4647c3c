namespace Quorrel.Net;

/// <summary>The build steps the op 85 and 86 receivers run; what they are given came from a peer.</summary>
public sealed class BuildSteps : IBuildInit, IBuildDeploy, IBuildDestroy
{
    public static readonly BuildSteps Shared = new();

    /// <summary>A peer's lists are held to the building's space; longer ones are cut, logged.</summary>
    public void BuildInit(Build pBuild, List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
    {
        int space = pBuild.m_pInitialData?.m_iSpace ?? 0;
        CutToSpace(pBuild, pQueueItemList, space, "queue");
        CutToSpace(pBuild, pStackItemList, space, "stock");
        pBuild.BuildInit(pQueueItemList, pStackItemList, fMakeTime, eProductType);
    }

    public void DeployCore(Build pBuild) => pBuild.DoDeploy();

    public void BuildDestroyCore(Build pBuild, Role? pDestroyer) => pBuild.BuildDestroyCore(pDestroyer);

    public static void CutToSpace(Build build, List<StackItem>? list, int space, string what)
    {
        if (list == null || list.Count <= space) return;
        Log.Warning("Build", $"Build {build.m_iId} ({build.m_eItemType}): a {what} of {list.Count} slots is cut to {space}.");
        list.RemoveRange(space, list.Count - space);
    }
}
