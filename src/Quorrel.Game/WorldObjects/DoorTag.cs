using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A door as the scene places it. It stays a static picture; near the player the match swaps in a
/// hinged physical copy that characters can push open, and swaps back once it has swung shut.
/// </summary>
public class DoorTag : Unit
{
    /// <summary>Within this rest dot the physical door counts as shut.</summary>
    public const float RestDot = 0.9f;

    public Vector3 m_vPosCache;
    public Quaternion m_vQuaternionCache = Quaternion.Identity;
    public DoorUnit? m_pDoorUnit;
    public OcclusionPortal[] m_pOcclusionPortalArray = [];
    /// <summary>Metres in the editor; squared from the start on.</summary>
    public float m_fActiveDistance = 3f;
    public bool m_bHasOcclusionPortal;
    public SceneObject[]? m_pDoorPartArray;
    /// <summary>Cached active state of the static door.</summary>
    public bool m_bActiveGO = true;

    protected override void Start()
    {
        m_fActiveDistance *= m_fActiveDistance;
        Match.Instance?.m_pAllDoorTagList.Add(this);
        m_vPosCache = m_pTransform.Position;
        m_vQuaternionCache = m_pTransform.Rotation;
        m_vLocalPosCache = m_vPosCache;
        m_bHasOcclusionPortal = m_pOcclusionPortalArray.Length > 0;

        var copy = SceneObject.Instantiate(SceneObject, m_vPosCache, m_vQuaternionCache);
        var copiedTag = copy.GetComponent<DoorTag>();
        if (copiedTag != null) Component.DestroyImmediate(copiedTag);
        // What stays behind is only a picture of the door.
        var hinge = SceneObject.GetComponent<HingeJoint>();
        if (hinge != null) Component.DestroyImmediate(hinge);
        var body = SceneObject.GetComponent<Rigidbody>();
        if (body != null) Component.DestroyImmediate(body);
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(true)) Component.DestroyImmediate(collider);

        var unit = copy.AddComponent<DoorUnit>();
        unit.Init();
        unit.ActiveDoorUnit(false);
        m_pDoorUnit = unit;
        if (m_pDoorPartArray == null) return;
        foreach (var part in m_pDoorPartArray)
            if (part != null) SceneObject.Instantiate(part, part.Transform.Position, part.Transform.Rotation, copy.Transform);
    }

    /// <summary>The static door's activity; its portals are open exactly while it is away.</summary>
    public void ActiveGO(bool value)
    {
        if (value == m_bActiveGO) return;
        m_bActiveGO = value;
        SceneObject.SetActive(value);
        if (m_bHasOcclusionPortal)
            foreach (var portal in m_pOcclusionPortalArray)
                if (portal != null) portal.Open = !value;
        if (m_pDoorPartArray == null) return;
        foreach (var part in m_pDoorPartArray) part?.SetActive(value);
    }

    /// <summary>One door's swap for the player at a position: physical near it, static once shut again.</summary>
    public void Swap(Vector3 playerPos, float deltaTime)
    {
        var unit = m_pDoorUnit;
        if (unit == null) return;
        if (Vector3.DistanceSquared(playerPos, m_vPosCache) < m_fActiveDistance)
        {
            ActiveGO(false);
            unit.ActiveDoorUnit(true);
        }
        else if (Quaternion.Dot(m_vQuaternionCache, unit.m_pTransform.Rotation) < RestDot)
        {
            if (unit.m_bActiveGO && unit.m_pRigidbody != null) unit.m_pRigidbody.AddForce(-unit.m_pRigidbody.Velocity * deltaTime);
        }
        else
        {
            ActiveGO(true);
            unit.ActiveDoorUnit(false);
        }
    }
}
