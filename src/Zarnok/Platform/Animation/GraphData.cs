namespace Zarnok.Platform;

public enum ParameterType : byte { Bool, Int, Float, Trigger }

/// <summary>A named parameter of a graph with its type and start value.</summary>
public sealed class GraphParameter
{
    public string name = "";
    public ParameterType type;
    /// <summary>Start value: 0/1 for bools and triggers, the number for ints and floats.</summary>
    public float defaultValue;
}

public enum ConditionOp : byte { Equals, NotEquals, Greater, Less, Set }

/// <summary>One test of a parameter (by its index); all conditions of a transition must hold.</summary>
public readonly record struct GraphCondition(int parameter, ConditionOp op, float value);

/// <summary>
/// A way from a state (or from any state) to another. It fires when every condition holds and,
/// with an exit time, once the state's normalised time has reached it (1 = the clip's end).
/// </summary>
public sealed class GraphTransition
{
    public int to;
    public GraphCondition[] conditions = Array.Empty<GraphCondition>();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Any-state transitions only: may re-enter the state that is running.</summary>
    public bool canTransitionToSelf;
}

/// <summary>A state: the clip it plays on the figure's track 0, its speed, its hooks and its ways out.</summary>
public sealed class GraphState
{
    public string name = "";
    public int nameHash;
    public int index;
    /// <summary>Figure clip played on entry; null plays nothing.</summary>
    public string? clip;
    public float speed = 1f;
    public bool loop = true;
    /// <summary>Length in seconds used for the normalised time when no figure clip gives one.</summary>
    public float length = 1f;
    public string[] hookNames = Array.Empty<string>();
    internal Func<StateHook>[] hookFactories = Array.Empty<Func<StateHook>>();
    public GraphTransition[] transitions = Array.Empty<GraphTransition>();
}

/// <summary>An animation graph as authored (see docs/formats.md); immutable and shared by every <see cref="Animator"/> that runs it.</summary>
public sealed class GraphData
{
    public readonly string name;
    public readonly GraphParameter[] parameters;
    public readonly GraphState[] states;
    public readonly int entry;
    public readonly GraphTransition[] anyState;
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal), stateIndex = new(StringComparer.Ordinal);

    public GraphData(string name, GraphParameter[] parameters, GraphState[] states, int entry, GraphTransition[] anyState)
    {
        this.name = name;
        this.parameters = parameters;
        this.states = states;
        this.entry = entry;
        this.anyState = anyState;
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
        for (int i = 0; i < states.Length; i++) stateIndex[states[i].name] = i;
    }

    public int FindParameter(string parameterName) => parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;
    public int FindState(string stateName) => stateIndex.TryGetValue(stateName, out var i) ? i : -1;
}
