using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role heard a knock at its door.</summary>
public class IsHearKnockDoor : RoleStateConditional { protected override bool Test(Role role) => role.m_bHearKnockDoor; }
