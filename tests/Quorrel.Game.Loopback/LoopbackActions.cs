/*
 * Drives and inspects character actions in a running battle through text commands. One command
 * sends an op through the hub's sender for it, others put a role into a starting state directly,
 * and the body query prints the fields a test compares afterwards. A test would usually act on one
 * device, step both, then query the other. Roles are looked up by id in the current match, so a
 * battle must already be spawned.
 */
using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Animation;

namespace Quorrel.Net;

/// <summary>
/// Device commands for the character action ops in a spawned battle: send one through its sender, give a
/// role a mounted gun, and read back what a replica shows. Arguments and answers are texts.
/// </summary>
internal static class LoopbackActions
{
    /// <summary>
    /// Returns false only for a name it doesn't know, so a caller can try another helper. Bad
    /// arguments and unknown roles throw instead.
    /// </summary>
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        var hub = GameNetworkManager.Instance!;
        switch (name)
        {
            case "act":
                // act <op> <id> <values...>: the op's sender with these values
                Act(hub, Enum.Parse<EFrameOp>(args[0]), I(args[1]), args.AsSpan(2));
                return true;
            case "mountedGun":
            {
                // mountedGun <role id> <weapon id>: the role mans a mounted gun of that id
                var role = Role(args[0]);
                var gun = new SceneObject(world, "MountedGun" + args[1]).AddComponent<MountedWeapon>();
                gun.m_iId = I(args[1]);
                // Linked both ways, gun to owner and role to held item, so that code starting from
                // either side finds the other. The item held before is replaced without being
                // switched off.
                gun.m_pOwner = role;
                role.m_pAcitveItem = gun;
                return true;
            }
            case "arrange":
                // arrange <id>: the replica marked moving, with its press at 1
                var arranged = Role(args[0]);
                // Set on this device's role directly, with no op sent, so other devices don't hear
                // of it.
                arranged.m_bSyncMoving = true;
                arranged.m_iPressAAnimator = 1;
                return true;
            case "emptyHands":
                // emptyHands <id>: the role's hands empty, its item back in the slot
                var holder = Role(args[0]);
                // The item is switched off while the role still holds it, as the next line drops
                // the reference; a role with empty hands passes through unchanged.
                holder.m_pAcitveItem?.OnSwitch(false);
                holder.m_pAcitveItem = null;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Here v holds the words after the id, so "act Health 7 50" arrives as id 7 with v[0] = "50".
    /// Too few words throw on the index, and extra ones are ignored.
    /// </summary>
    private static void Act(GameNetworkManager hub, EFrameOp op, int id, ReadOnlySpan<string> v)
    {
        switch (op)
        {
            case EFrameOp.Trigger: hub.SyncTriggerToOthers(id, Enum.Parse<ECharacterState>(v[0]), I(v[1]), AnimatorHash.Of(v[2])); break;
            case EFrameOp.Switch: hub.SyncSwitchToOthers(id, ECharacterState.Switch, -9999, AnimatorHash.Of(v[0]), B(v[1])); break;
            // Written by hand into the hub's shared op stream: reset it first, write the id as the
            // whole payload, then queue it under the op's number.
            case EFrameOp.StopMove:
                hub.ResetOpStream();
                hub.m_pOpWriter.Write(id);
                hub.WriteToSyncBuffer((byte)EFrameOp.StopMove, hub.m_pOpStream);
                break;
            case EFrameOp.Health: hub.SyncHealthToOthers(id, F(v[0])); break;
            case EFrameOp.Run: hub.SyncRunToOthers(id, B(v[0])); break;
            case EFrameOp.PressA: hub.SyncPressAToOthers(id, I(v[0])); break;
            case EFrameOp.PressB: hub.SyncPressBToOthers(id, I(v[0])); break;
            case EFrameOp.AnimationSpeed: hub.SyncAnimationSpeedToOthers(id, F(v[0])); break;
            case EFrameOp.AttackDirection: hub.SyncAttackDirectionToOthers(id, I(v[0])); break;
            case EFrameOp.Fallen: hub.SyncFallen(id, B(v[0])); break;
            case EFrameOp.Boolean: hub.SyncBooleanToOthers(id, AnimatorHash.Of(v[0]), B(v[1])); break;
            case EFrameOp.MountedWeaponRotation: hub.SyncMountedWeaponRotation(id, V(v)); break;
            case EFrameOp.UseRagdoll: hub.SyncUseRagdoll(id, B(v[0])); break;
            // The first word is an integer and the next three are the first vector: "2 0 5 0"
            // gives 2 and (0, 5, 0). The second vector is always zero from here.
            case EFrameOp.RagdollMuscleAddForce: hub.SyncRagdollMuscleAddForce(id, I(v[0]), V(v[1..]), Vector3.Zero); break;
            case EFrameOp.RagdollWholeBodyAddForce: hub.SyncRagdollWholeBodyAddForce(id, V(v)); break;
            default: throw new ArgumentException($"No sender here for {op}.");
        }
    }

    /// <summary>body &lt;id&gt;: the replica's state that the action ops write, as "name=value" words.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        // The result must be set even for a name not handled here, and "" serves for that.
        if (name != "body")
        {
            result = "";
            return false;
        }
        var r = Role(argument);
        var animator = r.m_pAnimator;
        var c = CultureInfo.InvariantCulture;
        // Numbers use the invariant culture and at most three decimals, so 0.12345 prints as
        // "0.123" and 50 as "50", the same on any machine. A role without an animator shows
        // pressAFloat=0, and one holding nothing shows held=none.
        result = string.Join(" ",
            $"hp={r.m_pCurrentData.m_fHealth.ToString("0.###", c)}",
            $"run={r.m_bRun}",
            $"pressA={r.m_iPressAAnimator}",
            $"pressAFloat={(animator?.GetFloat(StaticInfo.PressA) ?? 0f).ToString("0.###", c)}",
            $"pressB={r.m_iPressBAnimator}",
            $"speed={r.m_fAnimationSpeed.ToString("0.###", c)}",
            $"dir={r.m_iAttackDirectionAnimator}",
            $"emotion={r.m_iEmotionIndexAnimator}",
            $"moving={r.m_bSyncMoving}",
            $"crouch={r.IsCrouch}",
            $"ragdoll={r.m_bActiveRagdollPuppetGO}",
            $"push={r.m_eRagdollForceKind}",
            $"held={r.m_pAcitveItem?.GetType().Name ?? "none"}",
            $"look={r.m_vLookAtPos.X.ToString("0.###", c)},{r.m_vLookAtPos.Y.ToString("0.###", c)},{r.m_vLookAtPos.Z.ToString("0.###", c)}");
        return true;
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(I(id)) ?? throw new ArgumentException("No role " + id);

    private static int I(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
    /// <summary>
    /// Only the exact word "true" counts; "True", as the body query prints it, reads as false.
    /// </summary>
    private static bool B(string text) => text == "true";
    /// <summary>
    /// Needs at least three words and uses just the first three, as x, y and z.
    /// </summary>
    private static Vector3 V(ReadOnlySpan<string> v) => new(F(v[0]), F(v[1]), F(v[2]));
}
