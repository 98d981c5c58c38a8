/*
 * Turns a graph's JSON text into a GraphData in which parameter and state names used as references
 * have become array indices. Load goes through the resource cache to Parse, which opens the
 * document and hands its root to Build. Build works in a fixed order: parameters, then states,
 * then the transitions, since a condition needs the parameter's index and type and a target needs
 * the state's index. The lookup tables live only for one Build call, so the class itself holds no
 * state between loads.
 */
namespace Zarnok.Platform;

/// <summary>
/// Reads animation graphs from their JSON content format (see docs/formats.md). Hook names are
/// resolved through the engine's <see cref="GraphHooks"/> at load, so register hooks before
/// loading graphs. Every error is a <see cref="ContentException"/> naming the file and the field.
/// A graph is parsed once per engine.
/// </summary>
public static class GraphLoader
{
    /// <summary>Loads "Graphs/NAME.json" from the current engine's content (parsed once).</summary>
    public static GraphData Load(string path) => Resources.Of(Engine.Current).Cached(path, Parse);

    /// <summary>Builds a graph from JSON text with the current engine's hooks; <paramref name="file"/> names it in errors.</summary>
    public static GraphData Parse(string json, string file) => Parse(json, file, GraphHooks.Of(Engine.Current));

    public static GraphData Parse(string json, string file, GraphHooks hooks)
    {
        var root = ContentNode.Parse(json, file, out var doc);
        // The document is disposed as soon as Build returns or throws, so Build must copy plain
        // values out of the nodes and let no ContentNode or lazy read escape into the graph.
        using (doc) return Build(root, hooks);
    }

    private static GraphData Build(ContentNode root, GraphHooks hooks)
    {
        var parameters = new List<GraphParameter>();
        var paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        if (root.TryGet("parameters", out var ps))
        {
            foreach (var (name, node) in ps.Members())
            {
                var p = new GraphParameter { name = name };
                // A parameter is either a bare type string, as in "jump": "trigger", or an object
                // with "type" and an optional "default". The bare form carries no default, so it
                // starts at 0.
                var typeNode = node.value.ValueKind == System.Text.Json.JsonValueKind.String ? node : node["type"];
                var type = typeNode.AsString();
                p.type = type switch
                {
                    "bool" => ParameterType.Bool,
                    "int" => ParameterType.Int,
                    "float" => ParameterType.Float,
                    "trigger" => ParameterType.Trigger,
                    _ => throw typeNode.Error($"'{type}' is not a parameter type (bool, int, float, trigger)"),
                };
                // ReadValue chooses its conversion by p.type, so the type must be set before this
                // runs.
                if (node.value.ValueKind == System.Text.Json.JsonValueKind.Object && node.Has("default"))
                    p.defaultValue = ReadValue(node["default"], p);
                // The count before the add is the parameter's position in the list, and conditions
                // store that number. Keep these two lines in this order.
                paramIndex[name] = parameters.Count;
                parameters.Add(p);
            }
        }

        var statesNode = root["states"];
        if (statesNode.Count == 0) throw statesNode.Error("needs at least one state");
        var states = new GraphState[statesNode.Count];
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            var n = statesNode.At(i);
            var s = new GraphState { index = i, name = n["name"].AsString() };
            // Transitions and the entry refer to states by name, so a name must lead to one index.
            // The comparison is ordinal: "Idle" and "idle" are two different states.
            if (stateIndex.ContainsKey(s.name)) throw n["name"].Error($"'{s.name}' is used by two states");
            s.nameHash = Animator.StringToHash(s.name);
            s.clip = n.Has("clip") ? n["clip"].AsString() : null;
            s.speed = n.Float("speed", 1f);
            s.loop = n.Bool("loop", true);
            s.length = n.Float("length", 1f);
            // A missing length has already become 1, so this error is reached only when the field
            // is present to be named.
            if (s.length <= 0) throw n["length"].Error("must be above 0");
            if (n.TryGet("hooks", out var hooksNode))
            {
                s.hookNames = new string[hooksNode.Count];
                s.hookFactories = new Func<StateHook>[hooksNode.Count];
                for (int h = 0; h < s.hookNames.Length; h++)
                {
                    var hn = hooksNode.At(h);
                    s.hookNames[h] = hn.AsString();
                    // Keeps the factory, not a hook, because the graph is shared while each
                    // animator needs its own instances. Entry h here belongs to hookNames[h].
                    s.hookFactories[h] = hooks.Find(s.hookNames[h]) ?? throw hn.Error($"'{s.hookNames[h]}' is not a registered hook");
                }
            }
            stateIndex[s.name] = i;
            states[i] = s;
        }
        // Needs a second pass because a transition may point forward: state 0 can name state 1,
        // which is in stateIndex only once the first loop has finished.
        for (int i = 0; i < states.Length; i++)
        {
            var n = statesNode.At(i);
            if (n.TryGet("transitions", out var ts)) states[i].transitions = ReadTransitions(ts, stateIndex, paramIndex, parameters, anyState: false);
        }
        var any = root.TryGet("anyState", out var anyNode) ? ReadTransitions(anyNode, stateIndex, paramIndex, parameters, anyState: true) : Array.Empty<GraphTransition>();

