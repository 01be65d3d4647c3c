/*
 * Builds the humanoid's animation clips and blend trees from hand-written bone angles. The public
 * factories pass key poses to Clip, which turns them into rotation tracks, then chain HipsHeight
 * for body height and Strike or AddEvent for event codes. HumanoidAnimatorController calls them
 * while it builds its layers and puts the results in states. Factories return new objects on each
 * call, so a clip needed in two places, such as the idle, is created once and passed on. UpperBody
 * is the mask the block and action layers share, and it decides which of a clip's keys show there.
 */
using Quorrel.Engine.Animation;
using static Quorrel.Engine.Animation.HumanBone;

namespace Quorrel.Characters;

/// <summary>
/// The humanoid's clips, keyed by hand on the jointed rig. Limbs hang along -y and the trunk stands
/// along +y, so a negative x turn swings a limb forward and a positive one leans the trunk forward.
/// Strikes carry the body's event codes: 1 aim on, 16 swing sound, 4 hit, 6 skill end; 9 switch, 11 pick up,
/// 18 a mining blow, 19 a chopping blow, 20 the magic cast.
/// </summary>
public static partial class HumanoidClips
{
    /// <summary>
    /// Function name given to the clip events; the number passed with it is the code that tells one
    /// event from another. The template puts the EventReceiver on the same model object as the
    /// Animator.
    /// </summary>
    private const string OnE = EventReceiver.EventFunction;
    /// <summary>The cast's moment: the caster's device starts the magic's unit.</summary>
    public const int CastEvent = 20;

    /// <summary>
    /// Turns a table of poses into rotation tracks. T is a fraction of the clip, not seconds: 0.5
    /// in a clip of 1.2 s is reached at 0.6 s. Changing the length therefore stretches poses and
    /// events together. Angles are in degrees, as x, y and z turns of the bone.
    /// </summary>
    private static AnimationClip Clip(string name, float length, params (float T, (HumanBone Bone, float X, float Y, float Z)[] Pose)[] keys)
    {
        // A new clip per call, so the events and hips keys chained on afterwards touch no other
        // clip, even when two clips share one key table.
        var clip = new AnimationClip(name, length);
        // A bone gets a key only in the poses that list it. Leaving it out of a middle pose does
        // not reset it to zero; its track just has no key at that time. The track is addressed by
        // the enum member's name, so that name has to match the rig's bone.
        foreach (var (t, pose) in keys)
            foreach (var (bone, x, y, z) in pose)
                clip.Rotate(bone.ToString(), t, new Vector3(x, y, z));
        // Returned so that events and hips heights can be chained onto the call.
        return clip;
    }

    /// <summary>
    /// Adds one position key for the hips and returns the same clip for chaining. Held poses such
    /// as the crouch need a single key at 0, while clips that sink or rise, such as Die, give
    /// several. A clip that starts or ends standing uses HumanoidRig.HipsHeight there.
    /// </summary>
    private static AnimationClip HipsHeight(this AnimationClip clip, float t, float height)
    {
        // The height is the full y position, not an offset from standing, and x and z are keyed to
        // 0, so these clips do not shift the body sideways or forward.
        clip.Move(nameof(HumanBone.Hips), t, new Vector3(0f, height, 0f));
        return clip;
    }

    /// <summary>
    /// Adds the four events of a weapon swing at fractions of the clip. Callers pass them in rising
    /// order and keep the end below 1, because the states leave at exit time 1 and the end code
    /// should come before that.
    /// </summary>
    private static AnimationClip Strike(this AnimationClip clip, float aim, float swing, float hit, float end) =>
        clip.AddEvent(aim, OnE, 1).AddEvent(swing, OnE, 16).AddEvent(hit, OnE, 4).AddEvent(end, OnE, 6);

    // ---- layer 0 ----

