using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is a bot.</summary>
public class IsAi : RoleStateConditional { protected override bool Test(Role role) => role.m_bIsAi; }
