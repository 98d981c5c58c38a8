using System.Collections;
using System.Reflection;

namespace Zarnok.Platform;

/// <summary>
/// Base of every component. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>Awake</c> once, the first time the object is live (at once when added to a live object);</item>
/// <item><c>OnEnable</c> each time the component becomes live and enabled;</item>
/// <item><c>Start</c> once, before the first <c>Update</c> after the first enable;</item>
/// <item><c>Update</c>, <c>FixedUpdate</c>, <c>LateUpdate</c> per frame and fixed step (see <see cref="Engine"/>);</item>
/// <item><c>OnDisable</c> each time it stops being live or enabled (deactivation also stops its routines);</item>
/// <item><c>OnDestroy</c> once, when its object is destroyed at the end of a frame.</item>
/// </list>
/// Contact callbacks come from the physics layer during fixed steps.
/// Only overridden per-frame methods are called, so empty components cost nothing per frame.
/// </summary>
public abstract class Behaviour
{
    internal GameObject? gameObjectOrNull;
    private bool enabledFlag = true;
    private bool awoken, started, running, destroyed;
    internal readonly int[] slots = { -1, -1, -1, -1 };
    internal readonly CallbackMask callbacks;

    protected Behaviour() => callbacks = CallbackMask.Of(GetType());

    public GameObject gameObject => gameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public bool isDestroyed => destroyed;

    /// <summary>Turns the component's per-frame calls on or off; its routines keep running.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (gameObjectOrNull == null || !gameObjectOrNull.activeInHierarchy) return;
            if (value) Begin(); else End(stopRoutines: false);
        }
    }

    public bool isActiveAndEnabled => running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger collider of this object began or stopped touching <paramref name="other"/>
    /// (or this object's collider touched another object's trigger); called after the physics step.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>A solid collider of this object began or stopped touching the solid <paramref name="other"/>.</summary>
    protected internal virtual void OnCollisionEnter2D(Collider2D other) { }
    protected internal virtual void OnCollisionExit2D(Collider2D other) { }

    internal void Attach(GameObject owner) => gameObjectOrNull = owner;

    internal void GoLive()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabledFlag) Begin();
    }

    internal void GoDormant() => End(stopRoutines: true);

    private void Begin()
    {
        if (running || destroyed) return;
        running = true;
        var engine = Engine.Current;
        engine.Register(this);
        if (!started) engine.QueueStart(this);
        OnEnable();
    }

    private void End(bool stopRoutines)
    {
        if (stopRoutines) StopAllRoutines();
        if (!running) return;
        running = false;
        Engine.Current.Unregister(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (started || !running) return;
        started = true;
        Start();
    }

    internal void DestroyComponent()
    {
        if (destroyed) return;
        End(stopRoutines: true);
        destroyed = true;
        if (awoken) OnDestroy();
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Behaviour component) => Engine.Current.QueueDestroy(component);

    internal void DestroyComponentNow()
    {
        DestroyComponent();
        gameObjectOrNull?.RemoveComponent(this);
    }

    /// <summary>Starts a routine owned by this component; it runs to its first yield at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine; a stale or finished handle does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);
}

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
internal readonly struct CallbackMask
{
    private static readonly Dictionary<Type, CallbackMask> cache = new();
    public readonly bool update, fixedUpdate, lateUpdate;

    private CallbackMask(bool u, bool f, bool l) { update = u; fixedUpdate = f; lateUpdate = l; }

    public static CallbackMask Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var mask)) return mask;
            mask = new CallbackMask(Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"));
            cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
