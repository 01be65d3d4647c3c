using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// What every small fixture scene stands on: the frame clock and the tables, a camera looking at a
/// point, the sun, and a ground plane with a floor on the ground layer.
/// </summary>
internal static class FixtureStage
{
    public static void Build(Vector3 cameraAt, Vector3 lookAt, Color sky, Color ground, float groundScale, Vector3 groundAt = default)
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>().BackgroundColor = sky;
        camera.AddComponent<CameraManager>();
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var floor = new SceneObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = groundAt;
        floor.Transform.LocalScale = new Vector3(groundScale, 1f, groundScale);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Plane;
        renderer.Material = new Material(ground) { Name = "Ground" };
        var slab = floor.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(10f, 1f, 10f);
    }

    /// <summary>A match of the scene's own, as the demos' characters need one.</summary>
    public static Match Match(string name)
    {
        var match = new SceneObject(name).AddComponent<Match>();
        match.InitData();
        Quorrel.Matches.Match.Instance = match;
        return match;
    }
}
