using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role stands in a wait trigger.</summary>
public class IsInWaitTrigger : RoleStateConditional { protected override bool Test(Role role) => role.m_bInWaitTrigger; }
