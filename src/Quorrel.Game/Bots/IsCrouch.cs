using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role crouches.</summary>
public class IsCrouch : RoleStateConditional { protected override bool Test(Role role) => role.m_bIsCrouch; }
