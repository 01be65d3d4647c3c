namespace Quorrel.Matches;

/// <summary>A waiting area: the bots' wait condition holds for a character while it stands inside.</summary>
public class WaitTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool inside)
    {
        if (other.GetComponentInParent<Character>() is { } character) character.m_bInWaitTrigger = inside;
    }
}
