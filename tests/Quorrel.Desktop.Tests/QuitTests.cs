using Quorrel.Desktop.Tests.Support;
using Quorrel.Engine;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;

namespace Quorrel.Desktop.Tests;

/// <summary>Application.Quit ends the headless run after the frame that asked, with the preferences on disk.</summary>
[Collection("GameStatics")]
public sealed class QuitTests : IDisposable
{
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly TempFolder _folder = new();
    private readonly World _world = new(new ManualRealClock());

    public void Dispose()
    {
        _world.Shutdown();
        Prefs.Store = _savedPrefs;
        _folder.Dispose();
    }

    /// <summary>Stores a value and quits in the same frame, as the refuse button of a notice does.</summary>
    private sealed class QuitOnFrame : Component
    {
        public int Frame;
        public int Updates;
        protected override void Update()
        {
            if (++Updates != Frame) return;
            Prefs.SetInt("Refused", Frame);
            Application.Quit();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quit_stops_the_run_after_that_frame_with_the_preferences_saved(int frame)
    {
        string file = _folder["preferences.json"];
        Prefs.Store = new PreferenceStore(file);
        var quitter = new SceneObject("Quitter").AddComponent<QuitOnFrame>();
        quitter.Frame = frame;

        int stepped = HeadlessRunner.Run(_world, frameLimit: 100, CancellationToken.None);

        Assert.Equal(frame, stepped);
        Assert.Equal(frame, quitter.Updates);
        Assert.Equal(frame, new PreferenceStore(file).GetInt("Refused"));
        Assert.False(Application.IsQuitRequested); // spent, so the next run in this process is not cut short
    }
}
