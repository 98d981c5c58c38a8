using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The striking spells: thunder and shuriken on every swing, the light pillar on the third, the
// shock wave on the swings' shock-wave event, and the swords that fall while the fighter walks.
public sealed partial class PlayerController
{
    /// <summary>How far thunder and sword fall look for an enemy.</summary>
    public const float StrikeSearchRadius = 10f;
    public const float SwordFallSpacing = 0.2f;

    /// <summary>Spawn points in the fighter's space, facing right: the pillar, the thrown shuriken, the shock wave.</summary>
    public Vector2 trnSkill = new(1.8f, 0f), trnShuriken = new(0.9f, 1.2f), trnShockwave = new(1f, 0f);

    private static SpellData? SpellTable => ObjectPooling.THIS?.spellData;

    /// <summary>The thunder spell, on every swing: strikes the first enemy within 10; with none in reach it stays ready.</summary>
    public void ThunderCall()
    {
        if (!isCanThunder) return;
        var target = FirstEnemyInReach();
        if (target == null) return;
        isCanThunder = false;
        GameManager.THIS?.CountDownSkill((int)EnumSpell.Thunder);
        var p = PositionOf(target);
        ShowSpell(nameof(EffectEnum.Thunder), new Vector3(p.X, p.Y, p.Y));
    }

    /// <summary>The light pillar spell, on the third swing; it stays armed, so every third swing makes one.</summary>
    public void LightPillar()
    {
        if (!isLightPillar) return;
        ShowSpell(nameof(EffectEnum.LightPillar), SpawnPoint(trnSkill));
    }

    /// <summary>The shuriken spell, on every swing: a chance of V × L percent to throw one toward the facing.</summary>
    public void Shuriken()
    {
        if (!isShuriken || SpellTable is not { } table) return;
        if (!(table.GetValueSpell(EnumSpell.ShurikenRelease) > random!.Range(0, 100))) return;
        Throw(nameof(EffectEnum.Shuriken), SpawnPoint(trnShuriken));
    }

    /// <summary>The shock-wave spell, on the swings' shock-wave event: a wave thrown along the floor toward the facing.</summary>
    public void ShockWave()
    {
        if (!isShockwave) return;
        Throw(nameof(EffectEnum.ShockWave), SpawnPoint(trnShockwave));
    }

    /// <summary>
    /// The sword-fall spell's check, every walking frame: with an enemy within 10 the spell fires
    /// on the first one found (3 swords, 6 with Sword Storm, 0.2 s apart); with none it waits.
    /// </summary>
    public void SwordFallCall()
    {
        if (!isCanSwordFall) return;
        var target = FirstEnemyInReach();
        if (target == null) return;
        isCanSwordFall = false;
        GameManager.THIS?.CountDownSkill((int)EnumSpell.SwordFall);
        int swords = SpellTable is { } table && SpellHitBox.Level(table, EnumSpell.SwordStorm) > 0 ? 6 : 3;
        StartRoutine(IESwordFall(target.attachedRigidbody?.transform ?? target.transform, swords));
    }

    private IEnumerator IESwordFall(Transform target, int swords)
    {
        // Each sword keeps to its own time after the first, so the spacing does not drift by frames.
        float first = Time.time;
        for (int i = 0; i < swords; i++)
        {
            while (Time.time < first + i * SwordFallSpacing - Time.deltaTime * 0.5f) yield return null;
            var p = target.position;
            float a = random!.Range(0f, MathF.PI * 2f), r = MathF.Sqrt(random.Range(0f, 1f));
            var at = new Vector3(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, 0f);
            var clamped = GetPosBounding(at);
            ShowSpell(nameof(EffectEnum.SwordFall), new Vector3(clamped.X, clamped.Y, at.Y));
        }
    }

    /// <summary>The first live enemy collider within reach of the fighter's feet, in the order the search found them.</summary>
    private Collider2D? FirstEnemyInReach()
    {
        Array.Clear(colliderEnemy);
        int n = Physics2D.OverlapCircleNonAlloc(Feet, StrikeSearchRadius, colliderEnemy, layer);
        for (int i = 0; i < n; i++)
            if (colliderEnemy[i] is { isDestroyed: false } c && c.gameObject.activeInHierarchy) return c;
        return null;
    }

    /// <summary>A spawn point given facing right, mirrored with the facing; z = y.</summary>
    private Vector3 SpawnPoint(Vector2 offset)
    {
        var p = transform.position;
        float x = p.X + offset.X * facing, y = p.Y + offset.Y;
        return new Vector3(x, y, p.Y);
    }

    private static GameObject? ShowSpell(string key, Vector3 at)
    {
        var go = ObjectPooling.THIS?.GetPooledObject(key);
        if (go == null) return null;
        go.transform.position = at;
        go.SetActive(true);
        return go;
    }

    private void Throw(string key, Vector3 at) => ShowSpell(key, at)?.GetComponent<SpellProjectile>()?.Shoot(facing);
}
