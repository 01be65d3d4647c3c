namespace Quorrel.Engine.Animation;

/// <summary>The physics layers of a humanoid's hit zones; -1 leaves a zone without colliders.</summary>
public readonly record struct HumanoidRigLayers(int Head, int Limb, int Spine)
{
    public static HumanoidRigLayers None => new(-1, -1, -1);
}
