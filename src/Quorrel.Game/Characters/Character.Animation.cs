using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

// Animation state: transitions asked for by target state, peer-synchronised triggers and flags, cached
// animator values and the movement blend.
public partial class Character
{
    /// <summary>Rows and entries of the transition table: one per state, End included.</summary>
    public const int StateCount = (int)ECharacterState.End + 1;

    /// <summary>Animator hash of a state name -> the state.</summary>
    public static readonly Dictionary<int, ECharacterState> m_pStateHashToStringDict = new();
    /// <summary>[from][to] the trigger hash of that transition, or 0; a row exists once a transition leaves its state.</summary>
    public static readonly int[]?[] m_pTransionArray = new int[]?[StateCount];

    private static readonly Dictionary<string, ECharacterState> s_pStateByName = BuildStateNames();

    private static Dictionary<string, ECharacterState> BuildStateNames()
    {
        var names = new Dictionary<string, ECharacterState>(StringComparer.Ordinal);
        foreach (var state in Enum.GetValues<ECharacterState>()) names[state.ToString()] = state;
        return names;
    }

    /// <summary>Exact, case-sensitive member names only ("2" or "Idle,Move" are no states).</summary>
    public static bool TryParseState(string name, out ECharacterState state) => s_pStateByName.TryGetValue(name, out state);

    /// <summary>
    /// Fills the tables from trigger names "{from}To{to}". "AnyStateToBeHit" adds only BeHit, since
    /// AnyState is no state; that is why BeHit and Blocked use fixed triggers.
    /// </summary>
    public static void BuildAnimatorTables(IReadOnlyList<string> parameterNames)
    {
        foreach (var name in parameterNames)
        {
            var parts = GameUtil.Split(name, "To");
            if (parts.Length < 2) continue;
            bool isA = TryParseState(parts[0], out var a);
            bool isB = TryParseState(parts[1], out var b);
            if (isA) m_pStateHashToStringDict.TryAdd(AnimatorHash.Of(parts[0]), a);
            if (isB) m_pStateHashToStringDict.TryAdd(AnimatorHash.Of(parts[1]), b);
            if (!isA || !isB || a == ECharacterState.None || b == ECharacterState.None) continue;
            var row = m_pTransionArray[(int)a] ??= new int[StateCount];
            row[(int)b] = AnimatorHash.Of(name);
        }
    }

    /// <summary>Empties the tables and builds them again from a parameter list (tests).</summary>
    public static void RebuildAnimatorTables(IReadOnlyList<string> parameterNames)
    {
        m_pStateHashToStringDict.Clear();
        Array.Clear(m_pTransionArray);
        BuildAnimatorTables(parameterNames);
    }

    /// <summary>The state of a layer's current animator state; None when it is in no table or the layer is missing.</summary>
    public ECharacterState CurrentState(int layer)
    {
        var animator = m_pAnimator;
        if (animator == null || (uint)layer >= (uint)animator.LayerCount) return ECharacterState.None;
        int hash = animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash;
        return m_pStateHashToStringDict.TryGetValue(hash, out var state) ? state : ECharacterState.None;
    }

    /// <summary>The trigger from the layer's current state to the target, or 0.</summary>
    public int GetDesireStateTransition(ECharacterState target, int layer)
    {
        var current = CurrentState(layer);
        var row = m_pTransionArray[(int)current];
        if (row == null) return 0;
        if (target == ECharacterState.BeHit) return StaticInfo.AnyStateToBeHit;
        if (target == ECharacterState.Blocked) return StaticInfo.AnyStateToBlocked;
        return (uint)target < StateCount ? row[(int)target] : 0;
    }

    /// <summary>
    /// Fires the transition to the target on this device and sends it to peers. Nothing happens for the
    /// state already playing, a missing transition or a replica.
    /// </summary>
    public void SynchronizeTriggerToOthers(ECharacterState target, int layer, int parameter, ECharacterState current = ECharacterState.None)
    {
        if (current == ECharacterState.None) current = CurrentState(layer);
        if (target == current) return;
        int hash = GetDesireStateTransition(target, layer);
        if (hash == 0 || m_bIsRemote) return;
        BeforeReciveTrigger(target, parameter);
        SetAnimatorTrigger(hash);
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        var hub = GameNetworkManager.Instance;
        if (hub == null) return;
        if (target != ECharacterState.Switch)
        {
            hub.SyncTriggerToOthers(m_iId, target, parameter, hash);
            return;
        }
        // A switch goes out with the whole backpack first, so the peer takes out what the sender holds.
        hub.SyncBackPackTothers(m_iId, m_pBackPackDataList);
        hub.SyncSwitchToOthers(m_iId, target, parameter, hash, m_pAcitveItem == null);
    }

