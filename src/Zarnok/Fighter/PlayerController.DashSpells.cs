using System.Collections;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The spells that ride on the dash (rotating blade, fire trail, divine orb), the shield, the
// passive spells on hits and health (Berserk, slow healing, health drain, divine force) and the
// walking speed of Swiftness, with the auras the fighter wears for them.
public sealed partial class PlayerController
{
    public const float BladeSeconds = 1f, BigBladeScale = 1.5f, ShieldSeconds = 2f, FlameSpacing = 0.04f;
    /// <summary>Health share below which a hurt starts the slow-heal chain.</summary>
    public const float SlowHealingBelow = 0.2f;
    /// <summary>Flames left along one dash.</summary>
    public const int FlamesPerDash = 3;
    public const string FireDashKey = "FireDash", DivineOrbKey = "DivineOrb";

    /// <summary>The records of Berserk and Health Drain, looked up on first use.</summary>
    public SpellElement? cacheBerserk, cacheHealthDrain;
    /// <summary>The running shield and the running slow-heal chain (none when none runs).</summary>
    public RoutineHandle coroutineShield, corountineSlowHealing;
    /// <summary>Slow healing: percent of maximum health per step, seconds between steps.</summary>
    public float valueRegen, valueTimeCD;
    /// <summary>The rotating blade, a child of the fighter made on first use.</summary>
    public GameObject? skeletonBladeMaster;
    /// <summary>The shield's glow round the fighter.</summary>
    public ShieldLook? parShield;
    /// <summary>The heal glow of slow healing and the drain, and Berserk's red edge.</summary>
    public HealLook? healGlow;
    public BerserkLook? berserkEdge;

    private readonly WaitForSeconds twoSec = new(ShieldSeconds), waitFireDash = new(FlameSpacing), waitBlade = new(BladeSeconds);
    private WaitForSeconds? waitSlowHealing;
    private RoutineHandle bladeRoutine;

    private static SpellElement? SpellOf(EnumSpell spell)
    {
        var list = ObjectPooling.THIS?.spellData?.listSpellElement;
        int i = (int)spell;
        return list != null && i >= 0 && i < list.Count ? list[i] : null;
    }

    private static int LevelOf(EnumSpell spell) => SpellOf(spell)?.level ?? 0;

    /// <summary>The walking speed factor of Swiftness: 1 + value × level ÷ 100.</summary>
    public static float SpeedUpFactor()
    {
        var r = SpellOf(EnumSpell.SpeedUp);
        return r == null ? 1f : 1f + r.value * r.level / 100f;
    }

    // ---- Shield ----

    /// <summary>
    /// The shield: the running one is stopped (its end step never runs), then a new one starts its
    /// cooldown, makes the fighter immune and shows the glow for 2 s of game time (a sword skill
    /// running at its end keeps the immunity).
    /// </summary>
    public void Shield()
    {
        coroutineShield.Stop();
        coroutineShield = StartRoutine(IEShield());
    }

    private IEnumerator IEShield()
    {
        GameManager.THIS?.CountDownSkill((int)EnumSpell.Shield);
        cannotTakeDmg = true;
        EnsureSpellLooks();
        parShield?.gameObject.SetActive(true);
        yield return twoSec;
        parShield?.gameObject.SetActive(false);
        // A sword skill keeps its own immunity to its end.
        if (!isUsingSkill) cannotTakeDmg = false;
    }

    // ---- Dash spells ----

    /// <summary>The rotating blade on a dash: 1 s of spinning (1.5 times larger with Big Blade), then its cooldown.</summary>
    public void BladeMasterCall()
    {
        if (!isCanBlade) return;
        isCanBlade = false;
        var blade = EnsureBlade();
        float s = LevelOf(EnumSpell.BigBlade) > 0 ? BigBladeScale : 1f;
        blade.transform.localScale = new Vector2(s, s);
        GameManager.THIS?.CountDownSkill((int)EnumSpell.RotatingBlade);
        blade.SetActive(false);
        blade.SetActive(true);
        bladeRoutine.Stop();
        bladeRoutine = StartRoutine(IEHideBlade());
    }

    private IEnumerator IEHideBlade()
    {
        yield return waitBlade;
        skeletonBladeMaster?.SetActive(false);
    }

    /// <summary>Hides the rotating blade while the fighter walks between phases.</summary>
    public void HideBladeMaster()
    {
        bladeRoutine.Stop();
        skeletonBladeMaster?.SetActive(false);
    }

    private GameObject EnsureBlade()
    {
        if (skeletonBladeMaster != null) return skeletonBladeMaster;
        var go = Templates.NewChild("BladeMaster", transform);
        go.SetActive(false);
        go.layer = Layers.HitBoxPlayer;
        go.tag = Tags.Player;
        go.transform.localPosition = new Vector3(0f, FighterContent.BodyOffset.Y, 0f);
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = BladeCollision.Radius;
        go.AddComponent<BladeCollision>();
        var look = go.AddComponent<BladeLook>();
        look.radius = BladeCollision.Radius;
        look.sortingLayer = EffectContent.SortingLayer;
        skeletonBladeMaster = go;
        return go;
    }

    /// <summary>The fire trail on a dash: three flames 0.04 s apart where the fighter is, each pulsing over its life.</summary>
    public void FireDashSpawn()
    {
        if (!isFireDash) return;
        isFireDash = false;
        StartRoutine(IEFireDash());
    }

