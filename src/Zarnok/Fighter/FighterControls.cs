using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Fighter;

/// <summary>Drives the fighter instead of the player (the autoplay bot), through the same calls a finger makes.</summary>
public interface IFighterPilot
{
    /// <summary>Called once per frame, before the fighter moves.</summary>
    void Drive(FighterControls controls);
}

/// <summary>
/// The fighter's controls: the floating stick under the walking finger and the touch gestures,
/// and the same calls from the keyboard, a gamepad or a <see cref="pilot"/>. The mouse is a
/// finger. Gestures, by finger:
/// <list type="bullet">
/// <item>the first finger down walks (the stick appears under it); any other finger only taps or swipes;</item>
/// <item>a release within 0.4 s of its touch-down at most 10 pixels from where the last finger
/// touched down is a tap (<see cref="PlayerController.Combo"/>); farther is a swipe (a dash that way);</item>
/// <item>releasing the walking finger more than 10 pixels from its last drag position dashes along that offset.</item>
/// </list>
/// Keys and pad buttons follow the player's <see cref="InputBindings"/> (by default WASD or arrows
/// walk as the stick, J or Space taps, K or Left Shift dashes along the walk or else the facing,
/// L fires the sword skill; the pad's direction buttons walk, A taps, B dashes, Y fires the
/// skill); the left stick always walks. Gesture times are real
/// seconds, so slow motion does not stretch them. The fighter reads these at the start of its own
/// update (<see cref="Poll"/>), so a press acts in the frame it arrives. While they run, walking
/// keys do not move the UI focus (except while the game is paused).
/// </summary>
public sealed class FighterControls : Behaviour
{
    public static FighterControls? THIS;

    public const float TapPixels = 10f, SwipeSeconds = 0.4f, PadDeadZone = 0.2f;
    /// <summary>The finger id under which keys, pad and pilot walk.</summary>
    public const int KeysFinger = 999;

    public FloatingStick? stick;
    /// <summary>When set, drives the fighter every frame instead of keyboard, pad and mouse.</summary>
    public IFighterPilot? pilot;

    // ---- The stick's gesture state ----
    /// <summary>The finger that drives walking; <see cref="PlayerController.NoFinger"/> for none.</summary>
    public int idMove = PlayerController.NoFinger;
    public float swipeTimeMove, swipeTimeAttack;
    /// <summary>Screen pixels, y up: where the last finger touched down, and the walking finger's last drag.</summary>
    public Vector2 swipeStartPoint, posMoveEnd, swipeDirection;
    /// <summary>Stick axes, each -1..1.</summary>
    public Vector2 input;
    /// <summary>Control was taken away (<see cref="DisableMove"/>).</summary>
    public bool isDisabled;

    public float Horizontal => input.X;
    public float Vertical => input.Y;

    private int polledFrame = -1;
    private bool keysWalked;
    private readonly int[] ignoredFingers = new int[8];
    private int ignoredCount;

    /// <summary>Builds the controls and their floating stick over the whole canvas.</summary>
    public static FighterControls Create(RectTransform canvasRoot)
    {
        var area = Ui.Element(canvasRoot, "FighterStick");
        area.Stretch();
        var stick = Ui.Stick(area);
        var holder = new GameObject("FighterControls", canvasRoot.gameObject.scene);
        holder.transform.SetParent(canvasRoot.transform);
        var controls = holder.AddComponent<FighterControls>();
        controls.stick = stick;
        return controls;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDisable() => UiInput.Of(gameObject.engine).navigationEnabled = true;

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    protected internal override void Update() => Poll();

    /// <summary>Reads this frame's input once (the fighter calls it first thing in its update).</summary>
    public void Poll()
    {
        int frame = Time.frameCount;
        if (polledFrame == frame) return;
        polledFrame = frame;
        // The battle tutorial stops the clock for its dash lesson; the dash must still come through.
        bool lesson = TutorialController.THIS is { isDashLesson: true };
        bool paused = (Time.timeScale == 0f && !lesson) || GameManager.THIS is { isOpenPopupPause: true };
        UiInput.Of(gameObject.engine).navigationEnabled = paused;
        if (paused || isDisabled) return;
        keysWalked = false;
        if (pilot != null) pilot.Drive(this);
        else
        {
            ReadTouches();
            ReadKeysAndPad();
        }
        if (!keysWalked && idMove == KeysFinger) Walk(Vector2.Zero);
    }

    // ---- Fingers ----

    private void ReadTouches()
    {
        var state = gameObject.engine.input;
        var ui = UiInput.Of(gameObject.engine);
        for (int i = 0; i < state.touchCount; i++)
        {
            var t = state.GetTouch(i);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    // A press on a button belongs to the button.
                    if (ui.IsOverUi(t.position)) { Ignore(t.fingerId); continue; }
                    TouchDown(t.fingerId, t.position);
                    break;
                case TouchPhase.Ended:
                    if (Unignore(t.fingerId)) continue;
                    TouchUp(t.fingerId, t.position);
                    break;
                default:
                    if (IsIgnored(t.fingerId)) continue;
                    TouchDrag(t.fingerId, t.position);
                    break;
            }
        }
    }

    /// <summary>Window pixels (y down) to screen pixels with y up, as the gestures measure them.</summary>
    private static Vector2 YUp(Vector2 window) => new(window.X, Screen.height - window.Y);

    /// <summary>A finger touched the screen at a window position (pixels, y down).</summary>
    public void TouchDown(int fingerId, Vector2 window)
    {
        float now = Time.unscaledTime;
        if (idMove == PlayerController.NoFinger) { idMove = fingerId; swipeTimeMove = now; }
        else swipeTimeAttack = now;
        swipeStartPoint = YUp(window);
        if (stick != null && !stick.isHeld) stick.Begin(Canvas.ScreenToCanvas(window));
        TouchDrag(fingerId, window);
    }

