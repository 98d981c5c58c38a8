using System.Collections;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The home tutorial, after the battle tutorial and before the first story level (while
/// "Tutorial" is set and "Tutorial1" is not). Mira walks the player through the home screens,
/// each step lifting the real control above the dimmed screen: the hero button, a look at the
/// combat power, the first item of the bag, its upgrade and equip buttons, the hero's level-up,
/// the back button, the story button and the first level's play button, which stores
/// "Tutorial1". The screens' own handlers report each press (<see cref="ClickBtnHero"/> …
/// <see cref="ClickPlayStory1"/>); a report at another step is ignored.
/// </summary>
public sealed class TutorialMain : TutorialFlow
{
    public static TutorialMain? THIS;

    public const int HeroStep = 0, PowerStep = 1, ItemStep = 2, UpgradeStep = 3, EquipStep = 4, LevelUpStep = 5, BackStep = 6, StoryStep = 7, PlayStep = 8;

    protected override int LastLine => 19;

    private MainMenu menu = null!;

    /// <summary>The home tutorial over the home screen when it is due; none otherwise.</summary>
    public static TutorialMain? CreateIfDue(MainMenu menu)
    {
        if (!Prefs.HasKey(PrefKeys.Tutorial) || Prefs.HasKey(PrefKeys.Tutorial1) || menu.canvasRoot == null) return null;
        var go = new GameObject(nameof(TutorialMain), menu.gameObject.scene);
        var t = go.AddComponent<TutorialMain>();
        t.menu = menu;
        t.Build(menu.canvasRoot, ObjectPooling.THIS?.tutorialData.listHome ?? new List<Conversation>(), withPlayer: true);
        t.BuildSteps();
        return t;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private void BuildSteps()
    {
        var hero = menu.heroController;
        var popup = menu.popupEquipInfor;
        objStep.Add(new TutorialStep("TutStepHero", TutorialHow.Press, control: () => menu.btnHero?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepPower", TutorialHow.GoOn, pointAt: () => TutorialLayer.CentreOf(hero?.paramCombatPower?.rectTransform), dims: true));
        objStep.Add(new TutorialStep("TutStepItem", TutorialHow.Press, control: () => hero?.FirstItemButton?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepUpgrade", TutorialHow.Press, control: () => popup?.btnUpgrade?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepEquip", TutorialHow.Press, control: () => popup?.btnEquip?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepLevelUp", TutorialHow.Press, control: () => hero?.btnLevelUp?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepBack", TutorialHow.Press, control: () => menu.objBackClick?.GetComponent<RectTransform>(), dims: true));
        objStep.Add(new TutorialStep("TutStepStory", TutorialHow.Press, control: () => menu.btnStory?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepPlay", TutorialHow.Press, control: () => menu.storyController?.PlayButton?.rectTransform, dims: true));
    }

    protected override void Start() => StartRoutine(IEBegin());

    /// <summary>The first line comes once the loading screen has gone.</summary>
    private IEnumerator IEBegin()
    {
        while (LoadingScene.BlocksInput || IntroController.THIS != null) yield return null;
        layer.BringToFront();
        TellLine();
    }

    protected override void AfterLines() => ShowOption();

    /// <summary>Esc or pad B goes back only at the back step; anywhere else it would leave the screen the step points into.</summary>
    public bool allowsBack => IsAtStep(BackStep);

    /// <summary>The step was done: the control goes back, both counters go on, then a tap on or the next line.</summary>
    private void Done(bool tapOn)
    {
        Advance();
        if (tapOn) SkipTutorial();
        else TellLine();
    }

    public void ClickBtnHero() { if (IsAtStep(HeroStep)) Done(tapOn: true); }
    public void ClickItem() { if (IsAtStep(ItemStep)) Done(tapOn: true); }
    public void ClickUpgradeItem() { if (IsAtStep(UpgradeStep)) Done(tapOn: false); }
    public void ClickEquipItem() { if (IsAtStep(EquipStep)) Done(tapOn: false); }
    public void ClickLevelUp() { if (IsAtStep(LevelUpStep)) Done(tapOn: false); }
    public void ClickBackBtn() { if (IsAtStep(BackStep)) Done(tapOn: true); }
    public void ClickStoryMain() { if (IsAtStep(StoryStep)) Done(tapOn: true); }

    /// <summary>The first level is started from the story map: the home tutorial is done.</summary>
    public void ClickPlayStory1()
    {
        if (!IsAtStep(PlayStep)) return;
        Prefs.SetInt(PrefKeys.Tutorial1, 1);
        Prefs.Save();
        Finish();
        GameObject.Destroy(gameObject);
    }
}
