using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role sits on a seat.</summary>
public class IsSitChair : RoleStateConditional { protected override bool Test(Role role) => role.m_pDrivable is Chair; }
