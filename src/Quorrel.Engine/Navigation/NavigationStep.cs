using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Navigation;

/// <summary>Steps the world's navigation once a frame, after Update and before the animators and LateUpdate.</summary>
internal sealed class NavigationStep : IWorldSystem
{
    public void Step(World world) => world.Navigation.Tick(world.Time.DeltaTime);
}
