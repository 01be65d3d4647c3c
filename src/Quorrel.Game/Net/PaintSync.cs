using Quorrel.Engine.Rendering;

namespace Quorrel.Net;

/// <summary>
/// Forwards the strokes of the brush beside it (the HUD's, which paints the local player) to the other
/// devices: each applied hit point and hit line becomes a frame op under the local player's id. Preview
/// hits paint nothing and are not sent, nor is anything offline; the priority, pressure, seed and clip
/// stay here, as every device paints with the match's shared seed.
/// </summary>
public class PaintSync : Component
{
    private PaintSphere? m_pBrush;
    private Action<PaintPointHit>? m_pOnPoint;
    private Action<PaintLineHit>? m_pOnLine;

    protected override void OnEnable()
    {
        m_pBrush ??= GetComponent<PaintSphere>();
        if (m_pBrush == null) return;
        m_pOnPoint ??= hit => HandleHitPoint(false, hit.Priority, hit.Pressure, hit.Seed, hit.Position, hit.Rotation);
        m_pOnLine ??= hit => HandleHitLine(false, hit.Priority, hit.Pressure, hit.Seed, hit.Start, hit.End, hit.Rotation, hit.Clip);
        m_pBrush.HitPointApplied += m_pOnPoint;
        m_pBrush.HitLineApplied += m_pOnLine;
    }

    protected override void OnDisable()
    {
        if (m_pBrush == null) return;
        m_pBrush.HitPointApplied -= m_pOnPoint;
        m_pBrush.HitLineApplied -= m_pOnLine;
    }

    public void HandleHitPoint(bool preview, int priority, float pressure, int seed, Vector3 position, Quaternion rotation)
    {
        if (preview || LocalPlayerId() is not { } id) return;
        GameNetworkManager.Instance?.SyncPaintPoint(id, position, rotation);
    }

    public void HandleHitLine(bool preview, int priority, float pressure, int seed, Vector3 position, Vector3 endPosition, Quaternion rotation, bool clip)
    {
        if (preview || LocalPlayerId() is not { } id) return;
        GameNetworkManager.Instance?.SyncPaintLine(id, position, endPosition, rotation);
    }

    private static int? LocalPlayerId() =>
        GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && Match.Instance is { } match && Component.IsAlive(match.m_pPlayer) ? match.m_pPlayer!.m_iId : null;

    protected override void OnCloned(Component source)
    {
        m_pBrush = null;
        m_pOnPoint = null;
        m_pOnLine = null;
    }
}
