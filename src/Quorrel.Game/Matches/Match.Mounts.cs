namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The camera's follow point rides the player's mount while he rides one, his own body otherwise.</summary>
    public void FollowPlayerBody(Role role) => FollowPlayer(role);
}
