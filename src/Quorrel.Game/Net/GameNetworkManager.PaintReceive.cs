using System.Runtime.CompilerServices;
using Quorrel.Engine.Rendering;

namespace Quorrel.Net;

// Receivers of the paint ops: a replica's own brush repeats its owner's strokes with the owner's brush
// settings and the match's seed, so every device paints the same texels.
public partial class GameNetworkManager
{
    /// <summary>The brush limits of the palette's sliders.</summary>
    public const float MinPaintRadius = 0.01f, MaxPaintRadius = 0.5f;

    /// <summary>A paint op may name only the sender's own character: each device paints its own player's hider alone.</summary>
    internal bool PaintsOwnCharacter(EFrameOp op, int iId, in FrameOpSender sender)
    {
        if (iId == sender.RootId) return true;
        RefuseForeignPaint(op, iId);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseForeignPaint(EFrameOp op, int iId)
    {
        if (!m_pRefusals.InFrame)
        {
            Log.Warning("Net", $"{op} dropped: unit {iId} is not the sender's own character.");
            return;
        }
        if (m_pRefusals.Count(EFrameRefusal.NotAllowed, (byte)op))
            m_pRefusals.Describe(EFrameRefusal.NotAllowed, (byte)op, $"{op}: unit {iId} is not the sender's own character");
    }

    /// <summary>Op 90: the replica's brush paints round the point.</summary>
    public void SyncPaintPointFromOthers(int iId, Vector3 vPos, Quaternion qRot)
    {
        if (PaintBrush(EFrameOp.PaintPoint, iId) is { } brush) brush.HitPoint(false, 0, 1f, MatchSeed(), vPos, qRot);
    }

    /// <summary>Op 91: the replica's brush paints along the segment, with round ends.</summary>
    public void SyncPaintLineFromOthers(int iId, Vector3 vPos, Vector3 vEndPos, Quaternion qRot)
    {
        if (PaintBrush(EFrameOp.PaintLine, iId) is { } brush) brush.HitLine(false, 0, 1f, MatchSeed(), vPos, vEndPos, qRot, false);
    }

    /// <summary>Op 92: the replica's brush takes the colour.</summary>
    public void SyncPaintColorFromOthers(int iId, float r, float g, float b, float a)
    {
        if (PaintBrush(EFrameOp.PaintColor, iId) is { } brush) brush.Color = new Color(r, g, b, a);
    }

    /// <summary>Op 93: the replica's brush takes the hardness, within the slider's 0..1.</summary>
    public void SyncPaintHardnessFromOthers(int iId, float hardness)
    {
        if (PaintBrush(EFrameOp.PaintHardness, iId) is { } brush) brush.Hardness = Math.Clamp(hardness, 0f, 1f);
    }

    /// <summary>Op 94: the replica's brush takes the radius, within the slider's range.</summary>
    public void SyncPaintSizeFromOthers(int iId, float radius)
    {
        if (PaintBrush(EFrameOp.PaintSize, iId) is { } brush) brush.Radius = Math.Clamp(radius, MinPaintRadius, MaxPaintRadius);
    }

    /// <summary>Op 95: the replica freezes in the painting pose there, or is let go.</summary>
    public void SyncPaintingStatusFromOthers(int iId, bool bIsPainting, Vector3 vPos, Quaternion qRot)
    {
        if (PaintableHider(EFrameOp.PaintStatus, iId) is not { } hider) return;
        if (!PeerLimits.InScene(vPos))
        {
            Reject(EFrameOp.PaintStatus, "unit {0} would paint outside the scene", iId);
            return;
        }
        hider.SetPaintingStatus(bIsPainting, vPos, qRot);
    }

    private static int MatchSeed() => GameManager.Instance?.m_iRandomSeed ?? -1;

    private PaintSphere? PaintBrush(EFrameOp op, int iId)
    {
        if (PaintableHider(op, iId) is not { } hider) return null;
        if (hider.m_pPaintSphere is { IsDestroyed: false } brush) return brush;
        Reject(op, "hider {0} has no brush", iId);
        return null;
    }

    /// <summary>The replica of a paintable hider with the id; anything else is logged and left alone.</summary>
    private RolePaintable? PaintableHider(EFrameOp op, int iId)
    {
        if (OpReplica(op, iId) is not { } role) return null;
        if (role is not RolePaintable { m_eCharacterType: ECharacterType.Hider } hider)
        {
            Reject(op, "unit {0} is no paintable hider", iId);
            return null;
        }
        return hider;
    }
}
