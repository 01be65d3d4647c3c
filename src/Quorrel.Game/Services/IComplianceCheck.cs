namespace Quorrel.Services;

/// <summary>The platform's play-time compliance check as the game starts it; the result comes back as a code.</summary>
public interface IComplianceCheck
{
    /// <summary>Starts a check for the user; <paramref name="result"/> is called on the main thread later.</summary>
    void StartCheck(Component owner, string userId, Action<int, string> result);
}

/// <summary>No platform account here: every check passes (code 500) one frame after it starts.</summary>
public sealed class OfflineComplianceCheck : IComplianceCheck
{
    public void StartCheck(Component owner, string userId, Action<int, string> result) =>
        owner.StartRoutine(async () =>
        {
            await Frame.Next();
            result(PlayTimeCompliance.PassedCode, "");
        });
}
