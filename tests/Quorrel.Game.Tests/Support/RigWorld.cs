using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>Which body the normal virtual camera template carries.</summary>
public enum RigBody { ThirdPerson, Orbit, Framing, None }

/// <summary>
/// The battle camera rig as a scene sets it up: a main camera with the brain and the rig, templates of
/// the three virtual cameras, a follow point on a paintable player of the match. Puts the class-wide
/// state it changes back when disposed.
/// </summary>
public sealed class RigWorld : IDisposable
{
    public GameWorld Game { get; }
    public CameraManager Rig { get; }
    public Camera Camera { get; }
    public RolePaintable Player { get; }
    public Transform Follow { get; }
    public Match Match { get; }
    public ScriptedLook Look { get; } = new();
    private readonly RuntimePlatform _platform = GameManager.m_eRuntimePlatform;
    private readonly float _sensitivity = GameSettings.SensitivityX;

    public RigWorld(RigBody body = RigBody.ThirdPerson, bool followPoint = true, bool player = true)
    {
        HumanoidWorld.PrepareTables();
        Game = new GameWorld();
        var world = Game.World;
        GameSettings.SensitivityX = 40f;
        CameraManager.s_pLookInput = Look;

        Player = HumanoidWorld.Spawn<RolePaintable>(world, id: 0);
        Player.m_fFocusOffset = 1.6f;
        Match = new SceneObject(world, "Match").AddComponent<Match>();
        Match.Instance = Match;
        if (player) Match.m_pPlayer = Player;

        var point = new SceneObject(world, "Follow Point");
        point.Transform.SetParent(Player.m_pModel!, false);
        Follow = point.Transform;

        using (world.BeginBuild())
        {
            var eye = new SceneObject(world, "Main Camera");
            eye.Transform.Position = new Vector3(0f, 2f, -6f);
            Camera = eye.AddComponent<Camera>();
            eye.AddComponent<CameraBrain>().DefaultBlendTime = 0f;
            Rig = eye.AddComponent<CameraManager>();
            Rig.m_fYMinLimit = -40f;
            if (followPoint) Rig.m_pFollowTrans = Follow;
            Rig.m_pNormalCMV = Template(world, "Normal CMV", body);
            Rig.m_pAimCMV = Template(world, "Aim CMV", RigBody.ThirdPerson);
            Rig.m_pVehicleCMV = Template(world, "Vehicle CMV", RigBody.Orbit);
        }
        foreach (var camera in new[] { Rig.m_pNormalCMV, Rig.m_pAimCMV, Rig.m_pVehicleCMV })
        {
            if (camera == null) continue;
            camera.Follow = Follow;
            camera.LookAt = Follow;
        }
        Game.Step();
    }

    /// <summary>An inactive template, as a stored one is: only its copies take part.</summary>
    private static VirtualCamera Template(EngineWorld world, string name, RigBody body)
    {
        var template = new SceneObject(world, name);
        switch (body)
        {
            case RigBody.ThirdPerson:
                var tps = template.AddComponent<ThirdPersonFollowBody>();
                tps.Damping = Vector3.Zero;
                tps.CameraDistance = 0.5f;
                break;
            case RigBody.Orbit:
                template.AddComponent<OrbitBody>().FollowOffset = new Vector3(0f, 4f, -6f);
                break;
            case RigBody.Framing:
                template.AddComponent<FramingBody>();
                break;
        }
        var camera = template.AddComponent<VirtualCamera>();
        template.SetActive(false);
        return camera;
    }

    public ThirdPersonFollowBody Body => Rig.m_pThirdPersonFollow!;

    public void Step(float dt = 0.02f, int frames = 1) => Game.Step(dt, frames);

    public void Dispose()
    {
        Match.Instance = null;
        CameraManager.s_pLookInput = null;
        GameManager.m_eRuntimePlatform = _platform;
        GameSettings.SensitivityX = _sensitivity;
        Game.Dispose();
    }
}

/// <summary>The HUD's look values as a test sets them; counts the frames they were read.</summary>
public sealed class ScriptedLook : ILookInput
{
    public Vector2 Pad;
    public Vector2 Stick;
    public int Reads;

    public Vector2 Look
    {
        get
        {
            Reads++;
            return Pad;
        }
    }

    public Vector2 Joystick => Stick;
    public Vector2 CanvasSize => new(1280f, 720f);
}
