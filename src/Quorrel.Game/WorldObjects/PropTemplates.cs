using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The prop templates: a root with the prop and its solid box on the prop layer, and a visual child
/// with the tag (kind and reach) and the kind's mesh. The root's scale sizes both.
/// </summary>
public static class PropTemplates
{
    public const string CratePath = "Prop/Crate";
    public const string FurniturePath = "Prop/Furniture";
    public const string SearchPilePath = "Prop/SearchPile";
    public const string ExplosiveBarrelPath = "Prop/ExplosiveBarrel";
    public const string ModelName = "Model";
    public static readonly Color CrateColor = Color.FromBytes(150, 80, 30);
    public static readonly Color FurnitureColor = Color.FromBytes(60, 40, 120);
    public static readonly Color SearchPileColor = Color.FromBytes(120, 120, 70);
    public static readonly Color ExplosiveBarrelColor = Color.FromBytes(150, 20, 20);

    public static void RegisterTemplates()
    {
        Templates.Register(CratePath, root => Build<PropTagAddRigidbody>(root, EPropType.Crate, 1f, CrateColor));
        Templates.Register(FurniturePath, root => Build<PropTagPushable>(root, EPropType.None, 1.5f, FurnitureColor));
        Templates.Register(SearchPilePath, root => Build<PropTag>(root, EPropType.SearchPile, 1.2f, SearchPileColor));
        Templates.Register(ExplosiveBarrelPath, root => Build<PropTagExplosion>(root, EPropType.ExplosiveBarrel, 1f, ExplosiveBarrelColor));
    }

    private static void Build<TTag>(SceneObject root, EPropType kind, float reach, Color color) where TTag : PropTag, new()
    {
        root.Layer = StaticInfo.PropLayer;
        root.AddComponent<Prop>();
        root.AddComponent<BoxCollider>();
        var model = new SceneObject(root.World, ModelName, root.Scene);
        model.Transform.SetParent(root.Transform, false);
        model.Layer = StaticInfo.PropLayer;
        var tag = model.AddComponent<TTag>();
        tag.m_sPropType = kind.ToString();
        tag.m_fSqrRadius = reach;
        model.AddComponent<MeshRenderer>().Material = new Material(color) { Name = kind.ToString() };
        // Marks the reach in the editor; the prop removes it when it starts.
        var marker = model.AddComponent<SphereCollider>();
        marker.IsTrigger = true;
        marker.Radius = reach;
    }
}
