using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Startup;

/// <summary>
/// Stand-ins for the tutorials until they exist. Every place that behaves differently because
/// the battle tutorial and the home-screen tutorials are missing calls in here, so when they
/// arrive this class is removed and its callers are the list of places to revisit.
/// <list type="bullet">
/// <item>A battle whose tutorial is not done plays as a normal run (<see cref="TutorialBattlePlaysAsNormalRun"/>).</item>
/// <item>Leaving that battle counts as finishing the battle tutorial, as the tutorial's end would
/// (<see cref="OnBattleLeft"/>); otherwise the intro's rule would send the player back to the
/// battle on every home start.</item>
/// <item>Starting a level from the home scene sets "Tutorial1", as the home tutorial does when the
/// first story level is started (<see cref="OnStoryLevelStarted"/>).</item>
/// </list>
/// </summary>
public static class InterimFlow
{
    public const bool TutorialBattlePlaysAsNormalRun = true;

    /// <summary>What the battle reads as "the battle tutorial is done": the flag, or always while the tutorial is missing.</summary>
    public static bool IsTutorialComplete() => TutorialBattlePlaysAsNormalRun || Prefs.HasKey(PrefKeys.Tutorial);

    public static void OnBattleLeft() => SetOnce(PrefKeys.Tutorial);

    public static void OnStoryLevelStarted() => SetOnce(PrefKeys.Tutorial1);

    private static void SetOnce(string flag)
    {
        if (Prefs.HasKey(flag)) return;
        Prefs.SetInt(flag, 1);
        Prefs.Save();
    }
}
