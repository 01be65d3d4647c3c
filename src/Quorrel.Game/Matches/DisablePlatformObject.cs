namespace Quorrel.Matches;

/// <summary>Scenery left out on a phone: set to Android, its object goes when the game runs there.</summary>
public class DisablePlatformObject : Component
{
    public RuntimePlatform m_eDisableRuntimePlatform;

    protected override void Awake()
    {
        if (m_eDisableRuntimePlatform == RuntimePlatform.Android && GameManager.m_eRuntimePlatform == RuntimePlatform.Android)
            SceneObject.SetActive(false);
    }
}
