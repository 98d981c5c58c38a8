using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The combo chain: taps, the approach to the nearest enemy, the six swings and their hits.
public sealed partial class PlayerController
{
    /// <summary>The chain has six swings; the sixth is the pushing finisher with the slow motion.</summary>
    public const int LastSwing = 6;
    /// <summary>The heaviest damage step of the normal-hit roll.</summary>
    public const int HeaviestStep = 6;
    public const float SearchRadius = 7f, ApproachTime = 0.1f, BreakComboWindow = 0.5f;
    public const float ApproachMin = 2f, ApproachMax = 3.5f;

    /// <summary>The number of the next swing; while a swing runs, that swing's number + 1.</summary>
    public int indexCombo = 1;
    public bool isBreakCombo, isResetNextAttack;
    /// <summary>
    /// The running resume window: the scaled game time at which it runs out, or -1 for none. A
    /// window per swing is a deadline the fighter checks, not a routine, so swinging makes nothing.
    /// </summary>
    public float corountineCanBreakCombo = -1f;
    public float dmgIncreaseBerserk = 1f;
    public int indexComboCanIncreaseHp = -1;

    /// <summary>Where enemy searches write (no allocation per search).</summary>
    public readonly Collider2D?[] colliderEnemy = new Collider2D?[32];
    public Vector3 boxCastRight = new(1.7f, 0f, 0f), boxCastLeft = new(-1.7f, 0f, 0f);
    public Vector2 boxCastSize = new(3f, 0.5f);

    private float approachFacing = 1f;

    /// <summary>True from a swing's last hit of the chain (after the sixth swing starts) to its end.</summary>
    public bool isFinisher => indexCombo > LastSwing;

    // ---- Tap ----

    /// <summary>A tap: start or continue the combo.</summary>
    public void Combo()
    {
        if (isFreezeeControll) return;
        var gm = GameManager.THIS;
        if (gm == null || gm.numberEnemy < 1)
        {
            if (isBreakCombo) { isBreakCombo = false; ResumeStep(); }
            else ChainStep();
            return;
        }
        if (IsHaveEnemyFront())
        {
            lockMoveAfterAttack = true;
        }
        else if (IsHaveEnemyAfter())
        {
            lockMoveAfterAttack = true;
            if (!isLockDash && !isAttack) Face(-facing);
        }
        else
        {
            var pick = NearestEnemy();
            if (pick != null)
            {
                lockMoveAfterAttack = true;
                float r = random!.Range(ApproachMin, ApproachMax);
                var p = transform.position;
                var q = PositionOf(pick);
                var d = q - p;
                if (isAttack)
                {
                    animator?.SetBool("Dash", false);
                    return;
                }
                approachFacing = d.X > 0f ? 1f : -1f;
                Face(approachFacing);
                var target = d.X > 0f ? new Vector3(q.X - r, q.Y, q.Z) : new Vector3(q.X + r, q.Y, q.Z);
                Tweens.Kill(MoveAttackId);
                transform.TweenMove(target, ApproachTime).SetUpdate(TimeSource.Unscaled).SetId(MoveAttackId).OnComplete(onApproachArrived);
                animator?.SetBool("Dash", false);
                return;
            }
        }
        Step();
    }

    private void ApproachArrived()
    {
        Step();
        Face(approachFacing);
    }

    private void Step()
    {
        if (isBreakCombo) ResumeStep();
        else ChainStep();
    }

    private void ChainStep()
    {
        animator?.SetBool("CanCombo", true);
        if (indexCombo <= 4) animator?.SetInteger("IndexCombo", indexCombo);
    }

    private void ResumeStep()
    {
        corountineCanBreakCombo = -1f;
        animator?.SetBool("BreakCombo", true);
        animator?.SetInteger("IndexCombo", indexCombo);
    }

