namespace Quorrel.Services;

/// <summary>The signed-in platform account; none in this build until the platform services fill it.</summary>
public interface IPlatformAccount
{
    /// <summary>The account's display name.</summary>
    string Name { get; }

    /// <summary>The account in use, or null when nobody is signed in.</summary>
    static IPlatformAccount? Current { get; set; }
}
