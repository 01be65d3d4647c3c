using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role follows nobody.</summary>
public class IsLeader : RoleStateConditional { protected override bool Test(Role role) => role.m_pLeaderCharacter == null; }
