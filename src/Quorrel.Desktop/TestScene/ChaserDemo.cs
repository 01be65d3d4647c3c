using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// A chaser at the back left of the test scene with its shotgun drawn in the right hand and its rifle
/// holstered on the back, each item taken from a pool of its type as a backpack takes it.
/// </summary>
internal sealed class ChaserDemo : Component
{
    public static readonly Vector3 StandAt = new(-3.1f, 0f, 5.2f);
    public const int ChaserId = 30001;

    protected override void Start()
    {
        // The scene fills only the tables it needs; the item rows come with the first item.
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.Shotgun)) ItemTablePatch.Instance.Apply();
        var root = new SceneObject(World, "Chaser");
        var chaser = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = "Chaser" });
        chaser.m_iId = ChaserId;
        chaser.m_eCharacterType = ECharacterType.Chaser;
        chaser.m_bIsVisable = true;
        chaser.m_pModel!.Position = StandAt;
        chaser.m_pModel.Rotation = Quat.Euler(0f, 180f, 0f);
        chaser.m_pBackPackDataList.Add(new StackItem(0));
        chaser.m_pBackPackDataList.Add(new StackItem(1));
        var shotgun = Carry(chaser, 0, EItemType.Shotgun);
        Carry(chaser, 1, EItemType.AK47);
        if (shotgun == null) return;
        chaser.m_pAcitveItem = shotgun;
        shotgun.OnSwitch(true);
    }

    private static Item? Carry(Role role, int slot, EItemType type)
    {
        var stack = role.m_pBackPackDataList[slot];
        stack.ItemType = type;
        stack.m_iCount = 1;
        var item = new UnitPool<Item>(AssetPathTool.GetItemTypePath(type)).Pop(float.MaxValue);
        item?.Init(GameUtil.NextLocalUnitId(), type, role, stack);
        return item;
    }
}
