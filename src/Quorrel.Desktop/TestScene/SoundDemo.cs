using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// The test scene's sound: the calm music loops from the spinning block as its background music,
/// placed in the world (heard from its side, fainter as the camera moves away); through the sound
/// manager K plays the menu click flat, J a chop at the green character standing at the left of the row
/// (heard from the left; only while the row's match runs, which owns the pooled sources) and M switches the mute flag.
/// </summary>
internal sealed class SoundDemo : Component
{
    public const KeyCode ClickKey = KeyCode.K;
    public const KeyCode ChopKey = KeyCode.J;
    public const KeyCode MuteKey = KeyCode.M;

    private SoundManager _sounds = null!;
    private readonly List<Character> _characters = new();

    public static void Build(SceneObject block, SceneObject camera)
    {
        camera.AddComponent<AudioListener>();
        var music = BGM.Build(block);
        var loop = music.m_pAudioSource!;
        loop.SpatialBlend = 1f;
        loop.RolloffMode = AudioRolloffMode.Linear;
        loop.MinDistance = 3f;
        loop.MaxDistance = 25f;

        var root = new SceneObject("Sound Manager");
        var demo = root.AddComponent<SoundDemo>();
        demo._sounds = SoundManager.Build(root);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(ClickKey)) _sounds.PlayClick();
        if (input.GetKeyDown(ChopKey) && StandingCharacter() is { } character) _sounds.PlayChop(character);
        if (input.GetKeyDown(MuteKey))
        {
            SoundManager.m_bMuteSound = !SoundManager.m_bMuteSound;
            GameSettings.Instance.ApplyMute();
        }
    }

    /// <summary>The green character standing at the left of the row.</summary>
    private Character? StandingCharacter()
    {
        World.FindComponents(_characters);
        Character? nearest = null;
        float best = float.MaxValue;
        foreach (var character in _characters)
        {
            float d = Vector3.DistanceSquared(character.LocalPosCache, CharacterDemo.StandingAt);
            if (d < best) (best, nearest) = (d, character);
        }
        _characters.Clear();
        return nearest;
    }
}
