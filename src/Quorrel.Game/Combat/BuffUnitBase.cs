namespace Quorrel.Combat;

/// <summary>
/// A pooled effect on one character for a while: it marks the character's playing buffs, follows it
/// while it is seen, and goes back to its pool when its life is over or its character dies.
/// </summary>
public abstract partial class BuffUnitBase : PoolUnitBase
{
    public Character? m_pOwner;
    public bool m_bShown;
    /// <summary>The distance the effect picks its detail level by, set at the start.</summary>
    public float m_fEffectDistance;

    /// <summary>The mark this buff puts in its owner's playing buffs; None for none.</summary>
    protected virtual EPlayingBuff Mark => EPlayingBuff.None;

    /// <summary>Where the effect sits on its owner.</summary>
    protected virtual Vector3 Anchor(Character owner) => owner.LocalPosCache;

    /// <summary>The life its pop gave it, read at the start.</summary>
    protected float Life => m_fCollectTime - GameManager.m_fTime;

    protected static Vector3 HeadAnchor(Character owner) => owner.OffsetHeadPos();

    /// <summary>A little above the head, clear of a head effect.</summary>
    protected static Vector3 AboveHeadAnchor(Character owner) => owner.OffsetHeadPos() + new Vector3(0f, 0.25f, 0f);

    protected void Attach(Character owner)
    {
        m_pOwner = owner;
        if (Mark != EPlayingBuff.None) owner.m_pPlayingBuffHashSet.Add(Mark);
    }

    /// <summary>A hidden effect is parked far out of sight.</summary>
    public void SetShown(bool shown)
    {
        if (m_bShown == shown) return;
        m_bShown = shown;
        if (!shown) m_pTransform.Position = StaticInfo.InvalidPos;
    }

    public override void OnNewInstance()
    {
        m_bShown = false;
        m_pTransform.Position = StaticInfo.InvalidPos;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bActiveGo) return;
        Follow();
    }

    /// <summary>Collected when the owner died; otherwise shown where the owner is seen. False when it went.</summary>
    protected bool Follow()
    {
        var owner = m_pOwner;
        if (owner == null) return false;
        if (OwnerGone(owner))
        {
            Collect();
            return false;
        }
        SetShown(owner.m_bIsVisable);
        if (m_bShown) m_pTransform.Position = Anchor(owner);
        return true;
    }

    /// <summary>Dead, destroyed, or put back in its pool.</summary>
    protected static bool OwnerGone(Character? owner) => owner == null || owner.IsDestroyed || owner.IsDie() || !owner.SceneObject.ActiveSelf;

    public override void OnPush()
    {
        var owner = m_pOwner;
        if (owner != null && Mark != EPlayingBuff.None) owner.m_pPlayingBuffHashSet.Remove(Mark);
        m_pOwner = null;
    }
}
