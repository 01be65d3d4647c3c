using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role hides inside a house.</summary>
public class IsInHouse : RoleStateConditional { protected override bool Test(Role role) => role.m_pDrivable is HouseEntrance; }
