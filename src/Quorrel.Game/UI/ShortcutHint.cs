namespace Quorrel.UI;

/// <summary>A keyboard or controller hint on the HUD; no key hints are shown in this build, so it removes itself as soon as it is made.</summary>
public class ShortcutHint : Component
{
    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
