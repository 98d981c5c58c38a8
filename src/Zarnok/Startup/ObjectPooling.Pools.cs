using System.Collections;
using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Data;

namespace Zarnok.Startup;

/// <summary>
/// The pools of ready objects, one first-in first-out queue per key (an <see cref="EffectEnum"/>
/// name; enemy pools use the names shared with <see cref="CreepID"/>). A pool is a ring: objects
/// are handed out in turn, and when all are in use the oldest is taken over. Pools belong to a
/// group: <see cref="EffectType.MainCharacter"/> is made at start-up and kept; the
/// <see cref="EffectType.WaveEnemy"/> group is made for one level and destroyed after it.
/// Copies are made from templates registered by address, loaded once and kept.
/// </summary>
public sealed partial class ObjectPooling
{
    /// <summary>The entries, one per effect in value order, made from the authored pooling table.</summary>
    public List<ObjectPool> items = new();
    /// <summary>The effects pooled at start-up (authored).</summary>
    public List<EffectEnum> listEffectForAll = new();
    /// <summary>The effects pooled for the current level, without repeats.</summary>
    public readonly List<EffectEnum> listEffectCache = new();
    public readonly Dictionary<string, Queue<GameObject>> objPools = new(StringComparer.Ordinal);
    /// <summary>The two group containers, by <see cref="EffectType"/>.</summary>
    public readonly Transform[] parrentPooling = new Transform[2];

    private readonly Dictionary<string, EffectType> poolGroups = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<RoutineHandle> levelRoutines = new();
    private readonly List<string> unregisteredTemplates = new();

    /// <summary>The run-time entries of the authored pooling table; each holds its template once loaded.</summary>
    private void UsePoolingData(PoolingData data)
    {
        items = new List<ObjectPool>(data.items.Count);
        foreach (var e in data.items) items.Add(new ObjectPool(e.tag, e.amountToPool, e.objectToPool, e.shouldExpand));
        listEffectForAll = new List<EffectEnum>(data.listEffectForAll);
    }

    /// <summary>The entry of an effect: at its own position as authored, else the first with its tag.</summary>
    private ObjectPool? EntryOf(EffectEnum tag)
    {
        int i = (int)tag;
        if (i >= 0 && i < items.Count && items[i].tag == tag) return items[i];
        foreach (var e in items)
            if (e.tag == tag) return e;
        return null;
    }

    private void CreateContainers()
    {
        for (int i = 0; i < parrentPooling.Length; i++)
        {
            var container = new GameObject("Pool" + (EffectType)i, gameObject.scene);
            container.transform.SetParent(transform);
            parrentPooling[i] = container.transform;
        }
    }

