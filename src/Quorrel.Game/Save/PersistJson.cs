/*
 * Turns a PersistDataList into compact JSON text and back. Write goes down the record through one
 * method per record type into a per-thread buffer. Read counts the tokens, parses the text, then
 * lets a fresh Reader build the records; that Reader holds the state of the one read, its record
 * budget and its repair notes, and Report runs last to turn the notes into lines. Damage to the
 * structure throws, while a bad value inside a sound structure is repaired or dropped. Member
 * names must match on both sides, because a name the reader does not find counts as absent and
 * raises no error.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quorrel.Save;

/// <summary>
/// The saved world's text: compact JSON, members in declaration order under their field names, enums
/// as integers, vectors as {x,y,z}, dictionaries as parallel m_Keys/m_Values arrays. Written and read
/// by hand so the text is exactly this form and every damaged part is seen, not guessed past.
/// </summary>
public static class PersistJson
{
    /// <summary>
    /// The deepest text Write makes nests 8 levels: root, town dictionary, m_Values, town,
    /// character list, character, backpack, slot. Both passes of Read use this limit; deeper text
    /// raises a JsonException, which Read turns into a FormatException.
    /// </summary>
    private const int MaxDepth = 32;

    // Reused between writes: growing a fresh buffer to a large world's size cost more than the text itself.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_pBuffer;

    // ---- writing ----

    /// <summary>The compact text. A float that is not a finite number is written as 0 and logged, so the text always reads back.</summary>
    public static string Write(PersistDataList data)
    {
        // Created on a thread's first write. A field initializer would not do here, since a
        // thread-static one runs for a single thread only.
        var buffer = t_pBuffer ??= new ArrayBufferWriter<byte>(4096);
        // Rewinds the buffer but keeps its capacity; without this the text of the thread's
        // previous write would stand in front of the new one.
        buffer.ResetWrittenCount();
        // With validation skipped, the writer does not notice a missing end or a name without a
        // value, so each name written below must be followed by exactly one value. The block has
        // to close before the buffer is read, because disposing the writer flushes its last bytes
        // into it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, SkipValidation = true }))
        {
            w.WriteStartObject();
            w.WritePropertyName("m_pCharacterPersistList");
            WriteList(w, data.m_pCharacterPersistList, WriteCharacter);
            w.WritePropertyName("m_pDepositoryPersistList");
            WriteList(w, data.m_pDepositoryPersistList, WriteSlot);
            w.WritePropertyName("m_pLostItemPersistList");
            WriteList(w, data.m_pLostItemPersistList, WriteSlot);
            w.WritePropertyName("m_pBlackSmithPersistDict");
            // Enum keys and values go out as their integers, so renumbering a member changes what
            // existing saves mean, while renaming one does not.
            WriteDict(w, data.m_pBlackSmithPersistDict, (w, k) => w.WriteNumberValue((int)k), (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pHeroPersistList");
            WriteList(w, data.m_pHeroPersistList, (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pFormulaPersistList");
            WriteList(w, data.m_pFormulaPersistList, (w, v) => w.WriteNumberValue((int)v));
            // A null scene name does not survive a round trip: it is written as a text, and the
            // reader's String does not return null.
            w.WriteString("m_sSceneName", data.m_sSceneName ?? "");
            w.WriteNumber("m_eTown", (int)data.m_eTown);
            w.WritePropertyName("m_pCompleteQuestPersistList");
            WriteList(w, data.m_pCompleteQuestPersistList, (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pRunningQuestPersistList");
            WriteList(w, data.m_pRunningQuestPersistList, (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pTransmitScenePersistList");
            WriteList(w, data.m_pTransmitScenePersistList, (w, v) => w.WriteNumberValue(v));
            w.WritePropertyName("m_pTownPersistDict");
            WriteDict(w, data.m_pTownPersistDict, (w, k) => w.WriteNumberValue(k), WriteTown);
            w.WritePropertyName("m_pCountryPersistDict");
            WriteDict(w, data.m_pCountryPersistDict, (w, k) => w.WriteNumberValue((int)k), WriteCountry);
            w.WritePropertyName("m_pBuildPersistDict");
            WriteDict(w, data.m_pBuildPersistDict, (w, k) => w.WriteNumberValue(k), WriteBuild);
            w.WriteNumber("m_iConsoleLevel", data.m_iConsoleLevel);
            w.WritePropertyName("m_pQuestPersistDict");
            WriteDict(w, data.m_pQuestPersistDict, (w, k) => w.WriteNumberValue((int)k), WriteQuest);
            WriteVector(w, "m_vLostItemPos", data.m_vLostItemPos);
            w.WriteNumber("m_iLostItemTownOrSceneName", data.m_iLostItemTownOrSceneName);
            w.WritePropertyName("m_pTakeFieldHeroPersistList");
            WriteList(w, data.m_pTakeFieldHeroPersistList, (w, v) => w.WriteNumberValue((int)v));
            w.WriteEndObject();
        }
        // Copies the bytes into a string. WrittenSpan is only a view of the shared buffer, which
        // the next write on this thread overwrites.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A null list is written as [], which reads back as an empty list and not as null. At the top
    /// level that matters, since null there means the text lacked the list.
    /// </summary>
    private static void WriteList<T>(Utf8JsonWriter w, List<T>? list, Action<Utf8JsonWriter, T> item)
    {
        w.WriteStartArray();
        if (list != null)
            foreach (var value in list) item(w, value);
        w.WriteEndArray();
    }

    /// <summary>
    /// Keys and values are written in two passes and paired by position alone: {1: a, 2: b} becomes
    /// m_Keys [1,2] and m_Values [a,b]. This works because a Dictionary enumerates Keys and Values
    /// in the same order as long as it is not changed in between. A null dictionary gives two empty
    /// arrays.
    /// </summary>
    private static void WriteDict<TKey, TValue>(Utf8JsonWriter w, Dictionary<TKey, TValue>? dict,
        Action<Utf8JsonWriter, TKey> key, Action<Utf8JsonWriter, TValue> value) where TKey : notnull
    {
        w.WriteStartObject();
        w.WriteStartArray("m_Keys");
        if (dict != null)
            foreach (var k in dict.Keys) key(w, k);
        w.WriteEndArray();
        w.WriteStartArray("m_Values");
        if (dict != null)
            foreach (var v in dict.Values) value(w, v);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter w, string name, float value)
    {
        // JSON has no form for NaN or infinity and Utf8JsonWriter throws on them, so one bad float
        // would otherwise stop the whole save.
        if (!float.IsFinite(value))
        {
            Log.Warning("Save", $"{name} is {value}, not a finite number; saved as 0.");
            value = 0f;
        }
        w.WriteNumber(name, value);
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        WriteFloat(w, "x", v.X);
        WriteFloat(w, "y", v.Y);
        WriteFloat(w, "z", v.Z);
        w.WriteEndObject();
    }

    /// <summary>
    /// A null slot is written as an empty one instead of being left out. The slot's index is not
    /// stored, since the reader takes it from the position in the array, so a skipped entry would
    /// shift the slots behind it.
    /// </summary>
    private static void WriteSlot(Utf8JsonWriter w, StackItem? slot)
    {
        w.WriteStartObject();
        w.WriteNumber("m_eItemType", (int)(slot?.m_eItemType ?? EItemType.None));
        w.WriteNumber("m_iCount", slot?.m_iCount ?? 0);
        w.WriteNumber("m_iEndure", slot?.m_iEndure ?? 0);
        w.WriteBoolean("m_bEquip", slot?.m_bEquip ?? false);
        w.WriteEndObject();
    }

    private static void WriteCharacter(Utf8JsonWriter w, CharacterPersist c)
    {
        w.WriteStartObject();
        w.WriteNumber("m_iId", c.m_iId);
        WriteFloat(w, "Hl", c.Hl);
        WriteFloat(w, "Sm", c.Sm);
        WriteFloat(w, "Ma", c.Ma);
        // Written in place and not through WriteVector because these are integers: IntVector reads
        // them with GetInt32, which refuses a fraction such as 1.5.
        w.WriteStartObject("Pos");
        w.WriteNumber("x", c.Pos.X);
        w.WriteNumber("y", c.Pos.Y);
        w.WriteNumber("z", c.Pos.Z);
        w.WriteEndObject();
        w.WriteNumber("Lv", c.Lv);
        w.WriteNumber("Ex", c.Ex);
        w.WriteNumber("HlSP", c.HlSP);
        w.WriteNumber("SmSP", c.SmSP);
        w.WriteNumber("MaSP", c.MaSP);
        w.WriteNumber("SgSP", c.SgSP);
        w.WriteNumber("AgSP", c.AgSP);
        w.WriteNumber("ItSP", c.ItSP);
        w.WriteNumber("GgSP", c.GgSP);
        w.WriteNumber("FtSP", c.FtSP);
        w.WriteNumber("TaSP", c.TaSP);
        w.WriteNumber("Rot", c.Rot);
        w.WritePropertyName("m_pBackPackDataList");
        WriteList(w, c.m_pBackPackDataList, WriteSlot);
        w.WriteNumber("m_eCharacterType", (int)c.m_eCharacterType);
        w.WriteNumber("Tm", (int)c.Tm);
        w.WritePropertyName("FlLi");
        // Troop types go out as bare integers; on reading, the ones outside the enum are dropped
        // from the list.
        WriteList(w, c.FlLi, (w, v) => w.WriteNumberValue((int)v));
        WriteFloat(w, "HlRa", c.HlRa);
        w.WriteNumber("Ci", c.Ci);
        WriteFloat(w, "CL", c.CL);
        WriteFloat(w, "Hunger", c.Hunger);
        WriteFloat(w, "Thirst", c.Thirst);
        w.WriteBoolean("Hidden", c.Hidden);
        w.WriteEndObject();
    }

    /// <summary>
    /// The characters of a town have the same form as those of the party. Only the reading differs,
    /// where the slots of their backpacks are filled without the type setter.
    /// </summary>
    private static void WriteTown(Utf8JsonWriter w, TownPersist t)
    {
        w.WriteStartObject();
        w.WriteNumber("Tm", (int)t.Tm);
        w.WritePropertyName("FlLi");
        WriteList(w, t.FlLi, (w, v) => w.WriteNumberValue((int)v));
        w.WriteNumber("Pop", t.Pop);
        WriteFloat(w, "HlRa", t.HlRa);
        w.WritePropertyName("CharacterPersistList");
        WriteList(w, t.CharacterPersistList, WriteCharacter);
        w.WriteEndObject();
    }

    private static void WriteCountry(Utf8JsonWriter w, CountryPersist c)
    {
        w.WriteStartObject();
        w.WriteNumber("m_iAtWarTeam", c.m_iAtWarTeam);
        w.WriteEndObject();
    }

    /// <summary>
    /// Wraps the list in an object of its own, because the build dictionary's values are
    /// BuildPersist records and not bare arrays.
    /// </summary>
    private static void WriteBuild(Utf8JsonWriter w, BuildPersist b)
    {
        w.WriteStartObject();
        w.WritePropertyName("m_pDeployPersistList");
        WriteList(w, b.m_pDeployPersistList, WriteDeploy);
        w.WriteEndObject();
    }

    /// <summary>
    /// Both slot lists use the same slot form as backpacks. Pos and Rot are float vectors here,
    /// unlike a character's, whose position and yaw are whole numbers.
    /// </summary>
    private static void WriteDeploy(Utf8JsonWriter w, DeployPersist d)
    {
        w.WriteStartObject();
        w.WriteNumber("Id", d.Id);
        w.WriteNumber("ItemType", (int)d.ItemType);
        w.WriteNumber("ProductType", (int)d.ProductType);
        WriteVector(w, "Pos", d.Pos);
        WriteVector(w, "Rot", d.Rot);
        WriteFloat(w, "MakeTime", d.MakeTime);
        w.WritePropertyName("QueueItemList");
        WriteList(w, d.QueueItemList, WriteSlot);
        w.WritePropertyName("StackItemList");
        WriteList(w, d.StackItemList, WriteSlot);
        w.WriteEndObject();
    }

    private static void WriteQuest(Utf8JsonWriter w, QuestPersist q)
    {
        w.WriteStartObject();
        w.WriteNumber("m_iCount", q.m_iCount);
        WriteFloat(w, "m_fCount", q.m_fCount);
        w.WriteEndObject();
    }

    // ---- reading ----

    /// <summary>
    /// Records (characters, slots, towns, builds, dictionary pairs) one read may make in all: room for the
    /// largest depository and the largest party together, while a text built of many lists at once, each
    /// within its own bound, still makes no more than the game can hold.
    /// </summary>
    public const int MaxRecords = 50_000;

    /// <summary>
    /// The world the text holds. A text that is not JSON of this form throws <see cref="FormatException"/>.
    /// Parts it can read past are repaired and added to <paramref name="problems"/>, one line for each
    /// kind of repair in each list: a slot whose item type the item table lacks, or whose count is below
    /// 0, becomes an empty slot; a count above the stack limit is clamped; a record whose character type
    /// the character table lacks is dropped; an undefined team or town reads as None; an undefined enum
    /// in a list or as a dictionary key is dropped; a repeated dictionary key keeps its first pair;
    /// negative health, level or experience reads as 0; a yaw outside 0..359 is wrapped; a list longer
    /// than the game holds (a backpack longer than its type and worn bag allow) keeps its first entries.
    /// An absent or null list or dictionary reads as null at the top (the manager keeps its own) and
    /// empty inside records. Depository, lost-item and party backpack slots are repaired: index =
    /// position, type set through the type setter, then count, endurance and equip flag.
    /// </summary>
    public static PersistDataList Read(string text, List<string> problems)
    {
        // A FormatException raised inside, for example by GetInt32 on a number that does not fit,
        // passes through unchanged; the catch below converts the other two kinds, so a caller
        // handles one exception type for a damaged text.
        try
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(text);
            // Must stay ahead of the parse: it walks the text without building an index, so an
            // oversized text is refused before memory is spent on it.
            CountTokens(utf8);
            // The document is disposed when this block ends and its elements are only views into
            // it, so the records must hold copied values and keep no JsonElement.
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            // Valid JSON such as null, a number or an array gets this far and is refused here.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the saved world is not a JSON object");
            // A new Reader for each read, because the record budget and the repeat counts have to
            // start at zero.
            var r = new Reader();
            // The members are read in the order they stand here, and they draw on one record
            // budget in that order: characters first, then the depository, then lost items. Moving
            // a line changes which list is cut when the budget runs out.
            var data = new PersistDataList
            {
                m_pCharacterPersistList = r.Characters(root, "m_pCharacterPersistList", repair: true),
                m_pDepositoryPersistList = r.Slots(root, "m_pDepositoryPersistList", repair: true, PersistBounds.MaxDepositorySlots),
                m_pLostItemPersistList = r.Slots(root, "m_pLostItemPersistList", repair: true, PersistBounds.MaxListEntries),
                m_pBlackSmithPersistDict = r.Dict(root, "m_pBlackSmithPersistDict", e => (EItemType)e.GetInt32(), ItemRecords.IsDefined,
                    e => (EItemType)e.GetInt32(), ItemRecords.IsDefined),
                m_pHeroPersistList = r.Enums<ECharacterType>(root, "m_pHeroPersistList", PersistBounds.IsCharacterType),
                m_pFormulaPersistList = r.Enums<EItemType>(root, "m_pFormulaPersistList", ItemRecords.IsDefined),
                m_sSceneName = Reader.String(root, "m_sSceneName"),
                m_eTown = r.Scalar<ETown>(root, "m_eTown", PersistBounds.IsTown),
                m_pCompleteQuestPersistList = r.Enums<EQuestType>(root, "m_pCompleteQuestPersistList", PersistBounds.IsQuest),
                m_pRunningQuestPersistList = r.Enums<EQuestType>(root, "m_pRunningQuestPersistList", PersistBounds.IsQuest),
                m_pTransmitScenePersistList = r.Ints(root, "m_pTransmitScenePersistList"),
                m_pTownPersistDict = r.Dict(root, "m_pTownPersistDict", e => e.GetInt32(), AnyTown, r.Town),
                m_pCountryPersistDict = r.Dict(root, "m_pCountryPersistDict", e => (ETeam)e.GetInt32(), PersistBounds.IsTeam,
                    e => new CountryPersist { m_iAtWarTeam = Reader.Int(e, "m_iAtWarTeam") }),
                m_pBuildPersistDict = r.Dict(root, "m_pBuildPersistDict", e => e.GetInt32(), AnyTown,
                    e => new BuildPersist { m_pDeployPersistList = r.Deploys(e, "m_pDeployPersistList") ?? new() }),
                m_iConsoleLevel = Reader.Int(root, "m_iConsoleLevel"),
                m_pQuestPersistDict = r.Dict(root, "m_pQuestPersistDict", e => (EQuestType)e.GetInt32(), PersistBounds.IsQuest,
                    e => new QuestPersist { m_iCount = Reader.Int(e, "m_iCount"), m_fCount = r.Float(e, "m_fCount") }),
                m_vLostItemPos = r.Vector(root, "m_vLostItemPos"),
                m_iLostItemTownOrSceneName = Reader.Int(root, "m_iLostItemTownOrSceneName"),
                m_pTakeFieldHeroPersistList = r.Enums<ECharacterType>(root, "m_pTakeFieldHeroPersistList", PersistBounds.IsCharacterType),
            };
            // Runs after the last member, since only then is it known how often a repair was
            // repeated. When the read throws earlier, the caller's list stays untouched.
            r.Report(problems);
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Wrong value kinds (a text for a number, a number out of range) surface as these.
            throw new FormatException("the saved world is not readable JSON: " + e.Message, e);
        }
    }

    // Towns are keyed by plain integers in the saved form; any one may be a town.
    private static bool AnyTown(int town) => true;

    /// <summary>
    /// JSON tokens a text may hold: hundreds of times a played world's. The parsed index costs about
    /// twelve bytes a token on top of the records it becomes, so a larger text is refused whole, before it is parsed.
    /// </summary>
    public const int MaxTokens = 600_000;

    /// <summary>
    /// Counts brackets, names and values one by one: {"x":1} is 4 tokens and a slot with its four
    /// members is 10, so the limit leaves room for about 60,000 slots. The walk also throws on
    /// malformed or empty text, before the parse sees it.
    /// </summary>
    private static void CountTokens(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        int tokens = 0;
        // Exactly MaxTokens tokens pass; the next one throws at once, so the rest of an oversized
        // text is not walked.
        while (reader.Read())
            if (++tokens > MaxTokens)
                throw new FormatException($"the saved world holds more than {MaxTokens} JSON tokens, far more than any world the game makes");
    }

    /// <summary>
    /// Serves only as half of the key (list, kind) that groups the problem lines. The values are
    /// not saved, so their order is free.
    /// </summary>
    private enum Repair : byte
    {
        /// <summary>
        /// TooLong is a list going past its own bound, OverBudget one going past what is left of
        /// the budget shared by the whole read.
        /// </summary>
        TooLong, OverBudget, NotFinite, NoItemRow, NegativeCount, OverStack, NoCharacterRow, UndefinedTeam,
        /// <summary>
        /// UndefinedEntry covers both a single enum member, which reads as None, and an entry of an
        /// enum list, which is dropped.
        /// </summary>
        UndefinedEntry, UndefinedKey, UndefinedValue, RepeatedKey, NegativeHealth, NegativeLevel, NegativeExperience,
        YawOutOfRange, BackPackTooLong, UndefinedBuild, UndefinedProduct,
    }

    /// <summary>
    /// Holds the state of one read. The static helpers read a plain value or throw; the instance
    /// methods may also note a repair or draw on the record budget.
    /// </summary>
    private sealed class Reader
    {
        // One line per kind of repair in each list, with how many more of its kind followed: a hostile
        // text of a million bad slots must neither write a million lines nor build a million texts.
        private readonly Dictionary<(string List, Repair Kind), int> _repeats = new();
        /// <summary>
        /// The text of the first repair of each kind in each list, in the order they were met;
        /// later ones only raise the count in _repeats.
        /// </summary>
        private readonly List<(string List, Repair Kind, string Line)> _lines = new();
        /// <summary>
        /// Entries taken so far by the record lists and dictionaries together. An entry counts once
        /// it is taken, even if it is dropped afterwards.
        /// </summary>
        private int _records;

        /// <summary>True when the caller should write the line: the first of its kind in that list.</summary>
        private bool First(string list, Repair kind)
        {
            // A missing key is added with count 0 and returned by reference, so one lookup does
            // both the test and the increment. Three calls for the same pair return true, false,
            // false and leave 3. The reference must not be used after the dictionary gets another
            // entry.
            ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_repeats, (list, kind), out _);
            return count++ == 0;
        }

        /// <summary>
        /// Call only after First has returned true for the same pair: Report looks the pair up in
        /// _repeats and would throw if it were missing, and a second call would give a second line.
        /// </summary>
        private void Note(string list, Repair kind, string line) => _lines.Add((list, kind, line));

        /// <summary>
        /// Appends to the caller's list without clearing it.
        /// </summary>
        public void Report(List<string> problems)
        {
            foreach (var (list, kind, line) in _lines)
            {
                // The first occurrence is the line itself, so it is taken off: 5 bad slots give
                // one line ending in "(and 4 more like it)".
                int more = _repeats[(list, kind)] - 1;
                problems.Add(more == 0 ? line : $"{line} (and {more} more like it)");
            }
        }

        /// <summary>
        /// Absent and null come back alike as null, and each caller picks its own default. The
        /// value's kind is not checked here; the Get call that follows throws when it does not fit.
        /// </summary>
        private static JsonElement? Member(JsonElement obj, string name)
        {
            // An array entry that should be a record but is, say, a number ends the whole read
            // here instead of passing as a record with everything absent.
            if (obj.ValueKind != JsonValueKind.Object) throw new FormatException($"a record where \"{name}\" is read is not an object");
            return obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
        }

        /// <summary>
        /// Absent reads as 0, but a text, a fraction or a number beyond 32 bits throws and ends the
        /// read.
        /// </summary>
        public static int Int(JsonElement obj, string name) => Member(obj, name)?.GetInt32() ?? 0;

        /// <summary>
        /// There is no clamping: -1 or 256 does not fit a byte, so it throws and the whole text is
        /// refused.
        /// </summary>
        private static byte Byte(JsonElement obj, string name) => Member(obj, name)?.GetByte() ?? 0;

        /// <summary>
        /// Only true and false are accepted; a 0 or 1 in their place throws.
        /// </summary>
        private static bool Bool(JsonElement obj, string name) => Member(obj, name)?.GetBoolean() ?? false;

        /// <summary>
        /// The fallback stands in for an absent member only. HlRa passes 1, so a record without it
        /// gets the full rate, while a stored value that is not finite still reads as 0.
        /// </summary>
        public float Float(JsonElement obj, string name, float fallback = 0f)
        {
            if (Member(obj, name) is not { } e) return fallback;
            // A number too large for a float, such as 1e39, comes back as infinity instead of
            // throwing, which is why the finite check follows.
            float value = e.GetSingle();
            if (float.IsFinite(value)) return value;
            // Grouped by the member's own name and not by its list, so a bad "x" in any vector of
            // the text falls under the same line.
            if (First(name, Repair.NotFinite)) Note(name, Repair.NotFinite, $"\"{name}\" holds {e.GetRawText()}, not a finite float; read as 0");
            return 0f;
        }

        public static string String(JsonElement obj, string name) => Member(obj, name)?.GetString() ?? "";

        /// <summary>
        /// An absent vector reads as zero, and so does a single absent part: {"x":2} gives (2, 0,
        /// 0).
        /// </summary>
        public Vector3 Vector(JsonElement obj, string name) =>
            Member(obj, name) is { } v ? new Vector3(Float(v, "x"), Float(v, "y"), Float(v, "z")) : Vector3.Zero;

        private static Vector3Int IntVector(JsonElement obj, string name) =>
            Member(obj, name) is { } v ? new Vector3Int(Int(v, "x"), Int(v, "y"), Int(v, "z")) : default;

        /// <summary>An enum member read as an integer; an undefined value reads as the default (None) with a line.</summary>
        public TEnum Scalar<TEnum>(JsonElement obj, string name, Func<TEnum, bool> defined) where TEnum : struct, Enum
        {
            // Read as a plain integer first, so the problem line can show the stored number even
            // when no enum member has it.
            int raw = Int(obj, name);
            // C# has no direct cast from int to a generic enum, so the four bytes of raw are
            // reinterpreted. That holds only for enums based on int; a wider one would read past
            // the variable. The Enums method relies on the same rule.
            var value = Unsafe.As<int, TEnum>(ref raw);
            if (defined(value)) return value;
            if (First(name, Repair.UndefinedEntry)) Note(name, Repair.UndefinedEntry, $"\"{name}\" holds {raw}, which is no {typeof(TEnum).Name}; read as None");
            return default;
        }

        /// <summary>
        /// How many entries of the array are read: no more than the game holds of that list, and, for
        /// records, no more than the read's budget has left. What is left out gets its line.
        /// </summary>
        private int Take(JsonElement array, string name, int max, bool records)
        {
            // Throws when the member is not an array, so the callers need no check of their own
            // before they enumerate.
            int count = array.GetArrayLength();
            int keep = count;
            if (keep > max)
            {
                // The list's own bound is applied before the budget, so entries beyond it are not
                // charged.
                keep = max;
                if (First(name, Repair.TooLong)) Note(name, Repair.TooLong, $"\"{name}\" holds {count} entries, more than the {max} the game holds; the first {max} are kept");
            }
            // Lists of plain integers and enums are held by their own bound alone and leave the
            // budget as it is.
            if (!records) return keep;
            // With 49,990 records taken, a list of 25 keeps 10 and brings the total to exactly
            // 50,000; later record lists then keep 0 and load empty. The difference does not go
            // below 0, because no more than what is left is added.
            int left = MaxRecords - _records;
            if (keep > left)
            {
                keep = left;
                if (First(name, Repair.OverBudget)) Note(name, Repair.OverBudget, $"the saved world holds more than {MaxRecords} records; \"{name}\" is cut at {keep} entries");
            }
            // Charged before any entry is read. An outer list therefore takes its share first, and
            // the lists nested in its entries divide what remains.
            _records += keep;
            return keep;
        }

        public List<int>? Ints(JsonElement obj, string name)
        {
            if (Member(obj, name) is not { } array) return null;
            int keep = Take(array, name, PersistBounds.MaxListEntries, records: false);
            var list = new List<int>(keep);
            foreach (var e in array.EnumerateArray())
            {
                // Each entry read adds exactly one element, so the list's own count can serve as
                // the limit. With keep at 0 the loop ends at once.
                if (list.Count == keep) break;
                list.Add(e.GetInt32());
            }
            return list;
        }

        /// <summary>A list of enum members as integers; an undefined value is dropped with a line.</summary>
        public List<TEnum>? Enums<TEnum>(JsonElement obj, string name, Func<TEnum, bool> defined) where TEnum : struct, Enum
        {
            if (Member(obj, name) is not { } array) return null;
            int keep = Take(array, name, PersistBounds.MaxListEntries, records: false);
            var list = new List<TEnum>(keep);
            // Counts entries read, not entries kept. The list's count would not do: each dropped
            // entry would let one from beyond the bound slip in.
            int read = 0;
            foreach (var e in array.EnumerateArray())
            {
                // Entries 0 to keep - 1 pass and the entry at index keep ends the loop.
                if (read++ == keep) break;
                int raw = e.GetInt32();
                var value = Unsafe.As<int, TEnum>(ref raw);
                if (defined(value)) list.Add(value);
                else if (First(name, Repair.UndefinedEntry))
                    Note(name, Repair.UndefinedEntry, $"\"{name}\" holds {raw}, which is no {typeof(TEnum).Name}; it is dropped");
            }
            return list;
        }

        /// <summary>Pairs whose key or value is not defined are dropped with a line, before the value is read.</summary>
        public Dictionary<TKey, TValue>? Dict<TKey, TValue>(JsonElement obj, string name, Func<JsonElement, TKey> key,
            Func<TKey, bool> keyDefined, Func<JsonElement, TValue> value, Func<TValue, bool>? valueDefined = null) where TKey : notnull
        {
            // Null here means the text lacks the dictionary, while a present one with no pairs
            // comes back empty.
            if (Member(obj, name) is not { } d) return null;
            var keys = Member(d, "m_Keys");
            var values = Member(d, "m_Values");
            // An absent m_Keys counts as an empty array, so a dictionary object with neither array
            // is a valid empty one.
            int count = keys?.GetArrayLength() ?? 0;
            // Pairs are matched by position, so with 3 keys and 2 values nothing tells which key
            // lost its value; the whole text is refused rather than mismatched.
            if (count != (values?.GetArrayLength() ?? 0))
                throw new FormatException($"\"{name}\" holds {count} keys but {values?.GetArrayLength() ?? 0} values");
            // Also guards the two uses of ! below: past this line the count is above 0 and equal
            // on both sides, so both arrays are present.
            if (count == 0) return new Dictionary<TKey, TValue>();
            // Each pair costs one record, on top of what its value takes: a town with 3 characters
            // of 10 slots each costs 1 + 3 + 30 = 34.
            int keep = Take(keys!.Value, name, PersistBounds.MaxListEntries, records: true);
            // The starting capacity stops at 64, so a long array of repeated or undefined keys
            // does not reserve room for pairs that are then dropped; the dictionary grows as pairs
            // are accepted.
            var dict = new Dictionary<TKey, TValue>(Math.Min(keep, 64));
            using var k = keys!.Value.EnumerateArray().GetEnumerator();
            using var v = values!.Value.EnumerateArray().GetEnumerator();
            // Both enumerators step in the loop condition, so each continue below still leaves key
            // and value on the same position.
            for (int i = 0; i < keep && k.MoveNext() && v.MoveNext(); i++)
            {
                var pairKey = key(k.Current);
                if (!keyDefined(pairKey))
                {
                    if (First(name, Repair.UndefinedKey))
                        Note(name, Repair.UndefinedKey, $"\"{name}\" holds the key {k.Current.GetRawText()}, which is no {typeof(TKey).Name} the game has; its pair is dropped");
                    continue;
                }
                // Tested before the value is read, so the records inside a repeated pair are
                // neither built nor charged. A key whose earlier pair was dropped for its value is
                // not in the dictionary yet, so a later pair with that key can still be accepted.
                if (dict.ContainsKey(pairKey))
                {
                    if (First(name, Repair.RepeatedKey))
                        Note(name, Repair.RepeatedKey, $"\"{name}\" holds the key {k.Current.GetRawText()} twice; the first pair is kept");
                    continue;
                }
                // May read a whole record, as for towns and builds, which draws on the budget
                // again and can throw.
                var pairValue = value(v.Current);
                if (valueDefined != null && !valueDefined(pairValue))
                {
                    if (First(name, Repair.UndefinedValue))
                        Note(name, Repair.UndefinedValue, $"\"{name}\" maps {k.Current.GetRawText()} to {v.Current.GetRawText()}, which is no {typeof(TValue).Name}; the pair is dropped");
                    continue;
                }
                dict.Add(pairKey, pairValue);
            }
            return dict;
        }

        /// <summary>
        /// The repair flag only decides how a slot's type is set; the checks on type and count are
        /// made either way.
        /// </summary>
        public List<StackItem>? Slots(JsonElement obj, string name, bool repair, int max)
        {
            if (Member(obj, name) is not { } array) return null;
            int keep = Take(array, name, max, records: true);
            var list = new List<StackItem>(keep);
            foreach (var e in array.EnumerateArray())
            {
                if (list.Count == keep) break;
                // The count before the add is the slot's index. Slot returns a slot in every case,
                // an empty one for bad data, so positions stay as saved.
                list.Add(Slot(e, list.Count, repair, name));
            }
            return list;
        }

        /// <summary>
        /// Returns an empty slot at the first thing it cannot use, and fills the slot only once
        /// type and count have passed.
        /// </summary>
        private StackItem Slot(JsonElement e, int index, bool repair, string listName)
        {
            var slot = new StackItem(index);
            int raw = Int(e, "m_eItemType");
            var type = (EItemType)raw;
            // A type needs both a member in the item enum and a row in the item table; None skips
            // the test because it stands for an empty slot.
            if (type != EItemType.None && !(ItemRecords.IsDefined(type) && StaticInfo.Instance.m_pItemInitialData.ContainsKey(type)))
            {
                if (First(listName, Repair.NoItemRow))
                    Note(listName, Repair.NoItemRow, $"slot {index} of \"{listName}\" holds item type {raw}, which the item table lacks; it loads empty");
                return slot;
            }
            // Any count, endurance or equip flag stored beside None is left unread, so an empty
            // slot carries no leftovers.
            if (type == EItemType.None) return slot;
            int count = Int(e, "m_iCount");
            // A count of 0 is not repaired: the slot keeps its type and holds none of it.
            if (count < 0)
            {
                if (First(listName, Repair.NegativeCount))
                    Note(listName, Repair.NegativeCount, $"slot {index} of \"{listName}\" holds {count} of {type}; it loads empty");
                return slot;
            }
            int limit = PersistBounds.StackLimit(type);
            // With a stack limit of 20, a stored 35 becomes 20 and the other 15 are lost.
            if (count > limit)
            {
                if (First(listName, Repair.OverStack))
                    Note(listName, Repair.OverStack, $"slot {index} of \"{listName}\" holds {count} of {type}, more than its stack of {limit}; it keeps {limit}");
                count = limit;
            }
            // The setter looks the type's record up; builds' and towns' slots keep only the saved values.
            if (repair) slot.ItemType = type;
            else slot.m_eItemType = type;
            slot.m_iCount = count;
            slot.m_iEndure = Int(e, "m_iEndure");
            slot.m_bEquip = Bool(e, "m_bEquip");
            return slot;
        }

        /// <summary>
        /// The repair flag is only handed on to the backpack slots. Type, health, level, yaw and
        /// team are checked in both cases.
        /// </summary>
        public List<CharacterPersist>? Characters(JsonElement obj, string name, bool repair)
        {
            if (Member(obj, name) is not { } array) return null;
            int keep = Take(array, name, PersistBounds.MaxCharacterRecords, records: true);
            var list = new List<CharacterPersist>(keep);
            // Counts entries read, because Character may return null and a dropped record must not
            // make room for one beyond the bound.
            int read = 0;
            foreach (var e in array.EnumerateArray())
            {
                if (read++ == keep) break;
                if (Character(e, repair, name) is { } record) list.Add(record);
            }
            return list;
        }

        /// <summary>The record, repaired; none when its type is neither None (a dead record the load drops) nor a type the character table holds.</summary>
        private CharacterPersist? Character(JsonElement e, bool repair, string listName)
        {
            // Read ahead of the checks so that the problem lines can name the record.
            int id = Int(e, "m_iId");
            int rawType = Int(e, "m_eCharacterType");
            var type = (ECharacterType)rawType;
            // Tested before anything else is read, so a dropped record's backpack takes nothing
            // from the budget and adds no lines of its own.
            if (type != ECharacterType.None && !PersistBounds.HasCharacterRow(type))
            {
                if (First(listName, Repair.NoCharacterRow))
                    Note(listName, Repair.NoCharacterRow, $"record {id} of \"{listName}\" has character type {rawType}, which the character table lacks; it is dropped");
                return null;
            }
            // Takes the values as stored, apart from floats that are not finite and undefined
            // troop types; the steps below then bring them into range. The backpack follows last
            // because its size depends on the type.
            var c = new CharacterPersist
            {
                m_iId = id,
                Hl = Float(e, "Hl"),
                Sm = Float(e, "Sm"),
                Ma = Float(e, "Ma"),
                Pos = IntVector(e, "Pos"),
                Lv = Int(e, "Lv"),
                Ex = Int(e, "Ex"),
                HlSP = Byte(e, "HlSP"),
                SmSP = Byte(e, "SmSP"),
                MaSP = Byte(e, "MaSP"),
                SgSP = Byte(e, "SgSP"),
                AgSP = Byte(e, "AgSP"),
                ItSP = Byte(e, "ItSP"),
                GgSP = Byte(e, "GgSP"),
                FtSP = Byte(e, "FtSP"),
                TaSP = Byte(e, "TaSP"),
                Rot = Int(e, "Rot"),
                m_eCharacterType = type,
                Tm = (ETeam)Int(e, "Tm"),
                FlLi = Enums<ECharacterType>(e, "FlLi", PersistBounds.IsCharacterType) ?? new(),
                HlRa = Float(e, "HlRa", 1f),
                Ci = Int(e, "Ci"),
                CL = Float(e, "CL"),
                Hunger = Float(e, "Hunger"),
                Thirst = Float(e, "Thirst"),
                Hidden = Bool(e, "Hidden"),
            };
            // Only the lower end is held here; health above the type's own value stays as stored.
            if (c.Hl < 0f)
            {
                if (First(listName, Repair.NegativeHealth))
                    Note(listName, Repair.NegativeHealth, $"record {id} of \"{listName}\" has health {c.Hl}; read as 0");
                c.Hl = 0f;
            }
            if (c.Lv < 0)
            {
                if (First(listName, Repair.NegativeLevel))
                    Note(listName, Repair.NegativeLevel, $"record {id} of \"{listName}\" has level {c.Lv}; read as 0");
                c.Lv = 0;
            }
            if (c.Ex < 0)
            {
                if (First(listName, Repair.NegativeExperience))
                    Note(listName, Repair.NegativeExperience, $"record {id} of \"{listName}\" has experience {c.Ex}; read as 0");
                c.Ex = 0;
            }
            if (c.Rot is < 0 or > 359)
            {
                // Wraps instead of clamping, so the character still faces the same way: -90
                // becomes 270 and 725 becomes 5.
                int yaw = PersistBounds.Yaw(c.Rot);
                if (First(listName, Repair.YawOutOfRange))
                    Note(listName, Repair.YawOutOfRange, $"record {id} of \"{listName}\" has yaw {c.Rot}; read as {yaw}");
                c.Rot = yaw;
            }
            // The cast to ETeam accepts any integer, so this range test is what keeps undefined
            // teams out of the record.
            if (!PersistBounds.IsTeam(c.Tm))
            {
                if (First(listName, Repair.UndefinedTeam))
                    Note(listName, Repair.UndefinedTeam, $"record {id} of \"{listName}\" has team {(int)c.Tm}, which is no team; read as None");
                c.Tm = ETeam.None;
            }
            // A first cut at the general slot limit; the type's own limit needs the slots to be
            // read already, because a worn bag among them adds room.
            var backPack = Slots(e, "m_pBackPackDataList", repair, BackPackLimit.MaxSlots) ?? new();
            // A record of type None is left as read, since the load drops it.
            if (type != ECharacterType.None)
            {
                // Worked out on the full list, so a worn bag counts even when its own slot lies in
                // the part cut off. A type with 20 slots and a worn bag of 10 has room for 30; of
                // 35 slots the last 5 go.
                int room = PersistBounds.BackPackSlots(type, backPack);
                if (backPack.Count > room)
                {
                    if (First(listName, Repair.BackPackTooLong))
                        Note(listName, Repair.BackPackTooLong, $"record {id} of \"{listName}\" has {backPack.Count} backpack slots, more than the {room} a {type} holds; the first {room} are kept");
                    backPack.RemoveRange(room, backPack.Count - room);
                }
            }
            c.m_pBackPackDataList = backPack;
            return c;
        }

        /// <summary>
        /// The value reader for the town dictionary; it runs once per accepted pair and charges the
        /// town's characters and their slots on top of that pair.
        /// </summary>
        public TownPersist Town(JsonElement e)
        {
            var town = new TownPersist
            {
                Tm = (ETeam)Int(e, "Tm"),
                FlLi = Enums<ECharacterType>(e, "FlLi", PersistBounds.IsCharacterType) ?? new(),
                Pop = Int(e, "Pop"),
                HlRa = Float(e, "HlRa", 1f),
                CharacterPersistList = Characters(e, "CharacterPersistList", repair: false) ?? new(),
            };
            if (!PersistBounds.IsTeam(town.Tm))
            {
                // Grouped under the dictionary's name, because a town is given no list name; all
                // towns with an undefined team share one line.
                if (First("m_pTownPersistDict", Repair.UndefinedTeam))
                    Note("m_pTownPersistDict", Repair.UndefinedTeam, $"a town of \"m_pTownPersistDict\" has team {(int)town.Tm}, which is no team; read as None");
                town.Tm = ETeam.None;
            }
            return town;
        }

        /// <summary>
        /// Each town's build list arrives under the same member name, so repairs of one kind from
        /// all towns are gathered in one line.
        /// </summary>
        public List<DeployPersist>? Deploys(JsonElement obj, string name)
        {
            if (Member(obj, name) is not { } array) return null;
            int keep = Take(array, name, PersistBounds.MaxListEntries, records: true);
            var list = new List<DeployPersist>(keep);
            // Counts entries read, since Deploy returns null for a build it drops.
            int read = 0;
            foreach (var e in array.EnumerateArray())
            {
                if (read++ == keep) break;
                if (Deploy(e, name) is { } deploy) list.Add(deploy);
            }
            return list;
        }

        /// <summary>A build of a type the item enum lacks is dropped; an undefined product reads as None.</summary>
        private DeployPersist? Deploy(JsonElement e, string listName)
        {
            int id = Int(e, "Id");
            int rawType = Int(e, "ItemType");
            // Checked before the slot lists are read, so a dropped build takes only its own record
            // from the budget. Unlike a slot's type, a build's type needs no row in the item
            // table, only a member in the enum.
            if (!ItemRecords.IsDefined((EItemType)rawType))
            {
                if (First(listName, Repair.UndefinedBuild))
                    Note(listName, Repair.UndefinedBuild, $"build {id} of \"{listName}\" has item type {rawType}, which is no item type; it is dropped");
                return null;
            }
            int rawProduct = Int(e, "ProductType");
            // A bad product does not cost the build: it keeps its place, its queue and its stock.
            if (!ItemRecords.IsDefined((EItemType)rawProduct))
            {
                if (First(listName, Repair.UndefinedProduct))
                    Note(listName, Repair.UndefinedProduct, $"build {id} of \"{listName}\" makes item type {rawProduct}, which is no item type; read as None");
                rawProduct = 0;
            }
            // The queue is read before the stock, so when the budget runs short the stock is the
            // first of the two to lose slots. An absent list becomes an empty one, so neither is
            // null.
            return new DeployPersist
            {
                Id = id,
                ItemType = (EItemType)rawType,
                ProductType = (EItemType)rawProduct,
                Pos = Vector(e, "Pos"),
                Rot = Vector(e, "Rot"),
                MakeTime = Float(e, "MakeTime"),
                QueueItemList = Slots(e, "QueueItemList", repair: false, PersistBounds.MaxListEntries) ?? new(),
                StackItemList = Slots(e, "StackItemList", repair: false, PersistBounds.MaxListEntries) ?? new(),
            };
        }
    }
}
