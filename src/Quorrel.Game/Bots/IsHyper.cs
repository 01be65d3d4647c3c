using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is in hyper mode.</summary>
public class IsHyper : RoleStateConditional { protected override bool Test(Role role) => role.m_bHyper; }
