namespace Zarnok.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag, a transform with children, and
/// components. An object is live (<see cref="activeInHierarchy"/>) when it and all its parents
/// are active. Components get Awake on their first live moment, OnEnable/OnDisable whenever
/// liveness changes, and Start before their first Update. Deactivating an object stops the
/// routines of its components. <see cref="Destroy(GameObject)"/> is deferred to the end of the
/// frame; a destroyed object is inactive at once and never comes back.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> components = new();
    private bool activeSelfFlag = true;
    private bool live;
    private static long created;

    /// <summary>
    /// The object's place in the order objects were made. Unlike the identity hash code it is the
    /// same in every run that makes the same objects in the same order, so a rule that needs to
    /// tell two objects apart (who steps aside) plays out the same in a replay.
    /// </summary>
    public readonly long serial = Interlocked.Increment(ref created);

    /// <summary>Creates an active root object in the engine's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Engine.Current.Scenes.activeScene) { }

    /// <summary>Creates an active root object in a given scene.</summary>
    public GameObject(string name, Scene scene)
    {
        this.name = name;
        transform = new Transform(this);
        this.scene = scene;
        scene.AddRoot(this);
        live = true;
    }

    public string name;
    public string tag = "Untagged";
    /// <summary>Physics layer index (0..31); 0 is "Default".</summary>
    public int layer;
    public Transform transform { get; }
    public Scene scene { get; internal set; }
    /// <summary>The engine this object lives in.</summary>
    public Engine engine => scene.engine;
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => live;
    public bool isDestroyed { get; private set; }
    internal bool destroyQueued;

    public IReadOnlyList<Behaviour> Components => components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Adds a component; it wakes at once when the object is live.</summary>
    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.gameObjectOrNull != null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        if (live) component.GoLive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>First component of the type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !live) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type in this subtree to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !live) return;
        foreach (var c in components)
            if (c is T t) results.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Switches the object on or off; children follow through their liveness.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshLiveness();
    }

    internal void OnParentChanged(bool wasRoot)
    {
        bool isRoot = transform.parent == null;
        if (wasRoot && !isRoot) scene.RemoveRoot(this);
        if (isRoot && !wasRoot)
        {
            scene.AddRoot(this);
        }
        if (!isRoot) MoveToScene(transform.parent!.gameObject.scene);
        RefreshLiveness();
    }

    internal void MoveToScene(Scene target)
    {
        scene = target;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.MoveToScene(target);
    }

    private void RefreshLiveness()
    {
        bool shouldBeLive = !isDestroyed && activeSelfFlag && (transform.parent == null || transform.parent.gameObject.live);
        if (shouldBeLive == live) return;
        live = shouldBeLive;
        if (live)
        {
            for (int i = 0; i < components.Count; i++) components[i].GoLive();
        }
        else
        {
            for (int i = 0; i < components.Count; i++) components[i].GoDormant();
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshLiveness();
    }

    /// <summary>Queues the object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.isDestroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        Engine.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys at once; used when a scene is torn down.</summary>
    internal void DestroyNow()
    {
        if (isDestroyed) return;
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).gameObject.DestroyNow();
        bool wasLive = live;
        isDestroyed = true;
        if (wasLive)
        {
            live = false;
            for (int i = 0; i < components.Count; i++) components[i].GoDormant();
        }
        for (int i = 0; i < components.Count; i++) components[i].DestroyComponent();
        if (transform.parent != null) transform.SetParent(null);
        scene.RemoveRoot(this);
    }

    internal void RemoveComponent(Behaviour component) => components.Remove(component);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        var persistent = Engine.Current.Scenes.persistentScene;
        if (root.scene == persistent) return;
        root.scene.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Finds the first live object with the name among all loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);

    public override string ToString() => name;
}
