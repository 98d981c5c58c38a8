using System.Numerics;
using Zarnok.Data;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The one way the home screens credit a reward to the profile: gold, gems and energy fly from a
/// canvas point into the currency bar and count there (straight into the profile when no bar is
/// open), tickets, soul orbs and recipes go into the profile. A weapon is an item already made
/// by whoever offered it, so it credits nothing here. Nothing is saved; the caller saves the
/// profile once after its rewards.
/// </summary>
public static class RewardGrant
{
    /// <summary>Credits <paramref name="amount"/> of <paramref name="type"/>; false when that type credits nothing here (weapons) or no amount.</summary>
    public static bool Credit(RewardType type, float amount, Vector2 from)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null || amount <= 0f) return false;
        var coins = MainMenu.Current?.coinGemController;
        switch (type)
        {
            case RewardType.Gold:
                if (coins != null) coins.Change_Gold_Effect(amount, from); else user.AddGold(amount);
                return true;
            case RewardType.Gem:
                if (coins != null) coins.Change_Gem_Effect(amount, from); else user.AddGem(amount);
                return true;
            case RewardType.Energy:
                if (coins != null) coins.Change_Energy_Effect(amount, from); else user.AddEnergy(amount);
                return true;
            case RewardType.Summon: user.sliverSummon += amount; return true;
            case RewardType.SpecialSummon: user.goldSummon += amount; return true;
            case RewardType.SoulOrbs: user.soulOrb += amount; return true;
            case RewardType.Recipes: user.recipes += amount; return true;
            default: return false;
        }
    }
}
