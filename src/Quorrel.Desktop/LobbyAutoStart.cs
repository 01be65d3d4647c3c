using Quorrel.Engine.Scenes;
using Quorrel.Engine.Tasks;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>For runs that must reach a round unattended: the first lobby presses its start once the compliance check lets it.</summary>
internal static class LobbyAutoStart
{
    public static void Install(World world)
    {
        void OnLoaded(Scene scene)
        {
            if (Lobby.Instance is not { } lobby) return;
            world.Scenes.SceneLoaded -= OnLoaded;
            _ = lobby.StartRoutine(async () =>
            {
                await Frame.Until(static () => PlayTimeCompliance.m_bHasCheckedCompliance);
                lobby.StartMatch();
            });
        }
        world.Scenes.SceneLoaded += OnLoaded;
    }
}
