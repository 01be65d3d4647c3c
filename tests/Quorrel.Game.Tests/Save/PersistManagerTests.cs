/*
 * Checks how PersistManager loads the saved world from the preferences, starts a new one when
 * there is none or it cannot be read, and writes it back. A test seeds the store through
 * SaveWorld, calls ReadByteFormatSaveData where the stored form matters and then Init, and looks
 * at the lists, the log and the files in the folder. The text is stored either plain or as Base64
 * of its UTF-8 bytes, as a flag in the same store says. A damaged save must survive as a side copy
 * while play goes on.
 */
using System.Text;

namespace Quorrel.Game.Tests.Save;

[Collection("GameStatics")]
public sealed class PersistManagerTests
{
    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Undoes the Base64 step when the byte form is on, so that tests can compare the same JSON
    /// text in both forms.
    /// </summary>
    private static string Stored(PreferenceStore store, bool byteFormat)
    {
        string stored = store.GetString(PersistManager.SaveDataKey);
        return byteFormat ? Encoding.UTF8.GetString(Convert.FromBase64String(stored)) : stored;
    }

    [Fact]
    public void AFreshStoreGivesTheFirstStartWorldAndTurnsTheByteFormOn()
    {
        using var w = new SaveWorld();
        var m = w.Manager;
        // The flag has to be read before Init, because it decides how the stored text is decoded.
        m.ReadByteFormatSaveData();
        m.Init();

        Assert.Equal(Enumerable.Range(0, 30), m.m_pDepositoryPersistList.Select(s => s.m_iIndex));
        Assert.All(m.m_pDepositoryPersistList, s => Assert.True(s.IsEmpty));
        var hider = Assert.Single(m.m_pCharacterPersistList);
        Assert.Equal((0, ECharacterType.Hider, 1, 10f, 1f, 1f), (hider.m_iId, hider.m_eCharacterType, hider.m_pBackPackDataList!.Count, hider.Hl, hider.Hunger, hider.Thirst));
        Assert.Equal([ECharacterType.Hider], m.m_pHeroPersistList);
        Assert.True(m.m_bByteFormatSaveData);
        Assert.True(Prefs.GetBool(PersistManager.ByteFormatKey));
        // Init builds the first world in memory only; the key appears with the first write.
        Assert.False(Prefs.HasKey(PersistManager.SaveDataKey));

        m.WriteToPlayerPrefs();
        // Opens the store anew, so the check is on what reached the disk and not on values held in
        // memory.
        string stored = w.Reopened().GetString(PersistManager.SaveDataKey);
        Assert.StartsWith("{\"m_pCharacterPersistList\":[{\"m_iId\":0,\"Hl\":", Encoding.UTF8.GetString(Convert.FromBase64String(stored)));
    }

    [Fact]
    public void StartingTheSavedWorldSetsTheGroundFrictionTo06()
    {
        // The two frictions start out different from each other and from 0.6, so both must really
        // be set.
        var ground = new PhysicsMaterial("GroudFriction") { DynamicFriction = 0.2f, StaticFriction = 0.9f };
        // The factory hands out this one instance, which lets the test see the change made through
        // the registry.
        Quorrel.Engine.Resources.ResourceRegistry.Shared.Register(PersistManager.GroundFrictionPath, () => ground);
        // An earlier start may have cached the path as empty.
        ResourceCache.ReleaseAll();
        using var w = new SaveWorld();
        w.Manager.Init();
        Assert.Equal((0.6f, 0.6f), (ground.DynamicFriction, ground.StaticFriction));
    }

