using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Ads;

/// <summary>
/// Where an earned reward goes for the reasons whose screens hand in their own pay-out: a screen
/// that offers a rewarded advertisement and is not reached through the home screen's fields
/// routes its reason here while it lives (and clears it when it goes). One route per reason, a
/// service of the running engine.
/// </summary>
public sealed class AdRewards
{
    private readonly Action?[] routes = new Action?[Enum.GetValues<TypeRewardAds>().Length];

    public static AdRewards Of(Engine engine) => engine.Service(static _ => new AdRewards());

    /// <summary>Sets the pay-out of <paramref name="reason"/> on the running engine (null clears it).</summary>
    public static void Route(TypeRewardAds reason, Action? payOut) => Of(Engine.Current).Set(reason, payOut);

    /// <summary>Clears the route of <paramref name="reason"/> on the running engine if it is still <paramref name="payOut"/>.</summary>
    public static void Unroute(TypeRewardAds reason, Action payOut)
    {
        if (!Engine.HasCurrent) return;
        var rewards = Of(Engine.Current);
        if (rewards.Get(reason) == payOut) rewards.Set(reason, null);
    }

    public void Set(TypeRewardAds reason, Action? payOut)
    {
        int i = (int)reason;
        if (i >= 0 && i < routes.Length) routes[i] = payOut;
    }

    public Action? Get(TypeRewardAds reason)
    {
        int i = (int)reason;
        return i >= 0 && i < routes.Length ? routes[i] : null;
    }

    /// <summary>Runs the pay-out routed for <paramref name="reason"/>; false when there is none.</summary>
    public bool Grant(TypeRewardAds reason)
    {
        var payOut = Get(reason);
        if (payOut == null) return false;
        payOut();
        return true;
    }
}
