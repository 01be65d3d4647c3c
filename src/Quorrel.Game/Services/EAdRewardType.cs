namespace Quorrel.Services;

/// <summary>What a rewarded video grants; the names travel as analytics events and advertising scenarios.</summary>
public enum EAdRewardType : byte
{
    None = 0,
    TrialCharacter = 1,
    NewItem = 2,
    UnLockLevel = 3,
    Coin = 4,
    ProtectItem = 5,
    InfiniteAmmo = 6,
    GetHero = 7,
    DoubleDailySign = 8,
    ADHealth = 9,
    Revive = 10,
    HealthLifeTime = 11,
    RewardedNoAd = 12,
    CDKey = 13,
    ADRoguelikeChoose = 14,
    ADMatchSettleGoldMultiplier = 15,
    ReviveAll = 16,
    HeroRecruit = 17,
    BulkRecruit = 18,
    MercenaryRecruit = 19,
    ADRefreshImmediately = 20,
    SlotMachineCDTime = 21,
}
