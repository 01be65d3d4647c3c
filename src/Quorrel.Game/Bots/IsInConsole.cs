using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role mans a console.</summary>
public class IsInConsole : RoleStateConditional { protected override bool Test(Role role) => role.m_bIsInConsole; }
