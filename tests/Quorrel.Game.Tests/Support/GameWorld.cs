using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;

namespace Quorrel.Game.Tests.Support;

/// <summary>A world with a running game manager and an in-memory preference store.</summary>
public sealed class GameWorld : IDisposable
{
    public EngineWorld World { get; }
    public GameManager Manager { get; }
    private readonly PreferenceStore _savedPrefs;

    public GameWorld(Action<PreferenceStore>? seedPrefs = null, Quorrel.Engine.Time.IRealClock? clock = null)
    {
        _savedPrefs = Prefs.Store;
        var store = new PreferenceStore();
        seedPrefs?.Invoke(store);
        Prefs.Store = store;
        // The layout table is read from the store: a fresh store starts a fresh table.
        GameSettings.Instance.m_pInputButtonDataDict.Clear();
        World = new EngineWorld(clock);
        World.Time.FixedDeltaTime = 0.02f;
        Manager = new SceneObject(World, "GameManager").AddComponent<GameManager>();
    }

    public void Step(float dt = 0.02f, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Steps until game time reaches t (at most a few thousand frames).</summary>
    public void StepUntil(float time, float dt = 0.02f)
    {
        for (int i = 0; i < 100000 && GameManager.m_fTime < time; i++) World.Step(dt);
    }

    public void Dispose()
    {
        World.Shutdown();
        Prefs.Store = _savedPrefs;
        GameSettings.Instance.m_pInputButtonDataDict.Clear();
        GameSettings.s_pControlRectLookup = null;
        ActionClockBase.s_pOwner = null;
    }
}
