namespace Zarnok.Platform;

/// <summary>A named set of root objects. The persistent scene holds objects kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, Engine engine)
    {
        this.name = name;
        this.engine = engine;
    }

    public string name { get; }
    /// <summary>The engine whose scene manager made this scene.</summary>
    public Engine engine { get; }
    public IReadOnlyList<GameObject> rootObjects => roots;
    public bool isLoaded { get; internal set; }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count) roots[i].DestroyNow();
        }
        roots.Clear();
    }
}

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared; with
/// <see cref="allowSceneActivation"/> false the load holds there. Once allowed, the old scene is
/// torn down and the new one built at the end of a frame; then progress is 1 and
/// <see cref="isDone"/> is true.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string sceneName, int preparationFrames)
    {
        this.sceneName = sceneName;
        framesLeft = preparationFrames;
        total = Math.Max(1, preparationFrames);
    }

    public string sceneName { get; }
    public bool allowSceneActivation = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public event Action<AsyncSceneLoad>? completed;

    internal int framesLeft;
    private readonly int total;

    /// <summary>Advances preparation by a frame; true when it is ready to activate.</summary>
    internal bool Prepare()
    {
        if (framesLeft > 0)
        {
            framesLeft--;
            progress = 0.9f * (total - framesLeft) / total;
        }
        else progress = 0.9f;
        return framesLeft <= 0 && allowSceneActivation;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
