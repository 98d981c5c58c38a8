namespace Zarnok.Platform;

/// <summary>
/// Scenes are built by code: a builder registered under the scene's name makes its objects.
/// A load (direct or asynchronous) takes effect at the end of a frame, after deferred destroys:
/// every root of the active scene is destroyed, the persistent scene's objects stay, and the
/// builder fills a fresh scene, which becomes active. <see cref="sceneLoaded"/> is raised after.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly List<AsyncSceneLoad> pending = new();
    private string? directLoad;
    private readonly Engine engine;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        persistentScene = new Scene("DontDestroyOnLoad", engine) { isLoaded = true };
        activeScene = new Scene("Empty", engine) { isLoaded = true };
    }

    public Scene activeScene { get; private set; }
    public Scene persistentScene { get; }

    /// <summary>Frames an asynchronous load spends preparing before it can activate.</summary>
    public int preparationFrames = 6;

    public event Action<Scene>? sceneLoaded;

    public void Register(string sceneName, Action<Scene> builder)
    {
        if (!builders.ContainsKey(sceneName)) names.Add(sceneName);
        builders[sceneName] = builder;
    }

    public bool Has(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The registered scene names, in the order first registered.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        EnsureKnown(sceneName);
        directLoad = sceneName;
    }

    /// <summary>
    /// Starts an asynchronous load; see <see cref="AsyncSceneLoad"/>. <paramref name="framesToPrepare"/>
    /// overrides <see cref="preparationFrames"/> for this load (0 activates as soon as allowed).
    /// </summary>
    public AsyncSceneLoad LoadSceneAsync(string sceneName, int? framesToPrepare = null)
    {
        EnsureKnown(sceneName);
        var op = new AsyncSceneLoad(sceneName, Math.Max(0, framesToPrepare ?? preparationFrames));
        pending.Add(op);
        return op;
    }

    private void EnsureKnown(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
            throw new ArgumentException($"No scene is registered as '{sceneName}'.", nameof(sceneName));
    }

    /// <summary>End-of-frame stage: prepares pending loads and activates the first ready one.</summary>
    internal void EndFrame()
    {
        if (directLoad != null)
        {
            var name = directLoad;
            directLoad = null;
            Activate(name);
            return;
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (!op.Prepare()) continue;
            pending.RemoveAt(i);
            Activate(op.sceneName);
            op.Complete();
            return;
        }
    }

    private void Activate(string sceneName)
    {
        var old = activeScene;
        old.isLoaded = false;
        old.DestroyAll();
        var scene = new Scene(sceneName, engine);
        activeScene = scene;
        builders[sceneName](scene);
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene);
    }

    internal GameObject? FindObject(string name)
    {
        return Find(activeScene.roots, name) ?? Find(persistentScene.roots, name);
    }

    private static GameObject? Find(List<GameObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            var hit = FindIn(obj.transform.GetChild(i).gameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }
}
