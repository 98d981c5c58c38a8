using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// One flame left along a dash. Once started it pulses <see cref="numbetHit"/> times, one pulse
/// every <see cref="PulseGap"/> seconds of game time from its start: each pulse opens its hit area
/// for an instant and every enemy body inside takes one fire hit (damage only: no spark, no
/// interruption). The flame's own timer (<c>DisableWithTime</c>) switches it off.
/// </summary>
public sealed class FireDashCollision : Behaviour
{
    public const float PulseGap = 0.2f, Radius = 0.8f;
    /// <summary>Pulses and life of a flame, plain and with Great Fire.</summary>
    public const int Pulses = 15, GreatPulses = 25;
    public const float Life = 3f, GreatLife = 5f;

    public int numbetHit;
    private int pulsesDone;
    private float age;
    private readonly Collider2D?[] found = new Collider2D?[16];
    private readonly BaseEnemy?[] struck = new BaseEnemy?[16];

    /// <summary>Pulses fired since the flame started.</summary>
    public int pulses => pulsesDone;

    protected override void OnEnable()
    {
        numbetHit = 0;
        pulsesDone = 0;
        age = 0f;
    }

    /// <summary>Starts the pulses: the first at once, then one every <see cref="PulseGap"/> seconds.</summary>
    public void StartPulses(int count)
    {
        numbetHit = count;
        pulsesDone = 0;
        age = 0f;
        Pulse();
    }

    protected internal override void Update()
    {
        if (pulsesDone >= numbetHit) return;
        age += Time.deltaTime;
        // Pulses are counted from the start, so waits never drift from frame to frame.
        while (pulsesDone < numbetHit && age >= pulsesDone * PulseGap - 1e-4f) Pulse();
    }

    private void Pulse()
    {
        pulsesDone++;
        var fighter = PlayerController.THIS;
        var spells = ObjectPooling.THIS?.spellData;
        if (fighter?.playerData == null || spells == null) return;
        var p = transform.position;
        int n = Physics2D.OverlapCircleNonAlloc(new Vector2(p.X, p.Y + Radius * 0.5f), Radius, found, Layers.MaskOf(Layers.Enemy));
        int hits = 0;
        var random = GameRandom.Of(gameObject.engine);
        for (int i = 0; i < n; i++)
        {
            var enemy = found[i]?.GetComponentInParent<BaseEnemy>();
            found[i] = null;
            if (enemy == null || Array.IndexOf(struck, enemy, 0, hits) >= 0) continue;
            if (hits < struck.Length) struck[hits++] = enemy;
            float d = Damage(fighter.playerData, spells, fighter.numberMagical);
            enemy.GetHit(random.Range(1, 5), (int)d, true, false);
        }
        Array.Clear(struck, 0, hits);
    }

    /// <summary>atk × (value × level) ÷ 5 × (1 + magical ÷ 100); the hit never shows as critical.</summary>
    public static float Damage(PlayerData p, SpellData spells, float magical)
    {
        var r = spells.listSpellElement[(int)EnumSpell.FireDash];
        return p.GetDmgShockWave(r.value * r.level) / 5f * (1f + magical / 100f);
    }
}
