/*
 * Registers the summon, support and area spells. Those that fit a common shape use the builders
 * shared by the skill ops; Clone, DecelerationArea, Portal and TrackHeal have payloads of their
 * own and decode them inline. Clone is the only one of variable length, and it checks its whole id
 * list before the hub sees any of it.
 */
namespace Quorrel.Net;

// Rows of the summon, support and area spell ops, each sent by its caster's device.
public static partial class FrameOpTable
{
    static partial void RegisterSpellOps()
    {
        Register(EFrameOp.ShieldingField, PointRow(static (hub, id, p) => hub.SyncShieldingFieldFromOthers(id, p)));
        Register(EFrameOp.CeleritySpell, PointGroupRow(static (hub, id, p, g) => hub.SyncCeleritySpellFromOthers(id, p, g)));
        Register(EFrameOp.SkillLandmine, GroupCastRow(static (hub, id, p, d, g) => hub.SyncSkillLandmineFromOthers(id, p, d, g)));
        // Seven bytes is only the fixed head: id (4), group (2) and count (1). The ids follow at 4
        // bytes each, so three clones make 7 + 12 = 19 bytes.
        Register(EFrameOp.Clone, new FrameOpEntry(7, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            var hub = GameNetworkManager.Instance;
            int id = reader.ReadInt32();
            var group = reader.ReadEnum16<ESkillGroup>();
            int n = reader.ReadByte();
            // The count comes from the payload, so it is checked against the bytes left before the
            // shared list is touched. A count of 0 passes and sends an empty list on.
            if (reader.Remaining < 4 * n) throw new FrameOpFormatException($"{n} clone ids in {reader.Remaining} bytes");
            var ids = Clone.m_pIdList;
            ids.Clear();
            var match = Match.Instance;
            for (int i = 0; i < n; i++)
            {
                // One bad id refuses the whole op, including ids already accepted, and the list is
                // emptied so no partial set stays in the shared static. The && binds tighter than
                // the ||: an id outside the sender's block fails outright, while one inside it
                // fails only if a character holding it is alive. With no match running, only the
                // block test applies.
                int cloneId = reader.ReadInt32();
                // A clone takes an id of its caster's device, and never one a living character holds.
                if (!sender.BlockHolds(cloneId) || match?.FindRole(cloneId) is { } held && !held.IsDie())
                {
                    ids.Clear();
                    hub?.Reject(EFrameOp.Clone, "clone id {0} is not the sender's to give", cloneId);
                    return;
                }
                ids.Add(cloneId);
            }
            hub?.SyncCloneFromOthers(id, group, ids);
        }));
        Register(EFrameOp.SilenceSpell, PointRow(static (hub, id, p) => hub.SyncSilenceSpellFromOthers(id, p)));
        Register(EFrameOp.ElectronicGuard, PointGroupRow(static (hub, id, p, g) => hub.SyncElectronicGuardFromOthers(id, p, g)));
        // 4 + 12 + 1 + 2 = 19 bytes. The yaw is a single byte in steps of 1/255 turn, so 90
        // degrees is sent as 63 and arrives slightly smaller.
        Register(EFrameOp.DecelerationArea, new FrameOpEntry(19, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            var hub = GameNetworkManager.Instance;
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            float yaw = reader.ReadYaw8();
            var group = reader.ReadEnum16<ESkillGroup>();
            if (hub == null) return;
            hub.m_vTempVector3 = position;
            hub.SyncDecelerationAreaFromOthers(id, hub.m_vTempVector3, yaw, group);
        }));
        Register(EFrameOp.KnockDownStone, GroupCastRow(static (hub, id, p, d, g) => hub.SyncKnockDownStoneFromOthers(id, p, d, g)));
        Register(EFrameOp.HealCircle, PointGroupRow(static (hub, id, p, g) => hub.SyncHealCircleFromOthers(id, p, g)));
        // Two points and a full float yaw, not the one-byte form: 4 + 12 + 12 + 4 + 2 = 34.
        Register(EFrameOp.Portal, new FrameOpEntry(34, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            var hub = GameNetworkManager.Instance;
            int id = reader.ReadInt32();
            var a = reader.ReadVector3();
            var b = reader.ReadVector3();
            float yaw = reader.ReadFloat();
            var group = reader.ReadEnum16<ESkillGroup>();
            if (hub == null) return;
            hub.m_vTempVector3 = a;
            hub.m_vSubTempVector3 = b;
            hub.SyncPortalFromOthers(id, hub.m_vTempVector3, hub.m_vSubTempVector3, yaw, group);
        }));
        // Names a target by id instead of a point, so it leaves the shared vectors alone: 4 + 4 +
        // 2 = 10 bytes.
        Register(EFrameOp.TrackHeal, new FrameOpEntry(10, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int target = reader.ReadInt32();
            var group = reader.ReadEnum16<ESkillGroup>();
            GameNetworkManager.Instance?.SyncTrackHealFromOthers(id, target, group);
        }));
    }
}
