namespace Quorrel.Net;

/// <summary>What a placed build is given to start with: its queue, its stock and its production. The buildings code fills it.</summary>
public interface IBuildInit
{
    void BuildInit(Build pBuild, List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType);
}

/// <summary>A build set down in the world for good. The buildings code fills it.</summary>
public interface IBuildDeploy
{
    void DeployCore(Build pBuild);
}

/// <summary>A build torn down; only the destroyer's device refunds its materials. The buildings code fills it.</summary>
public interface IBuildDestroy
{
    void BuildDestroyCore(Build pBuild, Role? pDestroyer);
}

public partial class GameNetworkManager
{
    /// <summary>The build steps a received placement or removal runs; without them such ops are checked and logged only.</summary>
    public static IBuildInit? s_pBuildInit = BuildSteps.Shared;
    public static IBuildDeploy? s_pBuildDeploy = BuildSteps.Shared;
    public static IBuildDestroy? s_pBuildDestroy = BuildSteps.Shared;
}
