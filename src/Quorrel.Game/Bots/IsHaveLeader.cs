using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role follows a leader.</summary>
public class IsHaveLeader : RoleStateConditional { protected override bool Test(Role role) => role.m_pLeaderCharacter != null; }
