using System.Globalization;
using System.Numerics;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// A simple player for --autoplay, tests and the bench. It plays through its <see cref="hand"/>
/// on the controls, so everything it does reaches the game as input, like a player's (and a
/// replay records it like a player's): it pushes the stick up to the nearest enemy until it
/// stands level with it at sword's reach, presses attack, and dashes away when its health runs
/// low and an enemy is close. With a full gauge and an enemy within <see cref="SkillRange"/> it
/// presses the sword skill. When the spell cards wait for a pick it taps one, preferring the
/// rarest card; a story conversation it reads line by line, tapping each line's next-arrow; a
/// revive offer it takes by tapping the advertisement, or the gems, or gives up. Installed
/// without driving, it only starts the level and reports the run (a replay plays the input).
/// With a level to start it skips the intro and starts that story level straight after
/// start-up, and it writes one line when a run ends:
/// <c>run level=N result=win|loss time=S kills=K gold=G spells=N skills=N hp=H</c> (S in game
/// seconds, spells the cards picked, skills the sword skills fired, H the fighter's health at
/// the end).
/// </summary>
public sealed partial class AutoplayPilot : IFrameSystem
{
    /// <summary>Distance in front of an enemy at which the bot stops and swings.</summary>
    public const float Reach = 1.6f;
    private const float TapInterval = 0.12f, DashCooldown = 1.2f, LowHealth = 0.35f, DangerRadius = 2.4f;
    /// <summary>The bot keeps a full gauge until an enemy is this close, so the skill lands on someone.</summary>
    public const float SkillRange = 4f;
    /// <summary>Real seconds the bot looks at the cards before it picks, so a watcher can read them.</summary>
    public const float PickDelay = 0.6f;

    private readonly Collider2D?[] found = new Collider2D?[64];
    private readonly int? levelToStart;
    private bool levelStarted;
    private float nextTap, nextDash;
    private GameManager? watched;
    private float cardsSeenAt = -1f;
    private readonly Action<bool> onRunEnded;
    /// <summary>Real seconds the bot waits for a revive advertisement before it gives the offer up.</summary>
    public const float ReviveWait = 10f;
    private float reviveAskedAt = -1f, reviveSeenAt = -1f;
    /// <summary>Real seconds the bot looks at the revive offer before it taps.</summary>
    public const float ReviveDelay = 0.5f;

    /// <summary>The bot's hands on the controls; null when it does not drive.</summary>
    public PilotHand? hand { get; private set; }

    /// <summary>The line of the last run that ended, or null while none has.</summary>
    public string? runLine { get; private set; }
    /// <summary>Raised with the run line when a run ends.</summary>
    public event Action<string>? finished;

    /// <summary>The bot plays the fighter; without it the pilot only starts the level and reports the run.</summary>
    public readonly bool drivesFighter;

    private AutoplayPilot(int? level, bool drivesFighter)
    {
        levelToStart = level;
        this.drivesFighter = drivesFighter;
        onRunEnded = RunEnded;
    }

    /// <summary>Installs the bot on an engine; <paramref name="level"/> starts that story level after start-up.</summary>
    public static AutoplayPilot Install(Engine engine, int? level, bool drivesFighter = true)
    {
        var pilot = new AutoplayPilot(level, drivesFighter);
        // Steps of at most 1/60 s, as a headless run takes: a frame number names the same moment
        // of the bot's run in a window on any machine (for --frames and --screenshot).
        if (drivesFighter) engine.clock.maximumDeltaTime = 1f / 60f;
        engine.SetService(pilot);
        engine.AddSystem(FrameStage.Update, pilot);
        if (drivesFighter)
        {
            pilot.hand = new PilotHand(engine.inputSource);
            engine.inputSource = pilot.hand;
        }
        return pilot;
    }

    /// <summary>Every frame: start the level once the loading is over, skip the intro, follow the run's end.</summary>
    public void Tick(Engine engine)
    {
        var loading = LoadingScene.THIS;
        if (loading == null || loading.isShowing || loading.isFirstStartLoadingGame) return;
        // Straight to a level: the intro is part of the start-up that --level skips, driven or not.
        if (IntroController.THIS is { isEnded: false } intro)
        {
            if (levelToStart != null) intro.SkipIntro();
            else if (hand != null) ReadIntro(hand, intro);
        }
        if (hand != null && levelToStart == null) FollowTutorials(hand);
        if (levelToStart is int level && !levelStarted && engine.Scenes.activeScene.name == LoadingScene.HomeScene && ObjectPooling.THIS is { } root)
        {
            levelStarted = true;
            root.levelStory = level;
            loading.LoadNewScene(LoadingScene.GamePlay);
        }
        var manager = GameManager.THIS;
        if (manager != watched)
        {
            if (watched != null) watched.runEnded -= onRunEnded;
            watched = manager;
            reviveAskedAt = reviveSeenAt = -1f;
            if (manager != null) manager.runEnded += onRunEnded;
        }
        if (hand == null) return;
        PickSpell(hand);
        StepConversation(hand);
        Revive(hand, manager);
        Fight(hand);
    }

