/*
 * Stages a night's sleep from using the bed to the world scene coming up. Register adds two
 * scenes: Build lays out the stage, UI, save manager and script, and BuildWorld stands in for the
 * world scene the sleep leads to. The script's Start creates the player, the save records and the
 * bed, and its Update then acts on fixed frame numbers. The outcome is reported through log lines.
 */
using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.Story;
using Quorrel.UI;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A small battle scene with a bed: the hurt player uses it on frame 30, the bed's talk shows its
/// line and answers; the player picks "睡觉" on frame 150 and goes on at frame 210, which rests the
/// party (the player and a partner away from the scene), saves, and after a second brings up the
/// world scene, here a plain stand-in under a night sky.
/// </summary>
internal static class BedSleepScene
{
    public const string Name = "BedSleep";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 132;
    public static readonly Color SkyColor = Color.FromBytes(150, 185, 215);
    /// <summary>
    /// Much darker than SkyColor; the two scenes share camera and ground, so the sky is what tells
    /// them apart in a picture.
    /// </summary>
    public static readonly Color WorldSkyColor = Color.FromBytes(30, 40, 90);
    public static readonly Color GroundColor = Color.FromBytes(120, 110, 95);
    public static readonly Color BedColor = Color.FromBytes(200, 200, 215);
    public static readonly Color BodyColor = Color.FromBytes(90, 110, 160);
    /// <summary>
    /// Only a key here: the script writes its own item row and pool for this type, so placing a
    /// Bowl in this scene yields a bed.
    /// </summary>
    public const EItemType BedType = EItemType.Bowl;
    public const string BedTemplatePath = "TestScene/Bed";
    public const string SleeperTemplatePath = "TestScene/Sleeper";
    /// <summary>
    /// Must differ from the local player's id, because the script finds the partner's record by id
    /// and the player's record comes first in the list.
    /// </summary>
    public const int PartnerId = 4321;
    public const float HurtHealth = 30f;
    /// <summary>
    /// Counted in the script's own updates, the first being 1; at 60 frames a second they fall at
    /// 0.5, 2.5 and 3.5 seconds. They must stay in this order, since each step needs the talk left
    /// by the one before.
    /// </summary>
    public const int UseFrame = 30, AnswerFrame = 150, ContinueFrame = 210;
    public const string TalkLog = "The bed's talk shows", RestedLog = "Rested:", WorldLog = "The world scene is up after sleeping.";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, BuildIndex, Build);
        // Registered under the game's own world scene id, so loading that id arrives at
        // BuildWorld.
        scenes.Register("World", StaticInfo.WorldSceneId, BuildWorld);
    }

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 2.6f, -4f), new Vector3(0f, 0.6f, 1.5f), SkyColor, GroundColor, 3f);
        // As the loading scene sets it.
        Language.InitSystemLanguage();
        UITemplates.Register();
        new SceneObject("UIManager").AddComponent<UIManager>();
        new SceneObject("Persist").AddComponent<PersistManager>();
        var root = Templates.Find(UIRootTemplates.RootPath)!.Instantiate(World.Current!);
        root.Name = UIManager.UIRootName;
        // The script's Start relies on the PersistManager instance, so that object has to be in
        // the scene as well.
        new SceneObject("Bed Sleep").AddComponent<BedSleepScript>();
    }

    private static void BuildWorld(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 2.6f, -4f), new Vector3(0f, 0.6f, 1.5f), WorldSkyColor, GroundColor, 3f);
        Log.Info("Demo", WorldLog);
    }
}

/// <summary>The scripted use of the bed: the talk, the answer, the end of it.</summary>
internal sealed class BedSleepScript : Component
{
    private Role _player = null!;
    private Bed _bed = null!;
    private int _frame;

