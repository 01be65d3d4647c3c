namespace Quorrel.Services;

/// <summary>The signed-in platform account.</summary>
public interface IPlatformAccount
{
    /// <summary>The account's display name.</summary>
    string Name { get; }

    /// <summary>The account's id across the platform's games; may be empty.</summary>
    string UnionId { get; }

    /// <summary>The account in use, or null when nobody is signed in.</summary>
    static IPlatformAccount? Current { get; set; }
}

/// <summary>
/// The offline account: a profile kept on this device, made at the first sign-in with a random
/// union id and a random nickname.
/// </summary>
public sealed class LocalPlatformAccount : IPlatformAccount
{
    public const string UnionIdKey = "LocalAccountUnionId";
    public const string NameKey = "LocalAccountName";

    public string Name { get; }
    public string UnionId { get; }

    private LocalPlatformAccount(string name, string unionId)
    {
        Name = name;
        UnionId = unionId;
    }

    /// <summary>The profile stored on this device, or null before the first sign-in.</summary>
    public static LocalPlatformAccount? Stored()
    {
        string id = Prefs.GetString(UnionIdKey);
        if (id.Length == 0) return null;
        string name = Prefs.GetString(NameKey);
        if (name.Length == 0)
        {
            name = RandomNicknameTable.RandomName;
            Prefs.SetString(NameKey, name);
        }
        return new LocalPlatformAccount(name, id);
    }

    /// <summary>The stored profile, or a new one saved for the next start.</summary>
    public static LocalPlatformAccount SignIn()
    {
        if (Stored() is { } stored) return stored;
        Prefs.SetString(UnionIdKey, Guid.NewGuid().ToString("N"));
        Prefs.SetString(NameKey, RandomNicknameTable.RandomName);
        Prefs.Save();
        return Stored()!;
    }
}