    public void SynchronizeBooleanToOthers(int hash, bool value)
    {
        if (m_bIsRemote) return;
        SetAnimatorBoolean(hash, value);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncBooleanToOthers(m_iId, hash, value);
    }

    /// <summary>Fires a trigger by hash; one that names no parameter is ignored with a log line.</summary>
    public void SetAnimatorTrigger(int hash) => m_pAnimator?.SetTrigger(hash);

    /// <summary>Sets a flag by hash; one that names no parameter is ignored with a log line.</summary>
    public void SetAnimatorBoolean(int hash, bool value) => m_pAnimator?.SetBool(hash, value);

    /// <summary>Casts a magic's animation; casting ends any stealth.</summary>
    public void SpellMagic(ESkillGroup magic)
    {
        StealthState = EStealthState.None;
        SynchronizeTriggerToOthers(ECharacterState.SkillV, HumanoidAnimatorController.SkillLayer, (int)magic);
    }

    // ---- hooks ----

    /// <summary>Runs before a trigger fires, here and on every device that receives it.</summary>
    public virtual void BeforeReciveTrigger(ECharacterState state, int parameter) { }

    /// <summary>Runs on every device that receives a flag, before it is set.</summary>
    public virtual void BeforeReciveBoolean(int hash, bool value) { }

    /// <summary>An animation event of the body ("OnE" with its code).</summary>
    public virtual void ReceiverAnimEvent(int animEvent) { }

    /// <summary>The animator's IK pass.</summary>
    public virtual void ReceiverAnimIK() { }

    // ---- cached setters: each calls the animator only on a change ----

    public void PressAAnimator(int value)
    {
        if (m_bIsRemote || value == m_iPressAAnimator) return;
        m_iPressAAnimator = value;
        m_pAnimator?.SetFloat(StaticInfo.PressA, m_fAnimationSpeed * value);
        if (CanBroadcast()) GameNetworkManager.Instance?.SyncPressAToOthers(m_iId, value);
    }

    public void PressBAnimator(int value)
    {
        if (m_bIsRemote || value == m_iPressBAnimator) return;
        m_iPressBAnimator = value;
        m_pAnimator?.SetFloat(StaticInfo.PressB, value);
        if (CanBroadcast()) GameNetworkManager.Instance?.SyncPressBToOthers(m_iId, value);
    }

    /// <summary>The attack speed: temporary factor × value × agility. PressA always carries press × speed.</summary>
    public void AnimationSpeed(float value)
    {
        if (m_bIsRemote) return;
        float speed = m_pTemporaryAnimationSpeedClock.Value * value * m_pCurrentData.m_fAgility;
        if (!float.IsFinite(speed))
        {
            Log.Warning("Character", $"{Name}: animation speed {speed} refused.");
            return;
        }
        if (speed == m_fAnimationSpeed) return;
        m_fAnimationSpeed = speed;
        m_pAnimator?.SetFloat(StaticInfo.PressA, speed * m_iPressAAnimator);
        if (CanBroadcast()) GameNetworkManager.Instance?.SyncAnimationSpeedToOthers(m_iId, speed);
    }

    /// <summary>A melee direction, for a local character with an item in hand.</summary>
    public void AttackDirectionAnimator(int direction)
    {
        if (m_bIsRemote || !HasActiveItem || direction == m_iAttackDirectionAnimator) return;
        m_iMagicDirectionAnimator = -1;
        AttackDirectionAnimatorCore(direction);
        if (CanBroadcast()) GameNetworkManager.Instance?.SyncAttackDirectionToOthers(m_iId, direction);
    }

