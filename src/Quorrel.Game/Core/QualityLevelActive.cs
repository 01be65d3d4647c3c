namespace Quorrel.Core;

/// <summary>An object shown only from a quality level up; the next apply of the level decides.</summary>
public class QualityLevelActive : Component
{
    public int m_iQualityLevel;

    protected override void Awake() => GameSettings.Instance.m_pQualityLevelActiveList.Add(this);

    protected override void OnDestroy() => GameSettings.Instance.m_pQualityLevelActiveList.Remove(this);
}