    /// <summary>
    /// Takes a world through memory, disk and a second manager, once in each form. The JSON text
    /// serves as the measure of equality, and the form must not switch on the way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWrittenWorldLoadsBackEqualInTheFormItWasStoredIn(bool byteFormat)
    {
        using var w = new SaveWorld(s => s.SetBool(PersistManager.ByteFormatKey, byteFormat));
        var first = w.Manager;
        first.ReadByteFormatSaveData();
        first.CreateSaveData();
        // Changes the first-start world, so that a second manager which merely made a new one
        // would not pass.
        first.m_pCharacterPersistList[0].m_pBackPackDataList![0] = new StackItem(0, EItemType.AK47, 1, 12) { m_bEquip = true };
        first.m_pTownPersistDict[3] = new TownPersist { Pop = 40 };
        first.WriteToPlayerPrefs();
        string text = Stored(Prefs.Store, byteFormat);
        // The first manager has to go before the second is made, since a second one beside a live
        // manager does not last.
        SceneObject.DestroyImmediate(first.SceneObject);

        // The second manager gets a store read from disk, so nothing can reach it through the old
        // store's memory.
        Prefs.Store = w.Reopened();
        var second = new SceneObject(w.World, "Persist").AddComponent<PersistManager>();
        second.ReadByteFormatSaveData();
        second.Init();
        Assert.Equal(byteFormat, second.m_bByteFormatSaveData);
        Assert.Equal(text, PersistJson.Write(second.ToPersistDataList()));
        // Writing again without a change must give the same text, so saving does not drift.
        second.WriteToPlayerPrefs();
        Assert.Equal(text, Stored(Prefs.Store, byteFormat));
    }

    /// <summary>
    /// The cooldown is stored as an int, so 12.9 becomes 12 and not 13. The played time goes from
    /// double to float; 321.5 is exact in both, which allows a plain equality check.
    /// </summary>
    [Fact]
    public void WritingStoresThePlayedTimeAndTheCooldownTruncated()
    {
        double played = GameManager.m_fPlayedTime;
        float cooldown = GameManager.m_fSlotMachineCDTime;
        try
        {
            using var w = new SaveWorld();
            GameManager.m_fPlayedTime = 321.5;
            GameManager.m_fSlotMachineCDTime = 12.9f;
            w.Manager.WriteToPlayerPrefs();
            var disk = w.Reopened();
            Assert.Equal(12, disk.GetInt(PersistManager.SlotMachineCDTimeKey));
            Assert.Equal(321.5f, disk.GetFloat(PersistManager.PlayedTimeKey));
        }
        finally
        {
            GameManager.m_fPlayedTime = played;
            GameManager.m_fSlotMachineCDTime = cooldown;
        }
    }

    /// <summary>
    /// Dead records are those whose type is 0 or absent: -1 leaves the party and 5 leaves the town.
    /// Lists that are absent from the text end up empty on the manager, not null. None of this
    /// counts as damage, so no side copy is made.
    /// </summary>
    [Fact]
    public void AbsentMembersLoadEmptyAndDeadRecordsAreDropped()
    {
        const string text = "{\"m_pCharacterPersistList\":[{\"m_iId\":0,\"m_eCharacterType\":3},{\"m_iId\":-1,\"m_eCharacterType\":0},{\"m_iId\":-2,\"m_eCharacterType\":2}],"
            + "\"m_pTownPersistDict\":{\"m_Keys\":[1],\"m_Values\":[{\"CharacterPersistList\":[{\"m_iId\":5},{\"m_iId\":6,\"m_eCharacterType\":1}]}]}}";
        using var w = new SaveWorld(s => s.SetString(PersistManager.SaveDataKey, text));
        w.Manager.Init();
        Assert.Equal([0, -2], w.Manager.m_pCharacterPersistList.Select(c => c.m_iId));
        Assert.Equal([6], w.Manager.m_pTownPersistDict[1].CharacterPersistList.Select(c => c.m_iId));
        Assert.Empty(w.Manager.m_pDepositoryPersistList);
        Assert.Empty(w.Manager.m_pHeroPersistList);
        Assert.Empty(w.Manager.m_pQuestPersistDict);
        Assert.Empty(w.SideCopies());
    }

