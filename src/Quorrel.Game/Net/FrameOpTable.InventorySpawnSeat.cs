/*
 * Fills the dispatch table with the rows for backpacks, deployed units, treasure boxes, new
 * characters and items, and seats. The authority judges one id per payload, found at
 * OwnerIdOffset, before the lambda decodes the fields and calls the hub. Deploy names a second
 * unit that matters, so its lambda makes a further ownership test itself. Positions of boxes,
 * characters and items come as half floats and headings as one byte, which keeps these payloads
 * short.
 */
namespace Quorrel.Net;

// Rows of the backpack, spawn and seat ops. A unit these ops create must take an id of its sender's
// block; the others are sent by the owner of the character they name, except the box removal, which
// names nobody.
public static partial class FrameOpTable
{
    /// <summary>Bytes of op 21 before its optional backpack and saved record.</summary>
    public const int CreateCharacterHeadSize = 15;

    static partial void RegisterInventorySpawnSeatOps()
    {
        // The minimum of 6 is the id and a slot count of zero, so an empty backpack is a valid op.
        Register(EFrameOp.BackPack, new FrameOpEntry(6, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var slots = reader.ReadStacks();
            GameNetworkManager.Instance?.SyncBackPackFromOthers(id, slots);
        }));
        // OwnerIdOffset 4 selects the new unit's id for the block test; the owner at offset 0 is
        // tested in the body.
        Register(EFrameOp.Deploy, new FrameOpEntry(32, EFrameOpAuthority.NewInSenderBlock, static (ref FrameOpReader reader, in FrameOpSender sender) =>
        {
            int owner = reader.ReadInt32();
            int deploy = reader.ReadInt32();
            var position = reader.ReadVector3();
            var euler = reader.ReadVector3();
            // Tested only after the reads, so a malformed payload throws whether or not a hub
            // exists.
            if (GameNetworkManager.Instance is not { } hub) return;
            // The new id is the sender's to give, and so must the weapon in the owner's hands be.
            if (!sender.Owns(owner)) hub.RefuseNotOwner(EFrameOp.Deploy, owner);
            else hub.SyncDeployFromOthers(owner, deploy, position, euler);
        }, OwnerIdOffset: 4));
        // 4 + 6 + 1 + 2 = 13 bytes with no slots. The life is a whole number from 0 to 255,
        // widened to float.
        Register(EFrameOp.CreateTreasureBox, new FrameOpEntry(13, EFrameOpAuthority.NewInSenderBlock, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadHalf3();
            float life = reader.ReadByte();
            var slots = reader.ReadStacks();
            GameNetworkManager.Instance?.SyncCreateTreasureBoxFromOthers(id, position, life, slots);
        }));
        Register(EFrameOp.DestroyTreasureBox, new FrameOpEntry(4, EFrameOpAuthority.Member, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncDestroyTreasureBoxFromOthers(reader.ReadInt32())));
        // The flags byte comes first, which puts the id at offset 1. The head is 1 + 4 + 2 + 1 + 6
        // + 1 = 15 bytes.
        Register(EFrameOp.CreateCharacter, new FrameOpEntry(CreateCharacterHeadSize, EFrameOpAuthority.NewInSenderBlock,
            static (ref FrameOpReader reader, in FrameOpSender _) =>
            {
                var flags = (GameNetworkManager.ECreateCharacterFlags)reader.ReadByte();
                int id = reader.ReadInt32();
                var type = reader.ReadEnum16<ECharacterType>();
                var team = reader.ReadEnum8<ETeam>();
                var position = reader.ReadHalf3();
                // One byte covers the full turn in steps of about 1.4 degrees: 51 / 255 * 360 =
                // 72. 0 and 255 give the same heading.
                var rotation = Quat.Euler(0f, reader.ReadYaw8(), 0f);
                // The optional parts follow in this fixed order, backpack first. A part whose flag
                // is clear takes no bytes and is passed as null.
                var slots = (flags & GameNetworkManager.ECreateCharacterFlags.BackPack) != 0 ? reader.ReadStacks() : null;
                // The record can carry a backpack list of its own, separate from slots; its health
                // is checked against a maximum that depends on its points and worn items.
                var record = (flags & GameNetworkManager.ECreateCharacterFlags.Persist) != 0 ? reader.ReadCharacterPersist() : null;
                // The other flags add no bytes to the payload and are handed over as plain
                // booleans.
                GameNetworkManager.Instance?.SyncCreateCharacterFromOthers(id, type, team,
                    (flags & GameNetworkManager.ECreateCharacterFlags.Revive) != 0,
                    (flags & GameNetworkManager.ECreateCharacterFlags.CreateByPersist) != 0, slots, record, position, rotation,
                    (flags & GameNetworkManager.ECreateCharacterFlags.Clone) != 0,
                    (flags & GameNetworkManager.ECreateCharacterFlags.Summon) != 0,
                    (flags & GameNetworkManager.ECreateCharacterFlags.InConsole) != 0);
            }, OwnerIdOffset: 1));
        // Shares the half-float position and one-byte yaw of CreateCharacter, but has no flags
        // byte, so the id sits at the default offset 0.
        Register(EFrameOp.CreateItem, new FrameOpEntry(13, EFrameOpAuthority.NewInSenderBlock, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var type = reader.ReadEnum16<EItemType>();
            var position = reader.ReadHalf3();
            var rotation = Quat.Euler(0f, reader.ReadYaw8(), 0f);
            GameNetworkManager.Instance?.SyncCreateItemFromOthers(id, type, position, rotation);
        }));
        Register(EFrameOp.DesireInteractiveCharacter, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int target = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncDesireInteractiveCharacterFromOthers(id, target);
        }));
        // The seat comes first, but the driver at offset 4 is judged: a player may seat only a
        // unit he owns, whoever the seat belongs to.
        Register(EFrameOp.DriverEnter, new FrameOpEntry(9, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int seat = reader.ReadInt32();
            int driver = reader.ReadInt32();
            var kind = reader.ReadEnum8<EDriverType>();
            GameNetworkManager.Instance?.SyncDriverEnterFromOthers(seat, driver, kind);
        }, OwnerIdOffset: 4));
        // Same layout and same judged id as DriverEnter, so the driver's owner also sends the
        // exit.
        Register(EFrameOp.DriverExit, new FrameOpEntry(9, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int seat = reader.ReadInt32();
            int driver = reader.ReadInt32();
            var kind = reader.ReadEnum8<EDriverType>();
            GameNetworkManager.Instance?.SyncDriverExitFromOthers(seat, driver, kind);
        }, OwnerIdOffset: 4));
    }
}
