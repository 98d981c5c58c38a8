using System.Numerics;
using Zarnok.Battle.Tutorial;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle;

// The first start, played as a new player plays it: the intro read through, every tutorial line
// read and tapped on, every lifted control tapped, every asked move made. Taps go through the
// bot's hand on the screen, so whatever covers a control takes the tap as it would a player's.
public sealed partial class AutoplayPilot
{
    /// <summary>Real seconds the bot lets a complete line stand before it taps on, so a watcher can read it.</summary>
    public const float ReadSeconds = 0.45f;
    /// <summary>Real seconds the bot looks at a lifted control before it taps it.</summary>
    public const float PressDelay = 0.9f;
    /// <summary>Real seconds the bot reads a battle step's instruction before it makes the move.</summary>
    public const float MoveDelay = 0.8f;

    private int seenKey = int.MinValue;
    private float seenAt;

    /// <summary>True once <paramref name="key"/> has stood for <paramref name="seconds"/> of real time (a new key starts the wait).</summary>
    private bool Waited(int key, float seconds)
    {
        float now = Time.unscaledTime;
        if (key != seenKey)
        {
            seenKey = key;
            seenAt = now;
            return false;
        }
        return now - seenAt >= seconds;
    }

    /// <summary>The intro: each step read to its end, then a tap on its caption.</summary>
    private void ReadIntro(PilotHand hand, IntroController intro)
    {
        if (hand.isTapping || intro.isTyping || !intro.isArrowShown) return;
        if (!Waited(1000 + intro.indexIntro, ReadSeconds)) return;
        hand.Tap(Canvas.CurrentSize * new Vector2(0.5f, 0.78f));
    }

    /// <summary>The tutorial running now, if any.</summary>
    private static TutorialFlow? ActiveTutorial() =>
        TutorialController.THIS is { isFinished: false } battle ? battle
        : TutorialMain.THIS is { isFinished: false } home ? home
        : TutorialCraft.THIS is { isFinished: false } craft ? craft
        : null;

