using System.Globalization;

namespace Zarnok.Platform;

/// <summary>What the player can do with keys and buttons in a battle.</summary>
public enum InputAction { Left, Right, Up, Down, Attack, Dash, Skill, Pause, Count }

/// <summary>
/// Which keys and pad buttons do each <see cref="InputAction"/>: two keys per action (either
/// works) and one pad button. Binding a key or button that another action already has swaps
/// the two, so no key ever does two things. Esc stays the
/// pause key's fallback and the way out of a rebinding prompt, so it is never offered for
/// rebinding; F11 belongs to the window. Each action is kept in the preference store under
/// "keys.NAME" (key names separated by a space) and "pad.NAME"; a missing or damaged entry
/// reads as the default, and stored entries that clash fall back to the defaults whole.
/// Shared per engine: <c>InputBindings.Of(engine)</c>.
/// </summary>
public sealed class InputBindings
{
    public const int KeySlots = 2;
    /// <summary>The empty key slot / pad slot.</summary>
    public const Key NoKey = Key.None;
    public const PadButton NoButton = PadButton.Count;

    private const string KeyPrefix = "keys.", PadPrefix = "pad.";
    private static readonly int Actions = (int)InputAction.Count;

    private readonly Key[] keys = new Key[Actions * KeySlots];
    private readonly PadButton[] pads = new PadButton[Actions];

    public InputBindings() => Reset();

    /// <summary>The engine's bindings, read from its preference store on first use.</summary>
    public static InputBindings Of(Engine engine) => engine.Service(static e =>
    {
        var b = new InputBindings();
        if (e.GetService<IPreferenceStore>() is { } store) b.Load(store);
        return b;
    });

    /// <summary>Keys that cannot be bound: Esc cancels a prompt and pauses, F11 switches full screen.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 or Key.None or Key.Count;

    public static Key DefaultKey(InputAction action, int slot) => Defaults[(int)action].keys[slot];
    public static PadButton DefaultButton(InputAction action) => Defaults[(int)action].pad;

    private static readonly (Key[] keys, PadButton pad)[] Defaults =
    {
        (new[] { Key.A, Key.Left }, PadButton.DpadLeft),
        (new[] { Key.D, Key.Right }, PadButton.DpadRight),
        (new[] { Key.W, Key.Up }, PadButton.DpadUp),
        (new[] { Key.S, Key.Down }, PadButton.DpadDown),
        (new[] { Key.J, Key.Space }, PadButton.A),
        (new[] { Key.K, Key.LeftShift }, PadButton.B),
        (new[] { Key.L, NoKey }, PadButton.Y),
        (new[] { Key.P, NoKey }, PadButton.Start),
    };

    public Key GetKey(InputAction action, int slot) => keys[(int)action * KeySlots + slot];
    public PadButton GetButton(InputAction action) => pads[(int)action];

    /// <summary>True while any key or the button of the action is held.</summary>
    public bool IsDown(InputState s, InputAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            var k = GetKey(action, slot);
            if (k != NoKey && s.GetKey(k)) return true;
        }
        var b = GetButton(action);
        return b != NoButton && s.GetPadButton(b);
    }

    /// <summary>True in the frame a key or the button of the action went down.</summary>
    public bool WasPressed(InputState s, InputAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            var k = GetKey(action, slot);
            if (k != NoKey && s.GetKeyDown(k)) return true;
        }
        var b = GetButton(action);
        return b != NoButton && s.GetPadButtonDown(b);
    }

    /// <summary>
    /// Puts <paramref name="key"/> in a slot of an action. Where the key already sat (another
    /// action, or the other slot) the slot's old key goes instead. False for a reserved key.
    /// </summary>
    public bool BindKey(InputAction action, int slot, Key key)
    {
        if (IsReserved(key) || slot < 0 || slot >= KeySlots) return false;
        int target = (int)action * KeySlots + slot;
        int holder = Array.IndexOf(keys, key);
        if (holder >= 0 && holder != target) keys[holder] = keys[target];
        keys[target] = key;
        return true;
    }

    /// <summary>Gives an action a pad button; the action that had it takes this action's old button.</summary>
    public void BindButton(InputAction action, PadButton button)
    {
        if (button >= NoButton) return;
        int holder = Array.IndexOf(pads, button);
        if (holder >= 0 && holder != (int)action) pads[holder] = pads[(int)action];
        pads[(int)action] = button;
    }

    /// <summary>Back to the defaults.</summary>
    public void Reset()
    {
        for (int a = 0; a < Actions; a++)
        {
            for (int slot = 0; slot < KeySlots; slot++) keys[a * KeySlots + slot] = Defaults[a].keys[slot];
            pads[a] = Defaults[a].pad;
        }
    }

    /// <summary>Reads the stored bindings; an entry that is missing or damaged keeps its default.</summary>
    public void Load(IPreferenceStore store)
    {
        Reset();
        for (int a = 0; a < Actions; a++)
        {
            string name = ((InputAction)a).ToString();
            if (TryParseKeys(store.GetString(KeyPrefix + name, ""), out var stored))
                for (int slot = 0; slot < KeySlots; slot++) keys[a * KeySlots + slot] = stored[slot];
            string pad = store.GetString(PadPrefix + name, "");
            if (pad.Length > 0 && char.IsLetter(pad[0]) && Enum.TryParse(pad, ignoreCase: false, out PadButton b) && Enum.IsDefined(b) && b != NoButton)
                pads[a] = b;
        }
        if (HasClash())
        {
            Log.Warn("Controls: the stored key bindings clash; the defaults are used.");
            Reset();
        }
    }

    /// <summary>Writes every action's entry (the caller flushes the store).</summary>
    public void Save(IPreferenceStore store)
    {
        for (int a = 0; a < Actions; a++)
        {
            string name = ((InputAction)a).ToString();
            store.SetString(KeyPrefix + name, GetKey((InputAction)a, 0) + " " + GetKey((InputAction)a, 1));
            store.SetString(PadPrefix + name, pads[a].ToString());
        }
    }

    /// <summary>"J Space" → two keys; "None" marks an empty slot. Anything else is damaged.</summary>
    private static bool TryParseKeys(string text, out Key[] parsed)
    {
        parsed = new Key[KeySlots];
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != KeySlots) return false;
        for (int i = 0; i < KeySlots; i++)
        {
            // Names only: a number would parse as whichever key has that value.
            if (!char.IsLetter(parts[i][0]) || !Enum.TryParse(parts[i], ignoreCase: false, out Key k) || !Enum.IsDefined(k) || k == Key.Count) return false;
            if (k != NoKey && IsReserved(k)) return false;
            parsed[i] = k;
        }
        return parsed[0] != NoKey || parsed[1] != NoKey;
    }

    private bool HasClash()
    {
        var seen = new HashSet<Key>();
        foreach (var k in keys) if (k != NoKey && !seen.Add(k)) return true;
        var seenPads = new HashSet<PadButton>();
        foreach (var b in pads) if (!seenPads.Add(b)) return true;
        return false;
    }

    /// <summary>A key as the player reads it ("J", "1", "Left Shift"); an empty slot is a dash.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        Key.Left => "Left", Key.Right => "Right", Key.Up => "Up", Key.Down => "Down",
        _ => key.ToString(),
    };

    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB", PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad Up", PadButton.DpadDown => "D-pad Down",
        PadButton.DpadLeft => "D-pad Left", PadButton.DpadRight => "D-pad Right",
        PadButton.Count => "-",
        _ => button.ToString(),
    };
}
