using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Story;

// The HUD's quest mark: over the target when the player can see it, else over the next corner of the
// walk there, held inside the screen's edges, with the distance under it.
public partial class QuestManager
{
    public const float MarkHeight = 1.7f;
    public const int MarkPathFrames = 16;
    public const int MarkDistanceFrames = 22;
    /// <summary>A target in sight counts from this far off, not from the player's feet.</summary>
    public const float MarkSightDistanceOffset = 3f;
    public static readonly Vector2 MarkMin = new(0.03f, 0.07f), MarkMax = new(0.97f, 0.96f);

    public NavMeshPath? m_pMarkPath;
    public Vector3[] m_pMarkPathCorners = new Vector3[30];
    public int m_iMarkPathCornerCount;
    private int m_iMarkDistance = int.MinValue;

    /// <summary>Places the HUD's quest mark over a target; the compass calls it each frame too.</summary>
    public void QuestMarkHandle(Transform target)
    {
        if (InGamePanel.Instance is not { m_pQuestMarkRectTransform: { } rect } hud) return;
        if (Match.Instance?.m_pPlayer is not { } player || !Component.IsAlive(player)) return;
        var q = target.LocalPosition;
        var raised = q + new Vector3(0f, MarkHeight, 0f);
        bool blocked = Physics.Linecast(raised, player.OffsetHeadPos(), StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore);
        int frame = GameManager.m_iTimeframeCount;
        if (blocked && frame % MarkPathFrames == 0) ComputeMarkPath(player, q);
        var mark = MarkPoint(blocked, q);
        var camera = CameraManager.Instance?.m_pMainCamera ?? Camera.Main;
        var viewport = camera != null ? camera.WorldToViewportPoint(mark) : new Vector3(0.5f, 0.5f, 1f);
        if (frame % MarkDistanceFrames == 0)
        {
            float distance = blocked ? MarkPathLength() : Vector3.Distance(player.LocalPosCache, q) - MarkSightDistanceOffset;
            if (distance > 0f) SetMarkDistance(hud, (int)distance);
        }
        var goal = MarkAnchor(viewport);
        float step = Math.Clamp(GameManager.m_fDeltaTime * 5f, 0f, 1f);
        var anchor = Vector2.Lerp(rect.AnchorMin, goal, step);
        rect.SetAnchors(anchor, anchor);
    }

    /// <summary>The point the mark stands over: the target raised, or when it is out of sight the next corner of the stored walk.</summary>
    public Vector3 MarkPoint(bool blocked, Vector3 q)
    {
        // A path of under two corners has no next corner to point at.
        var point = blocked && m_iMarkPathCornerCount >= 2 ? m_pMarkPathCorners[1] : q;
        return point + new Vector3(0f, MarkHeight, 0f);
    }

    /// <summary>
    /// Where the mark heads for a viewport point: a point behind the camera goes to the opposite edge
    /// (its projection is mirrored), then the point is held inside the screen's margins.
    /// </summary>
    public static Vector2 MarkAnchor(Vector3 viewport)
    {
        float x = viewport.X, y = viewport.Y;
        if (viewport.Z <= 0f)
        {
            x = x < 0f ? 1f : 0f;
            y = y < 0f ? 1f : 0f;
        }
        return new Vector2(Math.Clamp(x, MarkMin.X, MarkMax.X), Math.Clamp(y, MarkMin.Y, MarkMax.Y));
    }

    private void ComputeMarkPath(Role player, Vector3 q)
    {
        var path = m_pMarkPath ??= new NavMeshPath();
        path.ClearCorners();
        player.World.Navigation.CalculatePath(player.LocalPosCache, q, NavMeshAreas.AllAreas, path);
        int count = path.GetCornersNonAlloc(m_pMarkPathCorners);
        if (count == m_pMarkPathCorners.Length)
        {
            m_pMarkPathCorners = new Vector3[m_pMarkPathCorners.Length * 2];
            count = path.GetCornersNonAlloc(m_pMarkPathCorners);
        }
        m_iMarkPathCornerCount = count;
    }

    /// <summary>The summed length of the stored corners; 0 with fewer than two.</summary>
    public float MarkPathLength()
    {
        float sum = 0f;
        for (int i = 1; i < m_iMarkPathCornerCount; i++) sum += Vector3.Distance(m_pMarkPathCorners[i - 1], m_pMarkPathCorners[i]);
        return sum;
    }

    // Written only when the whole metres change, so a standing player costs nothing.
    private void SetMarkDistance(InGamePanel hud, int metres)
    {
        if (metres == m_iMarkDistance && hud.m_pQuestMarkText?.Value.Length != 0) return;
        m_iMarkDistance = metres;
        var b = NoAllocFormat.m_pBuilder.Clear();
        TextNumberFormat.AppendInt(b, metres);
        b.Append('m');
        GameUtil.TrySetText(hud.m_pQuestMarkText, b.ToString());
    }
}