    /// <summary>
    /// Works in dependency order: the match first, then the player it selects, the save records
    /// that carry the player's id, and last the bed, whose row, template and pool must exist before
    /// it is placed.
    /// </summary>
    protected override void Start()
    {
        var match = FixtureStage.Match("Bed Match");
        Templates.Register(BedSleepScene.SleeperTemplatePath,
            root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(BedSleepScene.BodyColor) { Name = "Sleeper" }));
        _player = (Role)new UnitPool<Character>(BedSleepScene.SleeperTemplatePath).PopInactive(float.MaxValue)!;
        _player.Init(PlayerProfile.m_iLocalPlayerId, ECharacterType.Hider, ETeam.TeamA, new Vector3(-1.2f, 0f, 0.5f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        // Set after Init, so whatever health Init gives cannot replace it.
        _player.Health = BedSleepScene.HurtHealth;
        match.SetSelectedRole(_player);

        var save = PersistManager.Instance!;
        save.m_pCharacterPersistList.Add(new CharacterPersist { m_iId = _player.m_iId, m_eCharacterType = ECharacterType.Hider, Tm = ETeam.TeamA });
        // The partner has no body in the scene, only this record; its starting value of 1 is the
        // one to compare with the figure logged after the rest.
        save.m_pCharacterPersistList.Add(new CharacterPersist { m_iId = BedSleepScene.PartnerId, m_eCharacterType = ECharacterType.Chaser, Tm = ETeam.TeamA, Hl = 1f });

        // Assigning by key replaces a row already held for this type instead of failing on a
        // duplicate.
        StaticInfo.Instance.m_pItemInitialData[BedSleepScene.BedType] = new ItemInitial
        {
            m_eItemType = BedSleepScene.BedType, m_eAssetItemType = BedSleepScene.BedType, m_sName = "床", m_eGrade = EGrade.White,
            m_iStackLimit = 1, m_ustPickUpCount = 1,
        };
        Templates.Register(BedSleepScene.BedTemplatePath,
            root => BuildTemplates.Building<Bed>(root, new Vector3(1.2f, 0.5f, 2.2f), BedSleepScene.BedColor, radius: 0.6f));
        match.m_pItemTypePoolDict[BedSleepScene.BedType] = new UnitPool<Item>(BedSleepScene.BedTemplatePath);
        _bed = (Bed)match.PlaceBuild(1, BedSleepScene.BedType, new Vector3(0.6f, 0f, 1.5f), Vector3.Zero, null, null, 0f, EItemType.None, fromPeer: false)!;
    }

    protected override void Update()
    {
        _frame++;
        // Null while no talk is open, in which case the answer and continue steps pass without
        // doing anything.
        var panel = UIManager.Instance?.GetActiveUIBase<TalkPanel>(EUIType.TalkPanel);
        if (_frame == BedSleepScene.UseFrame)
        {
            _bed.DoInteract(_player);
            // Looked up again because the panel fetched above dates from before the interaction
            // opened the talk.
            panel = UIManager.Instance?.GetActiveUIBase<TalkPanel>(EUIType.TalkPanel);
            Log.Info("Demo", $"{BedSleepScene.TalkLog}: \"{panel?.m_pContentText?.Value}\" [{panel?.m_pTextAFront?.Value.Trim()}] [{panel?.m_pTextBFront?.Value.Trim()}], time scale {World.Time.TimeScale}.");
        }
        else if (_frame == BedSleepScene.AnswerFrame) panel?.OnSeletedA();
        else if (_frame == BedSleepScene.ContinueFrame)
        {
            // Closing comes before the reads below, so they show the state the rest leaves behind
            // within this same frame.
            panel?.OnTalkClose();
            var partner = PersistManager.Instance!.m_pCharacterPersistList.Find(p => p.m_iId == BedSleepScene.PartnerId);
            // Tells only that the key is present; the stored data is not read.
            bool saved = Quorrel.Engine.Storage.Prefs.HasKey(PersistManager.SaveDataKey);
            Log.Info("Demo", $"{BedSleepScene.RestedLog} player {_player.Health:0}/{_player.MaxHealth():0}, partner record {partner?.Hl:0}, saved {saved}, talk open {UIManager.Instance?.UIBaseIsActive(EUIType.TalkPanel)}.");
        }
    }
}
