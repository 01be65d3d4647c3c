using Quorrel.Engine.Animation;
using static Quorrel.Engine.Animation.HumanBone;

namespace Quorrel.Characters;

// Work clips: both arms swing the tool over the right shoulder and down in front; the blow's event
// lands when the hands are lowest.
public static partial class HumanoidClips
{
    private static AnimationClip Blow(string name, float length, float lean, float raise, int blowEvent) => Clip(name, length,
            (0f, [(Spine, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (LeftThigh, -15, 0, 0), (LeftCalf, 15, 0, 0)]),
            (0.35f, [(Spine, -10, 20, 0), (LeftUpperArm, -raise, 0, 25), (RightUpperArm, -raise, 0, -10), (LeftForearm, -40, 0, 0), (RightForearm, -40, 0, 0)]),
            (0.6f, [(Spine, lean, -10, 0), (LeftUpperArm, -40, 0, 15), (RightUpperArm, -40, 0, -15), (LeftForearm, -10, 0, 0), (RightForearm, -10, 0, 0)]),
            (1f, [(Spine, 0, 0, 0), (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6), (LeftForearm, 0, 0, 0), (RightForearm, 0, 0, 0),
                  (LeftThigh, 0, 0, 0), (LeftCalf, 0, 0, 0)]))
        .AddEvent(0.6f, OnE, blowEvent);

    /// <summary>A pickaxe blow down at the rock; event 18.</summary>
    public static AnimationClip Dig() => Blow("Dig", 1.1f, 40, 160, 18);

    /// <summary>An axe swing at the trunk, lower and flatter; event 19.</summary>
    public static AnimationClip Chop() => Blow("Chop", 1f, 20, 110, 19);

    /// <summary>Crouched over a fallen mate, both hands reaching down and pulling up.</summary>
    public static AnimationClip HelpGetUp() => Clip("HelpGetUp", 6f,
            (0f, [(Spine, 0, 0, 0), (LeftThigh, 0, 0, 0), (RightThigh, 0, 0, 0), (LeftCalf, 0, 0, 0), (RightCalf, 0, 0, 0)]),
            (0.15f, [(Spine, 50, 0, 0), (LeftThigh, -60, 0, 0), (RightThigh, -20, 0, 0), (LeftCalf, 80, 0, 0), (RightCalf, 40, 0, 0),
                     (LeftUpperArm, -70, 0, -10), (RightUpperArm, -70, 0, 10)]),
            (0.85f, [(Spine, 30, 0, 0), (LeftUpperArm, -50, 0, -10), (RightUpperArm, -50, 0, 10)]),
            (1f, [(Spine, 0, 0, 0), (LeftThigh, 0, 0, 0), (RightThigh, 0, 0, 0), (LeftCalf, 0, 0, 0), (RightCalf, 0, 0, 0),
                  (LeftUpperArm, 0, 0, -6), (RightUpperArm, 0, 0, 6)]))
        .HipsHeight(0f, HumanoidRig.HipsHeight).HipsHeight(0.15f, 0.7f).HipsHeight(0.85f, 0.75f).HipsHeight(1f, HumanoidRig.HipsHeight);

    /// <summary>Kneeling and working the ground with both hands, for as long as the gather lasts.</summary>
    public static AnimationClip Gather() => Clip("Gather", 1.2f,
            (0f, [(LeftThigh, -90, 0, -8), (RightThigh, -20, 0, 8), (LeftCalf, 90, 0, 0), (RightCalf, 110, 0, 0), (Spine, 35, 0, 0),
                  (LeftUpperArm, -60, 0, -10), (RightUpperArm, -40, 0, 10)]),
            (0.5f, [(LeftUpperArm, -40, 0, -10), (RightUpperArm, -60, 0, 10), (Spine, 40, 0, 0)]),
            (1f, [(LeftUpperArm, -60, 0, -10), (RightUpperArm, -40, 0, 10), (Spine, 35, 0, 0)]))
        .HipsHeight(0f, 0.5f);
}