    /// <summary>Each frame of the first start: the tutorial result's next (or, after a fall, replay) button, a line to tap on, a lifted control to press.</summary>
    private void FollowTutorials(PilotHand hand)
    {
        if (hand.isTapping || LoadingScene.BlocksInput) return;
        var gm = GameManager.THIS;
        if (gm is { isTutorialComplete: false, isResultShown: true } && gm.resultPanel is { } result)
        {
            // The tutorial won goes on to the home; a fall in it is tried again, as a new player would.
            var go = gm.isWinGame ? result.NextButton : result.ReplayButton;
            if (go != null && go.gameObject.activeInHierarchy && Waited(2000, PickDelay)) hand.Tap(go.rectTransform.canvasCenter);
            return;
        }
        var flow = ActiveTutorial();
        if (flow == null)
        {
            GoOnWithTheStory(hand, gm);
            return;
        }
        int key = flow.GetHashCode() * 31 + flow.stepConversation * 64 + flow.stepTutorial * 2 + (flow.isOptionShown ? 1 : 0);
        if (flow.isConversationShown)
        {
            var arrow = flow.layer.speech.nextArrow;
            if (flow.isDoText || arrow == null || !arrow.gameObject.activeInHierarchy) return;
            if (Waited(key, ReadSeconds)) hand.Tap(arrow.rectTransform.canvasCenter);
            return;
        }
        if (!flow.isOptionShown) return;
        if (flow is TutorialCraft { stepTutorial: TutorialCraft.PickStep } craft)
        {
            if (Waited(key + craft.numberEquip * 7919, PressDelay) && NextPieceToPick() is { } piece) hand.Tap(piece.canvasCenter);
            return;
        }
        var lifted = flow.liftedControl;
        if (lifted != null && lifted.gameObject.activeInHierarchy)
        {
            if (Waited(key, PressDelay)) hand.Tap(lifted.canvasCenter);
            return;
        }
        if (flow.shownStep is { how: TutorialHow.GoOn } && Waited(key, ReadSeconds)) hand.Tap(Canvas.CurrentSize * new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Between tutorials the bot goes on along the story as a new player would, until the
    /// crafting tutorial is behind it: from a result to the home (the next button, or home after
    /// a defeat), and from the home through the story map into the newest open level.
    /// </summary>
    private void GoOnWithTheStory(PilotHand hand, GameManager? gm)
    {
        if (Prefs.HasKey(Data.PrefKeys.Tutorial3)) return;
        if (gm is { isResultShown: true } && gm.resultPanel is { } result)
        {
            var go = gm.isWinGame ? result.NextButton : result.HomeButton;
            if (go != null && go.gameObject.activeInHierarchy && Waited(4000, PickDelay)) hand.Tap(go.rectTransform.canvasCenter);
            return;
        }
        var menu = MainMenu.Current;
        if (menu == null || !Prefs.HasKey(Data.PrefKeys.Tutorial1)) return;
        var map = menu.storyController;
        if (map is { isShown: true })
        {
            if (map.PlayButton is { interactable: true } play && Waited(4001, PressDelay)) hand.Tap(play.rectTransform.canvasCenter);
        }
        else if (menu.btnStory != null && menu.TopPanel == null && Waited(4002, PressDelay)) hand.Tap(menu.btnStory.rectTransform.canvasCenter);
    }

    /// <summary>A piece of the forge's lifted row that matches the first piece and is not chosen yet.</summary>
    private static RectTransform? NextPieceToPick()
    {
        var craft = MainMenu.Current?.craftController;
        var row = craft?.FirstRow;
        var list = craft?.equipDataAll.listEquipmentData;
        if (craft == null || row == null || list == null || list.Count == 0) return null;
        var first = list[0];
        for (int i = 0; i < row.transform.childCount; i++)
        {
            var view = row.transform.GetChild(i).gameObject.GetComponent<ItemView>();
            if (view?.item == null || !view.gameObject.activeInHierarchy) continue;
            if (view.item.idEquipment != first.idEquipment || view.item.quality != first.quality) continue;
            if (view.selectedMark != null && view.selectedMark.activeSelf) continue;
            return view.button?.rectTransform;
        }
        return null;
    }

    /// <summary>
    /// The battle tutorial's moves: walk into each zone, dash at the dash lesson, stand while the
    /// skill button waits for the finger. False where the tutorial asks for a plain fight.
    /// </summary>
    private bool DriveTutorial(PilotHand hand, PlayerController fighter)
    {
        if (TutorialController.THIS is not { isFinished: false } t) return false;
        if (GameManager.THIS is { isOpenPopupPause: true } || FighterControls.THIS is not { isDisabled: false })
        {
            hand.Push(Vector2.Zero);
            return true;
        }
        bool asksMove = t.stepTutorial is TutorialController.MoveStep or TutorialController.WalkOnStep or TutorialController.DashStep;
        if (!t.isOptionShown || (asksMove && !Waited(3000 + t.stepTutorial, MoveDelay)))
        {
            hand.Push(Vector2.Zero);
            return true;
        }
        var p = fighter.transform.position;
        switch (t.stepTutorial)
        {
            case TutorialController.MoveStep:
                WalkTo(hand, p, t.objRange, p.Y);
                return true;
            case TutorialController.WalkOnStep:
                WalkTo(hand, p, t.objRangeMove2, -1.4f);
                return true;
            case TutorialController.DashStep:
                hand.Push(new Vector2(0.25f, p.Y < -1.2f ? 1f : -1f));
                hand.Press(InputAction.Dash);
                return true;
            case TutorialController.SkillStep when t.liftedControl != null:
                hand.Push(Vector2.Zero);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Walks into a zone (past its near edge), at the given height.</summary>
    private static void WalkTo(PilotHand hand, Vector3 from, GameObject? zone, float y)
    {
        if (zone == null || zone.isDestroyed)
        {
            hand.Push(Vector2.Zero);
            return;
        }
        var to = new Vector2(zone.transform.position.X + 0.6f, y) - new Vector2(from.X, from.Y);
        float len = to.Length();
        Walk(hand, len > 0.05f ? to / MathF.Max(len, 1f) : Vector2.Zero);
    }
}
