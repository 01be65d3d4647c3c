using System.Globalization;
using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.Story;
using Quorrel.UI;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A fixture scene for the HUD's quest line and mark: the HUD's hider on a lawn takes a quest that points
/// at a blue crate ahead and to the right; the line shows the quest's name and the mark slides over the
/// crate with the distance under it.
/// </summary>
internal static class QuestMarkScene
{
    public const string Name = "QuestMark";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 134;
    public static readonly Color SkyColor = Color.FromBytes(150, 175, 200);
    public static readonly Color GroundColor = Color.FromBytes(110, 145, 95);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 1.8f, -7f), new Vector3(0f, 1.2f, 0f), SkyColor, GroundColor, 3f);
        FixtureStage.Match("Match");
        var world = World.Current!;
        UIFactory.CreateCanvas(world, UIManager.UIRootName);
        HudDemo.Build(world);
        new SceneObject(world, "Quest Giver").AddComponent<QuestMarkFixture>();
    }
}

/// <summary>Hands the player the fixture's quest once the HUD has one, and logs what the HUD shows on a fixed frame.</summary>
internal sealed class QuestMarkFixture : Component
{
    public const string LogArea = "QuestMark";
    public static readonly Vector3 CrateAt = new(3.5f, 0f, 7f);
    public static readonly Color CrateColor = Color.FromBytes(40, 70, 200);
    /// <summary>The frame whose HUD state is logged; the mark has long settled by then.</summary>
    public const int LogFrame = 150;
    public const EQuestType Type = EQuestType.MainQuest0;

    private Unit? _crate;
    private bool _given;
    private int _frame;

    protected override void Start()
    {
        var crate = new SceneObject(World, "Crate");
        crate.Transform.Position = CrateAt + new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<MeshRenderer>().Material = new Material(CrateColor) { Name = "Crate" };
        crate.AddComponent<BoxCollider>();
        _crate = crate.AddComponent<Unit>();
    }

    protected override void Update()
    {
        _frame++;
        var quests = QuestManager.Instance;
        if (!_given && Match.Instance?.m_pPlayer != null && InGamePanel.Instance != null)
        {
            _given = true;
            quests.m_pAllQuestDict[Type] = new Quest
            {
                m_eQuestType = Type, m_sName = Language.MainQuest, m_bMain = true, m_bHiddenPopMessage = true, m_pQuestUnit = _crate,
                m_pStateEvaluatorList = [new DeferredValue<EQuestState>(() => EQuestState.Running)],
            };
            quests.AddQuest(Type);
        }
        if (_frame != LogFrame || InGamePanel.Instance is not { } hud) return;
        var mark = hud.m_pQuestMarkRectTransform;
        var at = mark?.AnchorMin ?? Vector2.Zero;
        Log.Info(LogArea, string.Create(CultureInfo.InvariantCulture,
            $"line \"{hud.m_pQuestText?.Value}\" shown {hud.m_pQuestGo?.ActiveInHierarchy}; mark shown {mark?.SceneObject.ActiveInHierarchy} at ({at.X:0.###}, {at.Y:0.###}) reads \"{hud.m_pQuestMarkText?.Value}\""));
    }
}
