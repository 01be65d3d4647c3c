using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is dead.</summary>
public class IsDeath : RoleStateConditional { protected override bool Test(Role role) => role.IsDie(); }
