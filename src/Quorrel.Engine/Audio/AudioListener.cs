using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Audio;

/// <summary>The ears of the world, usually on the main camera's object; without one nothing is heard.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.For(World).AddListener(this);

    protected internal override void OnDisable() => AudioSystem.For(World).RemoveListener(this);
}