    /// <summary>The part of the attack-direction setter that peers run when the value arrives.</summary>
    public void AttackDirectionAnimatorCore(int direction)
    {
        var item = m_pAcitveItem;
        if (item != null)
        {
            if (item.m_pComplexParamDict.TryGetValue((ESkillGroup)(direction + (int)m_eSkillGroup), out var param))
            {
                item.m_pComplexParam = param;
                AnimationSpeed(param.m_fAnimationSpeed);
            }
            else
            {
                item.m_pComplexParam = null;
                AnimationSpeed(1f);
            }
        }
        m_iAttackDirectionAnimator = direction;
        m_pAnimator?.SetFloat(StaticInfo.AttackDirection, direction);
    }

    /// <summary>A magic's animation, for a character with an item in hand: the item swings with the magic's parameters.</summary>
    public void MagicDirectionAnimator(int value)
    {
        var item = m_pAcitveItem;
        if (item == null) return;
        var param = m_pCurrentMagic?.m_pComplexParam;
        item.m_pComplexParam = param;
        AnimationSpeed(param?.m_fAnimationSpeed ?? 1f);
        m_iAttackDirectionAnimator = -1;
        if (value == m_iMagicDirectionAnimator) return;
        m_iMagicDirectionAnimator = value;
        m_pAnimator?.SetFloat(StaticInfo.MagicDirection, (int)(m_pInitialMagic?.m_eSkillVAnimation ?? 0));
    }

    public void EmotionIndexAnimator(int value) => CachedFloat(ref m_iEmotionIndexAnimator, value, StaticInfo.EmotionIndex);

    public void HitForceAnimator(int value) => CachedFloat(ref m_iHitForceAnimator, value, StaticInfo.HitForce);

    public void GroundedAnimator(bool value) => CachedBool(ref m_bGroundedAnimator, value, StaticInfo.Grounded);

    public void SetRideAnimator(bool value) => CachedBool(ref m_bSetRideAnimator, value, StaticInfo.Ride);

    private void CachedFloat(ref int cache, int value, int hash)
    {
        if (value == cache) return;
        cache = value;
        m_pAnimator?.SetFloat(hash, value);
    }

    private void CachedBool(ref bool cache, bool value, int hash)
    {
        if (value == cache) return;
        cache = value;
        m_pAnimator?.SetBool(hash, value);
    }

    /// <summary>Weight of the full-body skill layer (3): 0 or 1.</summary>
    public void SetLayerWeightFullBodyAnimator(int value)
    {
        if (value == m_iSetLayerWeightFullBodyAnimator) return;
        m_iSetLayerWeightFullBodyAnimator = value;
        m_pAnimator?.SetLayerWeight(3, value);
    }

    public bool Run
    {
        get => m_bRun;
        set
        {
            if (m_bIsRemote || value == m_bRun) return;
            m_bRun = value;
            if (CanBroadcast()) GameNetworkManager.Instance?.SyncRunToOthers(m_iId, value);
        }
    }

    // ---- movement blend ----

    /// <summary>
    /// Feeds a world velocity to the movement blend: smoothed in the character's frame and written only
    /// on a change, so a standing character costs no animator writes. Nothing while unseen.
    /// </summary>
    public virtual void UpdateMovementAnimation(Vector3 velocity)
    {
        if (!m_bIsVisable) return;
        if (m_bIsClimb)
        {
            float y = velocity.Y / (MaxSpeed() * 0.3f);
            m_fMovementY = float.IsFinite(y) ? y : 0f;
            m_pAnimator?.SetFloat(StaticInfo.MovementY, m_fMovementY);
            return;
        }
        var local = Vector3.Transform(velocity, Quaternion.Inverse(LocalQuaternionCache));
        float maxSpeed = MaxSpeed();

        SmoothMovement(ref m_fMovementX, ref m_fMovementXVelocity, local.X / maxSpeed, StaticInfo.MovementX);
        SmoothMovement(ref m_fMovementZ, ref m_fMovementZVelocity, local.Z / maxSpeed * (m_bRun ? 4f : 1f), StaticInfo.MovementZ);
    }

    protected void SmoothMovement(ref float value, ref float velocity, float target, int hash)
    {
        float next = Mathf.SmoothDamp(value, target, ref velocity, 0.15f, float.PositiveInfinity, GameManager.m_fDeltaTime);
        if (next == value) return;
        if (!float.IsFinite(next))
        {
            // A non-finite velocity would otherwise pin the blend at 0 for good.
            next = 0f;
            velocity = 0f;
        }
        value = next;
        m_pAnimator?.SetFloat(hash, next);
    }
}
