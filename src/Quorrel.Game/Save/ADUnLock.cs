namespace Quorrel.Save;

/// <summary>An unlock bought with ads: how many are needed and how many were watched.</summary>
public class ADUnLock
{
    public int m_iADUnlockCount;
    public int m_iADCurrentCount;
}
