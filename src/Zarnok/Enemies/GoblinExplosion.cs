using System.Numerics;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// The burst where a goblin's stone lands: a fighter caught in it shows an impact on its body
/// (the stone's own landing deals the damage); the camera shakes lightly when it appears.
/// </summary>
public sealed class GoblinExplosion : Behaviour
{
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var spark = ObjectPooling.THIS?.GetPooledObject("HitAtkEnemy");
        if (spark == null) return;
        var p = other.transform.position;
        spark.transform.position = new Vector3(p.X, p.Y + 1.1f, p.Z - 0.5f);
        spark.SetActive(true);
    }
}
