using Quorrel.Engine.Scenes;
using Quorrel.Engine.Tasks;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// For runs driven from outside: the first lobby picks the network mode given, as a player would in its
/// drop-down, and presses its start once the compliance check lets it when asked to.
/// </summary>
internal static class LobbyAutoStart
{
    public static void Install(World world, Quorrel.Net.ENetworkMode? network, bool startRound)
    {
        void OnLoaded(Scene scene)
        {
            if (Lobby.Instance is not { } lobby) return;
            world.Scenes.SceneLoaded -= OnLoaded;
            _ = lobby.StartRoutine(async () =>
            {
                if (network is { } mode)
                {
                    // After the drop-down's own start, which sets its default.
                    await Frame.Next();
                    Quorrel.Net.NetworkModeDropdown.Choose(lobby.SceneObject, mode);
                }
                if (!startRound) return;
                await Frame.Until(static () => PlayTimeCompliance.m_bHasCheckedCompliance);
                lobby.StartMatch();
            });
        }
        world.Scenes.SceneLoaded += OnLoaded;
    }
}