    /// <summary>
    /// Hands out the next object of the pool, inactive, for the caller to place and activate.
    /// When the head is still in use it is taken over and the pool grows later if it may.
    /// None when there is no such pool or it is empty.
    /// </summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!objPools.TryGetValue(tag, out var queue)) return null;
        while (queue.Count > 0)
        {
            var head = queue.Dequeue();
            if (head.isDestroyed) continue;
            if (head.activeSelf)
            {
                CreateObjectByTag(tag);
                head.SetActive(false);
            }
            queue.Enqueue(head);
            return head;
        }
        return null;
    }

    /// <summary>Deferred growth: one new copy for every expandable entry of the key, appended when made.</summary>
    public void CreateObjectByTag(string tag)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            if (!entry.shouldExpand || PoolKeys.Of(entry.tag) != tag) continue;
            var group = poolGroups.TryGetValue(tag, out var g) ? g : EffectType.MainCharacter;
            Track(group, StartRoutine(IEAddCopies(tag, entry, group, 1, deferred: true)));
        }
    }

    /// <summary><c>amountToPool</c> of the first entry for the effect; 5 when it has none.</summary>
    public int GetNumberEffect(EffectEnum tag)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].tag == tag) return items[i].amountToPool;
        return 5;
    }

    /// <summary>Makes <paramref name="number"/> copies of the effect's template into its pool; the handle ends when they are made.</summary>
    public RoutineHandle AddMoreObjectPooling(EffectEnum tag, EffectType effectType, int number)
    {
        string key = PoolKeys.Of(tag);
        if (!objPools.ContainsKey(key)) objPools[key] = new Queue<GameObject>();
        poolGroups[key] = effectType;
        var entry = EntryOf(tag);
        return Track(effectType, StartRoutine(IEAddCopies(key, entry, effectType, number, deferred: false)));
    }

    private RoutineHandle Track(EffectType group, RoutineHandle handle)
    {
        if (group == EffectType.WaveEnemy && handle.IsRunning) levelRoutines.Add(handle);
        return handle;
    }

    /// <summary>Makes copies into the key's pool; a deferred call (growth) makes nothing in the frame that asked.</summary>
    private IEnumerator IEAddCopies(string key, ObjectPool? entry, EffectType group, int number, bool deferred)
    {
        if (deferred) yield return null;
        if (entry == null)
        {
            ReportMissing(key, $"Pools: no entry for '{key}'; nothing pooled.");
            yield break;
        }
        var reference = entry.objectToPool;
        if (!reference.isLoaded)
        {
            if (!Templates.IsRegistered(reference.address))
            {
                if (reportedMissing.Add(reference.address)) unregisteredTemplates.Add(reference.address);
                yield break;
            }
            var load = reference.LoadAsync();
            yield return load;
            if (!reference.isLoaded) yield break;
        }
        // The pool may have been released while the template loaded.
        if (!objPools.TryGetValue(key, out var queue)) yield break;
        var container = parrentPooling[(int)group];
        for (int i = 0; i < number; i++)
        {
            var copy = Templates.Instantiate(reference.asset!, container, active: false);
            if (copy == null) yield break;
            var marker = copy.GetComponent<PooledObject>() ?? copy.AddComponent<PooledObject>();
            marker.poolKey = key;
            queue.Enqueue(copy);
        }
    }

    private void ReportMissing(string what, string line)
    {
        if (reportedMissing.Add(what)) Log.Info(line);
    }

    /// <summary>Pools every effect of the start-up list into the start-up group; the handle ends when all are made.</summary>
    public RoutineHandle CreateEffectForAll()
    {
        var handles = new List<RoutineHandle>(listEffectForAll.Count);
        foreach (var tag in listEffectForAll)
            handles.Add(AddMoreObjectPooling(tag, EffectType.MainCharacter, GetNumberEffect(tag)));
        return StartRoutine(IEWaitAll(handles, null));
    }

    /// <summary>
    /// Tweens a fight keeps going at its busiest: every damage number floats away on one, the
    /// gauges, the combo counter and the spells add theirs (a crowd of thirty under every spell
    /// peaks a little over two hundred).
    /// </summary>
    public const int FightTweens = 256;

    /// <summary>Releases the previous level's pools and pools the effects this level's enemy kinds need, then marks the level ready.</summary>
    public void CreatePoolingStory(int indexStory)
    {
        ReleaseInstancePool();
        TweenRunner.Of(gameObject.engine).Reserve(FightTweens);
        var levels = enemyData.listStoryData;
        if (indexStory >= 0 && indexStory < levels.Count)
        {
            foreach (var enemy in levels[indexStory].listEnemeDataInStory)
            {
                var needs = effectPoolingData.GetEffectDataByID(enemy.creepId);
                if (needs == null) continue;
                foreach (var tag in needs.listEffectEnum)
                    if (!listEffectCache.Contains(tag)) listEffectCache.Add(tag);
            }
        }
        else ReportMissing("level" + indexStory, $"Pools: level {indexStory} has no enemy list; no level pools made.");
        CreateEffect();
    }

    /// <summary>Pools the level's effects, all at once, and marks the level ready when every one is made.</summary>
    public void CreateEffect()
    {
        var handles = new List<RoutineHandle>(listEffectCache.Count);
        foreach (var tag in listEffectCache)
            handles.Add(AddMoreObjectPooling(tag, EffectType.WaveEnemy, GetNumberEffect(tag)));
        Track(EffectType.WaveEnemy, StartRoutine(IEWaitAll(handles, MarkLevelReady)));
    }

    private static void MarkLevelReady()
    {
        if (LoadingScene.THIS != null) LoadingScene.THIS.isLoadingBackGround = true;
    }

    private IEnumerator IEWaitAll(List<RoutineHandle> handles, Action? then)
    {
        foreach (var h in handles) yield return h;
        ReportUnregistered();
        then?.Invoke();
    }

    /// <summary>Templates named in the line; the rest are counted.</summary>
    private const int NamedUnregistered = 3;

    /// <summary>One short line for the templates a batch of pools could not find; each address is reported once per run.</summary>
    private void ReportUnregistered()
    {
        int count = unregisteredTemplates.Count;
        if (count == 0) return;
        string names = string.Join(", ", unregisteredTemplates.Take(NamedUnregistered)) + (count > NamedUnregistered ? $" and {count - NamedUnregistered} more" : "");
        Log.Info($"Pools: {count} templates are not registered yet ({names}); their pools stay empty.");
        unregisteredTemplates.Clear();
    }

    /// <summary>
    /// Destroys the level group and forgets its pools; a second call finds nothing to release.
    /// Copies still being made for the level are stopped.
    /// </summary>
    public void ReleaseInstancePool()
    {
        if (listEffectCache.Count == 0) return;
        foreach (var h in levelRoutines) h.Stop();
        levelRoutines.Clear();
        foreach (var tag in listEffectCache)
        {
            if (listEffectForAll.Contains(tag)) continue;
            EntryOf(tag)?.objectToPool.ReleaseAsset();
        }
        listEffectCache.Clear();
        var container = parrentPooling[(int)EffectType.WaveEnemy];
        for (int i = container.childCount - 1; i >= 0; i--)
        {
            var obj = container.GetChild(i).gameObject;
            try
            {
                var marker = obj.GetComponent<PooledObject>();
                if (marker != null)
                {
                    objPools.Remove(marker.poolKey);
                    poolGroups.Remove(marker.poolKey);
                }
            }
            catch (Exception e)
            {
                Log.Error($"Pools: releasing '{obj.name}' failed: {e.Message}");
            }
            // Out of the container now, so the next level's copies never meet this frame's leftovers.
            obj.SetActive(false);
            obj.transform.SetParent(transform);
            GameObject.Destroy(obj);
        }
        // Level pools that never got a copy (their template is not there yet) go too.
        var emptyLevelPools = new List<string>();
        foreach (var (key, group) in poolGroups)
            if (group == EffectType.WaveEnemy) emptyLevelPools.Add(key);
        foreach (var key in emptyLevelPools)
        {
            objPools.Remove(key);
            poolGroups.Remove(key);
        }
    }

    /// <summary>Switches off every object of the start-up group; they stay in their queues.</summary>
    public void DeactiveChild()
    {
        var container = parrentPooling[(int)EffectType.MainCharacter];
        for (int i = 0; i < container.childCount; i++)
        {
            var obj = container.GetChild(i).gameObject;
            if (obj.activeSelf) obj.SetActive(false);
        }
    }
}
