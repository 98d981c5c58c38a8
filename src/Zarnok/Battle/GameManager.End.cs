using System.Collections;
using System.Globalization;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Battle;

// The end of a run: the free revive of the spell, the once-per-run revive offer, the result
// routine that pays out what was collected, and the three ways out of the battle.
public sealed partial class GameManager
{
    public const int ReviveGemPrice = 30;
    /// <summary>Seconds of scaled time the advertisement button stays locked after a press.</summary>
    public const float AdButtonLock = 1f;

    /// <summary>The free revive of the Revive spell has been used in this run.</summary>
    public bool isFirstReviveBySkill;
    /// <summary>The revive offer has been shown in this run.</summary>
    public bool isFirstRevive;
    /// <summary>The advertisement button has been pressed and is locked.</summary>
    public bool isClickButton;
    /// <summary>The result being shown is a victory.</summary>
    public bool isWinGame;

    /// <summary>The result routine has begun; nothing ends the run a second time.</summary>
    public bool isRunOver { get; private set; }
    /// <summary>The result screen shows.</summary>
    public bool isResultShown { get; private set; }
    /// <summary>Seconds of game time the run took, as the result shows it.</summary>
    public float playSeconds { get; private set; }

    /// <summary>The revive panel and the result screen of this battle (set by the battle scene).</summary>
    public RevivePanel? revivePanel;
    public ResultPanel? resultPanel;

    /// <summary>Raised when the revive offer opens.</summary>
    public event Action? reviveOffered;
    /// <summary>Raised once the result shows and the profile holds the pay-out: true for a win.</summary>
    public event Action<bool>? runEnded;

    private static readonly WaitForSeconds adLock = new(AdButtonLock);

    /// <summary>
    /// The fighter's death has played out: the free revive of the Revive spell at level 1 while
    /// the offer has not been shown, else the offer once per run, else a defeat after 1 s.
    /// </summary>
    public void ShowRevive()
    {
        if (isRunOver) return;
        if (isTutorialComplete && !isFirstRevive)
        {
            var spells = ObjectPooling.THIS?.spellData;
            var revive = spells?.GetSpellData(EnumSpell.Revive);
            if (!isFirstReviveBySkill && revive != null && revive.level == 1)
            {
                isFirstReviveBySkill = true;
                PlayerController.THIS?.Revive();
                return;
            }
            isFirstRevive = true;
            Time.timeScale = 0f;
            revivePanel?.Open(CanPayGems());
            reviveOffered?.Invoke();
            return;
        }
        ShowCollectionEnd(false, 1f);
    }

    private static bool CanPayGems() => (ObjectPooling.THIS?.userEmpty.gems ?? 0) >= ReviveGemPrice;

