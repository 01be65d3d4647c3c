namespace Quorrel.Core;

internal static class SelfTimer
{
    /// <summary>Counts the frame's time off; true on the first frame that finds none left, which starts it over.</summary>
    public static bool RunOut(ref float remain, float max)
    {
        if (remain > 0f)
        {
            remain -= GameManager.m_fDeltaTime;
            return false;
        }
        remain = max;
        return true;
    }
}
