namespace Quorrel.Combat;

/// <summary>How a mounted weapon is deployed.</summary>
public enum EMountDeployType
{
    None = 0,
    Equip = 1,
    Fixed = 2,
}
