/*
 * Builds seats, houses and doors as scene objects out of cubes, colliders and tag components.
 * RegisterTemplates ties each path to a builder, and a path has no builder until it has run. A
 * builder receives an empty root and fills it: Child makes the sub-objects, Box the visible parts,
 * and Leaf the door body that the single and the double door share. Visible parts carry no
 * collider, so a builder that changes a size must change its collider to match.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// Templates of the seats, houses and doors our scenes place: primitive boxes with the tags and units
/// of each. Doors are hinged at their local origin about their up axis.
/// </summary>
public static class InteractableTemplates
{
    public const string ChairPath = "Interactable/Chair";
    public const string BedPath = "Interactable/Bed";
    public const string HousePath = "Interactable/House";
    public const string DoorPath = "Interactable/Door";
    public const string DoubleDoorPath = "Interactable/DoubleDoor";

    public static readonly Color WoodColor = Color.FromBytes(120, 82, 50);
    public static readonly Color BedColor = Color.FromBytes(200, 200, 215);
    public static readonly Color WallColor = Color.FromBytes(188, 170, 140);
    public static readonly Color RoofColor = Color.FromBytes(150, 60, 48);
    public static readonly Color DoorColor = Color.FromBytes(84, 98, 112);

    /// <summary>The house's door opening, on its front (-z) face, in the house's space.</summary>
    public static readonly Vector3 HouseEntranceOffset = new(0f, 0f, -1.55f);

    /// <summary>
    /// The size of one leaf; the double door uses two, so its opening is 2 wide.
    /// </summary>
    public const float DoorWidth = 1f, DoorHeight = 2f;

    public static void RegisterTemplates()
    {
        Templates.Register(ChairPath, root => Seat(root, lie: false));
        Templates.Register(BedPath, root => Seat(root, lie: true));
        Templates.Register(HousePath, House);
        Templates.Register(DoorPath, root => DoorLeaf(root, 1f, DoorColor));
        Templates.Register(DoubleDoorPath, DoubleDoor);
    }

    /// <summary>
    /// Chair and bed differ only in size, sitting point, colour and backrest. The collider and the
    /// tag sit together on the "Tag" child, which has the Seat layer, while the Chair component
    /// stays on the root and reaches the tag through m_pPropTag.
    /// </summary>
    private static void Seat(SceneObject root, bool lie)
    {
        var size = lie ? new Vector3(1f, 0.45f, 2f) : new Vector3(0.5f, 0.45f, 0.5f);
        var chair = root.AddComponent<Chair>();
        var tagObject = Child(root, "Tag", Vector3.Zero);
        tagObject.Layer = Layers.NameToLayer("Seat");
        var tag = tagObject.AddComponent<ChairTag>();
        tag.m_bLie = lie;
        tag.m_fSqrRadius = 1.5f;
        var box = tagObject.AddComponent<BoxCollider>();
        box.Size = size;
        // Raised by half its height (0.225), so the box stands on the root's floor instead of
        // being sunk halfway into it.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        // A chair's point works out at height 0, the floor, and a bed's at 0.45, the top of its
        // box.
        var sit = Child(root, "SitPos", new Vector3(0f, lie ? size.Y : size.Y - 0.45f, 0f));
        if (lie) sit.Transform.LocalRotation = Quat.AngleAxis(180f, Vector3.UnitY);
        tag.m_pSitPosList.Add(sit.Transform);
        chair.m_pPropTag = tag;
        Box(root, "Model", new Vector3(0f, size.Y * 0.5f, 0f), size, lie ? BedColor : WoodColor);
        // The back spans heights 0.45 to 1.05, so it starts at the seat's top, and its rear face
        // at z 0.25 is flush with the seat's edge.
        if (!lie) Box(root, "Back", new Vector3(0f, 0.75f, 0.22f), new Vector3(0.5f, 0.6f, 0.06f), WoodColor);
    }

    /// <summary>
    /// The solid body and the entrance are separate children because each needs its own layer and
    /// collider: the walls block, the entrance is only a trigger.
    /// </summary>
    private static void House(SceneObject root)
    {
        var body = Child(root, "House", Vector3.Zero);
        body.Layer = Layers.NameToLayer("Ground");
        var tag = body.AddComponent<HouseTag>();
        tag.m_pHouseOwnerList = ["Hider"];
        tag.m_fSqrRadius = 1.5f;
        var walls = body.AddComponent<BoxCollider>();
        walls.Size = new Vector3(3f, 2.5f, 3f);
        walls.Center = new Vector3(0f, 1.25f, 0f);
        Box(body, "Walls", new Vector3(0f, 1.25f, 0f), new Vector3(3f, 2.5f, 3f), WallColor);
        // Spans heights 2.5 to 2.9, resting on the walls and overhanging them by 0.2 on each side.
        Box(body, "Roof", new Vector3(0f, 2.7f, 0f), new Vector3(3.4f, 0.4f, 3.4f), RoofColor);
        Box(body, "Door", new Vector3(0f, 1f, -1.52f), new Vector3(0.9f, 2f, 0.06f), WoodColor);

        var entranceObject = Child(root, "Entrance", HouseEntranceOffset);
        entranceObject.Layer = StaticInfo.PropLayer;
        var box = entranceObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The trigger reaches from z -1.65 to -1.45, so it straddles the front wall at -1.5 and
        // can be touched from outside.
        box.Size = new Vector3(1f, 2f, 0.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        var entrance = entranceObject.AddComponent<HouseEntrance>();
        entrance.m_pPropTag = tag;
    }

    /// <summary>A door leaf that a static door tag turns into its picture and its hinged copy.</summary>
    private static void DoorLeaf(SceneObject root, float side, Color color)
    {
        var tag = root.AddComponent<DoorTag>();
        tag.m_fActiveDistance = 3f;
        Leaf(root, side, color);
    }

    /// <summary>
    /// The hinge stays at the leaf's origin and side says which way the leaf extends from it: 1
    /// puts the centre at x 0.5, -1 at x -0.5. Collider and model use the same centre and size.
    /// </summary>
    private static void Leaf(SceneObject leaf, float side, Color color)
    {
        leaf.Layer = StaticInfo.ObstacleLayer;
        var center = new Vector3(side * DoorWidth * 0.5f, DoorHeight * 0.5f, 0f);
        var box = leaf.AddComponent<BoxCollider>();
        box.Size = new Vector3(DoorWidth, DoorHeight, 0.08f);
        box.Center = center;
        var body = leaf.AddComponent<Rigidbody>();
        body.Mass = 15f;
        body.UseGravity = false;
        body.Drag = 1f;
        body.AngularDrag = 2f;
        var hinge = leaf.AddComponent<HingeJoint>();
        hinge.Anchor = Vector3.Zero;
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -110f;
        hinge.MaxAngle = 110f;
        Box(leaf, "Model", center, new Vector3(DoorWidth, DoorHeight, 0.08f), color);
    }

    /// <summary>
    /// The hinges stand at x -1 and 1 and the leaves extend inward, so they meet at x 0. The portal
    /// starts closed to agree with the shut leaves.
    /// </summary>
    private static void DoubleDoor(SceneObject root)
    {
        var portal = root.AddComponent<OcclusionPortal>();
        portal.Open = false;
        var doors = root.AddComponent<DoorsPortal>();
        var main = Child(root, "LeafMain", new Vector3(-DoorWidth, 0f, 0f));
        Leaf(main, 1f, DoorColor);
        var other = Child(root, "LeafOther", new Vector3(DoorWidth, 0f, 0f));
        Leaf(other, -1f, DoorColor);
        doors.m_pDoorMain = main.Transform;
        doors.m_pDoorOther = other.Transform;
    }

    /// <summary>
    /// The position is set after parenting, so it counts in the parent's space.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(parent.World, name, parent.Scene);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>
    /// The size goes into the scale of a child of its own, so the parent's colliders and other
    /// children are not stretched by it.
    /// </summary>
    private static void Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var model = Child(parent, name, center);
        model.Transform.LocalScale = size;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = new Material(color) { Name = name };
    }
}
