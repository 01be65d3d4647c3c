using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A running match with flat ground, the camera rig and the pooled humanoid: characters come from the
/// pool and are initialised as the match would, and the match's effect pools are made from tiny
/// templates. Puts the class-wide state it changes back when disposed.
/// </summary>
public sealed class CharacterWorld : IDisposable
{
    public const string EffectFolder = "Tests/Effects/";

    public GameWorld Game { get; }
    public Match Match { get; }
    public CameraManager Camera { get; }
    public UnitPool<Character> Pool { get; }
    public RecordingHud Hud { get; } = new();
    public SceneObject Ground { get; }
    private readonly float _fov = StaticInfo.FOV;
    private readonly int _localId = PlayerProfile.m_iLocalPlayerId;

    public CharacterWorld(bool effectPools = true)
    {
        // The animator tables first: they set the static tables up afresh, which drops the type rows.
        HumanoidWorld.PrepareTables();
        GameData.EnsureLoaded();
        Game = new GameWorld();
        StaticInfo.FOV = 60f;
        PlayerProfile.m_iLocalPlayerId = 0;
        GameManager.ResetSlotCounters();
        GameManager.s_pHudFeedback = Hud;

        Ground = new SceneObject(Game.World, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = Ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);

        var camera = new SceneObject(Game.World, "Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, -10f);
        Camera = camera.AddComponent<CameraManager>();

        Match = new SceneObject(Game.World, "Match").AddComponent<Match>();
        Match.InitData();
        Match.Instance = Match;
        // The match makes a pool per item row; here bodies spawn without the items of their loadout,
        // and the item tests make the pools they use.
        Match.m_pItemTypePoolDict.Clear();
        if (effectPools) MakeEffectPools();
        Pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        Game.Step();
    }

    private void MakeEffectPools()
    {
        Match.m_pHealBuffPool = EffectPool<HealBuff>();
        Match.m_pStunStarPool = EffectPool<StunStar>();
        Match.m_pStrikeAuraPool = EffectPool<StrikeAura>();
        Match.m_pFasterAttackPool = EffectPool<FasterAttack>();
        Match.m_pAmmoRecoveryPool = EffectPool<AmmoRecovery>();
        Match.m_pBloodFrenzyPool = EffectPool<BloodFrenzy>();
        Match.m_pLevelUpPool = EffectPool<LevelUp>();
        Match.m_pHeadBloodPool = EffectPool<HeadBlood>();
        Match.m_pBloodPool = EffectPool<Blood>();
    }

    private static UnitPool<T> EffectPool<T>() where T : PoolUnitBase, new()
    {
        string path = EffectFolder + typeof(T).Name;
        Templates.Register(path, root => root.AddComponent<T>());
        return new UnitPool<T>(path);
    }

    /// <summary>
    /// A body from the pool, set up as the match sets up a spawn: with the given backpack, or without one
    /// the type's default loadout.
    /// </summary>
    public Character Spawn(int id, Vector3 position, ETeam team = ETeam.TeamA, ECharacterType type = ECharacterType.Hider,
        bool clone = false, CharacterPersist? persist = null, float health = 100f, List<StackItem>? backpack = null)
    {
        var body = Pool.PopInactive(1e9f)!;
        body.Init(id, type, team, position, Quaternion.Identity, false, false, backpack, persist, clone, false, false);
        body.Health = health;
        return body;
    }

    /// <summary>A body facing the camera at a distance along the view (negative: behind it).</summary>
    public Character SpawnAhead(int id, float distance, ETeam team = ETeam.TeamA) =>
        Spawn(id, Camera.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, distance), team);

    public void Step(float dt = 1f / 60f, int frames = 1) => Game.Step(dt, frames);

    /// <summary>Steps until the body's next visibility frame has run.</summary>
    public void StepToVisibilityCheck(Character body)
    {
        for (int i = 0; i < 8; i++)
        {
            Step();
            if (GameManager.m_iTimeframeCountRemainder7 == body.m_iVisableTickSlot) return;
        }
    }

    public void Dispose()
    {
        Match.Instance = null;
        GameManager.s_pHudFeedback = null;
        StaticInfo.FOV = _fov;
        PlayerProfile.m_iLocalPlayerId = _localId;
        Game.Dispose();
    }
}

/// <summary>Writes what reaches the HUD.</summary>
public sealed class RecordingHud : IHudFeedback
{
    public readonly List<string> Calls = new();
    public readonly List<(string Text, float Seconds, bool Forced)> PopDetails = new();

    public void ShowBeHitFlowText(float damage) => Calls.Add($"flow {damage:0.##}");
    public void ShowPopMessage(string text, float seconds, bool forced)
    {
        Calls.Add($"pop {text}");
        PopDetails.Add((text, seconds, forced));
    }
    public void RefreshInfoHealth() => Calls.Add("health");
    public void ShowHeadHit() => Calls.Add("head hit");
    public void PlayStaminaToast(float seconds, float fill) => Calls.Add($"stamina {fill:0.##}");
    public void SetManaFill(float fill) => Calls.Add($"mana {fill:0.##}");
    public void SetPlateIcon(Character character, EInfoUIState state) => Calls.Add($"plate {character.m_iId} {state}");
    public void ShowCrosshairs(bool aim, bool normal) => Calls.Add($"crosshairs {aim} {normal}");
    public void ShowButtonC(bool shown) => Calls.Add($"C {shown}");
    public void ShowButtonF(bool shown) => Calls.Add($"F {shown}");
    public void ShowButtonH(bool shown) => Calls.Add($"H {shown}");
    public void ShowButtonJ(bool shown) => Calls.Add($"J {shown}");
    public void ShowFlightButtons(bool flying) => Calls.Add($"flight {flying}");
    public void RefreshInfo() => Calls.Add("refresh");
    public void SetSilenceSprite() => Calls.Add("silence sprite");
    public void RefreshMagicSprite() => Calls.Add("magic sprites");
    // K is set every frame the player looks about; only changes are written, as the HUD's setters act.
    public bool ButtonKShown { get; set; }
    private string? _kText;
    public void ShowButtonK(bool shown)
    {
        if (shown == ButtonKShown) return;
        ButtonKShown = shown;
        _kText = null;
        Calls.Add($"K {shown}");
    }
    public void LabelButtonK(string text, EGrade grade)
    {
        if (ButtonKShown && ReferenceEquals(text, _kText)) return;
        ButtonKShown = true;
        _kText = text;
        Calls.Add($"K {text} {grade}");
    }
    public void OpenContainerPanel(List<StackItem> slots, Unit owner) => Calls.Add($"container {slots.Count}");
    public void RefreshContainerPanel() => Calls.Add("container refresh");
    public void ShowPropPlate(Prop prop) => Calls.Add("prop plate");
    public void HidePropPlate(Prop prop) => Calls.Add("prop plate off");
    public void ShowLootMessage(List<StackUnitBase> rewards) =>
        Calls.Add("loot " + string.Join(",", rewards.Select(r => $"{r.m_eItemType}x{r.m_iCount}")));
}
