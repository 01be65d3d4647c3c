namespace Quorrel.UI;

public partial class Lobby
{
    /// <summary>The lobby's display slots; this build's lobby shows none (see <see cref="LoadLobbyCharacterPrepare"/>).</summary>
    public List<LobbyCharacter> m_pLobbyCharacterList = new();
}
