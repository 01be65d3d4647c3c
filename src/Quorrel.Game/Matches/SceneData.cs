/*
 * Drives which scenery is on during a round. Awake hides the timed and random objects and starts
 * their clocks, Start prepares the culling groups, and Update does the rest. An update first shows
 * the objects whose clock has run out; once a player exists it also hands the saved quests over
 * and, on some frames, runs the culling and trigger passes from one focus point. The culling
 * passes only decide whether a group is found and leave the outcome to the group's own Apply.
 * Several lists are paired by index, so entries must be added and removed in step.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

/// <summary>
/// The configuration of a battle scene: its round length and finish condition, and what keeps it light
/// while the round runs: groups of scenery no check point can see from the player, or far from the
/// player, go off and back on; some objects appear a set or random time after the start; trigger
/// blocks appear once the player comes near.
/// </summary>
public class SceneData : SingletonComponent<SceneData>
{
    /// <summary>
    /// The passes run on frames whose count divides by 21, such as 42 but not 43, which spreads the
    /// cost of the line casts.
    /// </summary>
    public const int CullingFrameInterval = 21;
    public const float DefaultRoundEndTime = 600f;
    /// <summary>
    /// Squared metres or scene units, to match DistanceSquared without a root: 6400 is a distance
    /// of 80, and 49 below is 7.
    /// </summary>
    private const float TriggerFarSqr = 6400f;
    private const float TriggerNearSqr = 49f;

    /// <summary>The quest log saved running quests go back into; the quest manager sets it.</summary>
    public static IQuestLog? s_pQuestLog;
    /// <summary>
    /// Static, so the warning is logged once however many scenes are loaded.
    /// </summary>
    private static bool s_bNoQuestLogWarned;

    public EMatchConditionFinish m_eMatchConditionFinish;
    /// <summary>The round's length in seconds.</summary>
    public float m_fRoundEndTime = DefaultRoundEndTime;
    /// <summary>
    /// The lowest quality level at which these groups are culled; below it the pass is skipped and
    /// the groups stay as they are.
    /// </summary>
    public int m_iPhysicsBlockQualityLevel = -1;
    public List<PhysicsBlock> m_pPhysicsBlockList = new();
    public int m_iPhysicsBlockCount;
    public int m_iLightBlockQualityLevel = -1;
    public List<PhysicsBlock> m_pLightBlockList = new();
    public int m_iLightBlockCount;
    public List<SceneObject> m_pTriggerPhysicsBlockList = new();
    /// <summary>
    /// Position i belongs to block i of the list above; it is taken at the hand-over, so a block
    /// moved later is still judged by its old place.
    /// </summary>
    public List<Vector3> m_pTriggerPhysicsBlockPosList = new();
    public List<DistanceActive> m_pDistanceActiveList = new();
    public int m_iDistanceActiveCount;
    public List<TimeActive> m_pTimeActiveList = new();
    public List<SceneObject> m_pRandomActiveList = new();
    public List<float> m_pRandomActiveTimeList = new();
    public List<GameClock> m_pRandomActiveClockList = new();
    public bool m_bRunningQuestsAdded;
    public bool m_bSetUpMaterial;
    /// <summary>The materials whose shaders the lowest quality level swaps; may hold empty entries.</summary>
    public List<Material?> m_pMaterialList = new();
    /// <summary>Each material's own shader, index for index, stored the first time they were swapped.</summary>
    public List<ShaderKind> m_pShaderList = new();
    public Shader? m_pSimpleShader;
    public Shader? m_pLitShader;
    /// <summary>
    /// Set in Start from the camera's framing body; it stays 0 when there is no live one.
    /// </summary>
    public float m_fDefaultCameraDistance;

    protected override void Awake()
    {
        base.Awake();
        // Only the registered instance goes on; a duplicate leaves before it hides any object or
        // starts a clock.
        if (!ReferenceEquals(Instance, this)) return;
        // Done before any shader is stored, because m_pShaderList is matched to this list by index
        // and a later removal would shift the pairs.
        DropEmptyMaterials(m_pMaterialList);
        foreach (var timed in m_pTimeActiveList)
        {
            timed.m_pClock = new GameClock(timed.m_fTime);
            // A fresh clock counts as expired, so without the restart the object would show at
            // once instead of after its time.
            timed.m_pClock.Restart();
            timed.m_pGameObject?.SetActive(false);
        }
        m_pRandomActiveClockList.Clear();
        // Time k shows object k: the shorter list decides how many appear, and a mismatch is said either way.
        int paired = Math.Min(m_pRandomActiveList.Count, m_pRandomActiveTimeList.Count);
        for (int k = 0; k < paired; k++)
        {
            var clock = new GameClock(m_pRandomActiveTimeList[k]);
            clock.Restart();
            m_pRandomActiveClockList.Add(clock);
        }
        foreach (var obj in m_pRandomActiveList) obj.SetActive(false);
        // The times keep their order and the objects are mixed, which makes the pairing random.
        // With times 10 and 30 and objects A and B shuffled to B, A, B appears at 10 and A at 30.
        GameUtil.Shuffle(m_pRandomActiveList);
        if (m_pRandomActiveList.Count < m_pRandomActiveTimeList.Count)
            Log.Warning("Scene", $"{m_pRandomActiveTimeList.Count} random appearance times but {m_pRandomActiveList.Count} objects; the extra times show nothing.");
        else if (m_pRandomActiveList.Count > m_pRandomActiveTimeList.Count)
            Log.Warning("Scene", $"{m_pRandomActiveList.Count} random objects but {m_pRandomActiveTimeList.Count} appearance times; the extra objects never appear.");
        // The game manager's condition wins over the scene's own, unless it is None or there is no
        // manager.
        var condition = GameManager.Instance?.m_eMatchConditionFinish ?? EMatchConditionFinish.None;
        if (condition != EMatchConditionFinish.None) m_eMatchConditionFinish = condition;
    }

    protected override void Start()
    {
        m_iPhysicsBlockCount = Prepare(m_pPhysicsBlockList);
        m_iLightBlockCount = Prepare(m_pLightBlockList);
        m_iDistanceActiveCount = m_pDistanceActiveList.Count;
        foreach (var group in m_pDistanceActiveList) group.Prepare();
        if (CameraManager.Instance?.m_pFramingBody is { IsDestroyed: false } framing) m_fDefaultCameraDistance = framing.CameraDistance;
    }

    private static int Prepare(List<PhysicsBlock> blocks)
    {
        foreach (var block in blocks) block.Prepare();
        return blocks.Count;
    }

    /// <summary>Empties the materials that no longer exist, last first.</summary>
    public static void DropEmptyMaterials(List<Material?> materials)
    {
        for (int i = materials.Count - 1; i >= 0; i--)
            if (materials[i] == null) materials.RemoveAt(i);
    }

    protected override void Update()
    {
        for (int i = m_pTimeActiveList.Count - 1; i >= 0; i--)
        {
            var timed = m_pTimeActiveList[i];
            // An entry without a clock, such as one added after Awake, is passed over and stays in
            // the list.
            if (timed.m_pClock == null || !timed.m_pClock.ConsumeExpired()) continue;
            timed.m_pGameObject?.SetActive(true);
            m_pTimeActiveList.RemoveAt(i);
        }
        // Object, clock and time leave at the same index, so the remaining pairs still match;
        // walking backwards keeps the indexes yet to be visited valid.
        for (int k = m_pRandomActiveClockList.Count - 1; k >= 0; k--)
        {
            if (!m_pRandomActiveClockList[k].ConsumeExpired()) continue;
            if (k < m_pRandomActiveList.Count)
            {
                m_pRandomActiveList[k].SetActive(true);
                m_pRandomActiveList.RemoveAt(k);
            }
            m_pRandomActiveClockList.RemoveAt(k);
            if (k < m_pRandomActiveTimeList.Count) m_pRandomActiveTimeList.RemoveAt(k);
        }

        var player = Match.Instance?.m_pPlayer;
        if (player == null) return;
        if (!m_bRunningQuestsAdded)
        {
            // Set before the call, so the hand-over is tried once, on the first update that has a
            // player, even if no quest log is there.
            m_bRunningQuestsAdded = true;
            AddRunningQuests();
        }
        if (GameManager.m_iTimeframeCount % CullingFrameInterval != 0) return;

        // The player's cached position raised by its focus offset; all passes of this frame
        // measure from this point.
        var focus = player.LocalPosCache + new Vector3(0f, player.m_fFocusOffset, 0f);
        int quality = GameSettings.QualityLevel;
        if (quality >= m_iPhysicsBlockQualityLevel && m_iPhysicsBlockCount > 0) VisibilityPass(m_pPhysicsBlockList, focus);
        if (quality >= m_iLightBlockQualityLevel) VisibilityPass(m_pLightBlockList, focus);
        DistancePass(focus);
        TriggerPass(focus);
    }

    private static void AddRunningQuests()
    {
        var running = PersistManager.Instance?.m_pRunningQuestPersistList;
        if (running == null || running.Count == 0) return;
        var log = s_pQuestLog;
        if (log == null)
        {
            if (!s_bNoQuestLogWarned) Log.Warning("Scene", "No quest log is running; the saved running quests were not put back.");
            s_bNoQuestLogWarned = true;
            return;
        }
        foreach (var quest in running) log.AddQuest(quest, true);
    }

    private static void VisibilityPass(List<PhysicsBlock> blocks, Vector3 focus)
    {
        foreach (var block in blocks)
        {
            if (block.m_iDisableObjectLength == 0) continue;
            block.Apply(Seen(block, focus));
        }
    }

    private static bool Seen(PhysicsBlock block, Vector3 focus)
    {
        // A group without check points counts as seen, so this pass never turns it off.
        if (block.m_iCheckPointLength == 0) return true;
        foreach (var point in block.m_pCheckPosArray)
            if (ClearLine(point, focus)) return true;
        return false;
    }

    private void DistancePass(Vector3 focus)
    {
        foreach (var group in m_pDistanceActiveList)
        {
            if (group.m_iDisableObjectLength == 0) continue;
            group.Apply(Near(group, focus));
        }
    }

    private static bool Near(DistanceActive group, Vector3 focus)
    {
        if (group.m_iCheckPointLength == 0) return true;
        // One point within range is enough. The limit is already squared and is inclusive: with
        // 400, a point exactly 20 away still counts as near.
        foreach (var point in group.m_pCheckPosArray)
            if (Vector3.DistanceSquared(point, focus) <= group.m_fOutSqrDistance) return true;
        return false;
    }

    private void TriggerPass(Vector3 focus)
    {
        // At most one block appears per pass, the last match in the list first, and it then leaves
        // both lists, so this class does not hide it again.
        for (int i = m_pTriggerPhysicsBlockList.Count - 1; i >= 0; i--)
        {
            var position = m_pTriggerPhysicsBlockPosList[i];
            float d = Vector3.DistanceSquared(position, focus);
            // At distance 5 (25) the block appears without a line check, at 50 (2500) it needs a
            // clear line, and at 80 (6400) it is too far.
            if (d >= TriggerFarSqr || (d >= TriggerNearSqr && !ClearLine(position, focus))) continue;
            m_pTriggerPhysicsBlockList[i].SetActive(true);
            m_pTriggerPhysicsBlockList.RemoveAt(i);
            m_pTriggerPhysicsBlockPosList.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Clear when no collider on the ground layers lies between the points; trigger colliders do
    /// not block.
    /// </summary>
    private static bool ClearLine(Vector3 from, Vector3 to) =>
        !Physics.Linecast(from, to, StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore);

    /// <summary>The quest side hands its trigger blocks over: each goes off until the player comes near.</summary>
    public void AddToTriggerPhysicsBlockList(IEnumerable<SceneObject> objects)
    {
        // Each call replaces the waiting blocks instead of adding to them, and the argument must
        // not be this list itself, as it is emptied before it is read.
        m_pTriggerPhysicsBlockList.Clear();
        m_pTriggerPhysicsBlockPosList.Clear();
        foreach (var obj in objects)
        {
            obj.SetActive(false);
            m_pTriggerPhysicsBlockList.Add(obj);
            m_pTriggerPhysicsBlockPosList.Add(obj.Transform.Position);
        }
    }

    /// <summary>After 1 s, the scene's title as a pop; a scene without a title shows nothing.</summary>
    public async Task ShowSceneName()
    {
        await Frame.Delay(1f);
        string? title = SceneDataManager.Instance.TitleOf(GameManager.Instance?.m_sSceneName);
        if (!string.IsNullOrEmpty(title)) UIManager.Instance?.ShowPopMessage(title, 3f, false);
    }

    /// <summary>
    /// Waits like ShowSceneName and reads the town only after the second has passed; without a game
    /// manager or a town name nothing is shown.
    /// </summary>
    public async Task ShowTownName()
    {
        await Frame.Delay(1f);
        string? town = GameManager.Instance?.CurrentTownName();
        if (!string.IsNullOrEmpty(town)) UIManager.Instance?.ShowPopMessage(town, 3f, false);
    }
}
