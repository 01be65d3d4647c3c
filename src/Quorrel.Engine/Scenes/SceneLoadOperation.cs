/*
 * Tracks one load for its caller while SceneManager, at each frame's end, raises Progress and,
 * once allowed, activates the scene and calls Complete.
 */
using Quorrel.Engine.Diagnostics;
namespace Quorrel.Engine.Scenes;

/// <summary>An asynchronous scene load: progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? _completed;

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal SceneManager.SceneDefinition? Definition;

    internal SceneLoadOperation(string name, int index)
    {
        SceneName = name;
        BuildIndex = index;
    }

    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            // A late subscriber is called at once, as Complete will not run its handlers again.
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        // Set before the handlers run, so they see a finished operation.
        Progress = 1f;
        IsDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }
}
