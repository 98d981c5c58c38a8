using System.Numerics;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// A guardian totem of the totem warlord: it rises beside its boss with 3 % of the boss's health
/// and its own gauge, and while it stands the boss cannot be hurt. The fighter's sword blows
/// damage it, and so does the sword-skill blast while the totem stands; when its health is gone
/// it bursts and its boss has one guard fewer.
/// </summary>
public sealed class B4Skill4 : Behaviour
{
    public const float HealthShare = 0.03f;
    public EnemyGauge? spineGauge;
    public float hpSkill, hpMax;
    public B4? b4Controller;
    public SkeletalFigure? skeletonAnimation;
    private GameRandom rng = null!;
    private Action<float> onSkillBlast = null!;
    private bool listening;

    protected override void Awake()
    {
        rng = GameRandom.Of(gameObject.engine);
        onSkillBlast = TakeDamage;
        skeletonAnimation ??= GetComponent<SkeletalFigure>();
        spineGauge ??= gameObject.GetComponentInChildren<EnemyGauge>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (listening) return;
        PlayerController.OnTakeDmgSkill1 += onSkillBlast;
        listening = true;
    }

    protected override void OnDisable() => StopListening();
    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        PlayerController.OnTakeDmgSkill1 -= onSkillBlast;
        listening = false;
    }

    /// <summary>Binds the totem to its boss at full health and lets it rise.</summary>
    public void SetHP(B4 boss)
    {
        b4Controller = boss;
        if (spineGauge != null) spineGauge.fillPercent = 1f;
        hpSkill = hpMax = HealthShare * boss.maxHealth;
        if (skeletonAnimation != null && skeletonAnimation.hasData)
        {
            skeletonAnimation.SetAnimation(0, "Start", false);
            skeletonAnimation.AddAnimation(0, "Idle", true);
        }
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != Layers.HitBoxPlayer) return;
        var fighter = PlayerController.THIS;
        if (fighter == null) return;
        TakeDamage(fighter.GetDmgPlayer());
    }

    /// <summary>One blow on the totem: the spark and the number, then its health, gauge or burst.</summary>
    public void TakeDamage(float dmg)
    {
        if (hpSkill <= 0f) return;
        var at = transform.position + new Vector3(0f, 1.2f, -0.5f);
        Show(BaseEnemy.SparkKeyOf(rng.Range(0, 5)), at);
        if (Show(nameof(EffectEnum.DmgPopup), at) is { } popup) popup.GetComponent<IDamagePopup>()?.ShowDmg(dmg, false);
        hpSkill -= dmg;
        if (hpSkill > 0f)
        {
            if (spineGauge != null) spineGauge.fillPercent = hpSkill / hpMax;
            return;
        }
        Show(nameof(EffectEnum.Boss4Skill4Explosion), transform.position);
        if (spineGauge != null) spineGauge.fillPercent = 0f;
        b4Controller?.TotemFell();
        gameObject.SetActive(false);
    }

    private static GameObject? Show(string key, Vector3 at)
    {
        var go = ObjectPooling.THIS?.GetPooledObject(key);
        if (go == null) return null;
        go.transform.position = at;
        go.SetActive(true);
        return go;
    }
}