    /// <summary>A finger moved (or stayed) on the screen.</summary>
    public void TouchDrag(int fingerId, Vector2 window)
    {
        var f = PlayerController.THIS;
        if (f != null && !f.IsMoving()) f.SetMoveState(fingerId);
        if (f == null && idMove == PlayerController.NoFinger) idMove = fingerId;
        if (fingerId != idMove) return;
        if (stick != null)
        {
            if (!stick.isHeld) stick.Begin(Canvas.ScreenToCanvas(window));
            stick.Drag(Canvas.ScreenToCanvas(window));
            input = stick.value;
        }
        posMoveEnd = YUp(window);
    }

    /// <summary>A finger left the screen.</summary>
    public void TouchUp(int fingerId, Vector2 window)
    {
        float now = Time.unscaledTime;
        var at = YUp(window);
        bool walking = fingerId == idMove;
        float t0 = walking ? swipeTimeMove : swipeTimeAttack;
        swipeDirection = at - swipeStartPoint;
        var f = PlayerController.THIS;
        if (now - t0 < SwipeSeconds)
        {
            if (swipeDirection.Length() <= TapPixels) f?.Combo();
            else f?.InputDash(new Vector3(swipeDirection.X, swipeDirection.Y, 0f));
        }
        if (!walking) return;
        if (f != null && f.IsMoving())
        {
            var offset = at - posMoveEnd;
            if (offset.Length() > TapPixels) f.InputDash(new Vector3(offset.X, offset.Y, 0f));
            UiInput.Of(gameObject.engine).Focus(null);
            f.OutMoveState();
        }
        // The walking finger is gone even when move mode was already left (otherwise no finger could walk again).
        idMove = PlayerController.NoFinger;
        stick?.End();
        input = Vector2.Zero;
    }

    private void Ignore(int finger)
    {
        if (ignoredCount < ignoredFingers.Length) ignoredFingers[ignoredCount++] = finger;
    }

    private bool IsIgnored(int finger)
    {
        for (int i = 0; i < ignoredCount; i++) if (ignoredFingers[i] == finger) return true;
        return false;
    }

    private bool Unignore(int finger)
    {
        for (int i = 0; i < ignoredCount; i++)
        {
            if (ignoredFingers[i] != finger) continue;
            ignoredFingers[i] = ignoredFingers[--ignoredCount];
            return true;
        }
        return false;
    }

    // ---- Keys, pad and pilot ----

    private void ReadKeysAndPad()
    {
        var s = gameObject.engine.input;
        var b = InputBindings.Of(gameObject.engine);
        // The pad's direction buttons are bound like keys; the left stick always walks.
        var bound = new Vector2(
            (b.IsDown(s, InputAction.Right) ? 1f : 0f) - (b.IsDown(s, InputAction.Left) ? 1f : 0f),
            (b.IsDown(s, InputAction.Up) ? 1f : 0f) - (b.IsDown(s, InputAction.Down) ? 1f : 0f));
        var axes = bound != Vector2.Zero ? bound : s.leftStick.Length() > PadDeadZone ? s.leftStick : Vector2.Zero;
        if (axes != Vector2.Zero || idMove == KeysFinger) Walk(axes);

        if (b.WasPressed(s, InputAction.Attack)) Tap();
        if (b.WasPressed(s, InputAction.Dash))
        {
            var f = PlayerController.THIS;
            Dash(axes != Vector2.Zero ? axes : new Vector2(f?.facing ?? 1f, 0f));
        }
        if (b.WasPressed(s, InputAction.Skill)) GameManager.THIS?.ClickSwordSkill();
    }

    /// <summary>
    /// This frame's stick axes, like a held drag (zero: no walking finger). Keys, pad and pilot
    /// walk as one finger; a real finger that already walks keeps the walk.
    /// </summary>
    public void Walk(Vector2 axes)
    {
        var f = PlayerController.THIS;
        if (axes == Vector2.Zero)
        {
            if (idMove != KeysFinger) return;
            input = Vector2.Zero;
            if (f != null && f.IsMoving()) f.OutMoveState();
            idMove = PlayerController.NoFinger;
            return;
        }
        if (idMove != PlayerController.NoFinger && idMove != KeysFinger) return;
        if (idMove == PlayerController.NoFinger) swipeTimeMove = Time.unscaledTime;
        keysWalked = true;
        idMove = KeysFinger;
        if (f != null && !f.IsMoving()) f.SetMoveState(KeysFinger);
        input = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }

    /// <summary>A tap: a release within the time and distance of a tap.</summary>
    public void Tap() => PlayerController.THIS?.Combo();

    /// <summary>A quick swipe along <paramref name="direction"/> (world axes, y up): a dash that way.</summary>
    public void Dash(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        PlayerController.THIS?.InputDash(new Vector3(direction.X, direction.Y, 0f));
    }

    /// <summary>Takes control away: the stick lets go and hides, the fighter stops walking.</summary>
    public void DisableMove()
    {
        Log.Debug("DisableMove");
        UiInput.Of(gameObject.engine).Focus(null);
        stick?.End();
        PlayerController.THIS?.OutMoveState();
        idMove = PlayerController.NoFinger;
        input = Vector2.Zero;
        isDisabled = true;
        stick?.gameObject.SetActive(false);
    }

    /// <summary>Gives control back after <see cref="DisableMove"/>.</summary>
    public void EnableMove()
    {
        isDisabled = false;
        stick?.gameObject.SetActive(true);
    }
}
