using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Tutorial;

/// <summary>
/// The battle tutorial of the very first start (while "Tutorial" is not set), told by Mira with
/// Ren answering. Its course, step by step, with the hooks that end each step:
/// <list type="number">
/// <item>walk into the glowing zone 5 units to the right (<see cref="ConditionMove"/>, from the zone):
/// six goblins come, frozen while the next lines are told;</item>
/// <item>fight them; when they are all down the fighter walks on by itself into the second
/// stretch, where one more waits (<see cref="ConditionAttack"/>, from <c>GameManager.NextPhaser2</c>);</item>
/// <item>walk on into the second zone: the goblin warchief ambushes from behind and the clock
/// stops as it charges (<see cref="ConditionDashSkill"/>, from the warchief);</item>
/// <item>dash out of its way (<see cref="ConditionCompleteDash"/>, from <c>GameManager.CompleteDash</c>):
/// fourteen more goblins come and everything freezes;</item>
/// <item>the sword skill, its button lifted above the lock (<see cref="ClickSkill"/>); the transformed
/// fighter clears the field (<see cref="ClearEnemy"/>, from <c>GameManager.ClearAllEnemy</c>).</item>
/// </list>
/// The last lines end it: "Tutorial" is stored and the victory shows. Hooks that arrive at any
/// other step are ignored, so nothing can skip ahead.
/// </summary>
public sealed class TutorialController : TutorialFlow
{
    public static TutorialController? THIS;

    public const int MoveStep = 0, AttackStep = 1, WalkOnStep = 2, DashStep = 3, SkillStep = 4;
    /// <summary>Line indices where the course does something of its own.</summary>
    public const int ZoneLine = 6, ReleaseLine = 9, SkillLine = 16, EndLine = 20;
    /// <summary>Where the first zone stands from the fighter, and where the second stands in the second stretch.</summary>
    public const float ZoneOffset = 5f, SecondZoneX = 13f;

    protected override int LastLine => 19;

    /// <summary>The first trigger zone (shown at line 6) and the second (shown with the attack step's end).</summary>
    public GameObject? objRange, objRangeMove2;
    /// <summary>The sword skill button; hidden until its lesson.</summary>
    public Button? skillButton;

    private GameManager? manager;

    /// <summary>The clock is held at 0 for the dash lesson, and the fighter's controls must still answer.</summary>
    public bool isDashLesson => IsAtStep(DashStep);
    /// <summary>
    /// Enemies that finish their entrance now wait for the tutorial: true except while the first
    /// fight is on and once the sword skill has let the last ones go.
    /// </summary>
    public bool holdsNewEnemies => !(IsAtStep(AttackStep) || skillUsed);
    private bool skillUsed;

    /// <summary>The sword skill may be used: from its lesson on.</summary>
    public bool allowsSkill => !isFinished && stepTutorial >= SkillStep && stepConversation >= SkillLine;

