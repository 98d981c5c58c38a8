using System.Numerics;

namespace Zarnok.Platform;

/// <summary>When the follower moves towards its targets.</summary>
public enum CameraUpdateMode : byte
{
    /// <summary>On every fixed step, with the bodies it follows.</summary>
    FixedStep,
    /// <summary>Late in every frame on unscaled time, for targets moved by unscaled tweens.</summary>
    LateUpdate,
}

/// <summary>A camera shake: peak offset in world units, length in seconds, oscillations per second.</summary>
public readonly struct ShakePreset
{
    public readonly float strength, duration, frequency;

    public ShakePreset(float strength, float duration, float frequency)
    {
        this.strength = strength; this.duration = duration; this.frequency = frequency;
    }
}

/// <summary>
/// Moves the world view (<see cref="RenderList.view"/>). It follows the mean position of its
/// targets plus <see cref="offset"/>, smoothed over <see cref="smoothTime"/>, on fixed steps or
/// late in the frame (<see cref="updateMode"/>), and keeps the view's left and right edges inside
/// [<see cref="leftLimit"/>, <see cref="rightLimit"/>] (an arena narrower than the view is
/// centred). Named shakes add a decaying wobble that ends exactly at rest; a full-screen fade to
/// black and back runs on unscaled time with a completion callback. Shakes and fades advance late
/// in every frame on unscaled time, so they also play while the game is paused.
/// </summary>
public sealed class CameraFollower : Behaviour
{
    public const string ComboShake = "ComboShake", SkillShakeSword1 = "SkillShakeSword1", SkillEffectSword1 = "SkillEffectSword1";
    private const int MaxShakes = 4;

    /// <summary>The current engine's follower that was switched on last, for game code that needs "the camera".</summary>
    public static CameraFollower? main => MainOf(Engine.Current);

    /// <summary>The engine's follower that was switched on last, or null.</summary>
    public static CameraFollower? MainOf(Engine engine) => MainSlot.Of(engine).camera;

    /// <summary>Where an engine keeps its main camera.</summary>
    private sealed class MainSlot
    {
        public CameraFollower? camera;
        public static MainSlot Of(Engine engine) => engine.Service(static _ => new MainSlot());
    }

    private readonly List<Transform> targets = new();
    private readonly Dictionary<string, ShakePreset> presets = new()
    {
        [ComboShake] = new ShakePreset(0.08f, 0.15f, 28f),
        [SkillShakeSword1] = new ShakePreset(0.22f, 0.35f, 24f),
        [SkillEffectSword1] = new ShakePreset(0.4f, 0.6f, 18f),
    };
    private readonly ActiveShake[] shakes = new ActiveShake[MaxShakes];
    private Vector2 focus, focusVelocity;
    private bool hasFocus;
    private float fadeFrom, fadeTo, fadeDuration, fadeElapsed, fadeValue;
    private bool fading;
    private int shakeCount;
    private Action? fadeDone;

    public Vector2 offset;
    /// <summary>Seconds the view takes to catch up with its targets (0 snaps).</summary>
    public float smoothTime = 0.12f;
    /// <summary>Follows the targets' height too; side-scrolling arenas keep it off.</summary>
    public bool followY;
    public CameraUpdateMode updateMode = CameraUpdateMode.FixedStep;
    public float leftLimit = float.NegativeInfinity, rightLimit = float.PositiveInfinity;

    private struct ActiveShake
    {
        public ShakePreset preset;
        public float elapsed, phaseX, phaseY;
        public bool active;
    }

    /// <summary>The view's centre without the shake.</summary>
    public Vector2 focusPoint => focus;
    /// <summary>The shake offset applied this frame; exactly zero when no shake runs.</summary>
    public Vector2 shakeOffset { get; private set; }
    public float fade => fadeValue;
    public bool isFading => fading;
    public int targetCount => targets.Count;

    public void AddTarget(Transform target)
    {
        if (!targets.Contains(target)) targets.Add(target);
    }

    public void RemoveTarget(Transform target) => targets.Remove(target);
    public void ClearTargets() => targets.Clear();

    public void SetLimits(float left, float right)
    {
        leftLimit = left;
        rightLimit = right;
    }

    /// <summary>Adds or replaces a named shake preset (content tunes them).</summary>
    public void SetPreset(string name, ShakePreset preset) => presets[name] = preset;

    public bool TryGetPreset(string name, out ShakePreset preset) => presets.TryGetValue(name, out preset);

    /// <summary>Starts the named shake; an unknown name is logged and ignored.</summary>
    public void Shake(string presetName)
    {
        if (presets.TryGetValue(presetName, out var preset)) Shake(preset);
        else Log.Warn($"Camera shake '{presetName}' is not defined.");
    }

    /// <summary>Starts a shake; with all slots busy it takes the place of the one nearest its end.</summary>
    public void Shake(ShakePreset preset)
    {
        if (preset.duration <= 0f || preset.strength == 0f) return;
        int slot = 0;
        float leastLeft = float.MaxValue;
        for (int i = 0; i < MaxShakes; i++)
        {
            if (!shakes[i].active) { slot = i; break; }
            float left = shakes[i].preset.duration - shakes[i].elapsed;
            if (left < leastLeft) { leastLeft = left; slot = i; }
        }
        shakes[slot] = new ActiveShake
        {
            preset = preset,
            active = true,
            // Spread the phases without drawing from the game's random stream.
            phaseX = ++shakeCount * 2.3999632f % MathF.Tau,
            phaseY = shakeCount * 4.1887902f % MathF.Tau,
        };
    }

