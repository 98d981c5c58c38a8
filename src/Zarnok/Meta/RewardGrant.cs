using System.Numerics;
using Zarnok.Data;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The one way the home screens pay a reward, in two steps. <see cref="Credit"/> puts it into the
/// profile at the moment of the claim, so the caller stores it in the same save as the claim's
/// marker and a game killed before the reveal's OK loses nothing; the currency bar keeps a gold,
/// gem or energy gain out of its numbers meanwhile. <see cref="Reveal"/> then shows that gain: it
/// flies from a canvas point into the bar and counts there. Tickets, soul orbs and recipes go
/// into the profile and show nothing. A weapon is an item already made by whoever offered it, so
/// it credits nothing here. Nothing is saved; the caller saves.
/// </summary>
public static class RewardGrant
{
    /// <summary>Credits <paramref name="amount"/> of <paramref name="type"/>; false when that type credits nothing here (weapons) or no amount.</summary>
    public static bool Credit(RewardType type, float amount)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null || amount <= 0f) return false;
        switch (type)
        {
            case RewardType.Gold: user.AddGold(amount); break;
            case RewardType.Gem: user.AddGem(amount); break;
            case RewardType.Energy: user.AddEnergy(amount); break;
            case RewardType.Summon: user.sliverSummon += amount; return true;
            case RewardType.SpecialSummon: user.goldSummon += amount; return true;
            case RewardType.SoulOrbs: user.soulOrb += amount; return true;
            case RewardType.Recipes: user.recipes += amount; return true;
            default: return false;
        }
        MainMenu.Current?.coinGemController?.HoldBack(type, amount);
        return true;
    }

    /// <summary>Credits every reward of <paramref name="rewards"/>.</summary>
    public static void CreditAll(IEnumerable<RewardElement> rewards)
    {
        foreach (var r in rewards) Credit(r.typeReward, r.valueReward);
    }

    /// <summary>Shows a credited gain of gold, gems or energy flying from <paramref name="from"/> and counting on the bar; other types show nothing.</summary>
    public static void Reveal(RewardType type, float amount, Vector2 from) =>
        MainMenu.Current?.coinGemController?.Release_Effect(type, amount, from);
}
