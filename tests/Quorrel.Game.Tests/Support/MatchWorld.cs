namespace Quorrel.Game.Tests.Support;

/// <summary>A game world with a registered match whose registries are set up; units are made on demand.</summary>
public sealed class MatchWorld : IDisposable
{
    public GameWorld Game { get; } = new();
    public Match Match { get; }
    private int _nextId = 101;

    public MatchWorld()
    {
        Match = new SceneObject(Game.World, "Match").AddComponent<Match>();
        Match.InitData();
        Match.Instance = Match;
        // The game's frame count only moves from the second step on; start past it.
        Game.Step();
    }

    /// <summary>A living body with full health at a position; a role unless asked for a plain character.</summary>
    public T Body<T>(string name, Vector3 position, ETeam team = ETeam.None, ECharacterType type = ECharacterType.Hider,
        float health = 100f) where T : Character, new()
    {
        var body = new SceneObject(Game.World, name).AddComponent<T>();
        body.Transform.Position = position;
        body.m_iId = _nextId++;
        body.m_eTeam = team;
        body.m_eCharacterType = type;
        body.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_eAssetCharacterType = type };
        body.m_pCurrentData.m_fHealth = health;
        return body;
    }

    public Role Role(string name, Vector3 position, ETeam team = ETeam.None) => Body<Role>(name, position, team);

    /// <summary>A role registered under its team, as a role does when it is initialised.</summary>
    public Role Join(string name, Vector3 position, ETeam team)
    {
        var role = Role(name, position, team);
        Match.AddCharacter(team, role);
        return role;
    }

    /// <summary>A unit that stands still: its position is cached once, as placed units do.</summary>
    public T Placed<T>(string name, Vector3 position) where T : Unit, new()
    {
        var unit = new SceneObject(Game.World, name).AddComponent<T>();
        unit.Transform.Position = position;
        unit.m_vLocalPosCache = position;
        unit.m_iId = _nextId++;
        return unit;
    }

    /// <summary>The units' object names, space-separated, in order.</summary>
    public static string Names<T>(IEnumerable<T> units) where T : Component => string.Join(' ', units.Select(u => u.Name));

    /// <summary>Moves to the next frame, so that refreshed positions are read again.</summary>
    public void NextFrame() => Game.Step();

    public void Dispose()
    {
        Match.Instance = null;
        Game.Dispose();
    }
}
