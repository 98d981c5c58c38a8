using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>The authored pool entry of one effect: how many copies, of which template, and whether it may grow.</summary>
public sealed class ObjectPool
{
    public EffectEnum tag;
    public int amountToPool;
    /// <summary>The template to copy, loaded on first use.</summary>
    public TemplateReference objectToPool;
    /// <summary>The pool may grow by one when all its objects are in use.</summary>
    public bool shouldExpand;

    public ObjectPool(EffectEnum tag, int amountToPool, string address, bool shouldExpand)
    {
        this.tag = tag;
        this.amountToPool = amountToPool;
        objectToPool = new TemplateReference(address);
        this.shouldExpand = shouldExpand;
    }
}

/// <summary>Carried by every pooled object: the key of the pool it belongs to, so a release finds the queue.</summary>
public sealed class PooledObject : Behaviour
{
    public string poolKey = "";
}

/// <summary>
/// The authored pool entries, one per <see cref="EffectEnum"/> value in value order, and the
/// effects pooled at start-up. Templates are found by address "Pool/" + the key; the effect and
/// enemy templates are registered by their own features.
/// </summary>
public static class PoolCatalog
{
    public const string AddressPrefix = "Pool/";

    /// <summary>The pool key of each effect: its name, made once so lookups allocate nothing.</summary>
    public static readonly string[] Keys = MakeKeys();

    public static string Key(EffectEnum tag) => (int)tag >= 0 && (int)tag < Keys.Length ? Keys[(int)tag] : tag.ToString();

    private static string[] MakeKeys()
    {
        var values = Enum.GetValues<EffectEnum>();
        var keys = new string[values.Length];
        foreach (var v in values) keys[(int)v] = v.ToString();
        return keys;
    }

    public static List<ObjectPool> AuthoredEntries()
    {
        var list = new List<ObjectPool>(Keys.Length);
        foreach (var tag in Enum.GetValues<EffectEnum>())
        {
            var (amount, expand) = Sizing(tag);
            list.Add(new ObjectPool(tag, amount, AddressPrefix + Key(tag), expand));
        }
        return list;
    }

    /// <summary>Popups, coins and sparks appear in bursts and may grow; enemies come a wave at a time.</summary>
    private static (int amount, bool expand) Sizing(EffectEnum tag) => tag switch
    {
        EffectEnum.DmgPopup => (20, true),
        EffectEnum.CoinGem => (30, true),
        EffectEnum.HitAtkEnemy or EffectEnum.HitAtkPlayer => (10, true),
        EffectEnum.EffectHit1 or EffectEnum.EffectHit2 or EffectEnum.EffectHit3 or EffectEnum.EffectHit4 or EffectEnum.EffectHit5 => (6, true),
        EffectEnum.DropItem => (8, true),
        EffectEnum.C1 or EffectEnum.C2 => (12, true),
        EffectEnum.E1 or EffectEnum.E2 or EffectEnum.E3 or EffectEnum.E4 or EffectEnum.E5
            or EffectEnum.E6 or EffectEnum.E7 or EffectEnum.E8 or EffectEnum.E9 or EffectEnum.E10 => (6, true),
        EffectEnum.B1 or EffectEnum.B2 or EffectEnum.B3 or EffectEnum.B4 or EffectEnum.B5 or EffectEnum.B6 => (1, false),
        EffectEnum.Shuriken => (8, true),
        _ => (5, false),
    };

    /// <summary>The fighter's and the shared effects, made once at start-up.</summary>
    public static List<EffectEnum> AuthoredStartUpList() =>
    [
        EffectEnum.HitAtkEnemy, EffectEnum.HitAtkPlayer,
        EffectEnum.EffectHit1, EffectEnum.EffectHit2, EffectEnum.EffectHit3, EffectEnum.EffectHit4, EffectEnum.EffectHit5,
        EffectEnum.DmgPopup,
        EffectEnum.EffectSword1, EffectEnum.EffectSword2_Right, EffectEnum.EffectSword2_Left,
        EffectEnum.EffectSword3_Right, EffectEnum.EffectSword3_Left, EffectEnum.EffectSword4,
        EffectEnum.CoinGem, EffectEnum.DropItem,
        EffectEnum.Thunder, EffectEnum.SwordFall, EffectEnum.SwordFallFx, EffectEnum.ShockWave,
        EffectEnum.Shuriken, EffectEnum.LightPillar, EffectEnum.FireDash, EffectEnum.Revive,
        EffectEnum.DivineOrb, EffectEnum.DivineOrbExplosion,
    ];
}