    private IEnumerator IEFireDash()
    {
        bool great = LevelOf(EnumSpell.GreatFire) > 0;
        int pulses = great ? FireDashCollision.GreatPulses : FireDashCollision.Pulses;
        float life = great ? FireDashCollision.GreatLife : FireDashCollision.Life;
        GameManager.THIS?.CountDownSkill((int)EnumSpell.FireDash);
        for (int i = 0; i < FlamesPerDash; i++)
        {
            if (i > 0) yield return waitFireDash;
            var flame = ObjectPooling.THIS?.GetPooledObject(FireDashKey);
            if (flame == null) continue;
            var p = transform.position;
            flame.transform.position = new Vector3(p.X, p.Y, p.Y);
            if (flame.GetComponent<DisableWithTime>() is { } timer) timer.time = life;
            if (flame.GetComponent<FlameLook>() is { } look) look.life = life;
            flame.SetActive(true);
            flame.GetComponent<FireDashCollision>()?.StartPulses(pulses);
        }
    }

    /// <summary>The divine orb on a dash: an orb where the fighter is, then its cooldown.</summary>
    public void DivineOrb()
    {
        if (!isDivineOrb) return;
        isDivineOrb = false;
        GameManager.THIS?.CountDownSkill((int)EnumSpell.DivineOrb);
        SpawnDivineOrb();
    }

    /// <summary>Divine Force, on every critical swing hit: the orb's cooldown starts again and an orb appears at the fighter.</summary>
    public void DivineForce()
    {
        if (!isDivineForce) return;
        GameManager.THIS?.CountDownSkill((int)EnumSpell.DivineOrb);
        SpawnDivineOrb();
    }

    private void SpawnDivineOrb()
    {
        var orb = ObjectPooling.THIS?.GetPooledObject(DivineOrbKey);
        if (orb == null) return;
        var p = transform.position;
        orb.transform.position = new Vector3(p.X, p.Y, p.Y);
        orb.SetActive(true);
    }

    // ---- Passive spells ----

    /// <summary>Berserk, on every swing hit before its damage: the factor grows by the record's value ÷ 100.</summary>
    public void IncreaseBerserk()
    {
        if (!isBerserk) return;
        cacheBerserk ??= SpellOf(EnumSpell.Berserk);
        if (cacheBerserk == null) return;
        dmgIncreaseBerserk += cacheBerserk.value / 100f;
        EnsureSpellLooks();
        berserkEdge?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Slow healing, after a hurt that leaves the fighter alive: with no chain running, a fall
    /// below 20 % health starts one that heals the record's value in percent every <c>cd</c>
    /// seconds until health is full.
    /// </summary>
    public void SlowHealing()
    {
        if (!isSlowHealing || corountineSlowHealing.IsRunning) return;
        var r = SpellOf(EnumSpell.SlowHealing);
        if (r == null) return;
        valueRegen = r.value;
        valueTimeCD = r.cd;
        if (maxHp > 0f && currentHp / maxHp < SlowHealingBelow) corountineSlowHealing = StartRoutine(IESlowHealing());
    }

    private IEnumerator IESlowHealing()
    {
        if (waitSlowHealing == null || waitSlowHealing.seconds != valueTimeCD) waitSlowHealing = new WaitForSeconds(valueTimeCD);
        while (!isDead)
        {
            int h = (int)(maxHp * valueRegen / 100f);
            currentHp += h;
            bool full = currentHp >= maxHp;
            if (full) currentHp = maxHp;
            ShowHeal(h);
            if (full) break;
            yield return waitSlowHealing;
        }
        corountineSlowHealing = default;
    }

    /// <summary>Health Drain, on every enemy killed: heals the record's value in percent of maximum health, capped at full (which ends a slow-heal chain).</summary>
    public void HealthDrain()
    {
        if (!isHealthDrain || isDead) return;
        cacheHealthDrain ??= SpellOf(EnumSpell.HealthDrain);
        if (cacheHealthDrain == null) return;
        int h = (int)(maxHp * cacheHealthDrain.value / 100f);
        currentHp += h;
        if (currentHp >= maxHp)
        {
            currentHp = maxHp;
            corountineSlowHealing.Stop();
            corountineSlowHealing = default;
        }
        ShowHeal(h);
    }

    private void ShowHeal(int h)
    {
        ShowHpRestore(h);
        SetGauge();
        EnsureSpellLooks();
        healGlow?.Play();
    }

    /// <summary>The shield glow, the heal glow and the red edge, made once on first need.</summary>
    private void EnsureSpellLooks()
    {
        if (parShield != null) return;
        var shield = Templates.NewChild("ShieldGlow", transform);
        parShield = shield.AddComponent<ShieldLook>();
        parShield.sortingLayer = EffectContent.SortingLayer;
        shield.SetActive(false);

        var heal = Templates.NewChild("HealGlow", transform);
        healGlow = heal.AddComponent<HealLook>();
        healGlow.sortingLayer = EffectContent.SortingLayer;

        var edge = Templates.NewChild("BerserkEdge", transform);
        edge.transform.localPosition = new Vector3(0f, 0f, 0.05f);
        berserkEdge = edge.AddComponent<BerserkLook>();
        edge.AddComponent<BerserkFeed>().fighter = this;
        edge.SetActive(false);
    }

    /// <summary>Keeps the red edge in step with the Berserk factor (a hurt puts it back to 1).</summary>
    private sealed class BerserkFeed : Behaviour
    {
        public PlayerController? fighter;
        private BerserkLook? look;

        protected internal override void Update()
        {
            if (fighter == null) return;
            look ??= GetComponent<BerserkLook>();
            if (look != null) look.strength = (fighter.dmgIncreaseBerserk - 1f) * 2f;
        }
    }
}
