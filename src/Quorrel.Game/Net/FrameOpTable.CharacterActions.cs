/*
 * Fills the dispatch table with the rows that replay a character's actions on the other devices:
 * state triggers, health, button presses, shots, falls and ragdoll forces. The payloads start with
 * the int32 id of the unit, which is where the authority looks by default, so no row here sets
 * OwnerIdOffset. Once the sender has passed, the lambda decodes the rest in wire order and calls
 * the matching Sync method on the GameNetworkManager instance, or does nothing when there is none.
 */
namespace Quorrel.Net;

// Rows of the character action ops, sent by the unit's owner. Each reads every field before the
// receiver acts, so a malformed op changes nothing.
public static partial class FrameOpTable
{
    /// <summary>
    /// A field added to a payload belongs after the id: moving the id from offset 0 without setting
    /// OwnerIdOffset would make the authority judge other bytes as a unit id.
    /// </summary>
    static partial void RegisterCharacterActionOps()
    {
        // 4 + 1 + 2 + 4 = 11 bytes. The parameter is a signed 16-bit value widened to int, so the
        // bytes FF FF arrive as -1 and not as 65535.
        Register(EFrameOp.Trigger, new FrameOpEntry(11, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var state = reader.ReadEnum8<ECharacterState>();
            int parameter = reader.ReadInt16();
            int trigger = reader.ReadInt32();
            GameNetworkManager.Instance?.SyncTriggerFromOthers(id, state, parameter, trigger);
        }));
        // The layout of Trigger with one more byte for slotOut, hence 12.
        Register(EFrameOp.Switch, new FrameOpEntry(12, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var state = reader.ReadEnum8<ECharacterState>();
            int parameter = reader.ReadInt16();
            int trigger = reader.ReadInt32();
            bool slotOut = reader.ReadBool();
            GameNetworkManager.Instance?.SyncSwitchFromOthers(id, state, parameter, trigger, slotOut);
        }));
        Register(EFrameOp.StopMove, new FrameOpEntry(4, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
            GameNetworkManager.Instance?.SyncStopMoveFromOthers(reader.ReadInt32())));
        // A NaN or infinite health throws in ReadFloat, so it never reaches the hub.
        Register(EFrameOp.Health, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            float health = reader.ReadFloat();
            GameNetworkManager.Instance?.SyncHealthFromOthers(id, health);
        }));
        Register(EFrameOp.Run, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            bool run = reader.ReadBool();
            GameNetworkManager.Instance?.SyncRunFromOthers(id, run);
        }));
        // The press value is passed on as the raw byte, not folded to true or false as Run does
        // with its byte.
        Register(EFrameOp.PressA, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            byte press = reader.ReadByte();
            GameNetworkManager.Instance?.SyncPressAFromOthers(id, press);
        }));
        Register(EFrameOp.PressB, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            byte press = reader.ReadByte();
            GameNetworkManager.Instance?.SyncPressBFromOthers(id, press);
        }));
        Register(EFrameOp.AnimationSpeed, new FrameOpEntry(8, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            float speed = reader.ReadFloat();
            GameNetworkManager.Instance?.SyncAnimationSpeedFromOthers(id, speed);
        }));
        // Read as signed, so the direction spans -128 to 127 and the byte FF means -1.
        Register(EFrameOp.AttackDirection, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            sbyte direction = reader.ReadSByte();
            GameNetworkManager.Instance?.SyncAttackDirectionFromOthers(id, direction);
        }));
        // 4 + 12 + 2 + 2 = 20 bytes; the two angles take a u16 each where floats would take 4.
        Register(EFrameOp.Shot, new FrameOpEntry(20, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var position = reader.ReadVector3();
            // A u16 maps linearly onto 0 to 360 degrees: 13107 / 65535 * 360 = 72. Neither angle
            // can arrive negative, so a downward or upward tilt below zero has to come as its
            // equivalent within the full turn.
            float yaw = reader.ReadAng16();
            float pitch = reader.ReadAng16();
            GameNetworkManager.Instance?.SyncShotFromOthers(id, position, yaw, pitch);
        }));
        Register(EFrameOp.Fallen, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            bool fallen = reader.ReadBool();
            GameNetworkManager.Instance?.SyncFallenFromOthers(id, fallen);
        }));
        // The state is a plain int32 here, not checked against an enumeration as in Trigger; any
        // nonzero last byte reads as true.
        Register(EFrameOp.Boolean, new FrameOpEntry(9, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int state = reader.ReadInt32();
            bool value = reader.ReadBool();
            GameNetworkManager.Instance?.SyncBooleanFromOthers(id, state, value);
        }));
        // The id names the weapon, not a character, so Owner would judge the wrong thing:
        // HolderOwner lets the op through only for the owner of the character reported as holding,
        // placing or casting it. An unknown holder is refused.
        Register(EFrameOp.MountedWeaponRotation, new FrameOpEntry(16, EFrameOpAuthority.HolderOwner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var lookAt = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncMountedWeaponRotationFromOthers(id, lookAt);
        }));
        Register(EFrameOp.UseRagdoll, new FrameOpEntry(5, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            bool use = reader.ReadBool();
            GameNetworkManager.Instance?.SyncUseRagdollFromOthers(id, use);
        }));
        // 4 + 1 + 12 + 12 = 29 bytes. The muscle index is one byte, 0 to 255, and the force comes
        // before the hit point; both are Vector3, so swapping the two reads would go unnoticed by
        // the format checks.
        Register(EFrameOp.RagdollMuscleAddForce, new FrameOpEntry(29, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            int muscle = reader.ReadByte();
            var force = reader.ReadVector3();
            var hitPoint = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncRagdollMuscleForceFromOthers(id, muscle, force, hitPoint);
        }));
        // The whole-body force has neither muscle index nor hit point, which leaves 4 + 12 = 16
        // bytes.
        Register(EFrameOp.RagdollWholeBodyAddForce, new FrameOpEntry(16, EFrameOpAuthority.Owner, static (ref FrameOpReader reader, in FrameOpSender _) =>
        {
            int id = reader.ReadInt32();
            var force = reader.ReadVector3();
            GameNetworkManager.Instance?.SyncRagdollWholeBodyForceFromOthers(id, force);
        }));
        // The throw rows are added through this call, so they enter the table together with the
        // rows above.
        RegisterThrowOps();
    }
}
