using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role stands at the position, read on every update.</summary>
public class IsAtPosition : RoleStateConditional
{
    public SharedVector3 position = new();

    protected override bool Test(Role role) => Vector3.DistanceSquared(position.Value, role.LocalPosCache) < StaticInfo.SqrTolerance;
}