    /// <summary>
    /// The revive offer: the bot taps the advertisement; an advertisement that never pays (no
    /// service, no network) it gives up after <see cref="ReviveWait"/> and takes the gems, or gives up.
    /// </summary>
    private void Revive(PilotHand hand, GameManager? manager)
    {
        if (manager?.revivePanel is not { isOpen: true } panel)
        {
            reviveAskedAt = reviveSeenAt = -1f;
            return;
        }
        float now = Time.unscaledTime;
        if (reviveSeenAt < 0f) reviveSeenAt = now;
        if (now - reviveSeenAt < ReviveDelay || hand.isTapping) return;
        if (reviveAskedAt < 0f)
        {
            if (panel.AdButton is not { gameObject.activeInHierarchy: true } ad) return;
            reviveAskedAt = now;
            hand.Tap(ad.rectTransform.canvasCenter);
        }
        else if (now - reviveAskedAt > ReviveWait)
        {
            var button = panel.GemButton is { gameObject.activeInHierarchy: true } gems ? gems : panel.GiveUpButton;
            if (button != null) hand.Tap(button.rectTransform.canvasCenter);
            reviveAskedAt = now;
        }
    }

    /// <summary>Real seconds the bot reads a told line before it presses the next-arrow.</summary>
    public const float ReadDelay = 0.4f;
    private float arrowSeenAt = -1f;

    /// <summary>Steps through a story conversation: each line is read for <see cref="ReadDelay"/>, then its next-arrow pressed.</summary>
    private void StepConversation(PilotHand hand)
    {
        var arrow = StoryConversation.THIS?.shownNextArrow;
        if (arrow == null)
        {
            arrowSeenAt = -1f;
            return;
        }
        float now = Time.unscaledTime;
        if (arrowSeenAt < 0f) arrowSeenAt = now;
        if (now - arrowSeenAt < ReadDelay) return;
        arrowSeenAt = -1f;
        hand.Tap(arrow.rectTransform.canvasCenter);
    }

    /// <summary>Takes a card once the cards have waited <see cref="PickDelay"/> for a pick.</summary>
    private void PickSpell(PilotHand hand)
    {
        var pick = SelectSkillController.THIS;
        if (pick == null || !pick.iscanClick)
        {
            cardsSeenAt = -1f;
            return;
        }
        float now = Time.unscaledTime;
        if (cardsSeenAt < 0f) cardsSeenAt = now;
        if (now - cardsSeenAt < PickDelay) return;
        cardsSeenAt = -1f;
        int card = ChooseCard(pick);
        if (card < 0 || pick.Card(card) is not { } rect) return;
        hand.Tap(rect.canvasCenter);
    }

    /// <summary>The rarest card on offer, the leftmost among equals; -1 when no card has a spell.</summary>
    private static int ChooseCard(SelectSkillController pick)
    {
        var table = ObjectPooling.THIS?.spellData.listSpellElement;
        int best = -1, bestQuality = -1;
        for (int i = 0; i < pick.listSpell.Count; i++)
        {
            int s = pick.listSpell[i];
            if (s < 0) continue;
            int quality = table != null && s < table.Count ? (int)table[s].spellQuality : 0;
            if (quality > bestQuality) { best = i; bestQuality = quality; }
        }
        return best;
    }

    private void RunEnded(bool won)
    {
        var m = watched;
        if (m == null) return;
        // The battle tutorial's result is not a story run: the first start goes on to level 1.
        if (!m.isTutorialComplete) return;
        var c = CultureInfo.InvariantCulture;
        float seconds = m.playSeconds;
        runLine = "run level=" + m.levelStory.ToString(c) + " result=" + (won ? "win" : "loss") +
                  " time=" + seconds.ToString("0.0", c) + " kills=" + m.numberKilled.ToString(c) +
                  " gold=" + m.numberGoldCollected.ToString(c) + " spells=" + m.numberSpellPicked.ToString(c) +
                  " skills=" + m.numberSwordSkill.ToString(c) + " hp=" + (PlayerController.THIS?.currentHp ?? 0f).ToString("0.##", c);
        finished?.Invoke(runLine);
    }

    /// <summary>The stick travel the bot pushes at least, clear of the controls' dead zone.</summary>
    private const float LeastPush = FighterControls.PadDeadZone + 0.1f;

    /// <summary>Pushes the stick along <paramref name="axes"/>, never so little that the dead zone swallows it.</summary>
    private static void Walk(PilotHand hand, Vector2 axes)
    {
        float length = axes.Length();
        hand.Push(length <= 0f ? Vector2.Zero : length < LeastPush ? axes * (LeastPush / length) : axes);
    }

