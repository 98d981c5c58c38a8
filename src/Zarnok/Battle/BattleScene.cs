using System.Collections;
using System.Numerics;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The battle scene "GamePlay": the camera that follows the fighter inside the arena, the three
/// spawn points that ride on the camera's view, the battle controller, the fighter (made from its
/// template at the first phase's entry point, where it lands), and the battle canvas with the
/// screen's gauges, the controls, the stage-clear screen, the input blocker, the pause popup and
/// the end of the run. The level's map and pools are made by the loading screen.
/// </summary>
public sealed class BattleScene : Behaviour
{
    public static BattleScene? THIS;

    public GameManager? manager;
    public CameraFollower? cameraFollower;
    public BattleHud? hud;
    public FighterControls? controls;
    public SettingControllerGame? pausePopup;
    public StoryConversation? story;
    /// <summary>Drives the fighter instead of the player (a review's demo); set before the scene starts.</summary>
    public IFighterPilot? pilot;

    public static void Build(Scene scene)
    {
        var go = new GameObject("GamePlay", scene);
        go.AddComponent<BattleScene>();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        var scene = gameObject.scene;
        var cam = new GameObject("Camera", scene);
        cameraFollower = cam.AddComponent<CameraFollower>();
        cameraFollower.smoothTime = 0.14f;

        var spawns = new GameObject("SpawnPoints", scene).AddComponent<SpawnPoints>();

        manager = new GameObject("GameManager", scene).AddComponent<GameManager>();
        manager.spawnLeft = spawns.left;
        manager.spawnRight = spawns.right;
        manager.spawnBoss = spawns.boss;

        var canvas = Ui.Canvas(scene, "BattleCanvas");
        var root = canvas.root;
        // The first sword's slash covers the fight but not the screen's gauges.
        manager.objEffect1 = SkillOnePicture.Create(root).gameObject;
        hud = BattleHud.Create(root, manager, OpenPause);
        manager.hud = hud;
        SpellBar.Create(root, manager);
        controls = FighterControls.Create(root);
        controls.pilot = pilot;
        SelectSkillController.Create(root);
        manager.skillScene = SkillScene.Create(root);
        var blocker = Ui.Image(root, "LockAllInteract", new Color(0, 0, 0, 0));
        blocker.rectTransform.Stretch();
        manager.objLockAllInteract = blocker.gameObject;
        blocker.gameObject.SetActive(false);
        story = StoryConversation.Create(root, manager);
        // The tutorial's lines and steps draw over the fight and its blocker, under the end of the run and the pause popup.
        Tutorial.TutorialController.CreateIfDue(scene, root, manager, hud);
        Drops.CollectedItemsPoint.Create(root);
        manager.revivePanel = RevivePanel.Create(root, manager);
        manager.resultPanel = ResultPanel.Create(root, manager);
        pausePopup = SettingControllerGame.Create(root, manager);
    }

    protected override void Start()
    {
        var phase = manager?.phaseElement ?? manager?.storyData?.listPhaseElement.FirstOrDefault();
        if (cameraFollower != null && phase != null)
        {
            cameraFollower.leftLimit = phase.xLeftBounding - 1f;
            cameraFollower.rightLimit = phase.xRightBounding + 1f;
        }
        StartRoutine(IEMakeFighter());
        var review = Meta.HomeStartPanel.Of(gameObject.engine).name;
        if (review == "pause") StartRoutine(IEPauseForReview());
        else if (review is Review.StoryConversationReview.Boss or Review.StoryConversationReview.End && manager != null)
            StartRoutine(Review.StoryConversationReview.Run(manager, review));
    }

    /// <summary>For reviewing the pause popup (<c>--panel pause</c>): pauses once, when the fight has begun.</summary>
    private IEnumerator IEPauseForReview()
    {
        Meta.HomeStartPanel.Of(gameObject.engine).name = null;
        while (LoadingScene.BlocksInput || PlayerController.THIS == null) yield return null;
        float until = Time.unscaledTime + 1.5f;
        while (Time.unscaledTime < until) yield return null;
        OpenPause();
    }

    private IEnumerator IEMakeFighter()
    {
        if (!Templates.IsRegistered(FighterContent.PlayerAddress)) yield break;
        var load = Templates.LoadAsync(FighterContent.PlayerAddress);
        while (!load.isDone) yield return null;
        if (load.template == null) yield break;
        var phase = manager?.storyData?.listPhaseElement.Count > 0 ? manager.storyData.listPhaseElement[0] : null;
        var fighter = Templates.Instantiate(load.template, null, active: false);
        if (fighter == null) yield break;
        var at = phase?.posAppear ?? new Vector3(-7f, -1.4f, -1.4f);
        fighter.transform.position = new Vector3(at.X, at.Y, at.Y);
        fighter.SetActive(true);
        if (cameraFollower != null)
        {
            cameraFollower.AddTarget(fighter.transform);
            cameraFollower.SnapToTargets();
        }
        Templates.Release(load.template);
        // The fighter has chosen its skin by its first frame; the cut-in follows it.
        yield return null;
        if (manager != null && fighter.GetComponent<PlayerController>() is { } controller) manager.LoadSkillScene(controller);
    }

    protected internal override void Update()
    {
        // The window lost focus: the game waits in the pause popup.
        if (!Input.windowFocused && pausePopup != null && !pausePopup.isOpen && manager is { isRunOver: false }) OpenPause();
        if (LoadingScene.BlocksInput || UiInput.Of(gameObject.engine).keysCaptured) return;
        var input = gameObject.engine.input;
        if (input.GetKeyDown(Key.Escape) || InputBindings.Of(gameObject.engine).WasPressed(input, InputAction.Pause))
        {
            if (pausePopup == null) return;
            if (pausePopup.isOpen) pausePopup.HandleBack();
            else if (manager is { isRunOver: false }) OpenPause();
        }
    }

    private void OpenPause() => pausePopup?.OpenPopup();
}

/// <summary>
/// The three places enemies enter from: just outside the left and right edges of the camera's
/// view, and the boss's place right of the view's centre. They follow the view every frame.
/// </summary>
public sealed class SpawnPoints : Behaviour
{
    public Transform left = null!, right = null!, boss = null!;

    protected override void Awake()
    {
        left = Child("Left");
        right = Child("Right");
        boss = Child("Boss");
        Place();
    }

    private Transform Child(string name)
    {
        var go = new GameObject(name, gameObject.scene);
        go.transform.SetParent(transform);
        return go.transform;
    }

    protected internal override void LateUpdate() => Place();

    private void Place()
    {
        var view = gameObject.engine.render.view;
        float halfWidth = view.halfHeight * view.aspect;
        left.position = new Vector3(view.centerX - halfWidth, 0f, 0f);
        right.position = new Vector3(view.centerX + halfWidth, 0f, 0f);
        boss.position = new Vector3(view.centerX + halfWidth * 0.45f, -1.4f, -1.4f);
    }
}
