using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

// Receiving hits, the hit reactions, the sword-skill blast, and the death routine with its drops.
public abstract partial class BaseEnemy
{
    /// <summary>Pool keys of the sword sparks by strike index (1..5; 6 and above use the fifth).</summary>
    private static readonly string[] SparkKeys = { "EffectHit1", "EffectHit1", "EffectHit2", "EffectHit3", "EffectHit4", "EffectHit5" };
    private const string DmgPopupKey = "DmgPopup", CoinKey = "CoinGem", DropItemKey = "DropItem";

    /// <summary>The sword spark a strike of this index shows.</summary>
    public static string SparkKeyOf(int index) => SparkKeys[Math.Clamp(index, 1, 5)];

    /// <summary>
    /// A hit from the fighter, its spells or its counter-hit. <paramref name="index"/> 1..5 is an
    /// ordinary strike, 6 the pushing one; <paramref name="cannotHit"/> deals damage without
    /// interrupting; <paramref name="isShowEffectSword"/> shows the spark. A landed hit also
    /// flashes the figure white and holds it for a hit-stop (longer for a push or a critical).
    /// </summary>
    public virtual void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword)
    {
        if (isShowEffectSword) ShowPooled(SparkKeyOf(index), HitWorldPoint(), out _);
        if (cannotTakeDmg) return;

        currentHealth -= dmg;
        if ((int)creepID >= 50) GameManager.THIS?.CheckLoadNewWave(0, currentHealth / maxHealth, true, false);
        ShowDamageNumber(dmg);
        Landed(index);

        if (hitState == HitState.CanNotHit)
        {
            if (currentHealth >= 1) { SetGauge(currentHealth / maxHealth); return; }
        }
        else
        {
            if (currentHealth >= 1)
            {
                SetGauge(currentHealth / maxHealth);
                enemyCurrentState = EnemyState.None;
                if (!cannotHit) enemyNextState = index == 6 ? EnemyState.HitPush : EnemyState.HitLock;
                return;
            }
            if (!cannotHit) enemyNextState = index == 6 ? EnemyState.HitPush : EnemyState.HitLock;
        }
        LethalHit();
    }

    /// <summary>The damage number of a landed hit, over the struck enemy.</summary>
    protected void ShowDamageNumber(float dmg)
    {
        if (ShowPooled(DmgPopupKey, HitWorldPoint(), out var popup))
            popup!.GetComponent<IDamagePopup>()?.ShowDmg(dmg, false);
    }

    /// <summary>A lethal hit: the gauge empties, the enemy becomes immune and the graph goes to its death.</summary>
    protected void LethalHit()
    {
        if ((int)creepID >= 50) GameManager.THIS?.CheckLoadNewWave(0, 0f, false, true);
        SetGauge(0f);
        cannotTakeDmg = true;
        m_animator?.SetInteger(EnemyParams.Dead, 1);
    }

    /// <summary>What every landed blow shows on the struck enemy: the flash, the hit-stop and the thud.</summary>
    protected void Landed(int index)
    {
        bool heavy = index >= 6 || PlayerController.THIS is { isCritDmg: true };
        hurtFlash?.Strike(skeletonAnim, heavy ? HitStop.Heavy : HitStop.Normal, Color.White);
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.EnemyHit, heavy ? 1f : 0.8f);
    }

    /// <summary>The point where blows land: chest height, a little towards the fighter.</summary>
    public Vector3 HitWorldPoint()
    {
        var p = transform.position;
        float toward = FighterPosition(out var fp) ? (fp.X < p.X ? -0.25f : 0.25f) : 0f;
        return new Vector3(p.X + toward + hitPoint.X, p.Y + hitPoint.Y, p.Z - 0.5f);
    }

    protected void SetGauge(float fill)
    {
        if (gauge != null) gauge.fillPercent = Math.Clamp(fill, 0f, 1f);
    }

    /// <summary>Takes the pooled object of a key, places it and shows it; false when the pool gave none.</summary>
    protected static bool ShowPooled(string key, Vector3 at, out GameObject? shown)
    {
        shown = ObjectPooling.THIS?.GetPooledObject(key);
        if (shown == null) return false;
        shown.transform.position = at;
        shown.SetActive(true);
        return true;
    }

    /// <summary>The fighter's sword-skill blast: it lands even on an immune enemy, unless the enemy is dying.</summary>
    public void TakeDmgSkill1(float dmg)
    {
        if (isDead) return;
        cannotTakeDmg = false;
        hitState = HitState.HitPush;
        if (Log.DebugEnabled) Log.Debug("Enemy:" + creepID + "Animator:" + (m_animator?.graph?.name ?? ""));
        // Boss graphs have no hit reactions (a hit never staggers a boss), so only a graph with the parameter gets it.
        if (m_animator != null && m_animator.HasParameter(EnemyParams.Hit)) m_animator.SetInteger(EnemyParams.Hit, rng.Range(1, 5));
        GetHit(1, (int)dmg, false, true);
    }

    // ---- hit reactions ----

    /// <summary>A hit reaction begins: frozen, sliding gently away from the fighter.</summary>
    public virtual void EnterHit()
    {
        isFreezze = true;
        m_animator?.SetInteger(EnemyParams.Hit, 10);
        if (rb != null && FighterPosition(out var fp))
            rb.velocity = new Vector2(transform.position.X > fp.X ? 1f : transform.position.X < fp.X ? -1f : 0f, 0f);
    }

    /// <summary>
    /// A pushing hit: knocked <see cref="pushPower"/> units away from the fighter within the arena
    /// over <c>pushPower × 0.2</c> s, immune and off the enemy layer until the next idle pause.
    /// </summary>
    public virtual void EnterHitPush()
    {
        cannotTakeDmg = true;
        gameObject.layer = Layers.Default;
        var p = transform.position;
        float s = FighterPosition(out var fp) && p.X > fp.X ? 1f : -1f;
        var to = GetPosBounding(new Vector3(p.X + s * pushPower, p.Y, p.Z));
        transform.TweenMove(to, pushPower * 0.2f).SetId("Hit").SetEase(Ease.OutCubic);
    }

    /// <summary>A hit reaction ended.</summary>
    public virtual void ExitHit()
    {
        isFreezze = false;
        StopBody();
    }

    // ---- death ----

    /// <summary>
    /// The death routine (hook of the dead state): the death sound, off the enemy layer, immune,
    /// gauge hidden, a short knock-back on real time, a flickering fade, the kill reported once,
    /// the level's drops for the kind, and after 2.5 s of game time the enemy switches off.
    /// </summary>
    public virtual void EnterDead()
    {
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.EnemyDeath);
        gameObject.layer = Layers.Default;
        isDead = true;
        cannotTakeDmg = true;
        gauge?.gameObject.SetActive(false);
        StopBody();

        DeathKnockBack();
        m_animator?.SetInteger(EnemyParams.Dead, 2);
        Tweens.Value(1f, 0f, 2f, AlphaWriter).SetEase(Ease.InOutBounce).SetTarget(this);

        ReportDeathOnce();
        DropLoot();
        StartDeathTimer();
    }

    /// <summary>The short knock-back of a death: one unit away from the fighter within the arena, over 0.2 s of real time.</summary>
    protected void DeathKnockBack()
    {
        var p = transform.position;
        float s = FighterPosition(out var fp) && p.X - fp.X > 0 ? 1f : -1f;
        transform.TweenMove(GetPosBounding(new Vector3(p.X + s, p.Y, p.Z)), 0.2f).SetUpdate(TimeSource.Unscaled).SetId("Dead");
    }

    /// <summary>Reports the death to the battle flow, once per life however often it is asked.</summary>
    protected void ReportDeathOnce()
    {
        if (deathReported) return;
        deathReported = true;
        ReportDeath();
    }

    /// <summary>Tells the battle flow that this enemy died (once per life).</summary>
    protected virtual void ReportDeath() => GameManager.THIS?.DecreaseEnemy();

    /// <summary>
    /// The worth of one coin of the level's gold drop for a kind group (element 0 the C kinds, 1
    /// the elites, 2 and 3 the bosses): its share drawn once times the level's gold unit; 0
    /// without level data.
    /// </summary>
    protected int CoinValue(int element)
    {
        var story = CurrentStory(out _);
        if (story == null) return 0;
        var list = story.dataDropGold.listElementDropGold;
        if (element >= list.Count) return 0;
        return (int)(rng.Range(list[element].percentMin, list[element].percentMax) * story.dataDropGold.valueGold);
    }

    /// <summary>Coins of one value at a point, each shown at once.</summary>
    protected void DropCoins(int count, int value, Vector3 at)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = ObjectPooling.THIS?.GetPooledObject(CoinKey);
            var pickup = coin?.GetComponent<ICoinPickup>();
            if (coin == null || pickup == null) continue;
            pickup.valueCoin = value;
            coin.transform.position = at;
            coin.SetActive(true);
        }
    }

    private static StoryDataSpawn? CurrentStory(out int level)
    {
        level = -1;
        var root = ObjectPooling.THIS;
        if (root == null) return null;
        var levels = root.rounData.listStoryData;
        level = root.levelStory;
        return level >= 0 && level < levels.Count ? levels[level] : null;
    }

    /// <summary>The level's drops for this enemy's kind group.</summary>
    private void DropLoot()
    {
        var story = CurrentStory(out int level);
        if (story == null) return;
        var gm = GameManager.THIS;
        bool lastPhase = gm != null && gm.phase >= story.listPhaseElement.Count - 1;
        int kind = (int)creepID;
        if (kind < 20)
        {
            if (!lastPhase) DropGold(story.dataDropGold, 0);
        }
        else if (kind < 50)
        {
            if (!lastPhase) DropGold(story.dataDropGold, 1);
            if (!isTutorialComplete)
            {
                Log.Debug("Spawn Weapon");
                DropItem(RewardType.Weapon, (int)IdEquipment.Sword1);
                for (int i = 0; i < 2; i++) DropItem(RewardType.Recipes, -1);
                for (int i = 0; i < 2; i++) DropItem(RewardType.SoulOrbs, -1);
            }
        }
        else if (!lastPhase) DropGold(story.dataDropGold, 2);
        else DropFinalBoss(story, level);
    }

    private void DropFinalBoss(StoryDataSpawn story, int level)
    {
        ObjectPooling.THIS?.SetProgress(QuestAchievementEnum.AchieClear1Campaign, 1f, false);
        string killKey = PrefKeys.KillBoss(level);
        if (!Prefs.HasKey(killKey))
        {
            Prefs.SetInt(killKey, 1);
            Prefs.Save();
        }
        DropGold(story.dataDropGold, 3);
        var items = story.dropItemData;
        int recipes = rng.Range(items.minRecipe, items.maxRecipe);
        int orbs = rng.Range(items.minSoulOrb, items.maxSoulOrb);
        int count = rng.Range(items.minItem, items.maxItem);
        for (int i = 0; i < recipes; i++) DropItem(RewardType.Recipes, -1);
        for (int i = 0; i < orbs; i++) DropItem(RewardType.SoulOrbs, -1);
        if (!Prefs.HasKey(PrefKeys.Tutorial2))
        {
            DropItem(RewardType.Weapon, (int)IdEquipment.Sword1);
            DropItem(RewardType.Weapon, (int)IdEquipment.Sword1);
            Prefs.SetInt(PrefKeys.Tutorial2, 1);
            Prefs.Save();
        }
        else for (int i = 0; i < count; i++) DropItem(RewardType.Weapon, -1);
    }

    /// <summary>
    /// A gold drop: <c>numberDrop</c> coins of one value, a share (drawn once) of the level's
    /// gold unit. The coins credit the run's gold when they have dropped.
    /// </summary>
    private void DropGold(DropGold drop, int element)
    {
        var list = drop.listElementDropGold;
        if (element >= list.Count) return;
        var e = list[element];
        float p = rng.Range(e.percentMin, e.percentMax);
        int value = (int)(p * drop.valueGold);
        for (int i = 0; i < e.numberDrop; i++) DropCoins(1, value, DropPoint());
    }

    private void DropItem(RewardType type, int id)
    {
        var item = ObjectPooling.THIS?.GetPooledObject(DropItemKey);
        if (item == null) return;
        item.transform.position = DropPoint();
        item.SetActive(true);
        item.GetComponent<IItemPickup>()?.Drop(type, id);
    }

    private Vector3 DropPoint()
    {
        float r = rng.Range(-1f, 0.2f);
        var p = transform.position;
        return new Vector3(p.X, p.Y + r, p.Z + r);
    }
}

/// <summary>A pooled coin: the value it adds to the run's gold when collected.</summary>
public interface ICoinPickup
{
    int valueCoin { get; set; }
}

/// <summary>A pooled item pickup: what it holds (−1 lets it choose), set after it is shown.</summary>
public interface IItemPickup
{
    void Drop(RewardType rewardType, int idWeapon);
}