    /// <summary>Plays the fighter for the next frame (nothing while the game is paused or the controls are taken away).</summary>
    private void Fight(PilotHand hand)
    {
        var fighter = PlayerController.THIS;
        // The battle tutorial's lessons come first: its dash lesson is asked with the clock stopped.
        if (fighter != null && !fighter.isDead && DriveTutorial(hand, fighter)) return;
        bool paused = Time.timeScale == 0f || GameManager.THIS is { isOpenPopupPause: true } || FighterControls.THIS is not { isDisabled: false };
        if (fighter == null || fighter.isDead || paused)
        {
            hand.Push(Vector2.Zero);
            return;
        }
        var p = fighter.transform.position;
        var me = new Vector2(p.X, p.Y);
        var target = Nearest(me);
        if (target == null)
        {
            hand.Push(Vector2.Zero);
            return;
        }
        var e = target.transform.position;
        var offset = new Vector2(e.X - p.X, e.Y - p.Y);
        // A warlord guarded by its totems: break the nearest totem first, from its far side, so the
        // swing aimed at the warlord passes through it.
        if (Guard(target, me) is { } totem)
        {
            var t = totem.transform.position;
            float away = t.X < e.X ? -1f : 1f;
            var stand = new Vector2(t.X + away * Reach * 0.6f, t.Y);
            var toStand = stand - me;
            float dist = toStand.Length();
            Walk(hand, dist > 0.15f ? toStand / MathF.Max(dist, 1f) : Vector2.Zero);
            if (dist < 0.6f && Time.time >= nextTap)
            {
                nextTap = Time.time + TapInterval;
                hand.Press(InputAction.Attack);
            }
            return;
        }
        float now = Time.time;
        if (GameManager.THIS is { takesSwordSkill: true } && !fighter.isFreezeeControll && offset.Length() < SkillRange)
        {
            hand.Press(InputAction.Skill);
            return;
        }
        bool low = fighter.maxHp > 0 && fighter.currentHp / fighter.maxHp < LowHealth;
        if (low && offset.Length() < DangerRadius && now >= nextDash)
        {
            nextDash = now + DashCooldown;
            var away = offset.X > 0 ? -1f : 1f;
            // The dash key dashes along the stick.
            hand.Push(new Vector2(away, offset.Y > 0 ? -0.3f : 0.3f));
            hand.Press(InputAction.Dash);
            return;
        }
        // Stand level with the enemy, on the side the fighter is on, at sword's reach.
        float side = offset.X > 0 ? -1f : 1f;
        var spot = new Vector2(e.X + side * Reach, e.Y);
        var toSpot = spot - me;
        if (MathF.Abs(toSpot.Y) > 0.2f || MathF.Abs(offset.X) > Reach + 0.7f || MathF.Abs(offset.X) < 0.6f)
        {
            float len = toSpot.Length();
            Walk(hand, len > 0.05f ? toSpot / MathF.Max(len, 1f) : Vector2.Zero);
        }
        else hand.Push(Vector2.Zero);
        if (MathF.Abs(offset.Y) < 0.6f && MathF.Abs(offset.X) < Reach + 1.2f && now >= nextTap)
        {
            nextTap = now + TapInterval;
            hand.Press(InputAction.Attack);
        }
    }

    /// <summary>The standing totem nearest the fighter when <paramref name="enemy"/> is a warlord they guard; else null.</summary>
    private static B4Skill4? Guard(BaseEnemy enemy, Vector2 from)
    {
        if (enemy is not B4 { numberSkill4Have: > 0 } warlord) return null;
        B4Skill4? best = null;
        float bestDistance = float.MaxValue;
        foreach (var totem in warlord.Totems)
        {
            if (!totem.gameObject.activeInHierarchy || totem.hpSkill <= 0f) continue;
            var q = totem.transform.position;
            float d = Vector2.DistanceSquared(from, new Vector2(q.X, q.Y));
            if (d < bestDistance) { bestDistance = d; best = totem; }
        }
        return best;
    }

    private BaseEnemy? Nearest(Vector2 from)
    {
        int n = Physics2D.OverlapCircleNonAlloc(from, 40f, found, Layers.MaskOf(Layers.Enemy));
        BaseEnemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null;
            if (c == null) continue;
            var enemy = c.GetComponentInParent<BaseEnemy>();
            if (enemy == null || enemy.isDead || !enemy.gameObject.activeInHierarchy) continue;
            var q = enemy.transform.position;
            float d = Vector2.DistanceSquared(from, new Vector2(q.X, q.Y));
            if (d < bestDistance) { bestDistance = d; best = enemy; }
        }
        return best;
    }
}
