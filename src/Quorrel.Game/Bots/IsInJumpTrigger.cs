using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role stands in a jump trigger.</summary>
public class IsInJumpTrigger : RoleStateConditional { protected override bool Test(Role role) => role.m_bInJumpTrigger; }
