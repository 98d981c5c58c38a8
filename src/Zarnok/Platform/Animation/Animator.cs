namespace Zarnok.Platform;

/// <summary>
/// Runs a <see cref="GraphData"/> for one object: holds its parameters, its current state and
/// the state's time, and drives a <see cref="SkeletalFigure"/> (by default the first one on this
/// object or below it) by playing each entered state's clip on track 0 at the state's speed.
/// Evaluated at the animation stage before the figures advance (see <see cref="FigureSystem"/>),
/// on scaled or unscaled time (<see cref="timeSource"/>; switch the figure's own
/// <see cref="SkeletalFigure.timeSource"/> with it so clip ends and exit times agree). One evaluation:
/// <list type="number">
/// <item>the first evaluation (also after the object was switched off and on) enters the entry
/// state: its clip starts and its hooks get <c>OnStateEnter</c>; otherwise the state's time
/// advances by the frame time × the state's speed;</item>
/// <item>transitions are tested: any-state transitions first, then the current state's, each in
/// authored order; the first that holds fires (at most one per frame): the triggers it tested
/// are consumed, the old state's hooks get <c>OnStateExit</c>, then the new state starts at time 0,
/// its clip plays and its hooks get <c>OnStateEnter</c>;</item>
/// <item>the current state's hooks get <c>OnStateUpdate</c>.</item>
/// </list>
/// Switching the object off forgets the state and puts the parameters back to their defaults,
/// without exit calls, so a pooled object starts its graph afresh.
/// </summary>
public sealed class Animator : Behaviour
{
    private GraphData? graphValue;
    private float[] values = Array.Empty<float>();
    private StateHook[][] hooks = Array.Empty<StateHook[]>();
    private int current = -1;
    private float stateTime, stateLength = 1f;
    private HashSet<string>? warned;

    /// <summary>The figure driven; null finds one on this object or below it at the first evaluation.</summary>
    public SkeletalFigure? figure;
    /// <summary>Unscaled: the graph runs on real time and ignores the game's time scale.</summary>
    public TimeSource timeSource;

    public GraphData? graph => graphValue;

    /// <summary>Adds an animator running <paramref name="graphData"/> to an object.</summary>
    public static Animator AddTo(GameObject obj, GraphData graphData, SkeletalFigure? figure = null)
    {
        var a = obj.AddComponent<Animator>();
        a.figure = figure;
        a.SetGraph(graphData);
        return a;
    }

    /// <summary>Runs another graph: fresh parameters, its own hook instances, entry state on the next evaluation.</summary>
    public void SetGraph(GraphData graphData)
    {
        graphValue = graphData;
        values = new float[graphData.parameters.Length];
        hooks = new StateHook[graphData.states.Length][];
        for (int s = 0; s < hooks.Length; s++)
        {
            var make = graphData.states[s].hookFactories;
            hooks[s] = new StateHook[make.Length];
            for (int h = 0; h < make.Length; h++) hooks[s][h] = make[h]();
        }
        ResetParameters();
        current = -1;
    }

    protected override void OnEnable() => GraphSystem.Of(Engine.Current).Add(this);

    protected override void OnDisable()
    {
        GraphSystem.Of(Engine.Current).Remove(this);
        current = -1;
        ResetParameters();
    }

    private void ResetParameters()
    {
        if (graphValue == null) return;
        for (int i = 0; i < values.Length; i++) values[i] = graphValue.parameters[i].defaultValue;
    }

    // ---- Parameters ----

