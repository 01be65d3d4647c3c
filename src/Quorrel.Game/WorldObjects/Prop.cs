using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A scene prop with health that characters hit, gather, mine, chop, search, push or blow up: ore rocks,
/// trees, crates, piles and loose furniture. Its record decides what it gives, how it breaks, whether it
/// flies off as debris and when it comes back.
/// </summary>
public partial class Prop : Unit
{
    public EPropType m_ePropType;
    public PropInitial? m_pPropInitial;
    public float m_fHealth = 1f;
    public PropTag? m_pPropTag;
    public SceneObject? m_pPropTagGO;
    /// <summary>Its name and health plate while one is shown; the plate clears it when it goes back to its pool.</summary>
    public InfoUIProp? m_pInfoUIProp;
    /// <summary>Game time of the local player's last hit.</summary>
    public float m_fBeAttackedTime;
    /// <summary>Square metres: its reach.</summary>
    public float m_fSqrRadius;
    public Rigidbody? m_pRigidbody;
    public MeshRenderer? m_pMeshFilter;
    public MeshRenderer? m_pMeshRenderer;
    /// <summary>The search slots.</summary>
    public List<StackItem> m_pStackItemList = new();
    /// <summary>How many search slots the search panel has revealed.</summary>
    public int m_iSearchIndex = -1;
    public bool m_bSearched;

    /// <summary>Removed and not yet revived: later hits and removals do nothing.</summary>
    private bool m_bRemoved;

    protected override void Start() => PropInit();

    /// <summary>
    /// The start step: kind and record, id, absence, registration by use type, reach and tag clean-up.
    /// False when the prop stays out of play (absent, or a kind without a record).
    /// </summary>
    protected virtual bool PropInit()
    {
        m_pPropTag = GetComponentInChildren<PropTag>(includeInactive: true);
        m_pPropTagGO = m_pPropTag?.SceneObject;
        m_ePropType = ParseKind(m_pPropTag != null ? m_pPropTag.m_sPropType : NameBeforeHash(SceneObject.Name));
        if (!StaticInfo.Instance.m_pPropInitialData.TryGetValue(m_ePropType, out var record))
        {
            Log.Warning("Prop", $"{Name}: no prop record for kind {m_ePropType}; the prop stays inert.");
            m_pPropInitial = null;
            return false;
        }
        m_pPropInitial = record;

        // Props are placed by hand, so their world position names them alike on every device.
        var position = m_pTransform.Position;
        m_iId = GameUtil.PositionHash(position);
        if (IsAbsent(record))
        {
            if (record.m_bKeepSceneObject) Destroy(this);
            else
            {
                SceneObject.Destroy(SceneObject);
                SceneObject.Destroy(m_pPropTagGO);
            }
            return false;
        }

        var match = Match.Instance;
        switch (record.m_eUseType)
        {
            case EPropUseType.DestroyAddBackPackOrDrop:
            case EPropUseType.DestroyDrop:
            case EPropUseType.HitAddBackPack:
            case EPropUseType.Logging:
                RememberKindMesh(match);
                match?.AddProp(this);
                break;
            case EPropUseType.AddRigidbody:
            case EPropUseType.Explosion:
            case EPropUseType.Pushable:
                RememberKindMesh(match);
                if (record.m_eUseType == EPropUseType.Pushable) match?.m_pPushablePropHashSet.Add(this);
                break;
            default:
                match?.AddProp(this);
                break;
        }

        if (m_pPropTag == null)
        {
            foreach (var collider in SceneObject.GetComponents<Collider>()) collider.Enabled = true;
        }
        else
        {
            float r = m_pPropTag.m_fSqrRadius;
            m_fSqrRadius = r * r;
            if (record.m_eUseType == EPropUseType.Pushable) m_fSqrRadius = MathF.Max(m_fSqrRadius, 4f);
            // The tag's colliders only marked the reach in the editor.
            foreach (var collider in m_pPropTagGO!.GetComponentsInChildren<Collider>(includeInactive: true)) Destroy(collider);
            Destroy(m_pPropTag);
        }

        m_fHealth = record.m_fMaxHealth;
        m_pTransform.SetParent(null, true);
        // Cached now: the match's nearest-prop query reads the stored position without refreshing it.
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
        return true;
    }

    /// <summary>The record's respawn wait still runs, or the absent percentage drew it out.</summary>
    private bool IsAbsent(PropInitial record)
    {
        if (record.m_iRefreshInterval > 0 && !GameUtil.CooldownOver(RefreshKey)) return true;
        return record.m_byAbsentPercent > 0 && GameRandom.Shared.Range(0, 100) < record.m_byAbsentPercent;
    }

    /// <summary>The preference key of its respawn moment: town, scene number and id.</summary>
    public string RefreshKey
    {
        get
        {
            var manager = GameManager.Instance;
            return GameUtil.SceneObjectPrefsKey("O", manager?.m_eTown ?? ETown.None, manager?.m_iSceneNumberName ?? 0, m_iId);
        }
    }

    private void RememberKindMesh(Match? match)
    {
        if (match == null || m_pPropTagGO == null || match.m_pPropTypeMeshDict.ContainsKey(m_ePropType)) return;
        if (m_pPropTagGO.GetComponent<MeshRenderer>() is { } renderer) match.m_pPropTypeMeshDict.Add(m_ePropType, renderer.SharedMesh);
    }

    private static string NameBeforeHash(string name)
    {
        int cut = name.IndexOf('#');
        return cut < 0 ? name : name[..cut];
    }

    /// <summary>Exact, case-sensitive member name; anything else (numbers included) is None.</summary>
    public static EPropType ParseKind(string? name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return EPropType.None;
        return Enum.TryParse<EPropType>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind) ? kind : EPropType.None;
    }

    /// <summary>Nothing for a plain prop; the role calls it after using the prop.</summary>
    public virtual void DoInteract() { }
}