        // Without an "entry" field the graph starts in the first state listed, which exists
        // because an empty list was rejected above.
        int entry = 0;
        if (root.Has("entry"))
        {
            var e = root["entry"].AsString();
            if (!stateIndex.TryGetValue(e, out entry)) throw root["entry"].Error($"'{e}' is not a state");
        }
        return new GraphData(root.String("name", Path.GetFileNameWithoutExtension(root.file)), parameters.ToArray(), states, entry, any);
    }

    private static GraphTransition[] ReadTransitions(ContentNode list, Dictionary<string, int> states, Dictionary<string, int> paramIndex, List<GraphParameter> parameters, bool anyState)
    {
        var result = new GraphTransition[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var n = list.At(i);
            var t = new GraphTransition();
            var to = n["to"].AsString();
            if (!states.TryGetValue(to, out t.to)) throw n["to"].Error($"'{to}' is not a state");
            if (n.Has("exitTime"))
            {
                // The field's presence sets the flag, so an exit time of 0 still counts as one.
                // Values above 1 are accepted too: in a looping state 1.5 falls halfway through
                // the second pass.
                t.hasExitTime = true;
                t.exitTime = n["exitTime"].AsFloat();
                if (t.exitTime < 0) throw n["exitTime"].Error("must not be negative");
            }
            if (anyState) t.canTransitionToSelf = n.Bool("toSelf", false);
            else if (n.Has("toSelf")) throw n["toSelf"].Error("applies to any-state transitions only");
            if (n.TryGet("when", out var when))
            {
                t.conditions = new GraphCondition[when.Count];
                for (int c = 0; c < t.conditions.Length; c++) t.conditions[c] = ReadCondition(when.At(c), paramIndex, parameters);
            }
            // With neither, nothing would hold the transition back. An empty "when" list counts as
            // no conditions and is rejected as well.
            if (t.conditions.Length == 0 && !t.hasExitTime) throw n.Error("needs conditions ('when') or an exit time");
            result[i] = t;
        }
        return result;
    }

    private static GraphCondition ReadCondition(ContentNode n, Dictionary<string, int> paramIndex, List<GraphParameter> parameters)
    {
        var name = n["param"].AsString();
        if (!paramIndex.TryGetValue(name, out int pi)) throw n["param"].Error($"'{name}' is not a parameter");
        var p = parameters[pi];
        // The default follows the type, so a trigger needs only "param", while an int with just
        // "value": 2 tests for equality with 2.
        var opText = n.String("op", p.type == ParameterType.Trigger ? "set" : "equals");
        var op = opText switch
        {
            "equals" => ConditionOp.Equals,
            "notEquals" => ConditionOp.NotEquals,
            "greater" => ConditionOp.Greater,
            "less" => ConditionOp.Less,
            "set" => ConditionOp.Set,
            _ => throw n["op"].Error($"'{opText}' is not a condition (equals, notEquals, greater, less, set)"),
        };
        // Ordering tests are only for ints and floats, a bool can only be equal or not, and "set"
        // belongs to triggers alone.
        bool fits = p.type switch
        {
            ParameterType.Trigger => op == ConditionOp.Set,
            ParameterType.Bool => op is ConditionOp.Equals or ConditionOp.NotEquals,
            _ => op != ConditionOp.Set,
        };
        if (!fits) throw (n.Has("op") ? n["op"] : n).Error($"'{opText}' does not apply to {p.type.ToString().ToLowerInvariant()} parameter '{name}'");
        // "set" compares with nothing, so a "value" beside it is not read and 1 is stored.
        float value = op == ConditionOp.Set ? 1 : ReadValue(n["value"], p);
        return new GraphCondition(pi, op, value);
    }

    /// <summary>
    /// Brings each type to the one float that defaults and conditions share: true becomes 1 and
    /// false 0. Whole numbers stay exact only up to 16777216, the limit of a float's precision.
    /// </summary>
    private static float ReadValue(ContentNode v, GraphParameter p) => p.type switch
    {
        ParameterType.Bool or ParameterType.Trigger => v.AsBool() ? 1 : 0,
        ParameterType.Int => v.AsInt(),
        _ => v.AsFloat(),
    };
}
