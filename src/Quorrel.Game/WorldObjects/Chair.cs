namespace Quorrel.WorldObjects;

/// <summary>A seat (or a bed) a role sits or lies on; one occupant at a time.</summary>
public partial class Chair : Interact, IDrivable
{
    public ChairTag? m_pPropTag;
    /// <summary>The occupant, or null.</summary>
    public Role? m_pOwner;
    /// <summary>Backpack slot of the item the occupant held when it sat down; -9999 for none.</summary>
    public int m_iSavedSlotIndex = -9999;
    public bool m_bLie;
    public List<Transform> m_pSitPosList = new();
    /// <summary>The occupant's position minus the chair's at the moment it sat down.</summary>
    public Vector3 m_vExitOffset;

    protected override void Start()
    {
        var tag = m_pPropTag;
        if (tag == null) Log.Warning("Chair", $"{SceneObject.Name}: no chair tag; nobody can sit here.");
        m_bLie = tag?.m_bLie ?? false;
        m_sName = m_bLie ? Language.LieDown : Language.SitDown;
        m_fSqrRadius = Reach(tag?.m_fSqrRadius ?? 0f);
        m_pSitPosList = tag?.m_pSitPosList ?? new List<Transform>();
        bool build = false;
        IsBuildChair(ref build);
        // A chair build lists and places its chair itself while it is deployed.
        if (build) return;
        Match.Instance?.m_pAllChairList.Add(this);
        if (tag != null)
        {
            foreach (var collider in tag.SceneObject.GetComponentsInChildren<Collider>(true)) Component.Destroy(collider);
            Component.Destroy(tag);
        }
        DetachAndCache();
    }

    /// <summary>Set by the chair build on the same object.</summary>
    partial void IsBuildChair(ref bool build);

    public override void DoInteract(Role role) => DriverEnter(role, false);

    public void Move(Vector3 target) { }

    public void StopMove() { }

    public void Acceleration() { }

    public void Deceleration() { }

    /// <summary>Usable also while occupied: entering then does nothing.</summary>
    public bool IsUsable() => true;

    /// <summary>A seated role stays in view.</summary>
    public bool OwnerIsHidden() => false;

    private int FlagHash => m_bLie ? StaticInfo.LieHash : StaticInfo.SitHash;

    public void DriverEnter(Role role, bool immediate)
    {
        var owner = m_pOwner;
        // A second occupant would take the seat from under the first.
        if (owner != null && !ReferenceEquals(owner, role) && Component.IsAlive(owner) && !owner.IsDie()) return;
        var match = Match.Instance;
        var sit = match?.GetNearestQuietTransform(role, m_pSitPosList);
        if (sit == null)
        {
            Log.Warning("Chair", $"{SceneObject.Name}: no sit transform; {role.Name} stays standing.");
            return;
        }
        role.m_pDrivable?.DriverExit(role);

        m_vExitOffset = role.LocalPosCache - LocalPosCache;
        m_pOwner = role;
        match!.m_pAllChairList.Remove(this);

        role.DrivableOrSelfSetPos(sit.Position);
        role.LocalQuaternionCache = sit.Rotation;

        role.m_pDrivable = this;
        role.m_bRun = false;
        role.SynchronizeBooleanToOthers(FlagHash, true);
        ShowButtonJ(role, true);

        m_iSavedSlotIndex = role.HolsterForDrivable();

        role.StopForInteractive();
        role.EnabledNavMeshAgent(false);
        m_bInteractable = false;
    }

    public void DriverExit(Role role)
    {
        if (!ReferenceEquals(role.m_pDrivable, this)) return;
        var list = Match.Instance?.m_pAllChairList;
        if (list != null && !list.Contains(this)) list.Add(this);

        role.UnholsterFromDrivable(m_iSavedSlotIndex);

        role.SynchronizeBooleanToOthers(FlagHash, false);
        role.m_pDrivable = null;
        ShowButtonJ(role, false);

        // The player gets up where it sat; a bot steps back to where it came from.
        if (!role.IsDie() && !role.IsLocalPlayer()) role.DrivableOrSelfSetPos(role.LocalPosCache + m_vExitOffset);

        if (ReferenceEquals(m_pOwner, role)) m_pOwner = null;
        m_bInteractable = true;
    }
}
