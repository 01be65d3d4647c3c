namespace Quorrel.Characters;

/// <summary>The role kind of the platform scenes; it behaves as a plain role.</summary>
public class PlatformRole : Role
{
}
