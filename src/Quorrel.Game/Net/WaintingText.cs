using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>
/// The battle scene's line about the wait: "加载中..." offline; in a networked game, the room's player
/// count and how long the wait has lasted, counted up here.
/// </summary>
public class WaintingText : SingletonComponent<WaintingText>
{
    public Text? m_pWaintingText;

    protected override void Start()
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline && m_pWaintingText != null)
            m_pWaintingText.Value = Language.Loading;
    }

    protected override void Update() => GameNetworkManager.WaitingFrame(m_pWaintingText);
}
