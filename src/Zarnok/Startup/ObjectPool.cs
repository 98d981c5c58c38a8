using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Startup;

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

/// <summary>The pool key of each effect: its name, made once so lookups allocate nothing.</summary>
public static class PoolKeys
{
    private static readonly string[] keys = MakeKeys();

    public static string Of(EffectEnum tag) => (int)tag >= 0 && (int)tag < keys.Length ? keys[(int)tag] : tag.ToString();

    private static string[] MakeKeys()
    {
        var values = Enum.GetValues<EffectEnum>();
        var made = new string[values.Length];
        foreach (var v in values) made[(int)v] = v.ToString();
        return made;
    }
}
