namespace Quorrel.WorldObjects;

/// <summary>The base of what a role uses by standing at it and pressing the interact button.</summary>
public partial class Interact : Unit
{
    /// <summary>The label the interact button shows for it.</summary>
    public string m_sName = "";
    /// <summary>Squared reach, at least 1.</summary>
    public float m_fSqrRadius = 1f;
    /// <summary>False while it cannot be used (a chair while occupied).</summary>
    public bool m_bInteractable = true;

    /// <summary>A tag radius in metres as a squared reach; tiny or broken radii still reach 1 m.</summary>
    public static float Reach(float radius) => float.IsFinite(radius) ? MathF.Max(1f, radius * radius) : 1f;

    /// <summary>What pressing the interact button at it does; nothing for a plain interactable.</summary>
    public virtual void DoInteract(Role role) { }

    /// <summary>Registers with the match and stands on its own in the scene.</summary>
    protected override void Start()
    {
        Match.Instance?.m_pAllInteractList.Add(this);
        DetachAndCache();
    }

    protected void DetachAndCache()
    {
        m_pTransform.SetParent(null, true);
        m_vLocalPosCache = m_pTransform.Position;
        m_iLocalPosFrameCount = GameManager.m_iTimeframeCount;
    }

    /// <summary>The HUD's leave button, for the local player only.</summary>
    protected static void ShowButtonJ(Role role, bool shown)
    {
        if (role.IsLocalPlayer()) GameManager.HudFeedback?.ShowButtonJ(shown);
    }
}