    public void SetBool(string name, bool value) => Write(name, ParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Write(name, ParameterType.Int, value);
    public void SetFloat(string name, float value) => Write(name, ParameterType.Float, value);
    public void SetTrigger(string name) => Write(name, ParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Write(name, ParameterType.Trigger, 0);
    public bool GetBool(string name) => Read(name, ParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)Read(name, ParameterType.Int);
    public float GetFloat(string name) => Read(name, ParameterType.Float);
    /// <summary>True while a trigger is set and not yet consumed by a transition.</summary>
    public bool GetTrigger(string name) => Read(name, ParameterType.Trigger) != 0;
    public bool HasParameter(string name) => graphValue != null && graphValue.FindParameter(name) >= 0;

    private int Find(string name, ParameterType type)
    {
        int i = graphValue?.FindParameter(name) ?? -1;
        if (i >= 0 && graphValue!.parameters[i].type == type) return i;
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(name))
            Log.Warn(i < 0
                ? $"Animator on '{gameObject.name}': graph '{graphValue?.name}' has no parameter '{name}'."
                : $"Animator on '{gameObject.name}': parameter '{name}' is a {graphValue!.parameters[i].type}, not a {type}.");
        return -1;
    }

    private void Write(string name, ParameterType type, float value)
    {
        int i = Find(name, type);
        if (i >= 0) values[i] = value;
    }

    private float Read(string name, ParameterType type)
    {
        int i = Find(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    // ---- State ----

    /// <summary>Name of the running state ("" before the first evaluation).</summary>
    public string currentStateName => current >= 0 ? graphValue!.states[current].name : "";
    public int currentStateHash => current >= 0 ? graphValue!.states[current].nameHash : 0;
    /// <summary>Time in the current state over its length (1 = the clip has played once).</summary>
    public float normalizedTime => stateLength > 0 ? stateTime / stateLength : 0f;

    public AnimatorStateInfo GetCurrentStateInfo() => current < 0 ? default : InfoOf(current);

    /// <summary>Goes to a state at once (exit and enter hooks run as for a transition).</summary>
    public void Play(string stateName)
    {
        int s = graphValue?.FindState(stateName) ?? -1;
        if (s < 0) throw new ArgumentException($"Graph '{graphValue?.name}' has no state '{stateName}'.");
        if (current >= 0) CallHooks(current, 2);
        Enter(s);
    }

    /// <summary>A stable hash of a state name (the value <see cref="currentStateHash"/> reports).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- Evaluation ----

    /// <summary>One evaluation with <paramref name="seconds"/> of graph time.</summary>
    public void Evaluate(float seconds)
    {
        var g = graphValue;
        if (g == null || g.states.Length == 0) return;
        if (current < 0)
        {
            figure ??= GetComponentInChildren<SkeletalFigure>();
            Enter(g.entry);
        }
        else stateTime += seconds * g.states[current].speed;

        var fired = Pick(g);
        if (fired != null)
        {
            Consume(fired);
            CallHooks(current, 2);
            Enter(fired.to);
        }
        CallHooks(current, 1);
    }

    private GraphTransition? Pick(GraphData g)
    {
        var any = g.anyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.to == current && !t.canTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = g.states[current].transitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(GraphTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        var cs = t.conditions;
        for (int i = 0; i < cs.Length; i++)
        {
            var c = cs[i];
            float v = values[c.parameter];
            bool ok = c.op switch
            {
                ConditionOp.Equals => v == c.value,
                ConditionOp.NotEquals => v != c.value,
                ConditionOp.Greater => v > c.value,
                ConditionOp.Less => v < c.value,
                _ => v != 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(GraphTransition t)
    {
        var cs = t.conditions;
        for (int i = 0; i < cs.Length; i++)
            if (cs[i].op == ConditionOp.Set) values[cs[i].parameter] = 0;
    }

    private void Enter(int state)
    {
        var s = graphValue!.states[state];
        current = state;
        stateTime = 0;
        stateLength = s.length;
        if (s.clip != null && figure != null && figure.hasData)
        {
            var clip = figure.data.FindClip(s.clip);
            if (clip != null)
            {
                stateLength = clip.duration;
                figure.SetAnimation(0, s.clip, s.loop).timeScale = s.speed;
            }
            else
            {
                warned ??= new HashSet<string>(StringComparer.Ordinal);
                if (warned.Add("clip:" + s.clip)) Log.Warn($"Animator on '{gameObject.name}': figure '{figure.data.name}' has no clip '{s.clip}' for state '{s.name}'.");
            }
        }
        CallHooks(state, 0);
    }

    /// <summary>Calls enter (0), update (1) or exit (2) on a state's hooks; a failing hook is logged and the rest still run.</summary>
    private void CallHooks(int state, int which)
    {
        var list = hooks[state];
        if (list.Length == 0) return;
        var info = InfoOf(state);
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                switch (which)
                {
                    case 0: list[i].OnStateEnter(this, info); break;
                    case 1: list[i].OnStateUpdate(this, info); break;
                    default: list[i].OnStateExit(this, info); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Hook {list[i].GetType().Name} of state '{graphValue!.states[state].name}' on '{gameObject.name}' failed: {e}");
            }
        }
    }

    private AnimatorStateInfo InfoOf(int state)
    {
        var s = graphValue!.states[state];
        return new AnimatorStateInfo(s.name, s.nameHash, normalizedTime, stateLength, s.speed, s.loop);
    }
}

/// <summary>Evaluates every live <see cref="Animator"/> at the start of the animation stage, before the figures advance.</summary>
public sealed class GraphSystem : IFrameSystem
{
    // Animators are never renderers, so they can use the renderer slot of a component.
    private readonly BehaviourSet animators = new(UpdateSlot.System);

    public static GraphSystem Of(Engine engine) => engine.Service(static e =>
    {
        var g = new GraphSystem();
        FigureSystem.Of(e).RunBefore(g);
        return g;
    });

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);

    public void Tick(Engine engine)
    {
        var clock = engine.clock;
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            if (animators[i] is not Animator a) continue;
            try { a.Evaluate(clock.DeltaOf(a.timeSource)); }
            catch (Exception e) { Log.Error($"Animator on '{a.gameObjectOrNull?.name}' failed: {e}"); }
        }
        animators.Compact();
    }
}
