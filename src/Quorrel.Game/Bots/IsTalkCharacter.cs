using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The player talks to this role.</summary>
public class IsTalkCharacter : RoleStateConditional { protected override bool Test(Role role) => ReferenceEquals(DialogueManager.Instance.m_pTalkRole, role); }
