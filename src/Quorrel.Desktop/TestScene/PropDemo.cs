using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// Props at the back right of the test scene, run as a match runs them: the local player's humanoid
/// breaks a row of crates into flying debris, then walks into a cabinet, which gets a body from the
/// match's push check and slides ahead of it; a searchable pile lies beside the crates.
/// </summary>
internal sealed class PropDemo : Component
{
    public static readonly Vector3[] CrateAt = [new(3.6f, 0.3f, -0.5f), new(4.3f, 0.3f, -0.5f), new(5.0f, 0.3f, -0.5f)];
    public static readonly Vector3 PileAt = new(5.7f, 0.15f, 0.6f);
    public static readonly Vector3 CabinetAt = new(3.4f, 0.45f, 0.4f);
    /// <summary>Behind the crates, facing the camera.</summary>
    public static readonly Vector3 WalkerStart = new(3.6f, 0f, 0.35f);
    /// <summary>A blow every few frames, whatever the frame rate, so the window test knows when the crates are gone.</summary>
    public const int FramesPerBlow = 4;
    public const float BlowDamage = 30f;
    public const float WalkSpeed = 1.2f;
    public const string WalkerName = "Prop Walker";
    public static readonly Color WalkerColor = Color.FromBytes(240, 200, 40);

    private Match? _match;
    private Role _walker = null!;
    private readonly List<Prop> _crates = new();
    private Prop _cabinet = null!;
    private int _frame;
    private int _crate;
    private bool _cabinetPushed;

    protected override void Start()
    {
        _match = Match.Instance;
        if (_match == null)
        {
            Log.Warning("Demo", "No match in the scene; the props demo stays idle.");
            Enabled = false;
            return;
        }
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.Ammo762)) ItemTablePatch.Instance.Apply();
        PropInitialSetup.Instance.Apply();
        foreach (var at in CrateAt) _crates.Add(Place(PropTemplates.CratePath, at, new Vector3(0.6f)).GetComponent<Prop>()!);
        Place(PropTemplates.SearchPilePath, PileAt, new Vector3(0.9f, 0.3f, 0.9f));
        _cabinet = Place(PropTemplates.FurniturePath, CabinetAt, new Vector3(0.6f, 0.9f, 0.9f)).GetComponent<Prop>()!;

        var root = new SceneObject(World, WalkerName);
        _walker = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(WalkerColor) { Name = WalkerName });
        // The local player's blows are the ones that leave debris on this device.
        _walker.m_iId = PlayerProfile.m_iLocalPlayerId;
        _walker.m_bIsVisable = true;
        _walker.m_pInitialData = new CharacterInitial { m_fSpeed = WalkSpeed };
        _walker.m_pCurrentData.m_fHealth = 1f;
        for (int i = 0; i < 6; i++) _walker.m_pBackPackDataList.Add(new StackItem(i));
        _walker.m_pModel!.Position = WalkerStart;
        _walker.LocalQuaternionCache = Quat.Euler(0f, 180f, 0f);
    }

    private static SceneObject Place(string path, Vector3 at, Vector3 size)
    {
        var obj = Templates.Instantiate(path)!;
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        return obj;
    }

    protected override void Update()
    {
        var match = _match!;
        _frame++;
        // A started round's frame revives the props and pushes for the player itself; the walker pushes
        // only at the cabinet and only until it has had its body: the player, standing away, re-batches
        // it once it settles, and a walker pushing again would have the two take turns for ever.
        bool started = GameManager.Instance?.m_eMatchState == EMatchState.Start;
        if (!started) match.ReviveDueProp();
        if (_cabinet.m_pRigidbody != null) _cabinetPushed = true;
        if (!started || (!_cabinetPushed && GameUtil.SqrDistance(_walker.LocalPosCache, _cabinet.LocalPosCache) < _cabinet.m_fSqrRadius))
            match.CheckPushProps(_walker);
        if (_crate < _crates.Count)
        {
            if (_frame % FramesPerBlow != 0) return;
            var crate = _crates[_crate];
            if (!Component.IsAlive(crate) || crate.m_fHealth <= 0f) { _crate++; return; }
            _walker.m_pModel!.Position = CrateAt[_crate] with { Y = 0f, Z = WalkerStart.Z };
            // The demo shows the debris; a crate's loot would put the HUD's strip over the other demos.
            crate.m_pPropInitial?.m_pLootItemTypeList.Clear();
            crate.BeHit(_walker, BlowDamage);
            if (crate.m_fHealth <= 0f) _crate++;
        }
    }

    protected override void FixedUpdate()
    {
        if (_match == null || _crate < _crates.Count) return;
        // Along the cabinet's row into it and on; its body slides ahead of the walker's.
        var model = _walker.m_pModel!;
        var target = new Vector3(CabinetAt.X - 1.2f, 0f, CabinetAt.Z);
        var from = model.Position;
        var step = target - from;
        float most = WalkSpeed * World.Time.FixedDeltaTime;
        if (step.LengthSquared() < 1e-6f)
        {
            _walker.UpdateMovementAnimation(Vector3.Zero);
            return;
        }
        var velocity = Vector3.Normalize(step) * WalkSpeed;
        if (step.Length() > most) step = Vector3.Normalize(step) * most;
        _walker.m_pCharacterController!.MovePosition(from + step);
        _walker.LocalQuaternionCache = Quat.LookRotation(velocity);
        _walker.UpdateMovementAnimation(velocity);
    }
}
