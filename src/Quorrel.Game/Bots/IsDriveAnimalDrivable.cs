using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role rides an animal.</summary>
public class IsDriveAnimalDrivable : RoleStateConditional { protected override bool Test(Role role) => role.m_pDrivable is AnimalDrivable; }
