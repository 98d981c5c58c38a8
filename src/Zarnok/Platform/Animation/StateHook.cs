namespace Zarnok.Platform;

/// <summary>
/// Game code attached to a graph state by class name. Each <see cref="Animator"/> makes its own
/// instance of every hook of its graph, so a hook may cache what it finds on its animator's object.
/// Calls, per frame of the animator (see <see cref="Animator"/> for the whole order):
/// <see cref="OnStateExit"/> of the old state's hooks before <see cref="OnStateEnter"/> of the new
/// state's hooks when a transition fires, then <see cref="OnStateUpdate"/> of the current state's
/// hooks, after the transitions were evaluated. Hooks of one state run in the order listed.
/// </summary>
public abstract class StateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>
/// The hook classes an engine's graphs may name, filled by game code at start-up
/// (<c>GraphHooks.Of(engine).Register&lt;IdleFMS&gt;("IdleFMS")</c>). A graph that names an
/// unregistered hook fails to load; nothing is looked up by reflection.
/// </summary>
public sealed class GraphHooks
{
    private readonly Dictionary<string, (Type type, Func<StateHook> make)> known = new(StringComparer.Ordinal);

    public static GraphHooks Of(Engine engine) => engine.Service(static _ => new GraphHooks());

    public void Register<T>(string name) where T : StateHook, new()
    {
        if (known.TryGetValue(name, out var had) && had.type != typeof(T))
            throw new InvalidOperationException($"Hook name '{name}' is already registered for {had.type.Name}.");
        known[name] = (typeof(T), static () => new T());
    }

    public bool IsRegistered(string name) => known.ContainsKey(name);

    internal Func<StateHook>? Find(string name) => known.TryGetValue(name, out var k) ? k.make : null;
}

/// <summary>What a hook learns about the state it runs in.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly int nameHash;
    /// <summary>Time in the state over its length; passes 1 at the end of the clip and keeps growing while it loops.</summary>
    public readonly float normalizedTime;
    public readonly float length;
    public readonly float speed;
    public readonly bool loop;

    public AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.nameHash = nameHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
