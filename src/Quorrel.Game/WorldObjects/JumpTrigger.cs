namespace Quorrel.WorldObjects;

/// <summary>A volume that tells the character entering it to jump; the character clears the flag when it lands.</summary>
public class JumpTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Transform.Root.SceneObject.GetComponent<Character>() is { } character) character.m_bInJumpTrigger = true;
    }
}
