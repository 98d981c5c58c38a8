namespace Zarnok.Data;

/// <summary>A reward of the daily list. For <see cref="RewardType.Weapon"/> the value is an owned item's instance number.</summary>
public sealed class RewardElement
{
    public RewardType typeReward;
    public int valueReward;

    public RewardElement() { }

    public RewardElement(RewardType typeReward, int valueReward)
    {
        this.typeReward = typeReward;
        this.valueReward = valueReward;
    }
}

/// <summary>A reward of a quest or achievement.</summary>
public sealed class RewardMisson
{
    public RewardType rewardType;
    public float valueReward;
}
