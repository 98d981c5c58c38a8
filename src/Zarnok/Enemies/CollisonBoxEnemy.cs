using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// An enemy's hit box: a trigger on the enemy's figure (where it lies and when it is on is
/// animation content). Each new touch of the fighter's body deals one roll of the owner's attack
/// (times <c>dmgM</c> for a skill box), answered by the fighter's counter-hit when it has one.
/// The blow shows where it lands: a spark between the box and the fighter, and the attacker's
/// figure holds for a hit-stop.
/// </summary>
public class CollisonBoxEnemy : Behaviour
{
    public bool isSkill;
    public float dmg;
    /// <summary>How the fighter takes this box's hits.</summary>
    public HitState hitState = HitState.None;
    public BaseEnemy? baseEnemy;

    protected override void Awake() => baseEnemy ??= GetComponentInParent<BaseEnemy>();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var enemy = baseEnemy;
        var player = PlayerController.THIS;
        if (enemy == null || player == null) return;
        var stats = enemy.enemyDataCache;
        float roll = GameRandom.Of(gameObject.engine).Range(stats.atkMin, stats.atkMax);
        if (isSkill) roll *= stats.dmgM;
        float direction = transform.position.X - player.transform.position.X;
        bool lands = !player.isDead && !player.cannotTakeDmg;
        HitPlayer(player, roll, direction);
        if (lands) ShowLanding(enemy, player);
        if (player.isRetaliate) player.TakeDmgRetaliate(enemy, roll);
    }

    /// <summary>Hands one blow to the fighter.</summary>
    protected virtual void HitPlayer(PlayerController player, float roll, float direction) =>
        player.TakeDmg(roll, direction, hitState, EffectEnum.HitAtkEnemy);

    private void ShowLanding(BaseEnemy enemy, PlayerController player)
    {
        var spark = ObjectPooling.THIS?.GetPooledObject("HitAtkEnemy");
        if (spark != null)
        {
            var b = transform.position;
            var f = player.transform.position;
            spark.transform.position = new Vector3((b.X + f.X) * 0.5f, f.Y + 1.1f, f.Z - 0.5f);
            spark.SetActive(true);
        }
        enemy.hurtFlash?.Freeze(enemy.skeletonAnim, HitStop.Normal);
    }
}
