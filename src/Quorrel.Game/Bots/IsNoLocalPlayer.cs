using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is not the local player.</summary>
public class IsNoLocalPlayer : RoleStateConditional { protected override bool Test(Role role) => !role.IsLocalPlayer(); }
