/*
 * Puts made-up props in front of a role and checks the three ways it works on them: a timed
 * gather, a blow sent by an animation event, and a search that opens the prop like a container.
 * PlaceProp writes the prop's record into the static table, builds the object and steps the world
 * once so that the prop starts. The role then finds it by nearness or by its look point, and the
 * tests follow the loot into the backpack and the prop out of the match's list.
 */
namespace Quorrel.Game.Tests.Characters;

// Props beside the role or under its look ray: gathering, the blows and searching.
public sealed partial class RoleInteractionTests
{
    /// <summary>
    /// Dispose removes the record of this kind only; a test placing another kind must remove that
    /// record itself.
    /// </summary>
    private const EPropType GatherKind = EPropType.Tree4;

    /// <summary>A prop of a made-up kind and record on the prop layer, started as the scene starts it.</summary>
    private Prop PlaceProp(Vector3 at, PropInitial record, EPropType kind = GatherKind)
    {
        // The record has to be in the table before the prop starts. The prop learns its kind only
        // through the object's name, here Tree4#1.
        StaticInfo.Instance.m_pPropInitialData[kind] = record;
        var root = new SceneObject(_w.W.Game.World, kind + "#1") { Layer = StaticInfo.PropLayer };
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        var prop = root.AddComponent<Prop>();
        _w.Step();
        return prop;
    }

    private static PropInitial GatherRow(float seconds) => new()
    {
        m_eUseType = EPropUseType.SpendTimeGather,
        m_fGatherTime = seconds,
        m_fMaxHealth = 100f,
        m_pLootItemTypeList = { EItemType.Ammo762 },
        m_ustLootCount = 1,
    };

    /// <summary>
    /// Control is lost for the gather time plus 1.5 seconds, 2 + 1.5 = 3.5. The loot arrives and
    /// the flag falls by 2.1 seconds, while the role stays held until after 3.5, hence the checks
    /// at 2.1 and 3.6.
    /// </summary>
    [Fact]
    public void A_two_second_gather_holds_the_role_three_and_a_half_seconds_then_the_prop_gives_its_loot()
    {
        var role = _w.SpawnRole(id: 3, at: new Vector3(0f, 0f, -5f));
        var prop = PlaceProp(new Vector3(0f, 0.5f, -3.8f), GatherRow(2f));
        Assert.Contains(prop, _w.Match.m_pAllPropList);
        float start = GameManager.m_fTime;
        role.NearestPropCheck(true);
        Assert.True(role.m_pAnimator!.GetBool("Gather"));
        Assert.Equal(start + 3.5f, role.m_pLoseControlClock.m_fEndTime, 3);
        // A second press while held starts nothing more.
        role.NearestPropCheck(true);

        _w.W.Game.StepUntil(start + 2.1f, 1f / 60f);
        Assert.False(role.m_pAnimator.GetBool("Gather"));
        Assert.Null(role.m_pDesireInteractiveProp);
        Assert.DoesNotContain(prop, _w.Match.m_pAllPropList);
        Assert.Equal(EItemType.Ammo762, role.m_pBackPackDataList[0].m_eItemType);
        Assert.True(role.LoseControl());
        _w.W.Game.StepUntil(start + 3.6f, 1f / 60f);
        Assert.False(role.LoseControl());
    }

    [Fact]
    public void A_gather_whose_prop_went_meanwhile_pops_the_failure()
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(0f, 0f, -5f));
        var prop = PlaceProp(new Vector3(0f, 0.5f, -4.2f), GatherRow(1f));
        player.m_vLookAtPos = prop.m_vLocalPosCache;
        player.NearestPropCheck(true);
        // Taken away after the press but before the one second is over, so the gather ends with
        // nothing to collect.
        SceneObject.DestroyImmediate(prop.SceneObject);
        player.m_pDesireInteractiveProp = null;
        Hud.Calls.Clear();
        _w.W.Game.StepUntil(GameManager.m_fTime + 1.1f, 1f / 60f);
        Assert.Equal(["pop 拾取失败"], Pops);
        Assert.False(player.m_pAnimator!.GetBool("Gather"));
    }

    [Theory]
    [InlineData(19, EItemType.None, 10f)]
    [InlineData(19, EItemType.AK47, 1f)]
    [InlineData(18, EItemType.None, 10f)]
    public void Blows_hit_the_desired_prop_with_the_item_in_hand_or_bare_hands(int blowEvent, EItemType held, float factor)
    {
        var role = _w.SpawnRole(id: 3);
        if (held != EItemType.None) ItemWorld.Draw(role, _w.Give(role, 0, held));
        var prop = PlaceProp(new Vector3(0f, 0.5f, -4f), new PropInitial { m_eUseType = EPropUseType.HitAddBackPack, m_fMaxHealth = 1000f });
        // Bare hands deal the row's number itself, 10, leaving 990 of 1000; with a gun the number
        // multiplies the gun's attack.
        float expected = held == EItemType.None ? factor : role.m_pAcitveItem!.Attack() * factor;
        role.m_pDesireInteractiveProp = prop;
        role.ReceiverAnimEvent(blowEvent);
        Assert.Equal(1000f - expected, prop.m_fHealth, 3);
        Assert.Null(role.m_pDesireInteractiveProp);
    }

    [Fact]
    public void A_tapped_cell_of_a_searched_prop_goes_into_the_backpack_and_the_emptied_prop_goes()
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(0f, 0f, -5f));
        var prop = PlaceProp(new Vector3(0f, 0.5f, -4.2f), new PropInitial
        {
            m_eUseType = EPropUseType.Search,
            m_fGatherTime = 1f,
            m_fMaxHealth = 1f,
            m_pLootItemTypeList = { EItemType.Ammo762 },
            m_ustLootCount = 1,
        });
        player.m_vLookAtPos = prop.m_vLocalPosCache;
        // The search opens at once, with no step in between, although the record has a gather time
        // of one second.
        player.NearestPropCheck(true);
        Assert.True(prop.m_bSearched);
        Assert.Contains("container 1", Hud.Calls);
        var cell = prop.m_pStackItemList[0];
        Assert.Equal(EItemType.Ammo762, cell.m_eItemType);

        // The tap moves the loot directly, without waiting for a pick-up event. It was the prop's
        // only cell, so emptying it also takes the prop out of the match.
        player.OnTouchDownPickCell(cell);
        Assert.Equal(EItemType.Ammo762, player.m_pBackPackDataList[0].m_eItemType);
        Assert.True(cell.IsEmpty);
        Assert.Null(player.m_pClickCellStackItem);
        Assert.DoesNotContain(prop, _w.Match.m_pAllPropList);
    }
}