    public void StopShakes()
    {
        for (int i = 0; i < MaxShakes; i++) shakes[i].active = false;
        shakeOffset = Vector2.Zero;
    }

    /// <summary>Fades the screen to black over <paramref name="seconds"/> of real time.</summary>
    public void FadeOut(float seconds, Action? onDone = null) => StartFade(1f, seconds, onDone);

    /// <summary>Fades from black back to the picture over <paramref name="seconds"/> of real time.</summary>
    public void FadeIn(float seconds, Action? onDone = null) => StartFade(0f, seconds, onDone);

    /// <summary>Starts a fade from the current darkness; a fade already running is replaced and its callback dropped.</summary>
    private void StartFade(float to, float seconds, Action? onDone)
    {
        fadeFrom = fadeValue;
        fadeTo = to;
        fadeDuration = MathF.Max(0f, seconds);
        fadeElapsed = 0f;
        fadeDone = onDone;
        fading = true;
        if (fadeDuration == 0f) AdvanceFade(0f);
    }

    /// <summary>Jumps to the targets at once (scene start, teleports).</summary>
    public void SnapToTargets()
    {
        if (!TryGetGoal(out var goal)) return;
        focus = goal;
        focusVelocity = Vector2.Zero;
        hasFocus = true;
        WriteView();
    }

    protected override void OnEnable()
    {
        MainSlot.Of(gameObject.engine).camera = this;
        var view = Engine.Current.render.view;
        if (!hasFocus) focus = new Vector2(view.centerX, view.centerY);
        fadeValue = view.fade;
    }

    protected override void OnDisable()
    {
        var slot = MainSlot.Of(gameObject.engine);
        if (slot.camera == this) slot.camera = null;
    }

    protected override void Start()
    {
        if (!hasFocus) SnapToTargets();
    }

    protected internal override void FixedUpdate()
    {
        if (updateMode == CameraUpdateMode.FixedStep) Follow(Time.fixedDeltaTime);
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (updateMode == CameraUpdateMode.LateUpdate) Follow(dt);
        AdvanceShakes(dt);
        AdvanceFade(dt);
        WriteView();
    }

    private bool TryGetGoal(out Vector2 goal)
    {
        goal = default;
        int n = 0;
        Vector2 sum = default;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.gameObject.isDestroyed || !t.gameObject.activeInHierarchy) continue;
            var p = t.position;
            sum += new Vector2(p.X, p.Y);
            n++;
        }
        if (n == 0) return false;
        goal = sum / n + offset;
        if (!followY) goal.Y = hasFocus ? focus.Y : offset.Y;
        return true;
    }

    private void Follow(float dt)
    {
        if (!TryGetGoal(out var goal)) return;
        if (!hasFocus || smoothTime <= 0f)
        {
            focus = goal;
            focusVelocity = Vector2.Zero;
            hasFocus = true;
            return;
        }
        focus.X = Smoothing.SmoothDamp(focus.X, goal.X, ref focusVelocity.X, smoothTime, dt);
        focus.Y = Smoothing.SmoothDamp(focus.Y, goal.Y, ref focusVelocity.Y, smoothTime, dt);
        focus.X = ClampX(focus.X);
    }

    private float ClampX(float x)
    {
        var view = Engine.Current.render.view;
        float halfW = view.halfHeight * view.aspect;
        if (rightLimit - leftLimit <= 2f * halfW) return (leftLimit + rightLimit) * 0.5f;
        return Math.Clamp(x, leftLimit + halfW, rightLimit - halfW);
    }

    private void AdvanceShakes(float dt)
    {
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < MaxShakes; i++)
        {
            ref var s = ref shakes[i];
            if (!s.active) continue;
            s.elapsed += dt;
            if (s.elapsed >= s.preset.duration)
            {
                s.active = false;
                continue;
            }
            float left = 1f - s.elapsed / s.preset.duration;
            float amplitude = s.preset.strength * left * left;
            float w = MathF.Tau * s.preset.frequency * s.elapsed;
            sum += new Vector2(MathF.Sin(w + s.phaseX), MathF.Sin(w * 1.31f + s.phaseY) * 0.7f) * amplitude;
        }
        shakeOffset = sum;
    }

    private void AdvanceFade(float dt)
    {
        if (!fading) return;
        fadeElapsed += dt;
        float t = fadeDuration <= 0f ? 1f : MathF.Min(1f, fadeElapsed / fadeDuration);
        fadeValue = fadeFrom + (fadeTo - fadeFrom) * t;
        Engine.Current.render.view.fade = fadeValue;
        if (t < 1f) return;
        fading = false;
        var done = fadeDone;
        fadeDone = null;
        done?.Invoke();
    }

    private void WriteView()
    {
        var render = Engine.Current.render;
        var shaken = focus + shakeOffset;
        render.view.centerX = ClampX(shaken.X);
        render.view.centerY = shaken.Y;
        render.view.fade = fadeValue;
    }

    /// <summary>A world point in window pixels for the current window and view.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => ViewMapping.WorldToScreen(Engine.Current.render.view, world, Screen.width, Screen.height);

    /// <summary>A window pixel in world units for the current window and view.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => ViewMapping.ScreenToWorld(Engine.Current.render.view, screen, Screen.width, Screen.height);
}
