namespace Quorrel.Story;

/// <summary>Shows its object only while a game controller is in use (controller hints, for instance).</summary>
public class GameControllerActiveGo : Component
{
    protected override void Start() => SceneObject.SetActive(GameManager.Instance is { m_bHaveGameController: true });
}
