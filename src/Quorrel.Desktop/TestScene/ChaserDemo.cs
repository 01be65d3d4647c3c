using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// A chaser at the back left of the test scene. It fills its backpack from the chaser's loadout (the
/// shotgun, each live item taken from the match's pool of its type), carries a rifle on its back, draws
/// the shotgun with the switch animation, and every few seconds spends some rounds and reloads.
/// </summary>
internal sealed class ChaserDemo : Component
{
    public static readonly Vector3 StandAt = new(-3.1f, 0f, 5.2f);
    public const int ChaserId = 30001;
    /// <summary>Frames between a drawn, loaded gun and its first reload; then one reload in every cycle.</summary>
    public const int ReloadDelayFrames = 20;
    public const int CycleFrames = 300;
    public const int SpentRounds = 6;
    public const string DrawnLog = "The chaser draws its shotgun";
    public const string ReloadedLog = "The chaser reloads its shotgun";

    private Role _chaser = null!;
    private Item? _shotgun;
    private int _frame;
    private int _loadedFrame = -1;
    private bool _reloading;
    private bool _reloadLogged;

    protected override void Start()
    {
        // The scene fills only the tables it needs; the item rows come with the first item.
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.Shotgun)) ItemTablePatch.Instance.Apply();
        var match = Match.Instance;
        if (match == null)
        {
            match = new SceneObject(World, "Chaser Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }
        foreach (var type in new[] { EItemType.Shotgun, EItemType.AK47 })
            match.m_pItemTypePoolDict.TryAdd(type, new UnitPool<Item>(AssetPathTool.GetItemTypePath(type)));

        var root = new SceneObject(World, "Chaser");
        _chaser = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = "Chaser" });
        _chaser.m_iId = ChaserId;
        _chaser.m_eCharacterType = ECharacterType.Chaser;
        _chaser.m_pInitialData = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Chaser];
        _chaser.m_bIsVisable = true;
        _chaser.m_pModel!.Position = StandAt;
        _chaser.m_pModel.Rotation = Quat.Euler(0f, 180f, 0f);
        _chaser.FillBackPack(null);
        // A rifle beside the loadout, holstered on the back.
        var rifleSlot = new StackItem(_chaser.m_pBackPackDataList.Count, EItemType.AK47, 1, 0);
        _chaser.m_pBackPackDataList.Add(rifleSlot);
        _chaser.CreateLiveItem(rifleSlot);
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == 1) _chaser.OnTouchDownZ();
        var held = _chaser.m_pAcitveItem;
        if (_shotgun == null && held != null)
        {
            _shotgun = held;
            _chaser.FillMagazine(held, true);
            _loadedFrame = _frame;
            Log.Info("Demo", $"{DrawnLog}: {held.m_pCurrentData.m_iMagAmmo} rounds.");
        }
        if (_shotgun == null) return;

        var data = _shotgun.m_pCurrentData;
        if (!_reloading && (_frame - _loadedFrame) % CycleFrames == ReloadDelayFrames)
        {
            data.m_iMagAmmo -= SpentRounds;
            _chaser.OnTouchDownC();
            // The reload trigger's preparation starts the countdown once the interaction code fills it in.
            if (data.m_fReloadTime <= -9999f) data.m_fReloadTime = _chaser.MaxReloadTime();
            _reloading = true;
        }
        // The body is built outside the match and never given health, so the role's frame step (which
        // ticks the reload) does not run for it; the demo ticks it, and only then, never twice a frame.
        if (_chaser.IsDie()) _chaser.ReloadTick();
        if (!_reloading || data.m_fReloadTime > -9999f) return;
        _reloading = false;
        // Said once: a steady frame writes no text.
        if (_reloadLogged) return;
        _reloadLogged = true;
        Log.Info("Demo", $"{ReloadedLog}: {data.m_iMagAmmo} rounds.");
    }
}
