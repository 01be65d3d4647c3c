using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>A game world with the static tables and the character tables of the humanoid controller.</summary>
public sealed class HumanoidWorld : IDisposable
{
    public GameWorld Game { get; } = new();

    public HumanoidWorld() => PrepareTables();

    /// <summary>The static tables, and the character tables as the humanoid controller fills them.</summary>
    public static void PrepareTables()
    {
        StaticInfo.Instance.Init();
        Character.RebuildAnimatorTables(HumanoidAnimatorController.ParameterNames);
    }

    /// <summary>A visible humanoid with walking speed 4 and agility 1, as its type's row would give it.</summary>
    public static T Spawn<T>(EngineWorld world, int id = 0, bool remote = false) where T : Character, new()
    {
        var root = new SceneObject(world, "Character" + id);
        var character = HumanoidCharacterTemplate.Build<T>(root, HumanoidRigLayers.None, new Material());
        character.m_iId = id;
        character.m_bIsRemote = remote;
        character.m_pInitialData = new CharacterInitial { m_fSpeed = 4f };
        character.m_pCurrentData.m_fAgility = 1f;
        character.m_bIsVisable = true;
        return character;
    }

    public T Spawn<T>(int id = 0, bool remote = false) where T : Character, new() => Spawn<T>(Game.World, id, remote);

    public Character Spawn(int id = 0, bool remote = false) => Spawn<Character>(Game.World, id, remote);

    public void Step(float dt = 0.02f, int frames = 1) => Game.Step(dt, frames);

    public void Dispose() => Game.Dispose();
}

/// <summary>Writes what reaches the character's hooks.</summary>
public sealed class RecordingCharacter : Role
{
    public readonly List<string> Calls = new();
    public bool RecordIK;

    public override void BeforeReciveTrigger(ECharacterState state, int parameter) =>
        Calls.Add($"before {state} {parameter} (now {CurrentState(HumanoidAnimatorController.SkillLayer)})");

    public override void ReceiverAnimEvent(int animEvent) =>
        Calls.Add($"event {animEvent} at {m_pAnimator!.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.SkillLayer).NormalizedTime:0.00}");

    public override void ReceiverAnimIK()
    {
        if (RecordIK) Calls.Add("ik");
    }

    public override void StopForAttack() => Calls.Add("stop for attack");
}
