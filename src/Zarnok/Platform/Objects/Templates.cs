using System.Collections;

namespace Zarnok.Platform;

/// <summary>
/// Builds one copy of a template. The factory makes its root object a child of
/// <paramref name="parent"/> (use <see cref="Templates.NewChild"/>) before it adds components, so
/// a copy meant to start inactive wakes only when it is first switched on.
/// </summary>
public delegate GameObject TemplateFactory(Transform parent);

/// <summary>A loaded template: copies are made from it until every loader has released it.</summary>
public sealed class Template
{
    internal readonly TemplateFactory factory;
    internal int references;

    internal Template(string address, TemplateFactory factory)
    {
        this.address = address;
        this.factory = factory;
    }

    public string address { get; }
    /// <summary>False once the last loader released it; copies can no longer be made.</summary>
    public bool isLoaded => references > 0;
}

/// <summary>
/// An asynchronous template load. It completes on a later frame than the one that asked; an
/// unknown address completes with a logged error and no template. Yield it from a routine to
/// wait for it.
/// </summary>
public sealed class TemplateLoad : IEnumerator
{
    internal TemplateLoad(string address, int requestedFrame)
    {
        this.address = address;
        this.requestedFrame = requestedFrame;
    }

    public string address { get; }
    internal readonly int requestedFrame;
    public bool isDone { get; private set; }
    /// <summary>The template once done; null when the address is unknown.</summary>
    public Template? template { get; private set; }
    public event Action<TemplateLoad>? completed;

    internal void Complete(Template? result)
    {
        template = result;
        isDone = true;
        completed?.Invoke(this);
        completed = null;
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !isDone;
    void IEnumerator.Reset() { }
}

/// <summary>
/// A field that names a template by address and holds it once loaded, so the template is loaded
/// on first use and reused for every later copy. Two loads asked while one is in flight share it.
/// </summary>
public sealed class TemplateReference
{
    public string address;
    private TemplateLoad? loading;

    public TemplateReference(string address) => this.address = address;

    /// <summary>The loaded template, or null before the load or after a release.</summary>
    public Template? asset { get; private set; }
    public bool isLoaded => asset is { isLoaded: true };

    public TemplateLoad LoadAsync()
    {
        if (loading is { isDone: false }) return loading;
        var load = Templates.LoadAsync(address);
        loading = load;
        load.completed += l =>
        {
            if (loading != l)
            {
                // Released while it loaded: nobody wants this hold, so the template can unload.
                if (l.template != null) Templates.Release(l.template);
                return;
            }
            if (isLoaded && l.template != null) Templates.Release(l.template); // loaded twice: keep one hold
            else asset = l.template;
        };
        return load;
    }

    /// <summary>Lets go of the loaded template; copies already made stay.</summary>
    public void ReleaseAsset()
    {
        if (asset != null) Templates.Release(asset);
        asset = null;
        loading = null;
    }
}

/// <summary>
/// The engine's templates (prefabs): C# factories registered by address. A load by address
/// completes on a later frame (the Update stage of the next frame at the earliest) and holds the
/// template until released; copies are made from a held template. Reach it through
/// <see cref="Templates"/>.
/// </summary>
public sealed class TemplateRegistry : IFrameSystem
{
    private readonly Dictionary<string, TemplateFactory> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> held = new(StringComparer.Ordinal);
    private readonly List<TemplateLoad> pending = new();
    private readonly List<TemplateLoad> finishing = new();
    private readonly Engine engine;
    private GameObject? staging;

    private TemplateRegistry(Engine engine) => this.engine = engine;

    public static TemplateRegistry Of(Engine engine) => engine.Service(static e =>
    {
        var r = new TemplateRegistry(e);
        e.AddSystem(FrameStage.Update, r);
        return r;
    });

    /// <summary>Registers (or replaces) the factory of an address.</summary>
    public void Register(string address, TemplateFactory factory) => factories[address] = factory;
    public bool IsRegistered(string address) => factories.ContainsKey(address);

    public TemplateLoad LoadAsync(string address)
    {
        var load = new TemplateLoad(address, engine.clock.frameCount);
        pending.Add(load);
        return load;
    }

    /// <summary>Frame stage: completes the loads asked on earlier frames.</summary>
    public void Tick(Engine e)
    {
        if (pending.Count == 0) return;
        int frame = e.clock.frameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].requestedFrame >= frame) continue;
            finishing.Add(pending[i]);
            pending.RemoveAt(i--);
        }
        foreach (var load in finishing) load.Complete(Hold(load.address));
        finishing.Clear();
    }

    private Template? Hold(string address)
    {
        if (!factories.TryGetValue(address, out var factory))
        {
            Log.Error($"Templates: no template is registered at '{address}'.");
            return null;
        }
        if (!held.TryGetValue(address, out var template) || !template.isLoaded)
        {
            template = new Template(address, factory);
            held[address] = template;
        }
        template.references++;
        return template;
    }

    /// <summary>Drops one hold of the template; at the last one it is unloaded.</summary>
    public void Release(Template template)
    {
        if (template.references <= 0) return;
        template.references--;
        if (template.references == 0 && held.TryGetValue(template.address, out var t) && t == template) held.Remove(template.address);
    }

    /// <summary>
    /// Makes a copy under <paramref name="parent"/> (a scene root when null), active or not.
    /// Null, with a logged error, when the template is no longer loaded.
    /// </summary>
    public GameObject? Instantiate(Template template, Transform? parent, bool active)
    {
        if (!template.isLoaded)
        {
            Log.Error($"Templates: '{template.address}' was released; no copy made.");
            return null;
        }
        // Built under an inactive holder so nothing wakes before the copy is placed.
        if (staging == null || staging.isDestroyed)
        {
            staging = new GameObject("TemplateStaging", engine.Scenes.persistentScene);
            staging.SetActive(false);
        }
        var copy = template.factory(staging.transform);
        if (!active) copy.SetActive(false);
        copy.transform.SetParent(parent);
        if (parent == null && copy.scene != engine.Scenes.activeScene)
        {
            // A root copy belongs to the scene being played, not to the holder's persistent scene.
            engine.Scenes.persistentScene.RemoveRoot(copy);
            copy.MoveToScene(engine.Scenes.activeScene);
            engine.Scenes.activeScene.AddRoot(copy);
        }
        return copy;
    }
}

/// <summary>Static view of the running engine's <see cref="TemplateRegistry"/>, for game code.</summary>
public static class Templates
{
    private static TemplateRegistry R => TemplateRegistry.Of(Engine.Current);

    public static void Register(string address, TemplateFactory factory) => R.Register(address, factory);
    public static bool IsRegistered(string address) => R.IsRegistered(address);
    public static TemplateLoad LoadAsync(string address) => R.LoadAsync(address);
    public static void Release(Template template) => R.Release(template);

    public static GameObject? Instantiate(Template template, Transform? parent = null, bool active = true) =>
        R.Instantiate(template, parent, active);

    /// <summary>For factories: a new object already placed under <paramref name="parent"/>.</summary>
    public static GameObject NewChild(string name, Transform parent)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent);
        return go;
    }
}
