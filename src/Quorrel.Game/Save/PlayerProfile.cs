using System.Globalization;

namespace Quorrel.Save;

/// <summary>
/// Player-wide values outside the saved world, each under its own preference key. Coins and army
/// experience follow the saved world's byte form: plain ints, or Base64 of their decimal text.
/// Every setter stores at once and saves the store.
/// </summary>
public partial class PlayerProfile : LazySingleton<PlayerProfile>
{
    public const string CoinKey = "Coin";
    public const string ArmyExpKey = "ArmyExp";
    public const string MatchCountKey = "MatchCount";
    public const string LadderScoreKey = "LadderScore";
    public const string GuideIndexKey = "GuideIndex";
    public const string UnLockLevelKey = "UnLockLevel";
    public const string ADWeaponKey = "ADWeapon";

    /// <summary>The local player's root id; 0 until the profile loads.</summary>
    public static int m_iLocalPlayerId;

    public int m_iCoin;
    public int m_iArmyExp;
    public int m_iMatchCount;
    /// <summary>Changed and stored by the settlement.</summary>
    public int m_iLadderScore;
    /// <summary>Read at load only.</summary>
    public int m_iGuideIndex;
    /// <summary>Not stored: the lobby's pick for the local player's body.</summary>
    public ECharacterType m_eSelectedCharacterType;
    /// <summary>Not stored: the lobby's item pick (ad trial).</summary>
    public EItemType m_eSelectedItemType;
    public Dictionary<EItemType, ADUnLock> m_pItemADUnLockDict = new();
    /// <summary>Levels unlocked by ads, by scene name.</summary>
    public Dictionary<string, ADUnLock> m_pLevelADUnLockDict = new();

    public int Coin
    {
        get => m_iCoin;
        set
        {
            m_iCoin = Math.Max(0, value);
            StoreNumber(CoinKey, m_iCoin);
        }
    }

    /// <summary>No lower bound.</summary>
    public int ArmyExp
    {
        get => m_iArmyExp;
        set
        {
            m_iArmyExp = value;
            StoreNumber(ArmyExpKey, m_iArmyExp);
        }
    }

    public void AddMatchCount()
    {
        m_iMatchCount++;
        Prefs.SetInt(MatchCountKey, m_iMatchCount);
        Prefs.Save();
    }

    /// <summary>
    /// Reads every stored value. A "UnLockLevel" that cannot be decoded gives an empty table (logged)
    /// and stays stored until an unlock rewrites it; a "Coin" or "ArmyExp" that is no Base64 in byte
    /// form loads 0 with its raw text logged, and so does a negative "Coin". Army experience may be negative.
    /// </summary>
    public void Load()
    {
        m_iLadderScore = Prefs.GetInt(LadderScoreKey);
        m_iMatchCount = Prefs.GetInt(MatchCountKey);
        m_iGuideIndex = Prefs.GetInt(GuideIndexKey);
        string unlock = Prefs.GetString(UnLockLevelKey);
        if (unlock.Length > 0) m_pLevelADUnLockDict = ReadLevelUnLock(unlock);
        m_iCoin = ReadNumber(CoinKey);
        if (m_iCoin < 0)
        {
            // The setter never stores a negative count, so the store was changed outside the game.
            Log.Warning("Save", $"\"{CoinKey}\" holds {m_iCoin}, below 0; read as 0.");
            m_iCoin = 0;
        }
        m_iArmyExp = ReadNumber(ArmyExpKey);
        m_iLocalPlayerId = 0;
    }

    /// <summary>Stores the level table again (after a level-unlock ad).</summary>
    public void StoreLevelADUnLockDict()
    {
        Prefs.SetString(UnLockLevelKey, ByteImage(m_pLevelADUnLockDict, "="));
        Prefs.Save();
    }

    /// <summary>Stores the weapon table again; it is never read back.</summary>
    public void StoreItemADUnLockDict()
    {
        Prefs.SetString(ADWeaponKey, ByteImage(m_pItemADUnLockDict, "_"));
        Prefs.Save();
    }

    /// <summary>The serialiser's bytes as decimal texts joined by the separator.</summary>
    public static string ByteImage<T>(T table, string separator) where T : notnull =>
        string.Join(separator, BinarySerializer.Serialize(table));

    private static Dictionary<string, ADUnLock> ReadLevelUnLock(string text)
    {
        try
        {
            string[] pieces = text.Split('=');
            var bytes = new byte[pieces.Length];
            for (int i = 0; i < pieces.Length; i++)
                bytes[i] = byte.Parse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture);
            return BinarySerializer.Deserialize<Dictionary<string, ADUnLock>>(bytes);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidDataException)
        {
            Log.Error("Save", $"\"{UnLockLevelKey}\" cannot be read ({e.Message}); no level counts as unlocked by ads, and the stored value is kept.");
            return new();
        }
    }

    /// <summary>The number in the form the saved world uses now.</summary>
    public static int ReadNumber(string key)
    {
        if (!PersistManager.ByteFormat) return Prefs.GetInt(key);
        string raw = Prefs.GetString(key);
        if (raw.Length == 0) return 0;
        if (!SaveByteForm.TryDecode(raw, out string text, out _))
        {
            Log.Error("Save", $"\"{key}\" holds \"{raw}\", which is not Base64 text; read as 0.");
            return 0;
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>Stores the number in the form the saved world uses now, and saves the store.</summary>
    public static void StoreNumber(string key, int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (PersistManager.ByteFormat) Prefs.SetString(key, SaveByteForm.Encode(text));
        else Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
