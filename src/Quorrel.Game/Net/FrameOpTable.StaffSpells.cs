/*
 * Registers the staff, magic slot, self-destruct and movement ops. The table's static constructor
 * calls RegisterStaffSpellOps before RegisterSkillOps, which is fine because the shared builders
 * are plain static methods that need no earlier setup. Most rows use those builders; PhaseRow adds
 * the one shape they lack, a cast with a phase byte. As with the other casts, vectors pass through
 * the hub's shared fields.
 */
namespace Quorrel.Net;

// Rows of ops 29-41 (the staffs and the magic slots) and 56, 64, 65, 72 (the self-destruct and the
// moving skills), each sent by the caster's device; op 29 names nobody.
public static partial class FrameOpTable
{
    private delegate void PhaseCastReceiver(GameNetworkManager hub, int iId, int iPhase, Vector3 vPos, Vector3 vDir);

    static partial void RegisterStaffSpellOps()
    {
        // The payload is two 16-bit values and no character id, so there is no owner to compare
        // with the sender and the row asks for Member instead of Owner.
        Register(EFrameOp.ZombieCurrentMagic, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            ushort first = reader.ReadUInt16();
            ushort second = reader.ReadUInt16();
            GameNetworkManager.Instance?.SyncZombieCurrentMagicFromOthers(first, second);
        }));
        // No point or direction, just the id and a two-byte group: 4 + 2 = 6 bytes.
        Register(EFrameOp.AddMagic, new FrameOpEntry(6, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var group = reader.ReadEnum16<ESkillGroup>();
            GameNetworkManager.Instance?.SyncAddMagicFromOthers(id, group);
        }));
        Register(EFrameOp.FireBall, CastRow(static (hub, id, p, d) => hub.SyncFireBallFromOthers(id, p, d)));
        // The phase sits between the id and the point, so this payload cannot be read by CastRow:
        // every field after the id is shifted by one byte.
        Register(EFrameOp.ThreePhaseStaff, PhaseRow(static (hub, id, phase, p, d) => hub.SyncThreePhaseStaffFromOthers(id, phase, p, d)));
        Register(EFrameOp.WizardGirlStaff, CastRow(static (hub, id, p, d) => hub.SyncWizardGirlStaffFromOthers(id, p, d)));
        Register(EFrameOp.AzureStaff, CastRow(static (hub, id, p, d) => hub.SyncAzureStaffFromOthers(id, p, d)));
        Register(EFrameOp.ConfessorStaff, CastRow(static (hub, id, p, d) => hub.SyncConfessorStaffFromOthers(id, p, d)));
        Register(EFrameOp.CureMageStaff, CastRow(static (hub, id, p, d) => hub.SyncCureMageStaffFromOthers(id, p, d)));
        Register(EFrameOp.GemStaff, CastRow(static (hub, id, p, d) => hub.SyncGemStaffFromOthers(id, p, d)));
        Register(EFrameOp.GuardStaff, CastRow(static (hub, id, p, d) => hub.SyncGuardStaffFromOthers(id, p, d)));
        Register(EFrameOp.PoisonousSnakeStaff, CastRow(static (hub, id, p, d) => hub.SyncPoisonousSnakeStaffFromOthers(id, p, d)));
        Register(EFrameOp.SkilledStaff, CastRow(static (hub, id, p, d) => hub.SyncSkilledStaffFromOthers(id, p, d)));
        Register(EFrameOp.UndeadStaff, PhaseRow(static (hub, id, phase, p, d) => hub.SyncUndeadStaffFromOthers(id, phase, p, d)));
        Register(EFrameOp.SelfExplosion, PointGroupRow(static (hub, id, p, g) => hub.SyncSelfExplosionFromOthers(id, p, g)));
        Register(EFrameOp.FlashBack, PointGroupRow(static (hub, id, p, g) => hub.SyncFlashBackFromOthers(id, p, g)));
        // Reuses the cast layout for two positions: the slot other casts use for a direction
        // carries the destination, so it must not be treated or normalised as a direction.
        Register(EFrameOp.SupportTeleportation, CastRow(static (hub, id, from, to) => hub.SyncSupportTeleportationFromOthers(id, from, to)));
        Register(EFrameOp.PhantomStep, PointRow(static (hub, id, p) => hub.SyncPhantomStepFromOthers(id, p)));
    }

    /// <summary>
    /// Builds the row for casts with a phase: 4 + 1 + 12 + 12 = 29 bytes. The phase is an unsigned
    /// byte widened to int, so the receiver can get any value from 0 to 255 and no range is checked
    /// here. The lambda captures the receiver, which is why it isn't static like the inline ones.
    /// </summary>
    private static FrameOpEntry PhaseRow(PhaseCastReceiver receive) =>
        new(29, EFrameOpAuthority.Owner, (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int phase = reader.ReadByte();
            var position = reader.ReadVector3();
            var direction = reader.ReadVector3();
            if (GameNetworkManager.Instance is not { } hub) return;
            hub.m_vTempVector3 = position;
            hub.m_vSubTempVector3 = direction;
            receive(hub, id, phase, hub.m_vTempVector3, hub.m_vSubTempVector3);
        });
}
