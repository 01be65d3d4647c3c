/*
 * Start begins the lobby load with activation held back, restarts the clock and triggers the
 * dance; Update then polls the clock and releases the load once it expires.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Matches;

/// <summary>A short celebration scene: the first role dances for 8 s while the lobby loads behind it.</summary>
public class Celebrate : SingletonComponent<Celebrate>
{
    public static readonly int MoveToEmotionHash = AnimatorHash.Of("MoveToEmotion");

    public SceneLoadOperation? m_pLobbySceneLoad;
    public GameClock m_pLeaveClock = new(8f);

    protected override void Awake()
    {
        base.Awake();
        var profile = PlayerProfile.Instance;
        // An unset choice is written into the shared profile itself, so later readers of it see
        // ChaserAndHider too.
        if (profile.m_eSelectedCharacterType == ECharacterType.None) profile.m_eSelectedCharacterType = ECharacterType.ChaserAndHider;
    }

    protected override void Start()
    {
        m_pLobbySceneLoad = World.Scenes.LoadSceneAsync(StaticInfo.LobbySceneId);
        // Without this hold, a lobby that loads in 2 s would cut the 8 s dance short.
        m_pLobbySceneLoad.AllowSceneActivation = false;
        m_pLeaveClock.Restart();
        var animator = FirstRole()?.SceneObject.GetComponentInChildren<Animator>();
        if (animator != null) animator.SetTrigger(MoveToEmotionHash);
        else Log.Warning("World", "The celebration has no role to dance.");
    }

    protected override void Update()
    {
        if (m_pLobbySceneLoad != null && m_pLeaveClock.ConsumeExpired()) m_pLobbySceneLoad.AllowSceneActivation = true;
    }

    private Role? FirstRole()
    {
        // Roots are tried in list order, and the first one holding a role wins.
        foreach (var root in SceneObject.Scene.RootObjects)
        {
            var role = root.GetComponentInChildren<Role>();
            if (role != null) return role;
        }
        return null;
    }
}
