using System.Buffers;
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
    private const int MaxDepth = 32;

    // Reused between writes: growing a fresh buffer to a large world's size cost more than the text itself.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_pBuffer;

    // ---- writing ----

    /// <summary>The compact text. A float that is not a finite number is written as 0 and logged, so the text always reads back.</summary>
    public static string Write(PersistDataList data)
    {
        var buffer = t_pBuffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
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
            WriteDict(w, data.m_pBlackSmithPersistDict, (w, k) => w.WriteNumberValue((int)k), (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pHeroPersistList");
            WriteList(w, data.m_pHeroPersistList, (w, v) => w.WriteNumberValue((int)v));
            w.WritePropertyName("m_pFormulaPersistList");
            WriteList(w, data.m_pFormulaPersistList, (w, v) => w.WriteNumberValue((int)v));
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
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteList<T>(Utf8JsonWriter w, List<T>? list, Action<Utf8JsonWriter, T> item)
    {
        w.WriteStartArray();
        if (list != null)
            foreach (var value in list) item(w, value);
        w.WriteEndArray();
    }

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
        WriteList(w, c.FlLi, (w, v) => w.WriteNumberValue((int)v));
        WriteFloat(w, "HlRa", c.HlRa);
        w.WriteNumber("Ci", c.Ci);
        WriteFloat(w, "CL", c.CL);
        WriteFloat(w, "Hunger", c.Hunger);
        WriteFloat(w, "Thirst", c.Thirst);
        w.WriteBoolean("Hidden", c.Hidden);
        w.WriteEndObject();
    }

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

    private static void WriteBuild(Utf8JsonWriter w, BuildPersist b)
    {
        w.WriteStartObject();
        w.WritePropertyName("m_pDeployPersistList");
        WriteList(w, b.m_pDeployPersistList, WriteDeploy);
        w.WriteEndObject();
    }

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
    /// The world the text holds. A text that is not JSON of this form throws <see cref="FormatException"/>.
    /// Parts it can read past are added to <paramref name="problems"/>: a slot whose item type the item
    /// table lacks becomes an empty slot; a repeated dictionary key keeps its first pair. An absent or
    /// null list or dictionary reads as null at the top (the manager keeps its own) and empty inside records.
    /// Depository, lost-item and party backpack slots are repaired: index = position, type set through
    /// the type setter, then count, endurance and equip flag.
    /// </summary>
    public static PersistDataList Read(string text, List<string> problems)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the saved world is not a JSON object");
            var r = new Reader(problems);
            return new PersistDataList
            {
                m_pCharacterPersistList = r.List(root, "m_pCharacterPersistList", e => r.Character(e, repair: true)),
                m_pDepositoryPersistList = r.Slots(root, "m_pDepositoryPersistList", repair: true),
                m_pLostItemPersistList = r.Slots(root, "m_pLostItemPersistList", repair: true),
                m_pBlackSmithPersistDict = r.Dict(root, "m_pBlackSmithPersistDict", e => (EItemType)e.GetInt32(), e => (EItemType)e.GetInt32()),
                m_pHeroPersistList = r.List(root, "m_pHeroPersistList", e => (ECharacterType)e.GetInt32()),
                m_pFormulaPersistList = r.List(root, "m_pFormulaPersistList", e => (EItemType)e.GetInt32()),
                m_sSceneName = r.String(root, "m_sSceneName"),
                m_eTown = (ETown)Reader.Int(root, "m_eTown"),
                m_pCompleteQuestPersistList = r.List(root, "m_pCompleteQuestPersistList", e => (EQuestType)e.GetInt32()),
                m_pRunningQuestPersistList = r.List(root, "m_pRunningQuestPersistList", e => (EQuestType)e.GetInt32()),
                m_pTransmitScenePersistList = r.List(root, "m_pTransmitScenePersistList", e => e.GetInt32()),
                m_pTownPersistDict = r.Dict(root, "m_pTownPersistDict", e => e.GetInt32(), r.Town),
                m_pCountryPersistDict = r.Dict(root, "m_pCountryPersistDict", e => (ETeam)e.GetInt32(),
                    e => new CountryPersist { m_iAtWarTeam = Reader.Int(e, "m_iAtWarTeam") }),
                m_pBuildPersistDict = r.Dict(root, "m_pBuildPersistDict", e => e.GetInt32(),
                    e => new BuildPersist { m_pDeployPersistList = r.List(e, "m_pDeployPersistList", r.Deploy) ?? new() }),
                m_iConsoleLevel = Reader.Int(root, "m_iConsoleLevel"),
                m_pQuestPersistDict = r.Dict(root, "m_pQuestPersistDict", e => (EQuestType)e.GetInt32(),
                    e => new QuestPersist { m_iCount = Reader.Int(e, "m_iCount"), m_fCount = r.Float(e, "m_fCount") }),
                m_vLostItemPos = r.Vector(root, "m_vLostItemPos"),
                m_iLostItemTownOrSceneName = Reader.Int(root, "m_iLostItemTownOrSceneName"),
                m_pTakeFieldHeroPersistList = r.List(root, "m_pTakeFieldHeroPersistList", e => (ECharacterType)e.GetInt32()),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Wrong value kinds (a text for a number, a number out of range) surface as these.
            throw new FormatException("the saved world is not readable JSON: " + e.Message, e);
        }
    }

    private sealed class Reader(List<string> problems)
    {
        private static JsonElement? Member(JsonElement obj, string name)
        {
            if (obj.ValueKind != JsonValueKind.Object) throw new FormatException($"a record where \"{name}\" is read is not an object");
            return obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
        }

        public static int Int(JsonElement obj, string name) => Member(obj, name)?.GetInt32() ?? 0;

        private static byte Byte(JsonElement obj, string name) => Member(obj, name)?.GetByte() ?? 0;

        private static bool Bool(JsonElement obj, string name) => Member(obj, name)?.GetBoolean() ?? false;

        public float Float(JsonElement obj, string name, float fallback = 0f)
        {
            if (Member(obj, name) is not { } e) return fallback;
            float value = e.GetSingle();
            if (float.IsFinite(value)) return value;
            problems.Add($"\"{name}\" holds {e.GetRawText()}, not a finite float; read as 0");
            return 0f;
        }

        public string String(JsonElement obj, string name) => Member(obj, name)?.GetString() ?? "";

        public Vector3 Vector(JsonElement obj, string name) =>
            Member(obj, name) is { } v ? new Vector3(Float(v, "x"), Float(v, "y"), Float(v, "z")) : Vector3.Zero;

        private static Vector3Int IntVector(JsonElement obj, string name) =>
            Member(obj, name) is { } v ? new Vector3Int(Int(v, "x"), Int(v, "y"), Int(v, "z")) : default;

        public List<T>? List<T>(JsonElement obj, string name, Func<JsonElement, T> item)
        {
            if (Member(obj, name) is not { } array) return null;
            var list = new List<T>(array.GetArrayLength());
            foreach (var e in array.EnumerateArray()) list.Add(item(e));
            return list;
        }

        public Dictionary<TKey, TValue>? Dict<TKey, TValue>(JsonElement obj, string name, Func<JsonElement, TKey> key,
            Func<JsonElement, TValue> value) where TKey : notnull
        {
            if (Member(obj, name) is not { } d) return null;
            var keys = Member(d, "m_Keys");
            var values = Member(d, "m_Values");
            int count = keys?.GetArrayLength() ?? 0;
            if (count != (values?.GetArrayLength() ?? 0))
                throw new FormatException($"\"{name}\" holds {count} keys but {values?.GetArrayLength() ?? 0} values");
            var dict = new Dictionary<TKey, TValue>(count);
            if (count == 0) return dict;
            using var k = keys!.Value.EnumerateArray().GetEnumerator();
            using var v = values!.Value.EnumerateArray().GetEnumerator();
            while (k.MoveNext() && v.MoveNext())
            {
                var pairKey = key(k.Current);
                if (!dict.TryAdd(pairKey, value(v.Current)))
                    problems.Add($"\"{name}\" holds the key {k.Current.GetRawText()} twice; the first pair is kept");
            }
            return dict;
        }

        public List<StackItem>? Slots(JsonElement obj, string name, bool repair)
        {
            if (Member(obj, name) is not { } array) return null;
            var list = new List<StackItem>(array.GetArrayLength());
            foreach (var e in array.EnumerateArray()) list.Add(Slot(e, list.Count, repair, name));
            return list;
        }

        private StackItem Slot(JsonElement e, int index, bool repair, string listName)
        {
            var slot = new StackItem(index);
            var type = (EItemType)Int(e, "m_eItemType");
            if (type != EItemType.None && !(ItemRecords.IsDefined(type) && StaticInfo.Instance.m_pItemInitialData.ContainsKey(type)))
            {
                problems.Add($"slot {index} of \"{listName}\" holds item type {(int)type}, which the item table lacks; it loads empty");
                return slot;
            }
            // The setter looks the type's record up; builds' and towns' slots keep only the saved values.
            if (repair) slot.ItemType = type;
            else slot.m_eItemType = type;
            if (type == EItemType.None) return slot;
            slot.m_iCount = Int(e, "m_iCount");
            slot.m_iEndure = Int(e, "m_iEndure");
            slot.m_bEquip = Bool(e, "m_bEquip");
            return slot;
        }

        public CharacterPersist Character(JsonElement e, bool repair) => new()
        {
            m_iId = Int(e, "m_iId"),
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
            m_pBackPackDataList = Slots(e, "m_pBackPackDataList", repair) ?? new(),
            m_eCharacterType = (ECharacterType)Int(e, "m_eCharacterType"),
            Tm = (ETeam)Int(e, "Tm"),
            FlLi = List(e, "FlLi", x => (ECharacterType)x.GetInt32()) ?? new(),
            HlRa = Float(e, "HlRa", 1f),
            Ci = Int(e, "Ci"),
            CL = Float(e, "CL"),
            Hunger = Float(e, "Hunger"),
            Thirst = Float(e, "Thirst"),
            Hidden = Bool(e, "Hidden"),
        };

        public TownPersist Town(JsonElement e) => new()
        {
            Tm = (ETeam)Int(e, "Tm"),
            FlLi = List(e, "FlLi", x => (ECharacterType)x.GetInt32()) ?? new(),
            Pop = Int(e, "Pop"),
            HlRa = Float(e, "HlRa", 1f),
            CharacterPersistList = List(e, "CharacterPersistList", x => Character(x, repair: false)) ?? new(),
        };

        public DeployPersist Deploy(JsonElement e) => new()
        {
            Id = Int(e, "Id"),
            ItemType = (EItemType)Int(e, "ItemType"),
            ProductType = (EItemType)Int(e, "ProductType"),
            Pos = Vector(e, "Pos"),
            Rot = Vector(e, "Rot"),
            MakeTime = Float(e, "MakeTime"),
            QueueItemList = Slots(e, "QueueItemList", repair: false) ?? new(),
            StackItemList = Slots(e, "StackItemList", repair: false) ?? new(),
        };
    }
}
