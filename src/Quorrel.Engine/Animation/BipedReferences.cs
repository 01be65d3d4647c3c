/*
 * Holds fifteen bone transforms in named fields: three for the trunk and head, six for the legs
 * and six for the arms. Of fills them from a humanoid rig, and they can also be set by hand.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>The bones a full-body solver works on.</summary>
public sealed class BipedReferences
{
    /// <summary>
    /// Each field may be null, so code that reads one has to allow for a missing bone.
    /// </summary>
    public Transform? Pelvis, Spine, Head;
    public Transform? LeftThigh, LeftCalf, LeftFoot, RightThigh, RightCalf, RightFoot;
    public Transform? LeftUpperArm, LeftForearm, LeftHand, RightUpperArm, RightForearm, RightHand;

    /// <summary>The references of a jointed humanoid.</summary>
    public static BipedReferences Of(HumanoidRig rig)
    {
        // The bones are looked up once, here; a later change to which transform the rig returns
        // does not reach an object already made.
        ArgumentNullException.ThrowIfNull(rig);
        return new BipedReferences
        {
            Pelvis = rig.GetBone(HumanBone.Hips),
            Spine = rig.GetBone(HumanBone.Spine),
            Head = rig.GetBone(HumanBone.Head),
            LeftThigh = rig.GetBone(HumanBone.LeftThigh),
            LeftCalf = rig.GetBone(HumanBone.LeftCalf),
            LeftFoot = rig.GetBone(HumanBone.LeftFoot),
            RightThigh = rig.GetBone(HumanBone.RightThigh),
            RightCalf = rig.GetBone(HumanBone.RightCalf),
            RightFoot = rig.GetBone(HumanBone.RightFoot),
            LeftUpperArm = rig.GetBone(HumanBone.LeftUpperArm),
            LeftForearm = rig.GetBone(HumanBone.LeftForearm),
            LeftHand = rig.GetBone(HumanBone.LeftHand),
            RightUpperArm = rig.GetBone(HumanBone.RightUpperArm),
            RightForearm = rig.GetBone(HumanBone.RightForearm),
            RightHand = rig.GetBone(HumanBone.RightHand),
        };
    }
}
