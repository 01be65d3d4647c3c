using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// The battle HUD over the test scene, driving a hider of its own: WASD walk it, Space jumps, C
/// crouches, Shift runs, the number keys take out slots; the stick, buttons, bars and the round timer
/// show. Esc frees the cursor; a click on the right of the screen takes it back for mouse look. The
/// match's round clock is not built yet, so this demo counts the round down itself.
/// </summary>
internal sealed class HudDemo : Component
{
    public static readonly Vector3 PlayerAt = new(-0.5f, 0f, -1f);
    /// <summary>The player's health share, so the window test can read it off the bar.</summary>
    public const float HealthShare = 0.7f;
    public const int PlayerId = 30001;

    public InGamePanel? Hud { get; private set; }
    public Role? Player { get; private set; }

    public static HudDemo Build(World world) => new SceneObject(world, "HUD Demo").AddComponent<HudDemo>();

    protected override void Start()
    {
        var match = Match.Instance;
        var root = World.Scenes.FindActive(UIManager.UIRootName)?.Transform;
        if (match == null || root == null)
        {
            Quorrel.Engine.Diagnostics.Log.Warning("Demo", "No match or UI root in the scene; the HUD demo is not shown.");
            return;
        }
        UITemplates.Register();
        var obj = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(World);
        obj.GetComponent<RectTransform>()!.SetParentKeepingLayout(root);
        Hud = obj.GetComponent<InGamePanel>();

        var pool = new UnitPool<Role>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        var role = pool.PopInactive(float.MaxValue);
        if (role == null) return;
        role.Init(PlayerId, ECharacterType.Hider, ETeam.TeamA, PlayerAt, Quat.Euler(0f, 0f, 0f), false, false, null, null, false, false, false);
        role.Health = role.MaxHealth() * HealthShare;
        match.AddCharacter(ETeam.TeamA, role);
        match.m_pSceneData = new SceneData();
        match.m_fRoundEndTime = match.m_pSceneData.m_fRoundEndTime;
        match.SetSelectedRole(role);
        Player = role;
        if (GameManager.Instance is { } game) game.m_eMatchState = EMatchState.Start;
        Hud?.RefreshInfo();
    }

    protected override void Update()
    {
        if (Match.Instance is { } match && Player != null)
            match.m_fRoundEndTime = MathF.Max(0f, match.m_fRoundEndTime - World.Time.DeltaTime);
    }
}
