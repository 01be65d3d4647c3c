/*
 * Finds by reflection which loop methods a component type overrides and its execution order, and
 * caches the answer per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorrel.Engine.Scenes;

/// <summary>Which lifecycle methods a component type overrides, so the loop skips empty ones.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasStart;
    public int Order;

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// The order attribute is also looked up on base classes; without one the order is 0.
    /// </summary>
    private static ComponentTraits Build(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasStart = Overrides(type, nameof(Component.Start)),
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
    };

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts. A method that merely hides the
        // base one with "new" does not, since its base definition is not declared on Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