    /// <summary>Stored text, byte form; the load makes the first-start world.</summary>
    public static TheoryData<string, bool> UnreadableTexts => new()
    {
        { "e30=*not base64*", true },
        { Convert.ToBase64String([0xFF, 0xFE, 0x7B]), true },
        { Base64("{\"m_pHeroPersistList\":[3"), true },
        { "{\"m_pHeroPersistList\":[3", false },
        { "{\"m_iConsoleLevel\":\"two\"}", false },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void AnUnreadableSaveIsCopiedAsideUnchangedThenTheFirstStartWorldBeginsAndNothingIsWritten(string stored, bool byteFormat)
    {
        // The rows fail at different stages: characters outside the Base64 alphabet, bytes that
        // are not UTF-8, JSON that is cut short in either form, and a string where an integer
        // belongs. Each must end in the same way.
        using var w = new SaveWorld(s =>
        {
            s.SetString(PersistManager.SaveDataKey, stored);
            s.SetBool(PersistManager.ByteFormatKey, byteFormat);
        });
        byte[] before = File.ReadAllBytes(w.PrefsPath);
        using var log = Log.Capture();
        w.Manager.ReadByteFormatSaveData();
        w.Manager.Init();

        string copy = Assert.Single(w.SideCopies());
        // The copy holds the stored string as it was, still in Base64 for the byte form, so
        // nothing is lost by a failed decoding.
        Assert.Equal(stored, File.ReadAllText(copy));
        Assert.Equal(copy, w.Manager.m_sUnreadableCopyPath);
        Assert.True(log.Contains(copy));
        Assert.Equal(30, w.Manager.m_pDepositoryPersistList.Count);
        Assert.Single(w.Manager.m_pCharacterPersistList);
        // A new store has the byte form turned on, but here the flag keeps its seeded value, since
        // it still describes the stored text.
        Assert.Equal(byteFormat, Prefs.GetBool(PersistManager.ByteFormatKey));
        Assert.Equal(stored, Prefs.GetString(PersistManager.SaveDataKey));
        // Save is forced so that a preference changed during the load would reach the file and
        // break the byte comparison.
        Prefs.Save();
        Assert.Equal(before, File.ReadAllBytes(w.PrefsPath));
    }

    /// <summary>
    /// Here the text can be read but one part is bad: an unknown item type, or a repeated key. The
    /// rest loads, and the party stays empty instead of being filled with the first-start hero.
    /// </summary>
    [Theory]
    [InlineData("{\"m_pDepositoryPersistList\":[{\"m_eItemType\":99999,\"m_iCount\":2}],\"m_pHeroPersistList\":[3]}")]
    [InlineData("{\"m_pBlackSmithPersistDict\":{\"m_Keys\":[1,1],\"m_Values\":[3,4]},\"m_pHeroPersistList\":[3]}")]
    public void ADamagedPartIsLoggedAndCopiedAsideWhileTheRestLoads(string stored)
    {
        using var w = new SaveWorld(s => s.SetString(PersistManager.SaveDataKey, stored));
        // The usual copy name is already taken, so the new copy must find another name and leave
        // the earlier one as it is.
        File.WriteAllText(Path.Combine(w.Folder, PersistManager.UnreadableCopyFileName), "an earlier copy");
        using var log = Log.Capture();
        w.Manager.Init();

        Assert.Equal([ECharacterType.Hider], w.Manager.m_pHeroPersistList);
        Assert.Empty(w.Manager.m_pCharacterPersistList);
        Assert.Equal(2, w.SideCopies().Length);
        Assert.Equal(stored, File.ReadAllText(w.Manager.m_sUnreadableCopyPath!));
        Assert.Equal("an earlier copy", File.ReadAllText(Path.Combine(w.Folder, PersistManager.UnreadableCopyFileName)));
        Assert.Single(log.Entries, e => e.Message.StartsWith("Saved world: ", StringComparison.Ordinal));
        // Loading does not put the repaired world in place of the stored text.
        Assert.Equal(stored, Prefs.GetString(PersistManager.SaveDataKey));
    }

    /// <summary>A record of a type the game lacks and a party record with negative health, in either stored form.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordOutsideTheGamesLimitsIsRepairedWithALineWhileTheRestLoads(bool byteFormat)
    {
        // The first record has two faults but is dropped for its type, which gives one line. The
        // second is kept with its health raised from -5 to 0, which gives the other.
        const string text = "{\"m_pCharacterPersistList\":[{\"m_eCharacterType\":999,\"Hl\":-5},{\"m_iId\":-1,\"m_eCharacterType\":3,\"Hl\":-5}],\"m_pHeroPersistList\":[3]}";
        string stored = byteFormat ? Base64(text) : text;
        using var w = new SaveWorld(s =>
        {
            s.SetString(PersistManager.SaveDataKey, stored);
            s.SetBool(PersistManager.ByteFormatKey, byteFormat);
        });
        using var log = Log.Capture();
        w.Manager.ReadByteFormatSaveData();
        w.Manager.Init();

        var mate = Assert.Single(w.Manager.m_pCharacterPersistList);
        Assert.Equal((-1, 0f), (mate.m_iId, mate.Hl));
        Assert.Equal([ECharacterType.Hider], w.Manager.m_pHeroPersistList);
        Assert.Empty(w.Manager.m_pDepositoryPersistList);
        var lines = log.Entries.Where(e => e.Message.StartsWith("Saved world: ", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.Contains("character type 999"));
        Assert.Contains(lines, l => l.Contains("health -5"));
        // A repair alone is enough for a side copy, and the copy keeps the stored form.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(w.SideCopies())));
    }

    [Fact]
    public void TheSideCopyIsNamedInADialogWhenOneIsUp()
    {
        var dialog = new RecordingDialog();
        // The dialog service is static, so it is set back to null at the end or it would reach
        // later tests.
        GameManager.s_pDialogService = dialog;
        try
        {
            using var w = new SaveWorld(s => s.SetString(PersistManager.SaveDataKey, "{"));
            w.Manager.Init();
            Assert.Contains(w.Manager.m_sUnreadableCopyPath!, Assert.Single(dialog.Texts));
        }
        finally
        {
            GameManager.s_pDialogService = null;
        }
    }

    /// <summary>
    /// Stands in for the dialog on screen: it keeps the texts for the test to read and never calls
    /// the yes or no action.
    /// </summary>
    private sealed class RecordingDialog : IDialogService
    {
        public readonly List<string> Texts = new();
        public Action? Yes;
        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Texts.Add(text);
            Yes = yes;
        }

        public void HideDialog() { }
    }

    /// <summary>
    /// A manager made beside a live one must neither take over the save service nor clear it.
    /// Destroying the live one does clear it, and by then the duplicate is destroyed too.
    /// </summary>
    [Fact]
    public void TheLiveManagerIsTheGameManagersSaveServiceAndADuplicateNeverClearsIt()
    {
        using var w = new SaveWorld();
        Assert.Same(w.Manager, GameManager.s_pSaveService);
        var duplicate = new SceneObject(w.World, "Persist 2").AddComponent<PersistManager>();
        Assert.Same(w.Manager, GameManager.s_pSaveService);
        SceneObject.DestroyImmediate(w.Manager.SceneObject);
        Assert.Null(GameManager.s_pSaveService);
        Assert.True(duplicate.IsDestroyed);
    }

    [Fact]
    public void SavingInTheLobbyWritesTheWorldAndSaysSaved()
    {
        using var w = new SaveWorld();
        w.Manager.CreateSaveData();
        // No panel manager here: the pop is its log line.
        using var log = Log.Capture();
        // The key on disk proves the write, and the log is filtered by area so that lines from
        // elsewhere do not count.
        w.Manager.SaveAll(false);
        Assert.True(w.Reopened().HasKey(PersistManager.SaveDataKey));
        Assert.Equal([Language.Saved], log.Entries.Where(e => e.Area == PopMessage.LogArea).Select(e => e.Message));
    }

    /// <summary>
    /// A failed write must cost nothing: the previous world stays readable on disk, the failure is
    /// logged, and the newer state stays in memory.
    /// </summary>
    [Fact]
    public void AWriteThatFailsBeforeItsRenameLeavesThePreviousWorldReadableAndSaysSo()
    {
        using var w = new SaveWorld();
        w.Manager.CreateSaveData();
        w.Manager.WriteToPlayerPrefs();
        // Taken from a reopened store, so this is the text on disk before the write that fails.
        string before = w.Reopened().GetString(PersistManager.SaveDataKey);
        // The temp file beside the store cannot be made, so the write stops before anything is renamed.
        Directory.CreateDirectory(w.PrefsPath + ".tmp");
        // Makes the world differ from the stored one; otherwise an unchanged text on disk would
        // prove nothing.
        w.Manager.m_pHeroPersistList.Add(ECharacterType.Chaser);
        using var log = Log.Capture();

        w.Manager.WriteToPlayerPrefs();

        Assert.True(log.Contains("Preferences not saved"));
        Assert.Equal(before, w.Reopened().GetString(PersistManager.SaveDataKey));
        Assert.Contains(ECharacterType.Chaser, w.Manager.m_pHeroPersistList);
    }
}
