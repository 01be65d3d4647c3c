namespace Quorrel.WorldObjects;

/// <summary>
/// The door of a house: characters of its owner types go in and hide, anyone else knocks. Any number
/// may be inside at once; each knows it only through its own drivable.
/// </summary>
public partial class HouseEntrance : Interact, IDrivable
{
    /// <summary>How far a hider that heard nothing steps out, on the side it went in.</summary>
    public const float QuietExitDistance = 0.8f;

    public HouseTag? m_pPropTag;
    /// <summary>Backpack slot of the item the last one in held; -9999 for none.</summary>
    public int m_iSavedSlotIndex = -9999;
    // The bottom centre of the entrance's box; kept apart from the unit's cache, which follows the transform.
    private Vector3 m_vEntrancePos;

    /// <summary>The point hiders come out from.</summary>
    public Vector3 EntrancePos => m_vEntrancePos;

    protected override void Start()
    {
        var tag = m_pPropTag;
        m_sName = Language.KnockDoor;
        m_fSqrRadius = Reach(tag?.m_fSqrRadius ?? 0f);
        var match = Match.Instance;
        if (tag == null) Log.Warning("House", $"{SceneObject.Name}: no house tag; nobody owns it.");
        if (match != null)
        {
            match.m_pAllHouseEntranceList.Add(this);
            if (tag != null)
                foreach (var type in tag.m_pHouseOwnerHashSet)
                {
                    if (!match.m_pAllHouseEntranceDict.TryGetValue(type, out var list))
                        match.m_pAllHouseEntranceDict.Add(type, list = new List<HouseEntrance>());
                    list.Add(this);
                }
        }
        DetachAndCache();
        var box = SceneObject.GetComponent<BoxCollider>();
        m_vEntrancePos = box != null
            ? m_pTransform.TransformPoint(box.Center - new Vector3(0f, box.Size.Y * 0.5f, 0f))
            : m_pTransform.Position;
        m_vLocalPosCache = m_vEntrancePos;
    }

    /// <summary>An owner goes in; anyone else knocks.</summary>
    public override void DoInteract(Role role)
    {
        if (m_pPropTag != null && m_pPropTag.m_pHouseOwnerHashSet.Contains(role.m_eCharacterType)) DriverEnter(role, false);
        else role.SynchronizeTriggerToOthers(ECharacterState.KnockDoor, HumanoidAnimatorController.BaseLayer, 0);
    }

    public void Move(Vector3 target) { }

    public void StopMove() { }

    public void Acceleration() { }

    public void Deceleration() { }

    public bool IsUsable() => true;

    /// <summary>Whoever is inside the house cannot be seen.</summary>
    public bool OwnerIsHidden() => true;

    /// <summary>Hides the role where it stands.</summary>
    public void DriverEnter(Role role, bool immediate)
    {
        if (ReferenceEquals(role.m_pDrivable, this)) return;
        role.m_pDrivable?.DriverExit(role);
        role.m_pModel?.SceneObject.SetActive(false);
        m_iSavedSlotIndex = role.HolsterForDrivable();
        role.m_bRun = false;
        role.m_pDrivable = this;
        ShowButtonJ(role, true);
        role.StopForInteractive();
        role.EnabledNavMeshAgent(false);
        role.m_bIsVisable = false;
        role.m_bHearKnockDoor = false;
    }

    /// <summary>Brings the role out: toward whoever knocked when it heard a knock, else on the side it went in.</summary>
    public void DriverExit(Role role)
    {
        if (!ReferenceEquals(role.m_pDrivable, this)) return;
        role.m_pModel?.SceneObject.SetActive(true);
        role.UnholsterFromDrivable(m_iSavedSlotIndex);
        role.SetLayerWeightFullBodyAnimator(role.m_iSetLayerWeightFullBodyAnimatorInit);
        role.m_pDrivable = null;
        ShowButtonJ(role, false);
        if (!role.IsDie()) PlaceOutside(role);
        role.m_bHearKnockDoor = false;
    }

    private void PlaceOutside(Role role)
    {
        var p = m_vEntrancePos;
        var from = role.LocalPosCache;
        float y = from.Y;
        var knocker = role.m_bHearKnockDoor ? NearestFreeCharacter(role) : null;
        Vector3 target;
        Vector3 d;
        if (knocker != null)
        {
            var n = knocker.LocalPosCache;
            d = Normalised(new Vector3(n.X - p.X, n.Y - y, n.Z - p.Z));
            target = new Vector3(p.X + d.X, y, p.Z + d.Z);
        }
        else
        {
            d = Normalised(new Vector3(from.X - p.X, 0f, from.Z - p.Z));
            target = new Vector3(p.X + QuietExitDistance * d.X, y, p.Z + QuietExitDistance * d.Z);
        }
        role.DrivableOrSelfSetPos(target);
        var facing = new Vector3(d.X, 0f, d.Z);
        if (facing.LengthSquared() > 1e-10f) role.ForwardCache = facing;
        if (!role.IsLocalPlayer()) role.m_pLoseControlClock.Start(2f);
    }

    // Of every character that drives nothing, the one nearest the role.
    private static Character? NearestFreeCharacter(Role role)
    {
        var match = Match.Instance;
        if (match == null) return null;
        var free = match.m_pCacheCharacterList;
        free.Clear();
        for (var team = ETeam.None; team <= ETeam.TeamB; team++)
        {
            if (!match.m_pAllCharacterDict.TryGetValue(team, out var list)) continue;
            foreach (var character in list)
                if (character.m_pDrivable == null) free.Add(character);
        }
        return match.GetNearestUnit(role, free);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