    /// <summary>The paid revive for 30 gems; nothing happens without them. The next profile save stores the price.</summary>
    public void ReviveGem()
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null || user.gems < ReviveGemPrice) return;
        user.gems -= ReviveGemPrice;
        ReviveNow();
    }

    /// <summary>Asks for a rewarded advertisement that revives; the button answers once a second of game time.</summary>
    public void ShowReviveAds()
    {
        if (isClickButton) return;
        isClickButton = true;
        StartRoutine(IEButtonCanClick());
        AdRequests.ShowRewarded(TypeRewardAds.Revive);
    }

    private IEnumerator IEButtonCanClick()
    {
        yield return adLock;
        ButtonCanClick();
    }

    /// <summary>Unlocks the advertisement button.</summary>
    public void ButtonCanClick() => isClickButton = false;

    /// <summary>The revive advertisement has paid.</summary>
    public void ReviveAds()
    {
        if (revivePanel is not { isOpen: true }) return;
        ReviveNow();
    }

    private void ReviveNow()
    {
        Time.timeScale = 1f;
        revivePanel?.Close();
        PlayerController.THIS?.Revive();
    }

    /// <summary>The player gives up the offer: a defeat.</summary>
    public void GiveUp()
    {
        Time.timeScale = 1f;
        revivePanel?.Close();
        ShowCollectionEnd(false, 0.2f);
    }

    /// <summary>The end conversation has closed: it is not shown again, and the victory shows after 1 s.</summary>
    public void EndConversation()
    {
        if (Prefs.HasKey(PrefKeys.Tutorial))
        {
            Prefs.SetInt(PrefKeys.StoryConversation(levelStory), 1);
            Prefs.Save();
        }
        ShowCollectionEnd(true, 1f);
    }

    /// <summary>The battle tutorial's last line was told: its victory shows after 1 s.</summary>
    public void ShowEndTutorial() => ShowCollectionEnd(true, 1f);

    /// <summary>The result routine: texts, the Collect talent, the wait, the screen, the pay-out and the save.</summary>
    public void ShowCollectionEnd(bool isWin, float timeDelay)
    {
        if (isRunOver) return;
        isRunOver = true;
        StartRoutine(IEShowCollectionEnd(isWin, timeDelay));
    }

    private IEnumerator IEShowCollectionEnd(bool isWin, float timeDelay)
    {
        var root = ObjectPooling.THIS;
        float e = Time.time - timePlay;
        timePlay = e;
        playSeconds = e;
        objLockAllInteract?.SetActive(true);
        var user = root?.userEmpty;
        if (user != null && user.talentUpgrade.Count > (int)EnumTalent.Collect && user.talentUpgrade[(int)EnumTalent.Collect].levelTalent >= 1)
            numberGoldCollected += user.GetValueTalent(EnumTalent.Collect, root!.talentBase) * numberGoldCollected;
        isWinGame = isWin;
        if (root != null) root.isWinStory = true;
        yield return new WaitForSeconds(timeDelay);
        objLockAllInteract?.SetActive(false);
        if (isWin) root?.ReleaseInstancePool();
        resultPanel?.Show(isWin);
        isResultShown = true;
        if (user != null)
        {
            user.golds += numberGoldCollected;
            user.recipes += numberRecipeCollecterd;
            user.soulOrb += numberSoulOrbCollected;
            if (isWin && levelStory == user.storyMaxIndexOpen && Prefs.HasKey(PrefKeys.Tutorial1)) user.storyMaxIndexOpen++;
            root!.SaveUserEmpty();
        }
        if (isWin) CountClearedLevel(root);
        Time.timeScale = 0f;
        runEnded?.Invoke(isWin);
    }

    /// <summary>A won level counts for the two daily quests of clearing story levels, whether or not it ends with a boss.</summary>
    private static void CountClearedLevel(ObjectPooling? root)
    {
        root?.SetProgress(QuestAchievementEnum.QuestClear1Campaign, 1f, false);
        root?.SetProgress(QuestAchievementEnum.QuestClear3Campaign, 1f, false);
    }

    /// <summary>The play time as the result shows it: hours (wrapping at 24), minutes and seconds.</summary>
    public static string FormatPlayTime(float seconds)
    {
        long whole = (long)seconds;
        long hours = whole / 3600 % 24, minutes = whole / 60 % 60;
        long secs = (long)(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", hours, minutes, secs);
    }

    /// <summary>The next level: the level after this one when the home tutorial is done, through the home.</summary>
    public void LoadNextLevel()
    {
        var root = ObjectPooling.THIS;
        if (root != null && Prefs.HasKey(PrefKeys.Tutorial1)) root.levelStory += 1;
        Leave(LoadingScene.HomeScene);
    }

    /// <summary>The same level again.</summary>
    public void RePlayGame() => Leave(LoadingScene.GamePlay);

    /// <summary>Back home; a player leaving before the tutorials are done counts as having finished them.</summary>
    public void QuitGame()
    {
        if (!Prefs.HasKey(PrefKeys.Tutorial3))
        {
            Prefs.SetInt(PrefKeys.Tutorial, 1);
            Prefs.SetInt(PrefKeys.Tutorial1, 1);
            Prefs.SetInt(PrefKeys.Tutorial2, 1);
            Prefs.SetInt(PrefKeys.Tutorial3, 1);
            Prefs.Save();
        }
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.isWinStory = false;
        Leave(LoadingScene.HomeScene);
    }

    private static void Leave(string scene)
    {
        var root = ObjectPooling.THIS;
        if (root != null)
        {
            root.isFirstTransform = false;
            root.ReleaseInstancePool();
            root.DeactiveChild();
        }
        if (LoadingScene.THIS != null) LoadingScene.THIS.isLoadingBackGround = false;
        LoadingScene.THIS?.LoadNewScene(scene);
    }
}
