namespace Zarnok.Platform;

/// <summary>The stages of a frame, in the order <see cref="Engine.Frame"/> runs them.</summary>
public enum FrameStage
{
    Input = 1,
    Update = 2,
    Animate = 3,
    Routines = 4,
    Tweens = 5,
    FixedStep = 6,
    LateUpdate = 7,
    Destroy = 8,
    Draw = 9,
}

/// <summary>
/// The lists a component can sit in, one place each: the three per-frame calls the engine walks,
/// and the one list of the system that drives it (renderers, animators or figures; a component
/// is at most one of those).
/// </summary>
internal enum UpdateSlot { Update = 0, FixedUpdate = 1, LateUpdate = 2, System = 3 }

/// <summary>An engine service that runs at a stage of every frame (animation, tweens, physics...).</summary>
public interface IFrameSystem
{
    /// <summary>Called once per frame at its stage; at <see cref="FrameStage.FixedStep"/>, once per fixed step.</summary>
    void Tick(Engine engine);
}

/// <summary>
/// The engine: the objects, the clock and the services, and the frame loop. One frame runs:
/// <list type="number">
/// <item>input events are taken from the input source (the window's devices, a test script, a
/// replay; a bot's hand or a replay recorder may sit in front of it, so everything the game
/// reads arrives here and nowhere else);</item>
/// <item><c>Start</c> for newly enabled components, then <c>Update</c>;</item>
/// <item>animation graphs evaluate and run their state hooks, figures advance and raise events;</item>
/// <item>routines resume;</item>
/// <item>tweens advance;</item>
/// <item>fixed steps for the scaled time that built up: <c>FixedUpdate</c>, the physics step with its
/// contact callbacks, then routines waiting for a fixed step (none while the time scale is 0);</item>
/// <item><c>LateUpdate</c> (the camera follows here);</item>
/// <item>deferred destroys, then a pending scene load;</item>
/// <item>the render list is filled and handed to the drawing backend.</item>
/// </list>
/// <see cref="Current"/> is the engine that the static facades (<see cref="Time"/>, <see cref="Input"/>)
/// and new objects use; a host sets it before running frames. It is kept per thread, so engines
/// driven on different threads (tests in parallel) never see each other. Everything that belongs
/// to a running game is a service of its engine (<c>X.Of(engine)</c>); two engines share nothing.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    /// <summary>The running engine; a host makes one and it becomes current.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => current != null;

    private readonly BehaviourSet updates = new(UpdateSlot.Update), fixedUpdates = new(UpdateSlot.FixedUpdate), lateUpdates = new(UpdateSlot.LateUpdate);
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<GameObject> destroyObjects = new();
    private readonly List<Behaviour> destroyComponents = new();
    private readonly List<IFrameSystem>[] systems;

    public Engine()
    {
        systems = new List<IFrameSystem>[10];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
        current = this;
        clock = new Clock();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        input = new InputState();
        render = new RenderList();
    }

    public readonly Clock clock;
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public InputState input { get; }
    public RenderList render { get; }
    /// <summary>Where input events come from; the host plugs in the mouse and keyboard, a script or a replay.</summary>
    public IInputSource? inputSource;
    /// <summary>Where the filled render list goes; null draws nothing (headless).</summary>
    public IRenderBackend? renderBackend;
    /// <summary>Measures text for layout; the window's fonts, or an estimate when headless.</summary>
    public ITextMeasurer textMeasurer = new EstimatedTextMeasurer();
    /// <summary>Fills the render list even with no drawing backend (tests and the bench look at it); a headless run turns it off.</summary>
    public bool drawWithoutBackend = true;
    /// <summary>Debug lines of this engine reach the log only while this is on.</summary>
    public bool debugLogEnabled = true;

    /// <summary>True once the game asked to end (the player confirmed quitting); the host ends its loop.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Raised once when the engine shuts down, after its objects were destroyed; controllers forget their <c>THIS</c> here.</summary>
    public event Action? shutDown;

    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers a shared service (physics world, tween runner, audio...) by type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Gets a service, making it with <paramref name="create"/> the first time.</summary>
    public T Service<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Adds a system to a stage; systems of one stage run in the order added.</summary>
    public void AddSystem(FrameStage stage, IFrameSystem system) => systems[(int)stage].Add(system);


    /// <summary>Makes this engine the current one (for hosts that switch between engines).</summary>
    public void MakeCurrent() => current = this;

    internal void Register(Behaviour b)
    {
        if (b.callbacks.update) updates.Add(b);
        if (b.callbacks.fixedUpdate) fixedUpdates.Add(b);
        if (b.callbacks.lateUpdate) lateUpdates.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
    }

    internal void QueueStart(Behaviour b) => startQueue.Add(b);
    internal void QueueDestroy(GameObject obj) => destroyObjects.Add(obj);
    internal void QueueDestroy(Behaviour b) => destroyComponents.Add(b);

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        current = this;
        clock.BeginFrame(realSeconds);

        input.BeginFrame();
        inputSource?.Poll(input, this);
        RunSystems(FrameStage.Input);

        RunStarts();
        Walk(updates);
        RunSystems(FrameStage.Update);

        RunSystems(FrameStage.Animate);
        Routines.RunFrame();
        RunSystems(FrameStage.Routines);
        RunSystems(FrameStage.Tweens);

        int steps = 0;
        while (clock.TryTakeFixedStep(ref steps))
        {
            clock.inFixedStep = true;
            Walk(fixedUpdates);
            RunSystems(FrameStage.FixedStep);
            clock.inFixedStep = false;
            Routines.RunFixedStep();
        }

        Walk(lateUpdates);
        RunSystems(FrameStage.LateUpdate);

        RunDestroys();
        RunSystems(FrameStage.Destroy);
        Scenes.EndFrame();

        Draw();
    }

    /// <summary>Fills the render list from every live renderer and hands it to the backend.</summary>
    public void Draw()
    {
        if (renderBackend == null && !drawWithoutBackend) return;
        render.Begin(textMeasurer, input.screenWidth, input.screenHeight);
        RunSystems(FrameStage.Draw);
        render.End();
        renderBackend?.Draw(render);
    }

    private void RunSystems(FrameStage stage)
    {
        var list = systems[(int)stage];
        for (int i = 0; i < list.Count; i++) list[i].Tick(this);
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < startBatch.Count; i++) startBatch[i].RunStart();
        startBatch.Clear();
    }

    private static void Walk(BehaviourSet set)
    {
        var slot = set.slot;
        int n = set.Count;
        for (int i = 0; i < n; i++)
        {
            var b = set[i];
            if (b == null) continue;
            try
            {
                switch (slot)
                {
                    case UpdateSlot.Update: b.Update(); break;
                    case UpdateSlot.FixedUpdate: b.FixedUpdate(); break;
                    case UpdateSlot.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // One faulty component must not stop the frame for everything else.
                Log.Error($"{b.GetType().Name} on '{b.gameObjectOrNull?.name}' failed: {e}");
            }
        }
        set.Compact();
    }

    private void RunDestroys()
    {
        for (int i = 0; i < destroyComponents.Count; i++) destroyComponents[i].DestroyComponentNow();
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) destroyObjects[i].DestroyNow();
        destroyObjects.Clear();
    }

    /// <summary>Tears the engine down (tests make a fresh one per case).</summary>
    public void Shutdown()
    {
        // Teardown calls back into the engine (unregistering components), so it must be current.
        var previous = current;
        current = this;
        Scenes.activeScene.DestroyAll();
        Scenes.persistentScene.DestroyAll();
        shutDown?.Invoke();
        shutDown = null;
        current = previous == this ? null : previous;
    }
}
