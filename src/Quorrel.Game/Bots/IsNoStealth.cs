using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is not in stealth.</summary>
public class IsNoStealth : RoleStateConditional { protected override bool Test(Role role) => role.m_eStealthState == EStealthState.None; }
