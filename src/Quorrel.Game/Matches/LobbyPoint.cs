namespace Quorrel.Matches;

/// <summary>A waiting place before a match; it has nothing to do once placed.</summary>
public class LobbyPoint : Point
{
    protected override void Start() => Enabled = false;
}