    /// <summary>The battle tutorial over the battle canvas, when "Tutorial" is not set; otherwise none is made.</summary>
    public static TutorialController? CreateIfDue(Scene scene, RectTransform canvasRoot, GameManager manager, BattleHud? hud)
    {
        if (Prefs.HasKey(PrefKeys.Tutorial)) return null;
        var go = new GameObject(nameof(TutorialController), scene);
        var t = go.AddComponent<TutorialController>();
        t.manager = manager;
        t.skillButton = hud?.skillButton;
        var lines = Startup.ObjectPooling.THIS?.tutorialData.listBattle ?? new List<Conversation>();
        t.Build(canvasRoot, lines, withPlayer: true);
        t.BuildSteps();
        t.skillButton?.gameObject.SetActive(false);
        return t;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private void BuildSteps()
    {
        objStep.Add(new TutorialStep("TutStepMove", TutorialHow.Move, pointAt: () => ZonePoint(objRange)));
        objStep.Add(new TutorialStep("TutStepAttack", TutorialHow.Attack, pointAt: () => FighterPoint(1.4f, 1.1f)));
        objStep.Add(new TutorialStep("TutStepWalkOn", TutorialHow.Move, pointAt: () => ZonePoint(objRangeMove2)));
        objStep.Add(new TutorialStep("TutStepDash", TutorialHow.Dash, pointAt: () => FighterPoint(0f, 1.2f), motion: TutorialLayer.HandMotion.Swipe));
        objStep.Add(new TutorialStep("TutStepSkill", TutorialHow.Skill, control: () => skillButton?.rectTransform, dims: true));
    }

    private Vector2? ZonePoint(GameObject? zone)
    {
        if (zone == null || zone.isDestroyed || !zone.activeInHierarchy) return null;
        var mark = zone.transform.Find("Mark");
        return layer.CanvasOfWorld((mark ?? zone.transform).position + new Vector3(0f, 0.5f, 0f));
    }

    private Vector2? FighterPoint(float dx, float dy)
    {
        var f = PlayerController.THIS;
        return f == null ? null : layer.CanvasOfWorld(f.transform.position + new Vector3(dx, dy, 0f));
    }

    /// <summary>Called by the battle's tutorial routine: the first line.</summary>
    public void StartTutorial()
    {
        stepConversation = 0;
        stepTutorial = 0;
        PlayerController.THIS?.SetTutorialSkin();
        TellLine();
    }

    /// <summary>Every line takes the stick away; taps on the screen go to the lines.</summary>
    protected override void OnTellLine() => FighterControls.THIS?.DisableMove();

    /// <summary>A two-finger tap does nothing; a tap lets the combo timer run again.</summary>
    public override void SkipTutorial()
    {
        if (gameObject.engine.input.touchCount > 1) return;
        if (manager != null) manager.comboTextController.isPauseCombo = false;
        base.SkipTutorial();
    }

    protected override void AfterLines()
    {
        FighterControls.THIS?.EnableMove();
        if (stepConversation < EndLine)
        {
            ShowOption();
            return;
        }
        Finish();
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        Prefs.Save();
        manager?.ShowEndTutorial();
    }

    protected override void OnShowOption()
    {
        if (stepConversation == ZoneLine) objRange = PlaceZone<CollisionRange>("TutorialZone", ZoneX(), ZoneY());
        else if (stepConversation == ReleaseLine) manager?.CallExitPause();
        else if (stepConversation == SkillLine) skillButton?.gameObject.SetActive(true);
    }

    private static float ZoneX() => (PlayerController.THIS?.transform.position.X ?? 0f) + ZoneOffset;
    private static float ZoneY() => PlayerController.THIS?.transform.position.Y ?? -1.4f;

    /// <summary>A zone across the whole floor at <paramref name="x"/>, with a glowing mark on the floor at <paramref name="y"/>.</summary>
    private GameObject PlaceZone<T>(string name, float x, float y) where T : LevelTrigger, new()
    {
        var zone = LevelTriggerContent.BuildZone<T>(transform, name, new Vector2(x, BaseEnemy.FloorBottom));
        var mark = new GameObject("Mark", gameObject.scene);
        mark.transform.SetParent(zone.transform);
        mark.transform.position = new Vector3(x, y, y + 0.5f);
        mark.transform.localScale = new Vector2(1f, 0.4f);
        var picture = mark.AddComponent<WorldPicture>();
        picture.picture = TutorialPictures.ZoneMark;
        picture.width = 2.4f;
        picture.height = 2.4f;
        picture.lift = -1.2f;
        return zone;
    }

    // ---- hooks ----

    /// <summary>A step of the fight is done: the stick goes, the step's panel goes, both counters go on, the next line.</summary>
    private void StepDone()
    {
        FighterControls.THIS?.DisableMove();
        Advance();
        TellLine();
    }

    private static void StopFighter() => PlayerController.THIS?.OutMoveState();

    /// <summary>The fighter walked into the first zone: the six goblins come and the fighter stops.</summary>
    public void ConditionMove()
    {
        if (!IsAtStep(MoveStep)) return;
        manager?.LoadEnemeyTutorial1();
        StopFighter();
        StepDone();
    }

    /// <summary>The walk into the second stretch is over: the second zone shows.</summary>
    public void ConditionAttack()
    {
        if (!IsAtStep(AttackStep)) return;
        objRangeMove2 = PlaceZone<CollisionPhaser2>("TutorialZone2", SecondZoneX, -1.4f);
        StepDone();
    }

    /// <summary>The warchief charges with the clock stopped: the dash lesson.</summary>
    public void ConditionDashSkill()
    {
        if (!IsAtStep(WalkOnStep)) return;
        manager?.objLockAllInteract?.SetActive(false);
        StepDone();
    }

    /// <summary>The dash was made (the battle placed the last goblins): the fighter stops.</summary>
    public void ConditionCompleteDash()
    {
        if (!IsAtStep(DashStep)) return;
        StopFighter();
        StepDone();
    }

    /// <summary>The fighter's sword skill was pressed in its lesson: the button goes back, the lock and the asking panel go (the cut-in and the fight are the lesson now).</summary>
    public void ClickSkill()
    {
        if (!IsAtStep(SkillStep)) return;
        skillUsed = true;
        layer.lift.Restore();
        layer.dim.gameObject.SetActive(false);
        layer.HideHand();
        layer.HideInstruction();
    }

    /// <summary>Every enemy of the field is down: the last lines.</summary>
    public void ClearEnemy()
    {
        if (!IsAtStep(SkillStep)) return;
        StopFighter();
        StepDone();
    }
}
