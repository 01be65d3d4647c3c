using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role rides, drives or sits in something.</summary>
public class IsDrive : RoleStateConditional { protected override bool Test(Role role) => role.m_pDrivable != null; }
