using System.Collections;
using Zarnok.Battle;
using Zarnok.Platform;

namespace Zarnok.Fighter;

// The fifth sword's transformation: the fighter object is swapped for the war form for 20 s and
// back. Each form loads the other as soon as it can, so the swap is always ready when called;
// health, energy and the spells' ready flags are handed across.
public sealed partial class PlayerController
{
    public const float TransformSeconds = 20f;

    /// <summary>Seconds left in the transformed form (scaled, held while the combo counter is paused).</summary>
    public float timeTransform = TransformSeconds;
    /// <summary>Health and energy handed to the next form.</summary>
    public float hpCache, mpCache;
    /// <summary>The other form's template, being loaded or held for the swap.</summary>
    public TemplateLoad? handlePlayerObject;
    /// <summary>The transformed form's time gauge (fill = time left over 20 s).</summary>
    public FighterGauge? gaugeTransform;
    /// <summary>This object was made by a form change and keeps the health it was handed.</summary>
    public bool isFormChange { get; private set; }

    /// <summary>The address of the form to change into.</summary>
    public string OtherFormAddress => isTransform ? FighterContent.PlayerAddress : FighterContent.TransformAddress;

    /// <summary>The transformation state began (and every form's set-up): keep the health, load the other form.</summary>
    public void EnterTranformSkill()
    {
        animator?.SetBool(SkillParam, false);
        hpCache = currentHp;
        ReleaseOtherForm();
        handlePlayerObject = Templates.LoadAsync(OtherFormAddress);
    }

    private void ReleaseOtherForm()
    {
        if (handlePlayerObject is { isDone: true, template: { } held }) Templates.Release(held);
        handlePlayerObject = null;
    }

    /// <summary>
    /// Swaps this fighter for the loaded other form, in place and with the same facing; the new
    /// one takes the health in <see cref="hpCache"/>, the current energy and the spell flags. When
    /// the other form has not loaded the swap cannot be made, and this fighter stays.
    /// </summary>
    public void ChuyenForm()
    {
        if (handlePlayerObject is not { isDone: true, template: { } template })
        {
            Log.Warn("Transform: the other form has not loaded; the fighter stays as it is.");
            return;
        }
        handlePlayerObject = null;
        var made = Templates.Instantiate(template, null, active: false);
        Templates.Release(template);
        if (made == null) return;
        var next = made.GetComponent<PlayerController>();
        if (next == null) { GameObject.Destroy(made); return; }

        var p = transform.position;
        made.transform.position = p;
        next.playerData = playerData;
        next.variableJoystick = variableJoystick;
        next.xLeftBounding = xLeftBounding;
        next.xRightBounding = xRightBounding;
        figureRenderer?.gameObject.SetActive(false);
        enabled = false;
        made.SetActive(true);
        next.SetTransform(!isTransform, hpCache, currentEnergy);
        next.ConvertDataTranform(this);
        next.Face(facing);
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null)
        {
            cam.RemoveTarget(transform);
            cam.AddTarget(made.transform);
        }
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// Sets up a fighter made by a form change: the handed health and energy, immune until its
    /// arrival ends, the way back loading; the transformed form starts its 20 s. A fighter handed
    /// no health (the war form fell) lies dead at once, and the revive offer follows as usual.
    /// </summary>
    public void SetTransform(bool isTransform, float hpCache, float mpCache)
    {
        isFormChange = true;
        currentHp = hpCache;
        this.isTransform = isTransform;
        currentEnergy = mpCache;
        this.hpCache = hpCache;
        this.mpCache = mpCache;
        cannotTakeDmg = true;
        EnterTranformSkill();
        var gm = GameManager.THIS;
        gm?.ShowUISkill(currentEnergy);
        if (currentHp <= 0f)
        {
            isFreezeeControll = true;
            isDead = true;
            animator?.SetInteger("Dead", 1);
            if (gauge != null) gauge.fill = 0f;
            return;
        }
        if (!isTransform) return;
        if (!isTutorialComplete) gm?.CallExitPause();
        StartRoutine(IEWaitFinishTransform());
    }

    /// <summary>The new form takes over the old one's spell ready flags.</summary>
    public void ConvertDataTranform(PlayerController playerOld)
    {
        isShuriken = playerOld.isShuriken;
        isCanThunder = playerOld.isCanThunder;
        isFireDash = playerOld.isFireDash;
        isCanBlade = playerOld.isCanBlade;
        isSlowHealing = playerOld.isSlowHealing;
        isLightPillar = playerOld.isLightPillar;
        isCanSwordFall = playerOld.isCanSwordFall;
        isShockwave = playerOld.isShockwave;
        isBerserk = playerOld.isBerserk;
        isDivineOrb = playerOld.isDivineOrb;
        isHealthDrain = playerOld.isHealthDrain;
        isDivineForce = playerOld.isDivineForce;
    }

    /// <summary>
    /// The war form's time: 20 s of scaled time that stand still while the combo counter is
    /// paused (phase walks, boss entrances) and once the run is over; a death ends it at once.
    /// Then the fighter changes back with the health it has.
    /// </summary>
    public IEnumerator IEWaitFinishTransform()
    {
        timeTransform = TransformSeconds;
        while (timeTransform > 0f)
        {
            var gm = GameManager.THIS;
            if (isDead) timeTransform = 0f;
            else if (gm == null || (!gm.comboTextController.isPauseCombo && !gm.isRunOver)) timeTransform -= Time.deltaTime;
            if (gaugeTransform != null) gaugeTransform.fill = MathF.Max(0f, timeTransform) / TransformSeconds;
            if (timeTransform > 0f) yield return null;
        }
        hpCache = currentHp;
        ChuyenForm();
    }
}
