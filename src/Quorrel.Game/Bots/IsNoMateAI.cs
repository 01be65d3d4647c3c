using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is no partner of the local player.</summary>
public class IsNoMateAI : RoleStateConditional { protected override bool Test(Role role) => !role.IsLocalPartnerAI(); }
