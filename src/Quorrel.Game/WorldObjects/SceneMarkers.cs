namespace Quorrel.WorldObjects;

// Tags a scene may carry for tools and for other systems to look for; none of them acts.

/// <summary>Keeps an object out of level-of-detail grouping while the scene is put together, then goes.</summary>
public class NotLodGroupTag : Component
{
    protected override void Start() => Destroy(this);
}

public class DisableSteamObject : Component;

public class LodSizeTag : Component;

public class DistanceActivePoint : Component;

public class BatchEvaluator : Component;

/// <summary>Gives an animated agent's clip events somewhere to land when it has no handler of its own.</summary>
public class AnimatorEmptyCallback : Component;
