using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A deployable building: an item carried in a slot, held out as a preview at the look point and set
/// down for good with the attack button. Once deployed it is an obstacle on the prop layer that takes
/// hits, can be used with K and is saved with the town. Fields marked "template" come from its template.
/// </summary>
public partial class Build : Item
{
    /// <summary>The placement turn in degrees, shared by every building; C adds 90, a new match starts at 0.</summary>
    public static float m_fRotate;

    public const float PreviewReach = 6f;
    public const float AnchorNearest = 3f;
    public const float AnchorMinDot = 0.1f;
    public const float AnchorSnapSqrDistance = 0.5f;

    /// <summary>The building's renderer; it carries the mesh that builds of one type share.</summary>
    public MeshRenderer? m_pMeshFilter;
    public bool m_bStaticBatch = true;
    public float m_fBeAttackedTime;
    public InfoUIBuild? m_pInfoUIBuild;
    public bool m_bIsDeployed;
    /// <summary>Template: the radius; squared when the object is made.</summary>
    public float m_fSqrRadius;
    public NavMeshObstacle? m_pNavMeshObstacle;
    public bool m_bNavMeshObstacleIsNull;
    public NavMeshPiece? m_pNavMeshPiece;
    public bool m_bNavMeshPieceIsNull;
    /// <summary>Template: every collider of the building.</summary>
    public Collider[] m_pColliderArray = [];
    /// <summary>Template: snap points, children of the root.</summary>
    public List<Transform> m_pAnchorList = new();
    public bool m_bInteractable = true;
    public int m_iLayer = -1;
    public bool m_bEnableNavMeshObstacle;
    public bool m_bEnableNavMeshPiece;

    // ---- cached engine states ----

    /// <summary>The layer of every collider's object; the engine is touched only on a change.</summary>
    public int ColliderLayer
    {
        get => m_iLayer;
        set
        {
            if (value == m_iLayer) return;
            m_iLayer = value;
            foreach (var collider in m_pColliderArray)
                if (collider != null) collider.SceneObject.Layer = value;
        }
    }

    public bool EnableNavMeshObstacle
    {
        get => m_bEnableNavMeshObstacle;
        set
        {
            if (value == m_bEnableNavMeshObstacle) return;
            m_bEnableNavMeshObstacle = value;
            if (!m_bNavMeshObstacleIsNull && m_pNavMeshObstacle != null) m_pNavMeshObstacle.Enabled = value;
        }
    }

    public bool EnableNavMeshPiece
    {
        get => m_bEnableNavMeshPiece;
        set
        {
            if (value == m_bEnableNavMeshPiece) return;
            m_bEnableNavMeshPiece = value;
            if (!m_bNavMeshPieceIsNull && m_pNavMeshPiece != null) m_pNavMeshPiece.Enabled = value;
        }
    }

    public override bool EnabledCollider
    {
        get => m_bEnabledCollider;
        set
        {
            if (value == m_bEnabledCollider) return;
            m_bEnabledCollider = value;
            foreach (var collider in m_pColliderArray)
                if (collider != null) collider.Enabled = value;
        }
    }

