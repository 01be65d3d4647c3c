namespace Quorrel.Services;

/// <summary>Build settings of the platform login and compliance service.</summary>
public sealed record PlatformServiceOptions
{
    public string ClientId { get; init; } = "";
    public string ClientToken { get; init; } = "";
    public bool Logging { get; init; }
    public string Region { get; init; } = "";
    public string Language { get; init; } = "";
    public bool AgeRangeCompliance { get; init; }
}

/// <summary>
/// The platform's sign-in and play-time compliance check as the game uses it. The account queries can
/// fail (they throw); the compliance result comes back as a code on the main thread.
/// </summary>
public interface IComplianceCheck
{
    void Init(Component owner, PlatformServiceOptions options);
    void RegisterComplianceCallback(Action<int, string> callback);
    /// <summary>The account signed in on this device, or null.</summary>
    Task<IPlatformAccount?> GetCurrentAccount();
    Task<IPlatformAccount> LoginWithScopes(string[] scopes);
    void StartCompliance(string userId);
    void ExitCompliance();
}

/// <summary>
/// No platform here: the account is the local profile, and every check passes (code 500) one frame
/// after it starts.
/// </summary>
public sealed class OfflineComplianceCheck : IComplianceCheck
{
    private Component? m_pOwner;
    private Action<int, string>? m_pCallback;
    public int m_iExitCount;

    public void Init(Component owner, PlatformServiceOptions options) => m_pOwner = owner;

    public void RegisterComplianceCallback(Action<int, string> callback) => m_pCallback = callback;

    public Task<IPlatformAccount?> GetCurrentAccount() => Task.FromResult<IPlatformAccount?>(LocalPlatformAccount.Stored());

    public Task<IPlatformAccount> LoginWithScopes(string[] scopes) => Task.FromResult<IPlatformAccount>(LocalPlatformAccount.SignIn());

    public void StartCompliance(string userId)
    {
        if (m_pOwner is not { IsDestroyed: false } owner || m_pCallback is not { } callback) return;
        owner.StartRoutine(async () =>
        {
            await Frame.Next();
            callback(PlayTimeCompliance.PassedCode, "");
        });
    }

    public void ExitCompliance() => m_iExitCount++;
}
