namespace Quorrel.Save;

/// <summary>The placed builds of one town.</summary>
public class BuildPersist
{
    public List<DeployPersist> m_pDeployPersistList = new();
}
