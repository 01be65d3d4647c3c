/*
 * Fills the dispatch table with the rows for buffs, summons, buildings, the electric zone, flags,
 * scores and sounds. A row ties an op code to its shortest payload, the authority its sender must
 * pass and a static lambda that decodes the fields in wire order and hands them to a Sync method
 * of the GameNetworkManager instance. The lambdas keep no state, and without an instance an op has
 * no effect. A field that fails its check throws FrameOpFormatException before the hub is called.
 */
namespace Quorrel.Net;

// Rows of the buff, summon, build, score and audio ops. Buffs that spells and bolts lay name no actor
// any member could be checked against; the zone, flags and scores are the host's.
public static partial class FrameOpTable
{
    /// <summary>Op 85 without its lists.</summary>
    public const int DeployBuildHeadSize = 37;

    /// <summary>
    /// Each minimum length is the sum of the fixed field widths: 4 for an int32 or float, 12 for a
    /// Vector3, 1 or 2 for the small fields. A changed layout needs a new sum, and a new
    /// OwnerIdOffset when the judged id moves.
    /// </summary>
    static partial void RegisterBuffSummonScoreAudioOps()
    {
        // The null-conditional call skips its argument as well, so with no instance the id is not
        // even read.
        Register(EFrameOp.PoisonBuff, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncPoisonBuffFromOthers(reader.ReadInt32())));
        // OwnerIdOffset 4 points at the caster, so the caster's owner sends the taunt and the
        // target may be another player's unit.
        Register(EFrameOp.TauntBuff, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int target = reader.ReadInt32();
            int caster = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncTauntBuffFromOthers(target, caster);
        }, OwnerIdOffset: 4));
        Register(EFrameOp.ShieldBuff, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncShieldBuffFromOthers(reader.ReadInt32())));
        Register(EFrameOp.SilenceBuff, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncSilenceBuffFromOthers(reader.ReadInt32())));
        Register(EFrameOp.CelerityBuff, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncCelerityBuffFromOthers(reader.ReadInt32())));
        // The u16 must name a defined ECharacterType; otherwise the read throws and the unit keeps
        // its form.
        Register(EFrameOp.DogMagicBuff, new FrameOpEntry(6, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var type = reader.ReadEnum16<ECharacterType>();
            GameNetworkManager.Instance?.SyncDogMagicBuffFromOthers(id, type);
        }));
        // With the default offset 0 the sender must own the unit named by id; ReadFloat refuses
        // NaN and infinite durations.
        Register(EFrameOp.StunStar, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            float seconds = reader.ReadFloat();
            GameNetworkManager.Instance?.SyncStunStarFromOthers(id, seconds);
        }));
        // 4 + 4 + 2 + 2 + 1 + 12 + 1 = 26 bytes. The block test reads the summon's id at offset 4:
        // a sender with root 2,000,000 passes with 2,000,000 to 2,999,999. The owner id at offset
        // 0 is not what the row judges, and the sender goes to the hub along with it.
        Register(EFrameOp.Summon, new FrameOpEntry(26, EFrameOpAuthority.NewInSenderBlock, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int owner = reader.ReadInt32();
            int summon = reader.ReadInt32();
            var group = reader.ReadEnum16<ESkillGroup>();
            var type = reader.ReadEnum16<ECharacterType>();
            var team = reader.ReadEnum8<ETeam>();
            var position = reader.ReadVector3();
            float yaw = GameNetworkManager.SummonYaw(reader.ReadByte());
            GameNetworkManager.Instance?.SyncSummonFromOthers(owner, summon, group, type, team, position, yaw, sender);
        }, OwnerIdOffset: 4));
        // Host authority looks at the sender alone, so the target id at the end plays no part in
        // the permission.
        Register(EFrameOp.ElectricZoneSync, new FrameOpEntry(20, EFrameOpAuthority.Host, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            var position = reader.ReadVector3();
            float diameter = reader.ReadFloat();
            int target = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncElectricZoneFromOthers(position, diameter, target);
        }));
        Register(EFrameOp.IsGrounded, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            bool grounded = reader.ReadBool();
            GameNetworkManager.Instance?.SyncIsGroundedFromOthers(id, grounded);
        }));
        Register(EFrameOp.FlagSync, new FrameOpEntry(5, EFrameOpAuthority.Host, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var team = reader.ReadEnum8<ETeam>();
            GameNetworkManager.Instance?.SyncFlagFromOthers(id, team);
        }));
        // The minimum covers the head only; the flags in the first byte tell which lists follow
        // it.
        Register(EFrameOp.DeployBuild, new FrameOpEntry(DeployBuildHeadSize, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            byte flags = reader.ReadByte();
            int id = reader.ReadInt32();
            var type = reader.ReadEnum16<EItemType>();
            var position = reader.ReadVector3();
            var angles = reader.ReadVector3();
            float makeTime = reader.ReadFloat();
            var product = reader.ReadEnum16<EItemType>();
            // The queue must be read before the stock, since nothing in the payload marks where
            // one ends but its own count. Null means the list was not sent, while a sent list of
            // zero slots arrives empty: both sent empty make 37 + 2 + 2 = 41 bytes.
            var queue = (flags & GameNetworkManager.DeployBuildHasQueue) != 0 ? reader.ReadStacks() : null;
            var stock = (flags & GameNetworkManager.DeployBuildHasStock) != 0 ? reader.ReadStacks() : null;
            // The arguments are not in wire order: makeTime and product precede the lists in the
            // payload, so the reads cannot be moved into this call as they stand.
            GameNetworkManager.Instance?.SyncDeployBuildFromOthers(id, type, position, angles, queue, stock, makeTime, product);
        }));
        Register(EFrameOp.DestroyBuild, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncBuildDestroyFromOthers(reader.ReadInt32())));
        Register(EFrameOp.ScoreSync, new FrameOpEntry(8, EFrameOpAuthority.Host, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int teamA = reader.ReadInt32();
            int teamB = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncScoreFromOthers(teamA, teamB);
        }));
        Register(EFrameOp.DesireInteractiveItem, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int target = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncDesireInteractiveItemFromOthers(id, target);
        }));
        // The index travels as one unsigned byte, which limits it to 0 to 255.
        Register(EFrameOp.Audio, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int index = reader.ReadByte();
            GameNetworkManager.Instance?.SyncAudioFromOthers(id, index);
        }));
        RegisterBowShotOp();
    }
}
