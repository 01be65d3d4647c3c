namespace Quorrel.Characters;

// Props under the look ray or beside the role: K gathers, mines, chops, searches or picks them; the
// gather clock and the blow events finish the work.
public partial class Role
{
    /// <summary>However short a gather, the role is held at least this long.</summary>
    public const float GatherMinLoseControlTime = 3.5f;
    /// <summary>Bots notice a prop within 3 m.</summary>
    public const float OtherPropSqrReach = 9f;
    public const float ToolBonus = 3f;
    public const float BareHandsBlow = 10f;

    /// <summary>The nearest prop within reach: its prompt. Skipped for the player while K already offers something.</summary>
    public virtual void NearestPropCheck(bool bAct = false)
    {
        bool local = IsLocalPlayer();
        if (local && GameManager.HudFeedback is { ButtonKShown: true }) return;
        var match = Match.Instance;
        if (match == null) return;
        var prop = match.GetNearestQuietUnit(this, match.m_pAllPropList);
        if (prop?.m_pPropInitial is not { } record || record.m_fGatherTime < 0f) return;
        float reach = !local ? OtherPropSqrReach : prop.m_fSqrRadius > 0f ? prop.m_fSqrRadius + 1f : 1f;
        if (Vector3.DistanceSquared(prop.m_vLocalPosCache, LocalPosCache) < reach) PropPrompt(prop, bAct);
    }

    /// <summary>A prop under the look ray whose gather time says K may use it.</summary>
    partial void LookAtProp(Collider collider, bool bAct)
    {
        if (collider.Transform.Root.SceneObject.GetComponent<Prop>() is { m_pPropInitial.m_fGatherTime: >= 0f } prop) PropPrompt(prop, bAct);
    }

    /// <summary>Offers a prop ("收集"); acting, starts its work by its use type.</summary>
    private void PropPrompt(Prop prop, bool bAct)
    {
        var record = prop.m_pPropInitial;
        if (record == null) return;
        bool local = IsLocalPlayer();
        if (local)
        {
            // Not through a wall: a blocker that does not hold the prop's point hides it.
            var head = OffsetHeadPos();
            var target = prop.m_vLocalPosCache + new Vector3(0f, prop.m_fFocusOffset * 0.5f, 0f);
            if (PhysicsScene.Get(World).Linecast(head, target, out var block, StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore)
                && !GameUtil.ContainsPoint(target, block.Collider)) return;
            var hud = GameManager.HudFeedback;
            if (hud is not { ContainerPanelOpen: true }) LabelButtonK(Language.Gather, EGrade.White);
            TreasureBoxPanel.m_bShow = true;
        }
        if (!bAct || LoseControl()) return;
        m_pDesireInteractiveProp = prop;
        var use = record.m_eUseType;
        if (use == EPropUseType.Search)
        {
            prop.InitSearch(this);
            if (m_pClickCellStackItem != null)
            {
                if (local) PickEvent(11);
                else SynchronizeTriggerToOthers(ECharacterState.PickUp, HumanoidAnimatorController.ActionLayer, -1);
            }
            else if (local) GameManager.HudFeedback?.OpenContainerPanel(prop.m_pStackItemList, prop);
        }
        else if (record.m_fGatherTime > 0f) StartGather(record.m_fGatherTime);
        else if (use == EPropUseType.Mining) Blow(ECharacterState.Dig);
        else if (use is EPropUseType.DestroyAddBackPackOrDrop or EPropUseType.DestroyDrop or EPropUseType.HitAddBackPack or EPropUseType.Logging)
            Blow(ECharacterState.Chop);
        else SynchronizeTriggerToOthers(ECharacterState.PickUp, HumanoidAnimatorController.ActionLayer, -1);
        prop.DoInteract();
    }

    private void StartGather(float seconds)
    {
        m_pLoseControlClock.Start(MathF.Max(seconds, GatherMinLoseControlTime));
        m_bStartFocusIK = false;
        StopForInteractive();
        SynchronizeBooleanToOthers(StaticInfo.Gather, true);
        m_pGatherEndClock ??= new ActionClock(() => GatherEnd());
        m_pGatherEndClock.Start(seconds, 1);
    }

    /// <summary>A mining or chopping blow on layer 0; not from horseback.</summary>
    private void Blow(ECharacterState state)
    {
        if (m_pDrivable is AnimalDrivable)
        {
            Pop(Language.CannotMineOnHorseback, PopSeconds);
            return;
        }
        SynchronizeTriggerToOthers(state, HumanoidAnimatorController.BaseLayer, -1);
    }

    /// <summary>The gather clock ran out: the prop gives its loot and goes; the role is free again.</summary>
    partial void GatherEnd()
    {
        var prop = m_pDesireInteractiveProp;
        if (prop != null && Component.IsAlive(prop))
        {
            prop.PropDestroy(this);
            m_pDesireInteractiveProp = null;
        }
        else Pop(Language.PickupFailed, PopSeconds);
        SynchronizeBooleanToOthers(StaticInfo.Gather, false);
        m_bStartFocusIK = m_pAcitveItem?.m_bFocusIK ?? false;
        m_eChargeState = EChargeState.End;
        m_pRunForbidClock.Restart();
        m_bPressA = false;
    }

    /// <summary>Events 19 (chop), 18 (mining) and 11 (pick) on the desired prop.</summary>
    private bool PropEvent(int animEvent, Prop prop)
    {
        if (!Component.IsAlive(prop) || prop.m_pPropInitial == null) return false;
        switch (animEvent)
        {
            case 19:
                prop.BeHit(this, BlowDamage(ETrunkItemType.Axe));
                GameManager.s_pSoundEffects?.PlayChop(this);
                return true;
            case 18:
                prop.BeHit(this, BlowDamage(ETrunkItemType.Hammer));
                GameManager.s_pSoundEffects?.PlayBlacksmith(this);
                return true;
            default:
                if (prop.m_pPropInitial?.m_eUseType != EPropUseType.Search)
                {
                    prop.PropDestroy(this);
                    return true;
                }
                var cell = m_pClickCellStackItem;
                if (cell == null) return false;
                GameManager.s_pSoundEffects?.PlayPickUp(this);
                bool picked = AddSlotToBackPack(cell);
                m_pClickCellStackItem = null;
                prop.CheckCollect(this);
                return picked;
        }
    }

    /// <summary>The item in hand's attack, three times with the right tool; bare hands hit for 10.</summary>
    private float BlowDamage(ETrunkItemType tool)
    {
        var item = m_pAcitveItem;
        if (item == null) return BareHandsBlow;
        float attack = item.Attack();
        return HasTrunk(item, tool) ? attack * ToolBonus : attack;
    }
}
