namespace Quorrel.Story;

/// <summary>Starts the talk of a character of the named type when the player walks in.</summary>
public class TalkTrigger : Component
{
    /// <summary>The value name of the talker's character type.</summary>
    public string m_sCharacterType = "";
    /// <summary>Kept with the scene; the talk comes from the character's own list.</summary>
    public string m_sTalk = "";

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    protected override void OnCollisionEnter(Collision collision) => Entered(collision.Collider);

    private void Entered(Collider? other)
    {
        if (other == null || Match.Instance is not { } match || match.m_pPlayer is not { } player) return;
        if (!ReferenceEquals(other.Transform.Root.SceneObject.GetComponent<Role>(), player)) return;
        if (!DialogueText.TryParseName(m_sCharacterType, false, out ECharacterType type) || type == ECharacterType.None) return;
        if (match.FindCharacter(type) is { } talker) DialogueManager.Instance.ShowTalk(talker);
    }
}
