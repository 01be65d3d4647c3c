namespace Quorrel.Engine.Animation;

/// <summary>A component next to an animator that is called in the IK pass of each layer that has one.</summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
