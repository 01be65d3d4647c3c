using Quorrel.Engine.Navigation;

namespace Quorrel.WorldObjects;

/// <summary>
/// A box no spawner, prop or character may occupy: enabling it clears the spawners and props inside, and
/// every 1 to 5 s it moves characters standing in it to the nearest walkable point.
/// </summary>
public class BoxNavMeshObstacle : Component
{
    public const float PushOutControllerSeconds = 3f;
    public const float MinCheckInterval = 1f;
    public const float MaxCheckInterval = 5f;

    public SceneObject? m_pChildRoot;
    public bool m_bElectricEffect;
    public BoxCollider? m_pBoxCollider;
    public float m_fCheckInterval;
    public float m_fNextCheckTime;
    public Vector3 m_vBoxCenter;
    public Vector3 m_vBoxHalfExtents;
    public Quaternion m_vBoxInverseRotation = Quaternion.Identity;
    /// <summary>Enabled and not yet cleared: spawners and props register on their own start, so the clearing waits a frame.</summary>
    private bool m_bClearPending;

    protected override void Awake()
    {
        if (m_bElectricEffect) m_pChildRoot?.SetActive(true);
        // Drawn from its place, not the match's sequence, which scenery must not shift.
        m_fCheckInterval = new GameRandom(GameUtil.PositionHash(Transform.Position)).Range(MinCheckInterval, MaxCheckInterval);
        m_pBoxCollider ??= SceneObject.GetComponent<BoxCollider>();
        if (m_pBoxCollider != null) GameUtil.GetOrientedBox(m_pBoxCollider, out m_vBoxCenter, out m_vBoxHalfExtents, out m_vBoxInverseRotation);
        else Log.Warning("Obstacle", $"{SceneObject.Name}: no box collider; the obstacle box holds nothing.");
    }

    protected override void OnEnable() => m_bClearPending = true;

    public bool InBox(Vector3 point) =>
        m_pBoxCollider != null && GameUtil.InOrientedBox(point, m_vBoxCenter, m_vBoxHalfExtents, m_vBoxInverseRotation);

    protected override void Update()
    {
        if (Match.Instance is not { } match) return;
        if (m_bClearPending)
        {
            m_bClearPending = false;
            Clear(match);
        }
        float now = GameManager.m_fTime;
        if (now < m_fNextCheckTime) return;
        m_fNextCheckTime = now + m_fCheckInterval;
        foreach (var characters in match.m_pAllCharacterDict.Values)
        {
            foreach (var character in characters)
            {
                if (!InBox(character.LocalPosCache)
                    || !World.Navigation.FindNearestPoint(character.LocalPosCache, NavMeshAreas.AllAreas, out var hit)) continue;
                character.m_pActiveCharacterControllerClock.Start(PushOutControllerSeconds);
                character.DrivableOrSelfSetPos(hit.Position);
            }
        }
    }

    /// <summary>Spawners inside end their lifetime at once; props inside go for good.</summary>
    private void Clear(Match match)
    {
        foreach (var generator in match.m_pAllUnitGeneratorHashSet)
        {
            if (!InBox(generator.LocalPosCache)) continue;
            generator.m_fMaxDestoryTime = 0.001f;
            generator.m_fDestoryTime = 0.001f;
        }
        var props = match.m_pAllPropList;
        for (int i = props.Count - 1; i >= 0; i--)
        {
            var prop = props[i];
            if (!InBox(prop.LocalPosCache)) continue;
            match.RemoveProp(prop);
            if (prop.m_pInfoUIProp != null) GameManager.HudFeedback?.HidePropPlate(prop);
            SceneObject.Destroy(prop.SceneObject);
            if (prop.m_pPropTagGO != null) SceneObject.Destroy(prop.m_pPropTagGO);
        }
    }
}
