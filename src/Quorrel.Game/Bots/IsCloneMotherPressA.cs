using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The clone's mother holds button A.</summary>
public class IsCloneMotherPressA : RoleStateConditional { protected override bool Test(Role role) => role.m_pCloneMother is { m_bPressA: true }; }
