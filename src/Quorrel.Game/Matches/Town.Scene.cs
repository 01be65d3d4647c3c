namespace Quorrel.Matches;

public partial class Town
{
    /// <summary>The scene the town's gate loads, and its key; the HUD's enter button goes there.</summary>
    public string m_sSceneName = "";
    public ETown m_eTown;
}
