using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// Base of the canvas components: each sits on an object with a rect transform (added when missing),
/// and one that is switched off or hidden while a pointer holds it gets that pointer's up at once, so
/// no press outlives what was pressed.
/// </summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform =>
        _rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnDisable() => World.GetService<CanvasSystem>()?.ReleasePointersOn(this);
}
