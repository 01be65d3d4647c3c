namespace Quorrel.Combat;

/// <summary>The case a gun ejects at each shot.</summary>
public enum ECasingType
{
    None = 0,
    Big = 1,
}
