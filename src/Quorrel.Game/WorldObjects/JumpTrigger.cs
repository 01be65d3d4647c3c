namespace Quorrel.WorldObjects;

/// <summary>A volume that tells the character entering it to jump; the character clears the flag when it lands.</summary>
// The character's collider sits on a child of its root, and pooled characters hang under the pool's holder, so
// the character is looked for up the collider's parents rather than on the scene root.
public class JumpTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Character>() is { } character) character.m_bInJumpTrigger = true;
    }
}