    private Vector2 Feet
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
    }

    public bool IsHaveEnemyFront() => ProbeBox(facing == 1f ? boxCastRight : boxCastLeft);

    public bool IsHaveEnemyAfter() => ProbeBox(facing == 1f ? boxCastLeft : boxCastRight);

    private bool ProbeBox(Vector3 offset)
    {
        var centre = Feet + new Vector2(offset.X, offset.Y);
        int n = Physics2D.OverlapBoxNonAlloc(centre, boxCastSize, 0f, colliderEnemy, layer);
        for (int i = 0; i < n; i++)
            if (colliderEnemy[i] is { } c && c.gameObject.activeInHierarchy) return true;
        return false;
    }

    /// <summary>The nearest enemy collider within the search radius; the first of equals wins.</summary>
    private Collider2D? NearestEnemy()
    {
        Array.Clear(colliderEnemy);
        int n = Physics2D.OverlapCircleNonAlloc(Feet, SearchRadius, colliderEnemy, layer);
        var p = transform.position;
        Collider2D? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = colliderEnemy[i];
            if (c == null || c.isDestroyed || !c.gameObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(PositionOf(c), p);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    /// <summary>Where an enemy stands: its body's object, or the collider's own when it has none.</summary>
    private static Vector3 PositionOf(Collider2D c) => (c.attachedRigidbody?.transform ?? c.transform).position;

    // ---- Swings ----

    /// <summary>A swing state was entered; <paramref name="index"/> is its number in the chain.</summary>
    public void OnEnterAttack(int index)
    {
        ThunderCall();
        if (index == 3) LightPillar();
        Shuriken();
        indexCombo = index + 1;
        isResetNextAttack = false;
        isLockDash = true;
        animator?.SetBool("CanCombo", false);
        animator?.SetBool("BreakCombo", false);
        lockMoveAfterAttack = true;
        isAttack = true;
        isBreakCombo = false;
        if (rb != null) rb.velocity = Vector2.Zero;
        atkBox?.SetSwing(index);
        var audio = AudioPlayer.Of(gameObject.engine);
        if (index == LastSwing) audio.PlaySound(SoundRecipes.Swing3);
        else audio.PlaySound(random!.Range(0, 4) < 2 ? SoundRecipes.Swing1 : SoundRecipes.Swing2, 0.8f);
    }

    /// <summary>A swing state was left.</summary>
    public void OnExitAttack(int index)
    {
        if (indexCombo > LastSwing) indexCombo = 1;
        animator?.SetBool("CanCombo", false);
        isBreakCombo = true;
        corountineCanBreakCombo = Time.time + BreakComboWindow;
        lockMoveAfterAttack = false;
        isAttack = false;
        isResetNextAttack = true;
    }

    /// <summary>The resume window: a tap within it continues the chain; once it has run out (checked first every frame) the chain starts over.</summary>
    public void IeCanBreakCombo()
    {
        if (corountineCanBreakCombo < 0f || Time.time < corountineCanBreakCombo) return;
        corountineCanBreakCombo = -1f;
        if (isBreakCombo)
        {
            indexCombo = 1;
            isBreakCombo = false;
        }
    }

    /// <summary>Swing event: from here on the swing can be left by a dash.</summary>
    public void OutAttack()
    {
        isAttack = false;
        isLockDash = false;
    }

    /// <summary>Swing event of the heavy swings.</summary>
    public void ShakeCamera() => CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.ComboShake);

    // ---- Hits ----

    /// <summary>One swing hit on one enemy: Berserk, energy and combo once per swing, then this enemy's own roll.</summary>
    public void GetEffectHit(BaseEnemy enemy)
    {
        IncreaseBerserk();
        if (!isResetNextAttack)
        {
            isResetNextAttack = true;
            CheckEnergyGainActiveUI();
            GameManager.THIS?.comboTextController.CheckCombo();
        }
        int dmg = SwingDamage();
        if (isTransform) dmg *= 3;

        if (indexSkin == 3 && indexCombo != indexComboCanIncreaseHp)
        {
            indexComboCanIncreaseHp = indexCombo;
            int r = random!.Range(0, 100);
            if (playerData!.percentRestoreHpMax > r)
            {
                int h = (int)(maxHp * 0.05f);
                currentHp = MathF.Min(currentHp + h, maxHp);
                ShowHpRestore(h);
                SetGauge();
            }
        }

        var audio = AudioPlayer.Of(gameObject.engine);
        if (!isFinisher)
        {
            enemy.GetHit(random!.Range(1, 5), dmg, false, true);
            audio.PlaySound(isCritDmg ? SoundRecipes.CriticalHit : SoundRecipes.Hit);
        }
        else
        {
            enemy.GetHit(6, dmg, false, true);
            audio.PlaySound(SoundRecipes.CriticalHit);
        }
        if (isCritDmg) DivineForce();
    }

    /// <summary>The swing's damage roll: the step is the chain position, capped at the heaviest step.</summary>
    private int SwingDamage()
    {
        float n = playerData!.GetNormalDmgToEnemy(Math.Min(indexCombo, HeaviestStep), false);
        return (int)(n * dmgIncreaseBerserk);
    }

    /// <summary>Energy of the swing's first hit (not capped).</summary>
    public void CheckEnergyGainActiveUI()
    {
        var gains = playerData!.EnergyGainActive;
        int i = indexCombo - 1;
        float gain = gains.Count == 0 ? 0f : gains[Math.Clamp(i, 0, gains.Count - 1)];
        currentEnergy += gain + numberAgility / 100f;
        GameManager.THIS?.ShowUISkill(currentEnergy);
    }

    /// <summary>A dash hit of the Dexterity talent: no Berserk, energy or combo.</summary>
    public void DashCollision(BaseEnemy enemy)
    {
        float n = playerData!.GetNormalDmgToEnemy(Math.Min(indexCombo, HeaviestStep), false);
        int dmg = (int)(numberDexterity * (int)(n * dmgIncreaseBerserk) / 100f);
        enemy.GetHit(1, dmg, true, true);
    }

    /// <summary>The damage an enemy object that the fighter strikes reads.</summary>
    public float GetDmgPlayer() => playerData!.GetNormalDmgToEnemy(Math.Min(indexCombo, HeaviestStep), false);

    private void ShowHpRestore(int amount) => ShowPopup()?.ShowHpRestore(amount);
}
