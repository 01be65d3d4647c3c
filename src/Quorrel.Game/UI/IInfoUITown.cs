namespace Quorrel.UI;

/// <summary>A town's world plate; the HUD's plate pool fills it in. Until then towns keep their state alone.</summary>
public interface IInfoUITown
{
    void StatetInfo(EInfoUIState state);
}
