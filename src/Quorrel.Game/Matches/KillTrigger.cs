namespace Quorrel.Matches;

/// <summary>A death volume: a character dies on entering it, and one already inside dies on leaving.</summary>
// As with the jump volume, the character is looked for up the collider's parents: its collider sits on a child.
public class KillTrigger : Component
{
    protected override void Start()
    {
        if (GetComponent<Collider>() is { } volume) volume.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other) => Kill(other);

    protected override void OnTriggerExit(Collider other) => Kill(other);

    private static void Kill(Collider other)
    {
        if (other.GetComponentInParent<Character>() is { } character) character.Health = 0f;
    }
}
