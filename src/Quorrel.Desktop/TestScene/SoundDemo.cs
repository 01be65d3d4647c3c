using Quorrel.Core;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// The test scene's sound: the calm music loops from the spinning block, placed in the world (heard
/// from its side, fainter as the camera moves away), and K plays the click flat.
/// </summary>
internal sealed class SoundDemo : Component
{
    public const KeyCode ClickKey = KeyCode.K;

    private AudioSource _block = null!;
    private AudioSource _flat = null!;
    private AudioClip? _click;

    public static void Build(SceneObject block, SceneObject camera)
    {
        camera.AddComponent<AudioListener>();
        var loop = block.AddComponent<AudioSource>();
        loop.Clip = ResourceCache.Load<AudioClip>(SoundClipLibrary.MusicNormal);
        loop.Loop = true;
        loop.SpatialBlend = 1f;
        loop.RolloffMode = AudioRolloffMode.Linear;
        loop.MinDistance = 3f;
        loop.MaxDistance = 25f;

        var demo = new SceneObject("Sound Demo").AddComponent<SoundDemo>();
        demo._block = loop;
        demo._flat = demo.AddComponent<AudioSource>();
        demo._flat.Volume = 0.25f;
        demo._click = ResourceCache.Load<AudioClip>("Sound/Click");
    }

    protected override void Start() => _block.Play();

    protected override void Update()
    {
        if (World.Input.GetKeyDown(ClickKey)) _flat.PlayOneShot(_click);
    }
}
