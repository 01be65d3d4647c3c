namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world whose match has character pools and a local player standing at the origin; spawners
/// are built as a scene file builds them (fields set before they wake). Puts the class-wide state back.
/// </summary>
public sealed class SpawnerWorld : IDisposable
{
    public ItemWorld Items { get; } = new();
    public CharacterWorld W => Items.W;
    public Match Match => Items.Match;
    public Role Player { get; }
    private readonly int _unitCounter = GameUtil.m_iLocalUnitIdCounter;

    public SpawnerWorld()
    {
        // Alone unless a test says otherwise: an earlier test may have left a network mode behind.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        Match.ClearSingletonGeneratorSets();
        Match.m_pCharacterPoolDict[ECharacterType.Hider] = W.Pool;
        Match.m_pCharacterPoolDict[ECharacterType.Chaser] = W.Pool;
        Match.m_pCharacterPoolDict[ECharacterType.ChaserAndHider] = W.Pool;
        // Standing still where the test puts it: a role that takes no frames of its own.
        Player = new SceneObject(W.Game.World, "Player").AddComponent<Role>();
        Player.Enabled = false;
        Match.m_pPlayer = Player;
    }

    /// <summary>A spawner at the position, set up by the action before it wakes; extra slots as child objects.</summary>
    public T Spawner<T>(Vector3 position, Action<T>? set = null, params Vector3[] slots) where T : UnitGenerator, new()
    {
        var world = W.Game.World;
        using var build = world.BeginBuild();
        var obj = new SceneObject(world, typeof(T).Name);
        obj.Transform.Position = position;
        foreach (var slot in slots)
        {
            var child = new SceneObject(world, "Slot");
            child.Transform.SetParent(obj.Transform, false);
            child.Transform.Position = slot;
        }
        var spawner = obj.AddComponent<T>();
        spawner.m_fMaxGenerateTime = 8f;
        set?.Invoke(spawner);
        return spawner;
    }

    /// <summary>An item spawner of AK47 rifles that makes its first at once.</summary>
    public ItemGenerator Rifles(Vector3 position, Action<ItemGenerator>? set = null) => Spawner<ItemGenerator>(position, g =>
    {
        g.m_pItemWeightList = [new ItemWeight { m_sItemType = "AK47", m_fWeight = 1f }];
        set?.Invoke(g);
    });

    /// <summary>A character generator of hiders that makes its first at once.</summary>
    public T Hiders<T>(Vector3 position, Action<T>? set = null) where T : CharacterGenerator, new() => Spawner<T>(position, g =>
    {
        g.m_pCharacterWeightList = [new CharacterWeight { m_sCharacterType = "Hider", m_fWeight = 1f }];
        g.m_eTeam = ETeam.TeamA;
        set?.Invoke(g);
    });

    public void Step(float dt = 0.02f, int frames = 1) => W.Game.Step(dt, frames);

    /// <summary>Steps until the condition holds or the game time passes the limit; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds, float dt = 0.02f)
    {
        float end = GameManager.m_fTime + seconds;
        while (!done())
        {
            if (GameManager.m_fTime > end) return false;
            Step(dt);
        }
        return true;
    }

    public static Item? Only(UnitGenerator g) => g.m_pGeneratedHashSet.OfType<Item>().SingleOrDefault();

    public void Dispose()
    {
        Match.ClearSingletonGeneratorSets();
        GameUtil.m_iLocalUnitIdCounter = _unitCounter;
        Items.Dispose();
    }
}
