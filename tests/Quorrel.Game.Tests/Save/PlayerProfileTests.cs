/*
 * Checks how PlayerProfile stores its values in the preferences and loads them back, including
 * text it cannot read. The constructor points the static Prefs.Store at a file in a temporary
 * folder, and Dispose puts the earlier store back. A test usually picks the stored form with
 * ByteForm, writes through a profile or straight into Prefs, and then reads through Loaded or
 * Disk. The flag switches coins and army experience between a plain int and Base64 of their
 * decimal text, and it has to be set before either is written or loaded.
 */
namespace Quorrel.Game.Tests.Save;

/// <summary>A fresh profile over a preference file; the byte form comes from the stored flag (no saved-world manager is up).</summary>
[Collection("GameStatics")]
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the store that was
    /// in use before the swap.
    /// </summary>
    private readonly PreferenceStore _savedStore = Prefs.Store;
    private readonly string _folder = Directory.CreateTempSubdirectory("quorrel-profile-").FullName;
    private string PrefsPath => Path.Combine(_folder, PreferenceStore.FileName);
    /// <summary>
    /// Each access opens the file anew, so it shows only what has been saved and not what is merely
    /// set in memory.
    /// </summary>
    private PreferenceStore Disk => new(PrefsPath);

    public PlayerProfileTests() => Prefs.Store = new PreferenceStore(PrefsPath);

    public void Dispose()
    {
        Prefs.Store = _savedStore;
        Directory.Delete(_folder, recursive: true);
    }

    private static PlayerProfile Loaded()
    {
        var profile = new PlayerProfile();
        profile.Load();
        return profile;
    }

    private static void ByteForm(bool on) => Prefs.SetBool(PersistManager.ByteFormatKey, on);

    [Theory]
    [InlineData(false, -5, 0)]
    [InlineData(false, 150, 150)]
    [InlineData(true, -5, 0)]
    [InlineData(true, 150, 150)]
    public void CoinsNeverStoreBelowZeroAndReadBackInEitherForm(bool byteForm, int set, int expected)
    {
        ByteForm(byteForm);
        // The setter alone clamps and stores the value, so the profile object can be dropped at
        // once.
        new PlayerProfile { Coin = set };
        // From here both the form flag and the coins come from the file.
        Prefs.Store = Disk;
        Assert.Equal(expected, Loaded().Coin);
    }

    /// <summary>
    /// The text is encoded, not the number's bytes: "150" is three characters and gives "MTUw",
    /// while "-7" is two and needs one padding sign.
    /// </summary>
    [Theory]
    [InlineData(150, "MTUw")]
    [InlineData(-7, "LTc=")]
    public void InByteFormCoinsAndArmyExperienceAreBase64OfTheirDecimalText(int value, string stored)
    {
        ByteForm(true);
        new PlayerProfile { ArmyExp = value };
        Assert.Equal(stored, Disk.GetString(PlayerProfile.ArmyExpKey));
        Prefs.SetString(PlayerProfile.CoinKey, "MTUw");
        Assert.Equal(150, Loaded().Coin);
        Assert.Equal(value, Loaded().ArmyExp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMatchCountIsAPlainIntInEitherFormAndSavedAtOnce(bool byteForm)
    {
        ByteForm(byteForm);
        // The count is seeded as an int even when the byte form is on. Reading it as Base64 would
        // lose the 7 and miss the expected 8.
        Prefs.SetInt(PlayerProfile.MatchCountKey, 7);
        Loaded().AddMatchCount();
        Assert.Equal(8, Disk.GetInt(PlayerProfile.MatchCountKey));
    }

    /// <summary>
    /// "MTUw!" begins with valid Base64 for 150, yet one stray character rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData(PlayerProfile.CoinKey, "%%not base64%%")]
    [InlineData(PlayerProfile.ArmyExpKey, "MTUw!")]
    public void AStoredNumberThatIsNoBase64LoadsZeroWithItsRawTextLogged(string key, string raw)
    {
        ByteForm(true);
        Prefs.SetString(key, raw);
        using var log = Log.Capture();
        var profile = Loaded();
        Assert.Equal((0, 0), (profile.Coin, profile.ArmyExp));
        // The raw text goes to the log, so a value that loaded as zero can still be recovered by
        // hand.
        Assert.True(log.Contains(raw));
    }

    /// <summary>What a hand-edited store holds: "-5" as a plain int, and "LTU=" (Base64 of "-5").</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NegativeStoredCoinsLoadAsZeroWithALineWhileArmyExperienceKeepsItsSign(bool byteForm)
    {
        ByteForm(byteForm);
        if (byteForm)
        {
            Prefs.SetString(PlayerProfile.CoinKey, "LTU=");
            Prefs.SetString(PlayerProfile.ArmyExpKey, "LTU=");
        }
        else
        {
            Prefs.SetInt(PlayerProfile.CoinKey, -5);
            Prefs.SetInt(PlayerProfile.ArmyExpKey, -5);
        }
        using var log = Log.Capture();
        var profile = Loaded();
        Assert.Equal((0, -5), (profile.Coin, profile.ArmyExp));
        // Exactly one line may name the coins. Army experience may be negative, so it stays at -5.
        Assert.Single(log.Entries, e => e.Message.Contains("\"Coin\" holds -5"));
    }

    [Fact]
    public void Base64ThatHoldsNoNumberLoadsZero()
    {
        ByteForm(true);
        // Decoding succeeds here and the number parse fails, a later step than in the test with
        // malformed Base64.
        Prefs.SetString(PlayerProfile.CoinKey, Convert.ToBase64String("many"u8.ToArray()));
        Assert.Equal(0, Loaded().Coin);
    }

    [Fact]
    public void TheLevelUnlockTableRoundTripsThroughItsByteImage()
    {
        var profile = new PlayerProfile();
        profile.m_pLevelADUnLockDict["Harbour"] = new ADUnLock { m_iADUnlockCount = 3, m_iADCurrentCount = 1 };
        // The table was changed in place, so this call is what writes it out.
        profile.StoreLevelADUnLockDict();
        string stored = Disk.GetString(PlayerProfile.UnLockLevelKey);
        // The image is decimal numbers joined by "=", where the weapon table uses "_".
        Assert.Matches("^[0-9]+(=[0-9]+)+$", stored);
        var entry = Loaded().m_pLevelADUnLockDict["Harbour"];
        Assert.Equal((3, 1), (entry.m_iADUnlockCount, entry.m_iADCurrentCount));
    }

    [Fact]
    public void TheWeaponUnlockTableIsStoredJoinedByUnderscores()
    {
        var profile = new PlayerProfile();
        profile.m_pItemADUnLockDict[EItemType.AK47] = new ADUnLock { m_iADUnlockCount = 2 };
        profile.StoreItemADUnLockDict();
        Assert.Matches("^[0-9]+(_[0-9]+)+$", Disk.GetString(PlayerProfile.ADWeaponKey));
    }

    /// <summary>
    /// The inputs fail in different ways: a part that is no number, a number above 255, three valid
    /// byte values that form no table, and parts that are empty.
    /// </summary>
    [Theory]
    [InlineData("1=2=x")]
    [InlineData("300=1")]
    [InlineData("81=66=83")]
    [InlineData("=")]
    public void AnUndecodableLevelUnlockLoadsAnEmptyTableLoggedAndStaysStored(string stored)
    {
        Prefs.SetString(PlayerProfile.UnLockLevelKey, stored);
        using var log = Log.Capture();
        var profile = Loaded();
        Assert.Empty(profile.m_pLevelADUnLockDict);
        Assert.Equal(1, log.Count(LogLevel.Error));
        // A failed load must not write the empty table back, or the stored text would be lost.
        Assert.Equal(stored, Prefs.GetString(PlayerProfile.UnLockLevelKey));
    }

    [Fact]
    public void LoadReadsTheStoredValuesAndResetsTheLocalPlayerId()
    {
        int local = PlayerProfile.m_iLocalPlayerId;
        try
        {
            Prefs.SetInt(PlayerProfile.LadderScoreKey, 29);
            Prefs.SetInt(PlayerProfile.GuideIndexKey, 4);
            Prefs.SetInt(PlayerProfile.CoinKey, 12);
            // Any value but 0 will do, since it makes the reset by Load visible. The field is
            // static, hence the restore in the finally block.
            PlayerProfile.m_iLocalPlayerId = 3000000;
            var profile = Loaded();
            Assert.Equal((29, 4, 12, 0), (profile.m_iLadderScore, profile.m_iGuideIndex, profile.Coin, PlayerProfile.m_iLocalPlayerId));
        }
        finally
        {
            PlayerProfile.m_iLocalPlayerId = local;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheExportIsAlwaysTheBase64FormOfTheSavedText(bool byteForm)
    {
        const string json = "{\"m_pHeroPersistList\":[3]}";
        ByteForm(byteForm);
        // In byte form the stored text is already Base64 and must not be encoded twice. In plain
        // form the export does the encoding.
        Prefs.SetString(PersistManager.SaveDataKey, byteForm ? "eyJtX3BIZXJvUGVyc2lzdExpc3QiOlszXX0=" : json);
        Assert.Equal("eyJtX3BIZXJvUGVyc2lzdExpc3QiOlszXX0=", MobileGMGetSaveData.ExportText());
    }
}
