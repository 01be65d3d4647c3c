using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is the local player.</summary>
public class IsLocalPlayer : RoleStateConditional { protected override bool Test(Role role) => role.IsLocalPlayer(); }
