/*
 * Turns staff casts, gained magic, self-destructs and warps into frame ops, and replays the same
 * ops when they arrive from other devices. A sender fills the op stream it shares with the other
 * senders and hands it to the sync buffer under the op's byte; ops with equal layouts go through
 * one helper. A staff receiver lets Staff find the caster and check its held item and rate, then
 * fires that item's OnDamageCore. The move receivers look up the caster, then the skill record if
 * the op carries a group, test the place, and act last, so a refused op moves and harms nobody.
 */
namespace Quorrel.Net;

// Ops 29-41 (the zombie's magic, a gained magic slot, the eleven staff casts) and the self-destruct and
// moving skills (56, 64, 65, 72): senders and receivers.
public partial class GameNetworkManager
{
    /// <summary>Op 29: two values nobody reads — 4 bytes.</summary>
    public void SyncZombieCurrentMagic(ushort first, ushort second)
    {
        // The stream is shared by the senders, so an op begins with a reset and ends with
        // WriteToSyncBuffer; no other op may be written in between.
        ResetOpStream();
        m_pOpWriter.Write(first);
        m_pOpWriter.Write(second);
        WriteToSyncBuffer((byte)EFrameOp.ZombieCurrentMagic, m_pOpStream);
    }

    /// <summary>Op 30: the role and the magic it gains — 6 bytes.</summary>
    public void SyncAddMagic(int iRoleId, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        // The group travels in two bytes, which makes 4 + 2 = 6; its value must fit 0 to 65535 to
        // arrive unchanged.
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)EFrameOp.AddMagic, m_pOpStream);
    }

    /// <summary>Op 31: caster, cast point, direction — 28 bytes.</summary>
    public void SyncFireBall(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.FireBall, iId, vPos, vDir);

    /// <summary>Op 32: caster, phase (its low 8 bits), cast point, direction — 29 bytes.</summary>
    public void SyncThreePhaseStaff(int iId, int iPhase, Vector3 vPos, Vector3 vDir) => SyncPhaseCast(EFrameOp.ThreePhaseStaff, iId, iPhase, vPos, vDir);

    /// <summary>
    /// The next eight staffs share the layout of op 31, 4 + 12 + 12 = 28 bytes. Only the op byte
    /// tells them apart, so each must pass the op whose receiver asks for the same staff class.
    /// </summary>
    public void SyncWizardGirlStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.WizardGirlStaff, iId, vPos, vDir);
    public void SyncAzureStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.AzureStaff, iId, vPos, vDir);
    public void SyncConfessorStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.ConfessorStaff, iId, vPos, vDir);
    public void SyncCureMageStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.CureMageStaff, iId, vPos, vDir);
    public void SyncGemStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.GemStaff, iId, vPos, vDir);
    public void SyncGuardStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.GuardStaff, iId, vPos, vDir);
    public void SyncPoisonousSnakeStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.PoisonousSnakeStaff, iId, vPos, vDir);
    public void SyncSkilledStaff(int iId, Vector3 vPos, Vector3 vDir) => SyncBoltCast(EFrameOp.SkilledStaff, iId, vPos, vDir);

    /// <summary>Op 41: caster, phase (its low 8 bits), cast point, direction — 29 bytes.</summary>
    public void SyncUndeadStaff(int iId, int iPhase, Vector3 vPos, Vector3 vDir) => SyncPhaseCast(EFrameOp.UndeadStaff, iId, iPhase, vPos, vDir);

    /// <summary>
    /// Layout of the two staffs with phases: the bolt cast's fields with one byte put in after the
    /// caster, 4 + 1 + 12 + 12 = 29. The order written here is the order on the wire, so it can
    /// change only together with the reading side.
    /// </summary>
    private void SyncPhaseCast(EFrameOp op, int iId, int iPhase, Vector3 vPos, Vector3 vDir)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        // Keeps the low 8 bits only: phase 2 arrives as 2, but 258 would also arrive as 2.
        m_pOpWriter.Write((byte)iPhase);
        WriteVector(vPos);
        WriteVector(vDir);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    /// <summary>Op 56: caster, centre, skill group — 18 bytes.</summary>
    public void SyncSelfExplosion(int iId, Vector3 vPos, ESkillGroup eSkillGroup) => SyncPointCast(EFrameOp.SelfExplosion, iId, vPos, eSkillGroup);

    /// <summary>Op 64: caster, destination, skill group — 18 bytes.</summary>
    public void SyncFlashBack(int iId, Vector3 vPos, ESkillGroup eSkillGroup) => SyncPointCast(EFrameOp.FlashBack, iId, vPos, eSkillGroup);

    /// <summary>Op 65: caster, start point, destination — 28 bytes.</summary>
    public void SyncSupportTeleportation(int iId, Vector3 vFromPos, Vector3 vToPos) => SyncBoltCast(EFrameOp.SupportTeleportation, iId, vFromPos, vToPos);

    /// <summary>Op 72: caster, destination — 16 bytes.</summary>
    public void SyncPhantomStep(int iId, Vector3 vPos)
    {
        // Carries no skill group, 4 + 12 = 16 bytes, because the receiver only moves the role and
        // looks up no magic.
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteToSyncBuffer((byte)EFrameOp.PhantomStep, m_pOpStream);
    }

    /// <summary>
    /// Layout shared by self-destruct and flash-back: 4 + 12 + 2 = 18 bytes. The point is the
    /// blast's centre for the one and the destination for the other.
    /// </summary>
    private void SyncPointCast(EFrameOp op, int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        m_pOpWriter.Write((ushort)eSkillGroup);
        WriteToSyncBuffer((byte)op, m_pOpStream);
    }

    // ---- receivers ----

    /// <summary>Op 29 carries nothing anybody acts on.</summary>
    public void SyncZombieCurrentMagicFromOthers(ushort first, ushort second) { }

    /// <summary>Op 30: the role gains the magic unless it already holds it.</summary>
    public void SyncAddMagicFromOthers(int iRoleId, ESkillGroup eSkillGroup)
    {
        if (FindSkillCaster(EFrameOp.AddMagic, iRoleId) is not { } role) return;
        if (!TryTemplateMagic(EFrameOp.AddMagic, eSkillGroup, out var template)) return;
        // The magic may already sit in the slot dictionary or be found by HeldMagic; either ends
        // the op without a Reject, so a repeated op 30 adds no second copy.
        if (role.m_pCurrentMagicDict.ContainsKey(eSkillGroup) || role.HeldMagic(eSkillGroup) != null) return;
        Magic.AddMagic(role, template);
    }

    /// <summary>
    /// The pattern of the staff receivers: Staff takes vDir by ref and may change it, so
    /// OnDamageCore must get the variable after that call, not a copy saved before it.
    /// </summary>
    public void SyncFireBallFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<FireBallStaffWeapon>(EFrameOp.FireBall, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    /// <summary>
    /// As for the plain staffs, except that the phase is passed on to the staff, ahead of point and
    /// direction.
    /// </summary>
    public void SyncThreePhaseStaffFromOthers(int iId, int iPhase, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<ThreePhaseStaff>(EFrameOp.ThreePhaseStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(iPhase, vPos, vDir);
    }

    public void SyncWizardGirlStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<WizardGirlStaff>(EFrameOp.WizardGirlStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncAzureStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<AzureStaff>(EFrameOp.AzureStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncConfessorStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<ConfessorStaff>(EFrameOp.ConfessorStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncCureMageStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<CureMageStaff>(EFrameOp.CureMageStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncGemStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<GemStaff>(EFrameOp.GemStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncGuardStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<GuardStaff>(EFrameOp.GuardStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncPoisonousSnakeStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<PoisonousSnakeStaff>(EFrameOp.PoisonousSnakeStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncSkilledStaffFromOthers(int iId, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<SkilledStaff>(EFrameOp.SkilledStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(vPos, vDir);
    }

    public void SyncUndeadStaffFromOthers(int iId, int iPhase, Vector3 vPos, Vector3 vDir)
    {
        if (Staff<UndeadStaff>(EFrameOp.UndeadStaff, iId, vPos, ref vDir) is { } staff) staff.OnDamageCore(iPhase, vPos, vDir);
    }

    /// <summary>The caster's held staff of the kind (or a kind derived from it), when the cast is within its reach and rate.</summary>
    private T? Staff<T>(EFrameOp op, int iId, Vector3 vPos, ref Vector3 vDir) where T : StaffWeapon
    {
        // Comes first because the later checks need the role; on null the op ends here with no
        // further Reject.
        if (BoltCaster(op, iId, vPos, ref vDir) is not { } role) return null;
        // An empty hand fails this test too, since null matches no type.
        if (role.m_pAcitveItem is not T staff)
        {
            Reject(op, "unit {0} holds no such staff", iId);
            return null;
        }
        // Asked last, so an op refused for its caster or its item does not reach the staff's rate
        // check. Call it once per received cast.
        if (!staff.TakeReplay())
        {
            Reject(op, "unit {0} cast faster than its staff swings", iId);
            return null;
        }
        return staff;
    }

    /// <summary>Op 56: the caster blows itself up at the centre with its skill's attack.</summary>
    public void SyncSelfExplosionFromOthers(int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        var role = FindSkillCaster(EFrameOp.SelfExplosion, iId);
        // The template is the shared table's record, not the caster's own copy from its slots.
        if (role == null || !TryTemplateMagic(EFrameOp.SelfExplosion, eSkillGroup, out var template)) return;
        // The same reach test that thrown weapons and bow shots pass, here applied to the blast's
        // centre.
        if (!WithinShotReach(role, vPos))
        {
            Reject(EFrameOp.SelfExplosion, "unit {0} blew up beyond its reach", iId);
            return;
        }
        SkillMoves.SelfDestruct(role, vPos, template);
    }

    /// <summary>Op 64: a heal that fades with the time since the last hit, then the flash-back warp.</summary>
    public void SyncFlashBackFromOthers(int iId, Vector3 vPos, ESkillGroup eSkillGroup)
    {
        var role = FindSkillCaster(EFrameOp.FlashBack, iId);
        // Runs left to right and stops at the first failure, so InScene is asked only once caster
        // and skill record are known.
        if (role == null || !TryTemplateMagic(EFrameOp.FlashBack, eSkillGroup, out var template) || !InScene(EFrameOp.FlashBack, iId, vPos)) return;
        SkillMoves.FlashBack(role, vPos, template);
    }

    /// <summary>Op 65: an effect at the sent start, the warp, an effect at the end.</summary>
    public void SyncSupportTeleportationFromOthers(int iId, Vector3 vFromPos, Vector3 vToPos)
    {
        var role = FindSkillCaster(EFrameOp.SupportTeleportation, iId);
        // Both ends must pass, since the start is used as well, for its effect; one end outside
        // drops the whole op, effects included.
        if (role == null || !InScene(EFrameOp.SupportTeleportation, iId, vFromPos) || !InScene(EFrameOp.SupportTeleportation, iId, vToPos)) return;
        SkillMoves.SupportTeleport(role, vFromPos, vToPos);
    }

    /// <summary>Op 72: only the warp.</summary>
    public void SyncPhantomStepFromOthers(int iId, Vector3 vPos)
    {
        var role = FindSkillCaster(EFrameOp.PhantomStep, iId);
        if (role == null || !InScene(EFrameOp.PhantomStep, iId, vPos)) return;
        role.DrivableOrSelfSetPos(vPos);
    }

    /// <summary>
    /// Adds the refusal's log line to PeerLimits.InScene, naming op and unit, so the warp receivers
    /// can simply return on false.
    /// </summary>
    private bool InScene(EFrameOp op, int iId, Vector3 position)
    {
        if (PeerLimits.InScene(position)) return true;
        Reject(op, "unit {0} moved outside the scene", iId);
        return false;
    }
}