    // ---- pool ----

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_fSqrRadius *= m_fSqrRadius;
        m_bNavMeshObstacleIsNull = m_pNavMeshObstacle == null;
        m_bNavMeshPieceIsNull = m_pNavMeshPiece == null;
        m_bEnableNavMeshObstacle = m_pNavMeshObstacle?.Enabled ?? false;
        m_bEnableNavMeshPiece = m_pNavMeshPiece?.Enabled ?? false;
        m_iLayer = m_pColliderArray.Length > 0 && m_pColliderArray[0] != null ? m_pColliderArray[0].SceneObject.Layer : SceneObject.Layer;
        EnableNavMeshObstacle = false;
        EnableNavMeshPiece = false;
    }

    public override void OnPush()
    {
        base.OnPush();
        m_bIsDeployed = false;
        var match = Match.Instance;
        if (match != null)
        {
            if (match.m_pAllBuildDict.TryGetValue(m_eItemType, out var list)) list.Remove(this);
            match.m_pAllBuildList.Remove(this);
        }
        ColliderLayer = StaticInfo.ItemLayer;
        EnableNavMeshObstacle = false;
        EnableNavMeshPiece = false;
        EmptySlots(m_pQueueItemList);
        EmptySlots(m_pStackItemList);
    }

    private static void EmptySlots(List<StackItem>? slots)
    {
        if (slots == null) return;
        foreach (var slot in slots) slot.ItemType = EItemType.None;
    }

    /// <summary>The item's set-up, then one mesh per type: the first building of a type lends its mesh to the rest.</summary>
    public override void Init(int iId, EItemType eItemType, Role? pOwner, StackItem? pStackItem)
    {
        base.Init(iId, eItemType, pOwner, pStackItem);
        if (m_pInitialData == null || !m_bActiveGo) return;
        var match = Match.Instance;
        var renderer = m_pMeshFilter;
        if (match == null || renderer == null) return;
        if (match.m_pItemTypeMeshDict.TryGetValue(eItemType, out var mesh)) renderer.Mesh = mesh;
        else if (renderer.Mesh is { } own) match.m_pItemTypeMeshDict[eItemType] = own;
    }

    /// <summary>In hand the building stands in the world at its preview place, so it is only unparented.</summary>
    public override void OutSlot()
    {
        m_pTransform.SetParent(null, true);
        // The slot it hung at may be scaled with the body; the building keeps its own size.
        m_pTransform.LocalScale = Vector3.One;
    }

    // ---- frame step ----

    /// <summary>
    /// The preview replaces the item's frame step, so a deployed building is never pooled by the drop
    /// timer; one lying dropped without owner still is.
    /// </summary>
    protected override void Update()
    {
        if (m_pOwner == null && !m_bIsDeployed)
        {
            base.Update();
            return;
        }
        PreviewStep();
    }

    /// <summary>The held building follows the look point: ground or prop hit, else a pull to another building's anchor, then the snap.</summary>
    public void PreviewStep()
    {
        var owner = m_pOwner;
        if (m_bIsDeployed || owner == null) return;
        var eye = owner.OffsetHeadPos();
        var look = owner.m_vLookAtPos - eye;
        var physics = PhysicsScene.Get(World);
        Vector3 target;
        if (physics.Raycast(eye, look, out var hit, PreviewReach, StaticInfo.GroundPropLayerMask)) target = hit.Point;
        else target = AirTarget(physics, eye, look);

        var rotation = Quat.AngleAxis(m_fRotate + 90f, Vector3.UnitY);
        if (SnapToAnchor(ref target, rotation))
        {
            m_pTransform.SetPositionAndRotation(target, rotation);
            return;
        }
        PlaceOffAnchors(ref target, ref rotation);
        m_pTransform.SetPositionAndRotation(target, rotation);
    }

    /// <summary>Looking into the air: the nearest anchor in front pulls the target onto the look line, else the ground below the reach.</summary>
    private Vector3 AirTarget(PhysicsScene physics, Vector3 eye, Vector3 look)
    {
        float length = look.Length();
        look = length <= 1e-5f ? Vector3.Zero : look / length;
        var end = eye + look * PreviewReach;
        var target = end;
        float best = float.PositiveInfinity;
        var match = Match.Instance;
        if (match != null)
            foreach (var other in match.m_pAllBuildList)
            {
                if (ReferenceEquals(other, this) || other == null) continue;
                foreach (var anchor in other.m_pAnchorList)
                {
                    if (anchor == null) continue;
                    var point = anchor.Position;
                    var toAnchor = point - eye;
                    float distance = toAnchor.Length();
                    if (distance <= 1e-5f || Vector3.Dot(look, toAnchor / distance) < AnchorMinDot) continue;
                    float fromLine = DistanceToSegment(point, eye, end);
                    if (fromLine >= best) continue;
                    best = fromLine;
                    target = eye + look * Vector3.Dot(toAnchor, look);
                }
            }
        if (Vector3.DistanceSquared(target, end) <= 1e-10f)
        {
            if (physics.Raycast(end, -Vector3.UnitY, out var down, float.PositiveInfinity, StaticInfo.GroundPropLayerMask)) target = down.Point;
        }
        else if (Vector3.Distance(target, eye) < AnchorNearest) target = eye + look * AnchorNearest;
        return target;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float sqr = ab.LengthSquared();
        float t = sqr <= 0f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / sqr, 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }

    /// <summary>Moves the target so that the closest pair of anchors (this one's and another building's) meets; false when none is that close.</summary>
    private bool SnapToAnchor(ref Vector3 target, Quaternion rotation)
    {
        var match = Match.Instance;
        if (match == null || m_pAnchorList.Count == 0) return false;
        float best = AnchorSnapSqrDistance;
        var shift = Vector3.Zero;
        bool found = false;
        foreach (var other in match.m_pAllBuildList)
        {
            if (ReferenceEquals(other, this) || other == null) continue;
            foreach (var theirs in other.m_pAnchorList)
            {
                if (theirs == null) continue;
                var point = theirs.Position;
                foreach (var mine in m_pAnchorList)
                {
                    if (mine == null) continue;
                    var at = target + Vector3.Transform(mine.LocalPosition, rotation);
                    float sqr = Vector3.DistanceSquared(point, at);
                    if (sqr >= best) continue;
                    best = sqr;
                    shift = point - at;
                    found = true;
                }
            }
        }
        if (found) target += shift;
        return found;
    }

    /// <summary>Where the preview stands when no anchor pair meets; blocks and crops change it.</summary>
    protected virtual void PlaceOffAnchors(ref Vector3 target, ref Quaternion rotation) { }

    /// <summary>x and z cut to whole metres toward zero, y kept.</summary>
    protected static Vector3 WholeMetres(Vector3 target) => new(MathF.Truncate(target.X), target.Y, MathF.Truncate(target.Z));

    // ---- deploying ----

    /// <summary>The attack button with the building in hand.</summary>
    public override void OnChargeStart() => DeployAction();

    public virtual bool DeployConditionCheck() => true;

    public void DeployAction()
    {
        if (!DeployConditionCheck()) return;
        var owner = m_pOwner;
        var match = Match.Instance;
        if (owner != null)
        {
            if (owner.IsLocalPlayer())
            {
                GameManager.s_pSoundEffects?.PlayDeploy();
                GameManager.HudFeedback?.RefreshInfo();
            }
            // The peer's own deploy arrives through the network.
            if (owner.m_bIsRemote)
            {
                match?.BuildStaticBatch();
                return;
            }
        }
        var record = m_pInitialData;
        float makeTime = (float)(GameManager.m_fPlayedTime + (record?.m_fMakeTime ?? 0f));
        var position = m_pTransform.Position;
        var rotation = m_pTransform.Rotation;
        var angles = m_pTransform.EulerAngles;
        bool network = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
        Build deployed = this;
        if (m_pStackItem is { m_iCount: > 1 } slot)
        {
            slot.m_iCount--;
            int id = GameUtil.NextLocalUnitId();
            if (network) GameNetworkManager.Instance?.SyncDeployBuild(id, m_eItemType, position, angles, null, null, makeTime, EItemType.None);
            if (match == null || !match.m_pItemTypePoolDict.TryGetValue(m_eItemType, out var pool) || pool.Pop(0f) is not { } item)
            {
                Log.Warning("Build", $"No item pool for {m_eItemType}; build {id} is not placed here.");
                return;
            }
            if (item is not Build copy)
            {
                item.Collect();
                Log.Warning("Build", $"The pool of {m_eItemType} makes no build; build {id} is not placed here.");
                return;
            }
            copy.m_pTransform.SetPositionAndRotation(position, rotation);
            copy.Init(id, m_eItemType, null, null);
            if (!copy.m_bActiveGo) return;
            deployed = copy;
        }
        else if (network) GameNetworkManager.Instance?.SyncDeployBuild(m_iId, m_eItemType, position, angles, null, null, makeTime, EItemType.None);
        deployed.BuildInit(null, null, makeTime, EItemType.None);
        deployed.DoDeploy();
        match?.BuildStaticBatch();
    }

    /// <summary>Sets the building down; the local player's own deploy refreshes the HUD and saves the game quietly.</summary>
    public virtual void DoDeploy()
    {
        if (m_bIsDeployed) return;
        var owner = m_pOwner;
        DeployCore();
        if (owner == null || !owner.IsLocalPlayer()) return;
        GameManager.HudFeedback?.RefreshInfo();
        GameManager.s_pSaveService?.SaveAll(false);
    }

    /// <summary>The building stays where it stands: one unit leaves the holder's slot, and the match lists it as an obstacle.</summary>
    public void DeployCore()
    {
        if (m_bIsDeployed) return;
        m_bIsDeployed = true;
        if (m_pOwner != null) InViewBeThrow(Vector3.Zero, 1);
        else SetToInactive();
        var match = Match.Instance;
        if (match != null)
        {
            match.RemoveNoOwnerItem(this);
            if (!match.m_pAllBuildDict.TryGetValue(m_eItemType, out var list)) match.m_pAllBuildDict[m_eItemType] = list = new List<Build>();
            list.Add(this);
            match.m_pAllBuildList.Add(this);
        }
        m_vLocalPosCache = m_pTransform.Position;
        m_iLocalPosFrameCount = GameManager.m_iTimeframeCount;
        EnabledCollider = true;
        ColliderLayer = StaticInfo.PropLayer;
        EnableNavMeshObstacle = true;
        EnableNavMeshPiece = true;
        EnabledBehaviour = false;
    }

    /// <summary>
    /// The production state: a queue of given slots (or the record's space of empty ones), a stock when
    /// the record has space, the due time held to the product's make time, and the product.
    /// </summary>
    public virtual void BuildInit(List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
    {
        var record = m_pInitialData;
        int space = record?.m_iSpace ?? 0;
        // A reused building starts with an empty queue, else its queue would grow with each use.
        var queue = m_pQueueItemList ??= new List<StackItem>();
        queue.Clear();
        if (pQueueItemList != null)
            for (int i = 0; i < pQueueItemList.Count; i++) queue.Add(CopySlot(i, pQueueItemList[i]));
        else
            for (int i = 0; i < space; i++) queue.Add(new StackItem(i));
        if (space != 0)
        {
            var stock = new List<StackItem>(space);
            if (pStackItemList != null)
                for (int i = 0; i < pStackItemList.Count; i++) stock.Add(CopySlot(i, pStackItemList[i]));
            else
                for (int i = 0; i < space; i++) stock.Add(new StackItem(i));
            m_pStackItemList = stock;
        }
        double played = GameManager.m_fPlayedTime;
        var product = eProductType == EItemType.None ? null : ItemRecords.IsDefined(eProductType) ? ItemRecords.Find(eProductType) : null;
        if (!float.IsFinite(fMakeTime)) fMakeTime = (float)played;
        if (product != null) fMakeTime = (float)Math.Min(fMakeTime, played + product.m_fMakeTime);
        else if (fMakeTime > played + 300.0) fMakeTime = (float)(played + 1.0);
        m_fMakeTime = fMakeTime;
        m_eProductType = eProductType;
    }

    /// <summary>Type, count and endurance at the given index; the equipped flag stays behind.</summary>
    private static StackItem CopySlot(int index, StackItem? from)
    {
        var slot = new StackItem(index);
        if (from == null || !ItemRecords.IsDefined(from.m_eItemType)) return slot;
        slot.ItemType = from.m_eItemType;
        if (slot.IsEmpty) return slot;
        slot.m_iCount = from.m_iCount;
        slot.m_iEndure = from.m_iEndure;
        return slot;
    }

    // ---- use ----

    /// <summary>K at the building; every kind first records itself as the building being used.</summary>
    public virtual void DoInteract(Role role) => DialogueManager.Instance.m_pInteractBuild = this;

    /// <summary>A panel through the panel manager, which logs a kind it has no panel for.</summary>
    protected static void OpenPanel(EUIType type, params object[] args)
    {
        if (UIManager.Instance is { } ui && Component.IsAlive(ui)) ui.ShowSurface(type, args);
        else Log.Warning("Build", $"No panel manager to open {type}.");
    }

    /// <summary>The shared yes/no dialog; without a dialog service the use is logged and does nothing.</summary>
    protected static void Confirm(string text, Action yes)
    {
        var dialogs = GameManager.s_pDialogService;
        if (dialogs == null)
        {
            Log.Warning("Build", $"No dialog service to ask \"{text}\".");
            return;
        }
        dialogs.ShowDialog(text, () =>
        {
            yes();
            dialogs.HideDialog();
        }, dialogs.HideDialog, Language.Yes, Language.No);
    }
}