    public static AnimationClip Idle() => Clip("Idle", 2f,
        (0f, [(Chest, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (Head, 0, 0, 0)]),
        (0.5f, [(Chest, -3, 0, 0), (LeftUpperArm, 0, 0, -9), (RightUpperArm, 0, 0, 9), (Head, 2, 0, 0)]),
        (1f, [(Chest, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (Head, 0, 0, 0)]));

    /// <summary>A stride cycle: legs swing by stride degrees, arms against them; forward &gt; 0 walks ahead.</summary>
    private static AnimationClip Stride(string name, float length, float stride, float arms, float lean, float knee, float forearm = 0f) => Clip(name, length,
        (0f, [(LeftThigh, -stride, 0, 0), (RightThigh, stride, 0, 0), (LeftCalf, knee * 0.3f, 0, 0), (RightCalf, knee, 0, 0),
              (LeftUpperArm, arms, 0, -6), (RightUpperArm, -arms, 0, 6), (LeftForearm, forearm, 0, 0), (RightForearm, forearm, 0, 0), (Spine, lean, 0, 0)]),
        (0.5f, [(LeftThigh, stride, 0, 0), (RightThigh, -stride, 0, 0), (LeftCalf, knee, 0, 0), (RightCalf, knee * 0.3f, 0, 0),
                (LeftUpperArm, -arms, 0, -6), (RightUpperArm, arms, 0, 6), (LeftForearm, forearm, 0, 0), (RightForearm, forearm, 0, 0), (Spine, lean, 0, 0)]),
        (1f, [(LeftThigh, -stride, 0, 0), (RightThigh, stride, 0, 0), (LeftCalf, knee * 0.3f, 0, 0), (RightCalf, knee, 0, 0),
              (LeftUpperArm, arms, 0, -6), (RightUpperArm, -arms, 0, 6), (LeftForearm, forearm, 0, 0), (RightForearm, forearm, 0, 0), (Spine, lean, 0, 0)]));

    /// <summary>
    /// A sideways step whose sign gives the direction. With 14 the left thigh starts at -14 and the
    /// right at 4.2 while the spine tilts 2.8; halfway the thighs trade roles and the tilt flips.
    /// With -14 every angle is mirrored. The last pose equals the first, so the loop has no jump.
    /// </summary>
    private static AnimationClip SideStep(string name, float side) => Clip(name, 1f,
        (0f, [(LeftThigh, 0, 0, -side), (RightThigh, 0, 0, side * 0.3f), (Spine, 0, 0, side * 0.2f)]),
        (0.5f, [(LeftThigh, 0, 0, side * 0.3f), (RightThigh, 0, 0, -side), (Spine, 0, 0, -side * 0.2f)]),
        (1f, [(LeftThigh, 0, 0, -side), (RightThigh, 0, 0, side * 0.3f), (Spine, 0, 0, side * 0.2f)]));

    /// <summary>2D blend by MovementX / MovementZ; z = 4 is the run (the run scales z by 4).</summary>
    public static BlendTree Move(AnimationClip idle) => BlendTree.Cartesian2D("Move", "MovementX", "MovementZ")
        .Add(Vector2.Zero, idle)
        .Add(new Vector2(0, 1), Stride("WalkForward", 1f, 28, 22, 4, 35))
        .Add(new Vector2(0, -1), Stride("WalkBack", 1.1f, -20, -14, -2, 25))
        .Add(new Vector2(1, 0), SideStep("StrafeRight", 14))
        .Add(new Vector2(-1, 0), SideStep("StrafeLeft", -14))
        .Add(new Vector2(0, 4), Stride("Run", 0.6f, 48, 45, 12, 80, -70));

    /// <summary>
    /// Shared by the crouched idle and walk, so blending between them does not make the body bob.
    /// </summary>
    private const float CrouchHipsHeight = 0.55f;

    /// <summary>
    /// One held pose. The leg turns add up to zero down the chain, -75 + 110 - 35, which keeps the
    /// feet level; change one and the others must follow. The head's -20 likewise takes back most
    /// of the spine's 25, so the face stays nearly upright.
    /// </summary>
    public static AnimationClip CrouchIdle() => Clip("CrouchIdle", 2f,
        (0f, [(LeftThigh, -75, 0, -6), (RightThigh, -75, 0, 6), (LeftCalf, 110, 0, 0), (RightCalf, 110, 0, 0), (LeftFoot, -35, 0, 0), (RightFoot, -35, 0, 0),
              (Spine, 25, 0, 0), (Head, -20, 0, 0), (LeftUpperArm, -25, 0, -8), (RightUpperArm, -25, 0, 8)]))
        .HipsHeight(0f, CrouchHipsHeight);

    /// <summary>
    /// The legs swap angles at the halfway key and swap back at the end, which closes the loop.
    /// Spine and head keep the same angles in all three keys, so only the legs carry the step.
    /// </summary>
    public static AnimationClip CrouchWalk() => Clip("CrouchWalk", 1.2f,
        (0f, [(LeftThigh, -90, 0, -6), (RightThigh, -55, 0, 6), (LeftCalf, 115, 0, 0), (RightCalf, 100, 0, 0), (Spine, 28, 0, 0), (Head, -22, 0, 0)]),
        (0.5f, [(LeftThigh, -55, 0, -6), (RightThigh, -90, 0, 6), (LeftCalf, 100, 0, 0), (RightCalf, 115, 0, 0), (Spine, 28, 0, 0), (Head, -22, 0, 0)]),
        (1f, [(LeftThigh, -90, 0, -6), (RightThigh, -55, 0, 6), (LeftCalf, 115, 0, 0), (RightCalf, 100, 0, 0), (Spine, 28, 0, 0), (Head, -22, 0, 0)]))
        .HipsHeight(0f, CrouchHipsHeight);

    /// <summary>
    /// Takes the caller's idle clip so that the CrouchIdle state and the centre of this blend play
    /// the same motion. Only forward has a clip of its own; there is no entry for backward or
    /// sideways movement.
    /// </summary>
    public static BlendTree CrouchMove(AnimationClip crouchIdle) => BlendTree.Cartesian2D("CrouchMove", "MovementX", "MovementZ")
        .Add(Vector2.Zero, crouchIdle)
        .Add(new Vector2(0, 1), CrouchWalk());

    /// <summary>
    /// Crouch, stretch with the arms thrown up, tuck, then a loose falling pose. The state leaves
    /// only when the clip is over and Grounded is set, so in a long fall the last key is what stays
    /// on screen; that is why it ends with bent legs instead of the idle pose.
    /// </summary>
    public static AnimationClip Jump() => Clip("Jump", 0.8f,
        (0f, [(LeftThigh, -30, 0, 0), (RightThigh, -30, 0, 0), (LeftCalf, 50, 0, 0), (RightCalf, 50, 0, 0), (LeftUpperArm, 30, 0, -10), (RightUpperArm, 30, 0, 10)]),
        (0.3f, [(LeftThigh, 5, 0, 0), (RightThigh, 5, 0, 0), (LeftCalf, 5, 0, 0), (RightCalf, 5, 0, 0), (LeftUpperArm, -150, 0, -15), (RightUpperArm, -150, 0, 15)]),
        (0.65f, [(LeftThigh, -50, 0, 0), (RightThigh, -35, 0, 0), (LeftCalf, 70, 0, 0), (RightCalf, 60, 0, 0), (LeftUpperArm, -60, 0, -30), (RightUpperArm, -60, 0, 30)]),
        (1f, [(LeftThigh, -20, 0, 0), (RightThigh, -20, 0, 0), (LeftCalf, 30, 0, 0), (RightCalf, 30, 0, 0), (LeftUpperArm, 0, 0, -10), (RightUpperArm, 0, 0, 10)]));

    /// <summary>
    /// The hips make the full turn in quarter steps. With keys at 0 and 359 alone, an interpolation
    /// that takes the short way would turn back one degree instead of rolling over. The end stops
    /// at 359 for the same reason, since 360 is the same rotation as 0. The clip ends half risen at
    /// 0.8, and the fade to idle completes the standing up.
    /// </summary>
    public static AnimationClip Roll() => Clip("Roll", 0.7f,
        (0f, [(Hips, 0, 0, 0), (LeftThigh, -100, 0, 0), (RightThigh, -100, 0, 0), (LeftCalf, 130, 0, 0), (RightCalf, 130, 0, 0), (Spine, 40, 0, 0)]),
        (0.25f, [(Hips, 90, 0, 0)]),
        (0.5f, [(Hips, 180, 0, 0)]),
        (0.75f, [(Hips, 270, 0, 0)]),
        (1f, [(Hips, 359, 0, 0), (LeftThigh, -40, 0, 0), (RightThigh, -40, 0, 0), (LeftCalf, 60, 0, 0), (RightCalf, 60, 0, 0), (Spine, 10, 0, 0)]))
        .HipsHeight(0f, 0.5f).HipsHeight(0.5f, 0.45f).HipsHeight(1f, 0.8f);

    /// <summary>
    /// The upper arm has the same angle at both ends, and the forearm swings between 20 and -25
    /// every quarter, giving two waves in 2 s.
    /// </summary>
    private static AnimationClip Wave() => Clip("Wave", 2f,
        (0f, [(RightUpperArm, 0, 0, 160), (RightForearm, 0, 0, 20)]),
        (0.25f, [(RightForearm, 0, 0, -25)]),
        (0.5f, [(RightForearm, 0, 0, 20)]),
        (0.75f, [(RightForearm, 0, 0, -25)]),
        (1f, [(RightUpperArm, 0, 0, 160), (RightForearm, 0, 0, 20)]));

    /// <summary>
    /// Has the same length as Wave, so the emote lasts 2 s whichever value EmotionIndex has.
    /// </summary>
    private static AnimationClip Cheer() => Clip("Cheer", 2f,
        (0f, [(LeftUpperArm, 0, 0, -165), (RightUpperArm, 0, 0, 165), (Head, -15, 0, 0)]),
        (0.5f, [(LeftUpperArm, 0, 0, -140), (RightUpperArm, 0, 0, 140), (Head, -5, 0, 0)]),
        (1f, [(LeftUpperArm, 0, 0, -165), (RightUpperArm, 0, 0, 165), (Head, -15, 0, 0)]));

    /// <summary>The emote picked by EmotionIndex.</summary>
    public static BlendTree Emotion() => BlendTree.Simple1D("Emotion", "EmotionIndex").Add(0f, Wave()).Add(1f, Cheer());

    /// <summary>
    /// Heavy breathing while bent over. At the halfway key the chest goes 6 degrees further down
    /// and the head 6 further up, so the face keeps its direction: 30 + 20 - 10 and 30 + 26 - 16
    /// are both 40. Legs and arms are keyed once, at the start.
    /// </summary>
    public static AnimationClip Exhausted() => Clip("Exhausted", 3f,
        (0f, [(Spine, 30, 0, 0), (Chest, 20, 0, 0), (Head, -10, 0, 0), (LeftThigh, -20, 0, -5), (RightThigh, -20, 0, 5), (LeftCalf, 25, 0, 0), (RightCalf, 25, 0, 0),
              (LeftUpperArm, -40, 0, -5), (RightUpperArm, -40, 0, 5)]),
        (0.5f, [(Chest, 26, 0, 0), (Head, -16, 0, 0)]),
        (1f, [(Spine, 30, 0, 0), (Chest, 20, 0, 0), (Head, -10, 0, 0)]))
        .HipsHeight(0f, 0.87f);

    /// <summary>
    /// The knees buckle at 0.48 s, then the negative hips turn lays the body on its back while the
    /// hips sink to 0.12. The state does not loop and leaves only when the Die flag clears, so the
    /// last key is the pose the body lies in.
    /// </summary>
    public static AnimationClip Die() => Clip("Die", 1.2f,
        (0f, [(Hips, 0, 0, 0), (Spine, 0, 0, 0)]),
        (0.4f, [(Hips, -30, 0, 0), (LeftThigh, -60, 0, 0), (RightThigh, -60, 0, 0), (LeftCalf, 90, 0, 0), (RightCalf, 90, 0, 0)]),
        (1f, [(Hips, -90, 0, 0), (Spine, -5, 0, 0), (LeftThigh, -5, 0, 0), (RightThigh, -10, 0, 0), (LeftCalf, 5, 0, 0), (RightCalf, 10, 0, 0),
              (LeftUpperArm, 0, 0, -70), (RightUpperArm, 0, 0, 70)]))
        .HipsHeight(0f, HumanoidRig.HipsHeight).HipsHeight(0.4f, 0.6f).HipsHeight(1f, 0.12f);

    /// <summary>The painting pose: arms held out from the body, so every side of it can be reached by the brush.</summary>
    public static AnimationClip Pose() => Clip("Pose", 1f,
        (0f, [(LeftUpperArm, 0, 0, -60), (RightUpperArm, 0, 0, 60), (LeftThigh, 0, 0, -12), (RightThigh, 0, 0, 12)]),
        (1f, [(LeftUpperArm, 0, 0, -60), (RightUpperArm, 0, 0, 60), (LeftThigh, 0, 0, -12), (RightThigh, 0, 0, 12)]));

    /// <summary>
    /// Legs and arms are keyed only at the start because the seat and the grip do not change; the
    /// hips are put at 0.75 to match the bent legs.
    /// </summary>
    public static AnimationClip Ride() => Clip("Ride", 2f,
        (0f, [(LeftThigh, -85, 0, -25), (RightThigh, -85, 0, 25), (LeftCalf, 80, 0, 0), (RightCalf, 80, 0, 0), (LeftUpperArm, -40, 0, 0), (RightUpperArm, -40, 0, 0),
              (LeftForearm, -40, 0, 0), (RightForearm, -40, 0, 0)]),
        (0.5f, [(Spine, 5, 0, 0)]),
        (1f, [(Spine, 0, 0, 0)]))
        .HipsHeight(0f, 0.75f);

    /// <summary>Seated: thighs forward, calves down, hands on the knees.</summary>
    public static AnimationClip Sit() => Clip("Sit", 2f,
        (0f, [(LeftThigh, -90, 0, -8), (RightThigh, -90, 0, 8), (LeftCalf, 90, 0, 0), (RightCalf, 90, 0, 0), (LeftUpperArm, -35, 0, -5), (RightUpperArm, -35, 0, 5),
              (LeftForearm, -30, 0, 0), (RightForearm, -30, 0, 0), (Spine, 0, 0, 0)]),
        (0.5f, [(Spine, 3, 0, 0)]),
        (1f, [(Spine, 0, 0, 0)]))
        .HipsHeight(0f, 0.5f);

    /// <summary>Lying on the back, arms along the body.</summary>
    public static AnimationClip Lie() => Clip("Lie", 3f,
        (0f, [(Hips, -90, 0, 0), (LeftThigh, 0, 0, -4), (RightThigh, 0, 0, 4), (LeftUpperArm, 0, 0, -10), (RightUpperArm, 0, 0, 10), (Chest, 0, 0, 0)]),
        (0.5f, [(Chest, -3, 0, 0)]),
        (1f, [(Chest, 0, 0, 0)]))
        .HipsHeight(0f, 0.55f);

    /// <summary>Three raps on a door at head height with the right fist.</summary>
    public static AnimationClip KnockDoor() => Clip("KnockDoor", 1.2f,
        (0f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0)]),
        (0.2f, [(RightUpperArm, -80, 0, 10), (RightForearm, -70, 0, 0)]),
        (0.32f, [(RightUpperArm, -70, 0, 10), (RightForearm, -40, 0, 0)]),
        (0.44f, [(RightUpperArm, -80, 0, 10), (RightForearm, -70, 0, 0)]),
        (0.56f, [(RightUpperArm, -70, 0, 10), (RightForearm, -40, 0, 0)]),
        (0.68f, [(RightUpperArm, -80, 0, 10), (RightForearm, -70, 0, 0)]),
        (1f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0)]));

    /// <summary>
    /// One climbing cycle, where reach is how far each arm comes down from 170 in its turn. With 30
    /// the left arm starts at -140 and the right is at 140 halfway, while the thighs alternate
    /// between -50 and -10. With 0, used for hanging, both arms stay at 170 and only the legs move.
    /// </summary>
    private static AnimationClip ClimbPose(string name, float reach) => Clip(name, 1f,
        (0f, [(LeftUpperArm, 0, 0, -170 + reach), (RightUpperArm, 0, 0, 170), (LeftThigh, -50, 0, 0), (RightThigh, -10, 0, 0), (LeftCalf, 60, 0, 0)]),
        (0.5f, [(LeftUpperArm, 0, 0, -170), (RightUpperArm, 0, 0, 170 - reach), (LeftThigh, -10, 0, 0), (RightThigh, -50, 0, 0), (RightCalf, 60, 0, 0)]),
        (1f, [(LeftUpperArm, 0, 0, -170 + reach), (RightUpperArm, 0, 0, 170), (LeftThigh, -50, 0, 0), (RightThigh, -10, 0, 0), (LeftCalf, 60, 0, 0)]));

    /// <summary>Climbing, by the vertical speed in MovementY.</summary>
    public static BlendTree Climb() => BlendTree.Simple1D("Climb", "MovementY")
        .Add(-1f, ClimbPose("ClimbDown", 20)).Add(0f, ClimbPose("ClimbHang", 0)).Add(1f, ClimbPose("ClimbUp", 30));

    // ---- layer 1 ----

    public static AnimationClip SkillB() => Clip("SkillB", 1f,
        (0f, [(LeftUpperArm, -75, 0, 25), (LeftForearm, -70, 0, 0), (LeftHand, 0, 0, 0), (Chest, 5, -10, 0)]));

    /// <summary>The raised guard jolts back under a blow and comes up again.</summary>
    public static AnimationClip BlockRecoil() => Clip("BlockRecoil", 0.35f,
        (0f, [(LeftUpperArm, -75, 0, 25), (LeftForearm, -70, 0, 0), (Chest, 5, -10, 0)]),
        (0.35f, [(LeftUpperArm, -45, 0, 40), (LeftForearm, -100, 0, 0), (Chest, -12, -18, 0), (Head, -10, 0, 0)]),
        (1f, [(LeftUpperArm, -75, 0, 25), (LeftForearm, -70, 0, 0), (Chest, 5, -10, 0), (Head, 0, 0, 0)]));

    // ---- layer 2 ----

    public static AnimationClip Switch() => Clip("Switch", 0.6f,
        (0f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0)]),
        (0.45f, [(RightUpperArm, 45, 0, 25), (RightForearm, -60, 0, 0), (Chest, 0, 15, 0)]),
        (1f, [(RightUpperArm, -30, 0, 10), (RightForearm, -40, 0, 0), (Chest, 0, 0, 0)]))
        .AddEvent(0.5f, OnE, 9);

    /// <summary>
    /// Carries no event codes, so nothing is reported to the character from this clip; the state
    /// simply returns to idle at its end. It finishes on the arm angles it began with, and the fade
    /// brings the arms down.
    /// </summary>
    public static AnimationClip SkillC() => Clip("SkillC", 1.2f,
        (0f, [(LeftUpperArm, -45, 0, 10), (RightUpperArm, -45, 0, -10), (LeftForearm, -60, 0, 0), (RightForearm, -60, 0, 0)]),
        (0.5f, [(LeftUpperArm, -20, 0, 0), (LeftForearm, -90, 0, 0), (Head, 15, 0, 0)]),
        (1f, [(LeftUpperArm, -45, 0, 10), (RightUpperArm, -45, 0, -10), (LeftForearm, -60, 0, 0), (RightForearm, -60, 0, 0), (Head, 0, 0, 0)]));

    /// <summary>
    /// A positive x takes the arm back for the wind-up, a negative one brings it forward. Event 4
    /// comes at 0.4 s, just before the arm reaches its forward key at 0.44 s, and event 6 at 0.72
    /// s, before the state fades out.
    /// </summary>
    public static AnimationClip Throw() => Clip("Throw", 0.8f,
        (0f, [(RightUpperArm, 0, 0, 6), (Chest, 0, 0, 0)]),
        (0.35f, [(RightUpperArm, 150, 0, 20), (RightForearm, -40, 0, 0), (Chest, -10, 25, 0)]),
        (0.55f, [(RightUpperArm, -120, 0, 10), (RightForearm, 0, 0, 0), (Chest, 15, -20, 0)]),
        (1f, [(RightUpperArm, -20, 0, 6), (Chest, 0, 0, 0)]))
        .AddEvent(0.5f, OnE, 4).AddEvent(0.9f, OnE, 6);

    /// <summary>
    /// The bend is made by spine and chest alone, 45 + 30 degrees, because the action layer's mask
    /// leaves out hips and legs. Event 11 follows the lowest point at 0.55 by a moment; if the bend
    /// is retimed, the event should move with it.
    /// </summary>
    public static AnimationClip PickUp() => Clip("PickUp", 1f,
        (0f, [(Spine, 0, 0, 0), (Chest, 0, 0, 0), (RightUpperArm, 0, 0, 6)]),
        (0.55f, [(Spine, 45, 0, 0), (Chest, 30, 0, 0), (RightUpperArm, -50, 0, 6), (Head, -20, 0, 0)]),
        (1f, [(Spine, 0, 0, 0), (Chest, 0, 0, 0), (RightUpperArm, 0, 0, 6), (Head, 0, 0, 0)]))
        .AddEvent(0.6f, OnE, 11);

    /// <summary>
    /// The jolt peaks after about 0.11 s and takes the rest of the clip to settle. The transition
    /// into it starts from any state and, unlike the flag states, has no NotToSelf, so a further
    /// hit can start it again.
    /// </summary>
    public static AnimationClip BeHit() => Clip("BeHit", 0.45f,
        (0f, [(Chest, 0, 0, 0), (Head, 0, 0, 0)]),
        (0.25f, [(Chest, -22, 8, 0), (Head, -18, 0, 0), (LeftUpperArm, 20, 0, -25), (RightUpperArm, 20, 0, 25)]),
        (1f, [(Chest, 0, 0, 0), (Head, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6)]));

    /// <summary>
    /// Starts with the arm already forward at -80, close to the -90 of SkillA's hit, so the rebound
    /// appears to begin where a swing was stopped. It then settles into the idle arm angles.
    /// </summary>
    public static AnimationClip Blocked() => Clip("Blocked", 0.5f,
        (0f, [(RightUpperArm, -80, 0, 6), (RightForearm, -20, 0, 0)]),
        (0.3f, [(RightUpperArm, -20, 0, 30), (RightForearm, -70, 0, 0), (Chest, -10, -10, 0)]),
        (1f, [(RightUpperArm, 0, 0, 6), (RightForearm, 0, 0, 0), (Chest, 0, 0, 0)]));

    // ---- layer 3 ----

    private static readonly (float T, (HumanBone Bone, float X, float Y, float Z)[] Pose)[] SkillAKeys =
    [
        (0f, [(RightUpperArm, 20, 0, 15), (RightForearm, -90, 0, 0), (Chest, 0, 15, 0), (LeftThigh, -15, 0, 0), (RightThigh, 10, 0, 0)]),
        (0.45f, [(RightUpperArm, -90, 0, 5), (RightForearm, 0, 0, 0), (Chest, 10, -15, 0), (LeftThigh, -30, 0, 0), (LeftCalf, 25, 0, 0)]),
        (1f, [(RightUpperArm, -10, 0, 6), (RightForearm, -20, 0, 0), (Chest, 0, 0, 0), (LeftThigh, 0, 0, 0), (LeftCalf, 0, 0, 0), (RightThigh, 0, 0, 0)]),
    ];

    /// <summary>
    /// The hit at 0.45 falls on the key where the arm is fully extended, 0.36 s into the clip at
    /// normal speed. BeBlock reads the same keys and is entered at 1 minus this clip's time, so
    /// both need the same length. The state is on the action layer, whose mask drops the leg keys.
    /// </summary>
    public static AnimationClip SkillA() => Clip("SkillA", 0.8f, SkillAKeys).Strike(0.1f, 0.3f, 0.45f, 0.9f);

    /// <summary>A blocked swing thrown back: SkillA backwards and without its strike, entered at 1 - the swing's time.</summary>
    public static AnimationClip BeBlock() => Clip("BeBlock", 0.8f, [.. SkillAKeys.Reverse().Select(k => (1f - k.T, k.Pose))]);

    /// <summary>One combo swing: the arm goes from one pose through the hit to a follow-through.</summary>
    private static AnimationClip Swing(string name, float length, (float X, float Y, float Z) from, (float X, float Y, float Z) to, float twist) =>
        Clip(name, length,
            (0f, [(RightUpperArm, from.X, from.Y, from.Z), (RightForearm, -30, 0, 0), (Chest, 0, twist, 0), (Spine, 5, 0, 0), (LeftThigh, -20, 0, 0), (RightThigh, 15, 0, 0), (LeftCalf, 20, 0, 0)]),
            (0.4f, [(RightUpperArm, (from.X + to.X) * 0.5f, (from.Y + to.Y) * 0.5f, (from.Z + to.Z) * 0.5f), (RightForearm, -5, 0, 0), (Chest, 10, 0, 0)]),
            (0.75f, [(RightUpperArm, to.X, to.Y, to.Z), (RightForearm, -15, 0, 0), (Chest, 5, -twist, 0)]),
            (1f, [(RightUpperArm, -10, 0, 6), (RightForearm, -20, 0, 0), (Chest, 0, 0, 0), (Spine, 0, 0, 0), (LeftThigh, 0, 0, 0), (RightThigh, 0, 0, 0), (LeftCalf, 0, 0, 0)]))
            .Strike(0.05f, 0.25f, 0.4f, 0.95f);

    /// <summary>
    /// Sweeps the arm from z 110 across to -20 while the chest twists from 25 to -25. The hit pose
    /// is the average of both ends, (-50, 0, 45), reached at 0.28 s.
    /// </summary>
    public static AnimationClip SkillD() => Swing("SkillD", 0.7f, (-60, 0, 110), (-40, 0, -20), 25);
    /// <summary>
    /// The return sweep: it starts near SkillD's follow-through and has the opposite twist, so the
    /// two join smoothly. The controller lets the next swing in from 0.6, after the hit at 0.4 but
    /// before event 6 at 0.95, so a swing chained early does not reach its end event.
    /// </summary>
    public static AnimationClip SkillE() => Swing("SkillE", 0.7f, (-50, 0, -30), (-60, 0, 100), -25);
    /// <summary>
    /// A chop from overhead: x goes from -170 to -20, passing -95 at the hit, with hardly any
    /// sideways travel and only a small twist.
    /// </summary>
    public static AnimationClip SkillF() => Swing("SkillF", 0.8f, (-170, 0, 10), (-20, 0, 5), 10);

    /// <summary>
    /// The combo's last swing, a full spin with the arms out. The turn is split into steps of about
    /// 120 degrees so that it cannot be taken the short way round, and it rests at 359 rather than
    /// jumping back to 0. It turns the hips, which works because the skill layer has no mask. No
    /// further swing follows, so it plays to its end.
    /// </summary>
    public static AnimationClip SkillG() => Clip("SkillG", 1f,
            (0f, [(Hips, 0, 0, 0), (RightUpperArm, 0, 0, 90), (LeftUpperArm, 0, 0, -60)]),
            (0.33f, [(Hips, 0, 120, 0)]),
            (0.66f, [(Hips, 0, 240, 0)]),
            (0.9f, [(Hips, 0, 359, 0), (RightUpperArm, 0, 0, 90)]),
            (1f, [(Hips, 0, 359, 0), (RightUpperArm, -10, 0, 6), (LeftUpperArm, 0, 0, -6)]))
        .Strike(0.05f, 0.3f, 0.5f, 0.95f);

    /// <summary>
    /// Sets its events one by one instead of through Strike, because a cast has no swing sound and
    /// needs its own code. CastEvent at 0.45 comes before the hit code at 0.5, once the arms have
    /// reached their forward pose at 0.4; keep that order when retiming.
    /// </summary>
    public static AnimationClip SkillV() => Clip("SkillV", 1f,
        (0f, [(LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6)]),
        (0.4f, [(LeftUpperArm, -100, 0, -15), (RightUpperArm, -100, 0, 15), (LeftForearm, -20, 0, 0), (RightForearm, -20, 0, 0), (Head, -10, 0, 0)]),
        (0.7f, [(LeftUpperArm, -85, 0, -35), (RightUpperArm, -85, 0, 35)]),
        (1f, [(LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (LeftForearm, 0, 0, 0), (RightForearm, 0, 0, 0), (Head, 0, 0, 0)]))
        .AddEvent(0.1f, OnE, 1).AddEvent(0.45f, OnE, CastEvent).AddEvent(0.5f, OnE, 4).AddEvent(0.9f, OnE, 6);

    /// <summary>The bones the upper-body layers may pose.</summary>
    public static AvatarMask UpperBody { get; } = new("UpperBody",
    [
        nameof(Spine), nameof(Chest), nameof(Neck), nameof(Head),
        nameof(LeftUpperArm), nameof(LeftForearm), nameof(LeftHand),
        nameof(RightUpperArm), nameof(RightForearm), nameof(RightHand),
    ]);
}
