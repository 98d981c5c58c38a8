using System.Collections;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The crafting tutorial, once the first final boss has dropped its two free blades ("Tutorial2"
/// set, "Tutorial3" not): the hero button, the forge button, three matching pieces chosen from
/// the forge's list (the count goes down again when one is taken out, and the step ends only at
/// exactly three), and the forge's craft button. When the crafted piece has been shown the
/// tutorial stores "Tutorial3" at once and tells its last line.
/// </summary>
public sealed class TutorialCraft : TutorialFlow
{
    public static TutorialCraft? THIS;

    public const int HeroStep = 0, CraftOpenStep = 1, PickStep = 2, CraftStep = 3;
    /// <summary>The line the crafting waits at while the crafted piece is shown.</summary>
    public const int CraftedLine = 5, EndLine = 7;
    public const int PiecesToCraft = 3;

    /// <summary>Pieces put into the forge's slots at the pick step.</summary>
    public int numberEquip;

    protected override int LastLine => 6;

    private MainMenu menu = null!;

    /// <summary>The crafting tutorial over the home screen when it is due; none otherwise.</summary>
    public static TutorialCraft? CreateIfDue(MainMenu menu)
    {
        if (!Prefs.HasKey(PrefKeys.Tutorial2) || Prefs.HasKey(PrefKeys.Tutorial3) || menu.canvasRoot == null) return null;
        var go = new GameObject(nameof(TutorialCraft), menu.gameObject.scene);
        var t = go.AddComponent<TutorialCraft>();
        t.menu = menu;
        t.Build(menu.canvasRoot, ObjectPooling.THIS?.tutorialData.listCraft ?? new List<Conversation>(), withPlayer: false);
        t.BuildSteps();
        return t;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private void BuildSteps()
    {
        objStep.Add(new TutorialStep("TutStepHero", TutorialHow.Press, control: () => menu.btnHero?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepCraftOpen", TutorialHow.Press, control: () => menu.heroController?.btnCraft?.rectTransform, dims: true));
        objStep.Add(new TutorialStep("TutStepCraftPick", TutorialHow.Press, control: () => menu.craftController?.FirstRow, dims: true));
        objStep.Add(new TutorialStep("TutStepCraft", TutorialHow.Press, control: () => menu.craftController?.btnCraft?.rectTransform, dims: true));
    }

    protected override void Start() => StartRoutine(IEBegin());

    private IEnumerator IEBegin()
    {
        while (LoadingScene.BlocksInput || IntroController.THIS != null) yield return null;
        layer.BringToFront();
        TellLine();
    }

    protected override void AfterLines()
    {
        if (stepConversation < EndLine)
        {
            ShowOption();
            return;
        }
        Finish();
        Prefs.SetInt(PrefKeys.Tutorial3, 1);
        Prefs.Save();
        GameObject.Destroy(gameObject);
    }

    public void ClickBtnHero()
    {
        if (!IsAtStep(HeroStep)) return;
        Advance();
        SkipTutorial();
    }

    /// <summary>The hero screen's forge button.</summary>
    public void ClickCraft()
    {
        if (!IsAtStep(CraftOpenStep)) return;
        Advance();
        TellLine();
    }

    /// <summary>A piece went into a forge slot (<paramref name="isEquip"/>) or came out of one.</summary>
    public void ClickItem(bool isEquip)
    {
        if (!IsAtStep(PickStep)) return;
        layer.HideInstruction();
        if (numberEquip > PiecesToCraft) return;
        numberEquip += isEquip ? 1 : -1;
        if (numberEquip != PiecesToCraft) return;
        Advance();
        SkipTutorial();
    }

    /// <summary>The forge's craft button: the button goes back and the crafting plays, without going on.</summary>
    public void ClickCrafting()
    {
        if (!IsAtStep(CraftStep)) return;
        HideOption();
    }

    /// <summary>The crafted piece has been shown: "Tutorial3" is stored at once and the last line is told.</summary>
    public void ClickCraftItem()
    {
        if (isFinished || stepConversation != CraftedLine || stepTutorial != CraftStep || isOptionShown) return;
        Advance();
        Prefs.SetInt(PrefKeys.Tutorial3, 1);
        Prefs.Save();
        TellLine();
    }
}
