/*
 * Enters the component classes for generators, their scene points and characters into the
 * SceneComponentTypes table that the caller passes in; it keeps no state of its own, and Register
 * is its single step.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.WorldObjects;

/// <summary>The spawners, their scene points and the character kinds that scene files may name.</summary>
public static class SpawnerSceneTypes
{
    /// <summary>
    /// The list is written out by hand and nothing is found by scanning, so a new spawner, point or
    /// character class needs its own line to be registered through this method.
    /// </summary>
    public static void Register(SceneComponentTypes types)
    {
        types.Register<ItemGenerator>();
        types.Register<ItemLadderGenerator>();
        types.Register<VehicleGenerator>();
        types.Register<AnyGenerator>();
        types.Register<DestroyRemoveFromGeneratorUnit>();
        types.Register<WildPoint>();
        types.Register<FirstPoint>();
        types.Register<CarryingGolem>();
        types.Register<CharacterGenerator>();
        types.Register<ZombieGenerator>();
        types.Register<CharacterEscapeLootGenerator>();
        types.Register<CharacterLadderGenerator>();
        types.Register<CharacterIntruderGenerator>();
        types.Register<LevelCharacterGenerator>();
        types.Register<BeastGenerator>();
        types.Register<BeastBossGenerator>();
        types.Register<FantasyBeastGenerator>();
        types.Register<GantrelGenerator>();
        types.Register<Animal>();
        types.Register<Villager>();
        types.Register<VillagerChild>();
        types.Register<VillagerSpecial>();
        types.Register<Zombie>();
        types.Register<PlatformRole>();
    }
}
