using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// Taking damage: evasion and defence, the push and the flinch, immunity, heals, death and revive.
public sealed partial class PlayerController
{
    public const float PushDistance = 3f, PushTime = 0.6f, ImmunitySeconds = 2f;
    /// <summary>Height above the feet where the fighter's damage and healing numbers start.</summary>
    public const float PopupHeight = 1.2f;

    /// <summary>The hurt flash of the fighter (red, as every blow the fighter takes).</summary>
    public static readonly Color HurtFlash = new(255, 70, 60);

    private WaitForSeconds? waitImmunity;

    /// <summary>Applies one incoming attack (evasion, defence, reaction, death).</summary>
    public void TakeDmg(float dmg, float direction, HitState hitState, EffectEnum effect)
    {
        if (cannotTakeDmg || isDead) return;
        dmgIncreaseBerserk = 1f;
        Tweens.Kill(DashId);
        float real = CaculatorRealTakeDmg(dmg);
        if (real != 0f)
        {
            GameManager.THIS?.comboTextController.ResetComboText();
            HitStop.Of(gameObject.engine).Strike(figure, HitStop.Normal, HurtFlash);
            if (hitState == HitState.HitPush) HitAnim(direction);
            else HitNormal();
            currentHp -= real;
            AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.PlayerHurt, 0.7f + 0.075f * random!.Range(0, 5));
        }
        ShowDmg(real);

        if (isRecovery && random!.Range(0, 100) <= 4)
        {
            float f = numberHpRecovery / 100f * maxHp;
            currentHp += f;
            ShowHpRestore((int)f);
        }

        if (currentHp > 0f)
        {
            SetGauge();
            SlowHealing();
        }
        else
        {
            isFreezeeControll = true;
            isDead = true;
            animator?.SetInteger("Dead", 1);
            if (gauge != null) gauge.fill = 0f;
        }
    }

    /// <summary>The damage after evasion, defence and reduction; 0 when evaded.</summary>
    public float CaculatorRealTakeDmg(float dmg)
    {
        var p = playerData!;
        int r = random!.Range(0, 100);
        if (p.evasion > r) return 0f;
        return 1000f / (p.def + 1000f) * (1f + p.dmgReduction / -100f) * dmg;
    }

    /// <summary>The pushing reaction: 3 units away from the attacker, then immune until 2 s of real time after the push.</summary>
    public void HitAnim(float direction)
    {
        if (cannotTakeDmg) return;
        cannotTakeDmg = true;
        Tweens.Kill(DashId);
        Tweens.Kill(MoveAttackId);
        animator?.SetBool("Dash", false);
        animator?.SetBool("Move", true);
        isFreezeeControll = true;
        animator?.SetBool("Hit", true);
        var p = transform.position;
        var target = GetPosBounding(new Vector3(direction > 0f ? p.X - PushDistance : p.X + PushDistance, p.Y, p.Z));
        Tweens.Kill(HitId);
        transform.TweenMove(target, PushTime).SetId(HitId).OnComplete(onPushDone);
    }

    private void PushDone() => StartRoutine(WaitNotTakeDmgAfterHit());

    public IEnumerator WaitNotTakeDmgAfterHit()
    {
        yield return waitImmunity;
        cannotTakeDmg = false;
    }

    /// <summary>The plain reaction: a flinch, no immunity.</summary>
    public void HitNormal()
    {
        Tweens.Kill(DashId);
        Tweens.Kill(MoveAttackId);
        animator?.SetBool("Dash", false);
        animator?.SetBool("Move", true);
        isFreezeeControll = true;
        animator?.SetInteger("HitNormal", random!.Range(0, 4));
    }

    public void EnterHit()
    {
        EnterReaction();
        animator?.SetBool("Hit", false);
    }

    public void EnterHitNormal()
    {
        EnterReaction();
        animator?.SetInteger("HitNormal", 10);
    }

    private void EnterReaction()
    {
        Tweens.Kill(DashId);
        Tweens.Kill(MoveAttackId);
        isFreezeeControll = true;
        isHit = true;
        SetZeroVelocity();
    }

    /// <summary>The Retaliate talent's counter-hit on the enemy whose box hit the fighter.</summary>
    public void TakeDmgRetaliate(BaseEnemy enemy, float dmg) => enemy.GetHit(1, (int)(numberRetaliate / 100f * dmg), true, true);

    public void EnterDead()
    {
        isFreezeeControll = true;
        cannotTakeDmg = true;
        animator?.SetInteger("Dead", 2);
        // A push that came with the lethal blow is dropped, or it would play after the revive.
        animator?.SetBool("Hit", false);
        if (rb != null) rb.velocity = Vector2.Zero;
        SetFloatParam("Horizontal", 0f);
        SetFloatParam("Verticle", 0f);
    }

    public void ExitDead()
    {
        Log.Debug("Exit Dead");
        GameManager.THIS?.ShowRevive();
    }

    /// <summary>Restores the fighter after a death (the battle flow decides when): full health, immune for 2 s of real time.</summary>
    public void Revive() => StartRoutine(IERevive());

    private IEnumerator IERevive()
    {
        currentHp = maxHp;
        if (gauge != null) gauge.fill = 1f;
        animator?.SetInteger("Dead", 0);
        animator?.SetInteger("HitNormal", 10);
        isDead = false;
        yield return waitImmunity;
        cannotTakeDmg = false;
    }

    public void ResetBerserk() => dmgIncreaseBerserk = 1f;

    /// <summary>The BloodLust talent's heal (its trigger is the battle's choice).</summary>
    public void Bloodlust()
    {
        if (isDead) return;
        int r = random!.Range(0, 100);
        if (numberBloodlust > r)
        {
            float h = maxHp * 0.05f;
            currentHp += h;
            ShowHpRestore((int)h);
            SetGauge();
        }
    }

    private void ShowDmg(float real) => ShowPopup()?.ShowDmg(real, true);

    /// <summary>A damage number from the pool, placed at the fighter's chest and shown; null when the pool has none.</summary>
    private IDamagePopup? ShowPopup()
    {
        var popup = ObjectPooling.THIS?.GetPooledObject("DmgPopup");
        if (popup == null) return null;
        var p = transform.position;
        popup.transform.position = new Vector3(p.X, p.Y + PopupHeight, p.Z - 0.5f);
        popup.SetActive(true);
        return popup.GetComponent<IDamagePopup>();
    }
}
