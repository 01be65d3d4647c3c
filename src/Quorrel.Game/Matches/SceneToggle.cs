namespace Quorrel.Matches;

/// <summary>
/// A one-shot scene switch: when its object wakes, hides the object for the kind of match being
/// played, then removes itself (unless it is asked to stay).
/// </summary>
public abstract class SceneToggle : Component
{
    /// <summary>Whether the object goes for this match; read once, from the game manager.</summary>
    protected abstract bool Hides(GameManager manager);

    protected virtual bool Stays => false;

    protected override void Awake()
    {
        var manager = GameManager.Instance;
        if (manager != null && Hides(manager)) SceneObject.SetActive(false);
        if (!Stays) Destroy(this);
    }
}
