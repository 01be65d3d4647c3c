namespace Quorrel.Engine.Navigation;

/// <summary>Area numbers 0 to 31 and the masks that select them (bit n = area n).</summary>
public static class NavMeshAreas
{
    public const int Default = 0;
    public const int MaxArea = 31;
    public const int AllAreas = -1;

    public static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    internal static void Check(int area, string paramName)
    {
        if (area < 0 || area > MaxArea)
            throw new ArgumentOutOfRangeException(paramName, area, "Area numbers run from 0 to 31.");
    }
}
