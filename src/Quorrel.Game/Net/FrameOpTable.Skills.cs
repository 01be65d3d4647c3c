/*
 * Registers the skill ops and supplies the row builders their families share. RegisterSkillOps
 * runs last in the table's static constructor and calls one hook per family. A family passes a
 * small receiver delegate to CastRow, GroupCastRow, PointRow or PointGroupRow, which wraps it in
 * an entry that decodes the payload, parks the vectors in the hub's fields and calls the receiver.
 * The staff spell rows use these builders too.
 */
namespace Quorrel.Net;

// Ops 42-71 come in three families, each registered by the file that builds its units.
public static partial class FrameOpTable
{
    static partial void RegisterSkillOps()
    {
        RegisterComplexProjectileSkillOps();
        RegisterSkillBoltOps();
        RegisterSpellOps();
    }

    /// <summary>
    /// Partial void hooks: if one has no body, the compiler drops its call in RegisterSkillOps and
    /// that family's ops simply stay without rows.
    /// </summary>
    static partial void RegisterComplexProjectileSkillOps();
    static partial void RegisterSkillBoltOps();
    static partial void RegisterSpellOps();

    // The shapes most skill ops share: the caster's id, a point, and a direction and/or a skill group.
    // Vectors decode into the hub's two reused vectors.
    private delegate void CastReceiver(GameNetworkManager hub, int iId, Vector3 vPos, Vector3 vDir);
    private delegate void GroupCastReceiver(GameNetworkManager hub, int iId, Vector3 vPos, Vector3 vDir, ESkillGroup eSkillGroup);
    private delegate void PointReceiver(GameNetworkManager hub, int iId, Vector3 vPos);
    private delegate void PointGroupReceiver(GameNetworkManager hub, int iId, Vector3 vPos, ESkillGroup eSkillGroup);

    /// <summary>
    /// Built from an id of 4 bytes, 12 per vector and 2 for the skill group: 4 + 12 + 12 = 28, with
    /// group 30; 4 + 12 = 16, with group 18. Change a builder's reads and its length together.
    /// </summary>
    private const int CastLength = 28, GroupCastLength = 30, PointLength = 16, PointGroupLength = 18;

    /// <summary>id, point, direction — 28 bytes.</summary>
    private static FrameOpEntry CastRow(CastReceiver receive) =>
        new(CastLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            // The payload is read in full before this check, so without a hub the op is consumed
            // and ignored.
            if (GameNetworkManager.Instance is not { } hub) return;
            // These fields are shared by all rows that use them and overwritten by the next such
            // op, so they hold the latest values only.
            hub.m_vTempVector3 = position;
            hub.m_vSubTempVector3 = direction;
            receive(hub, id, hub.m_vTempVector3, hub.m_vSubTempVector3);
        });

    /// <summary>id, point, direction, skill group — 30 bytes.</summary>
    private static FrameOpEntry GroupCastRow(GroupCastReceiver receive) =>
        new(GroupCastLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            var group = reader.ReadEnum16<ESkillGroup>();
            if (GameNetworkManager.Instance is not { } hub) return;
            hub.m_vTempVector3 = position;
            hub.m_vSubTempVector3 = direction;
            receive(hub, id, hub.m_vTempVector3, hub.m_vSubTempVector3, group);
        });

    /// <summary>id, point — 16 bytes.</summary>
    private static FrameOpEntry PointRow(PointReceiver receive) =>
        new(PointLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            if (GameNetworkManager.Instance is not { } hub) return;
            // Only the first shared vector is set; the second still holds whatever an earlier op
            // left there, so a point receiver must not read it.
            hub.m_vTempVector3 = position;
            receive(hub, id, hub.m_vTempVector3);
        });

    /// <summary>id, point, skill group — 18 bytes.</summary>
    private static FrameOpEntry PointGroupRow(PointGroupReceiver receive) =>
        new(PointGroupLength, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            var group = reader.ReadEnum16<ESkillGroup>();
            if (GameNetworkManager.Instance is not { } hub) return;
            hub.m_vTempVector3 = position;
            receive(hub, id, hub.m_vTempVector3, group);
        });
}
