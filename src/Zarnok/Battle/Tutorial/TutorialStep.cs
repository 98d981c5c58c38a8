using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Tutorial;

/// <summary>What the player is asked to do at an instruction step, which decides the line naming the controls.</summary>
public enum TutorialHow
{
    /// <summary>Walk (keys, the stick or a drag).</summary>
    Move,
    Attack,
    Dash,
    /// <summary>The sword skill.</summary>
    Skill,
    /// <summary>Press the control that is lifted.</summary>
    Press,
    /// <summary>Tap anywhere to go on.</summary>
    GoOn,
}

/// <summary>
/// One instruction step of a tutorial: its instruction, what it asks for, the real control it
/// lifts above the dimming layer (if any), and where the hand points (the control, or a place).
/// </summary>
public sealed class TutorialStep
{
    public readonly string term;
    public readonly TutorialHow how;
    /// <summary>The control to lift above the dimming layer; null when the step lifts none.</summary>
    public readonly Func<RectTransform?>? control;
    /// <summary>Where the hand points when no control is lifted; null for no hand.</summary>
    public readonly Func<Vector2?>? pointAt;
    public readonly TutorialLayer.HandMotion motion;
    /// <summary>The rest of the screen is dimmed and takes no input.</summary>
    public readonly bool dims;

    public TutorialStep(string term, TutorialHow how, Func<RectTransform?>? control = null, Func<Vector2?>? pointAt = null,
        TutorialLayer.HandMotion motion = TutorialLayer.HandMotion.Press, bool dims = false)
    {
        this.term = term;
        this.how = how;
        this.control = control;
        this.pointAt = pointAt;
        this.motion = motion;
        this.dims = dims;
    }
}

/// <summary>
/// The line of an instruction panel that names the controls, for the kind of input the player
/// used last: keys (from the player's bindings) and the mouse, or the gamepad's buttons.
/// </summary>
public static class TutorialHints
{
    private static readonly TextParams parameters = new();

    public static string How(Engine engine, TutorialHow how)
    {
        bool pad = LastInputDevice.Of(engine).device == InputDevice.Gamepad;
        var b = InputBindings.Of(engine);
        string term = how switch
        {
            TutorialHow.Move => "TutHowMove",
            TutorialHow.Attack => "TutHowAttack",
            TutorialHow.Dash => "TutHowDash",
            TutorialHow.Skill => "TutHowSkill",
            TutorialHow.Press => "TutHowPress",
            _ => "TutHowGoOn",
        };
        parameters.Clear();
        var action = how switch
        {
            TutorialHow.Attack => InputAction.Attack,
            TutorialHow.Dash => InputAction.Dash,
            TutorialHow.Skill => InputAction.Skill,
            _ => InputAction.Count,
        };
        if (pad) parameters.Set("button", action == InputAction.Count ? InputBindings.ButtonName(PadButton.A) : InputBindings.ButtonName(b.GetButton(action)));
        else if (how == TutorialHow.Move) parameters.Set("keys", WalkKeys(b));
        else if (action != InputAction.Count) parameters.Set("key", KeysOf(b, action));
        return Texts.Translate(term + (pad ? "_Pad" : "_Keys"), parameters);
    }

    /// <summary>"J" or "J or Space": the keys bound to an action.</summary>
    private static string KeysOf(InputBindings b, InputAction action)
    {
        var k0 = b.GetKey(action, 0);
        var k1 = b.GetKey(action, 1);
        if (k0 == InputBindings.NoKey) return InputBindings.KeyName(k1);
        if (k1 == InputBindings.NoKey) return InputBindings.KeyName(k0);
        return InputBindings.KeyName(k0) + " / " + InputBindings.KeyName(k1);
    }

    /// <summary>The four walking keys, "W A S D" (first keys of up, left, down, right).</summary>
    private static string WalkKeys(InputBindings b) =>
        InputBindings.KeyName(b.GetKey(InputAction.Up, 0)) + " " + InputBindings.KeyName(b.GetKey(InputAction.Left, 0)) + " " +
        InputBindings.KeyName(b.GetKey(InputAction.Down, 0)) + " " + InputBindings.KeyName(b.GetKey(InputAction.Right, 0));
}
