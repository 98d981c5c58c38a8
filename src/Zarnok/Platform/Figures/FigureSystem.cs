namespace Zarnok.Platform;

/// <summary>
/// The animation stage of the frame (<see cref="FrameStage.Animate"/>), in this order:
/// <list type="number">
/// <item>the systems registered with <see cref="RunBefore"/> (animation graphs evaluate and run their state hooks);</item>
/// <item>every live <see cref="SkeletalFigure"/> advances, poses itself and raises its events and completions;</item>
/// <item>every live <see cref="BoneFollower"/> copies its bone onto its object.</item>
/// </list>
/// </summary>
public sealed class FigureSystem : IFrameSystem
{
    // Figures, graphs and followers are never renderers, so they can use the renderer slot of a component.
    private readonly List<IFrameSystem> before = new();
    private readonly BehaviourSet figures = new(UpdateSlot.System), followers = new(UpdateSlot.System);

    public static FigureSystem Of(Engine engine) => engine.Service(static e =>
    {
        var s = new FigureSystem();
        e.AddSystem(FrameStage.Animate, s);
        return s;
    });

    /// <summary>Runs <paramref name="system"/> at the start of this stage, before the figures advance.</summary>
    public void RunBefore(IFrameSystem system) => before.Add(system);

    internal void Add(SkeletalFigure f) => figures.Add(f);
    internal void Remove(SkeletalFigure f) => figures.Remove(f);
    internal void Add(BoneFollower f) => followers.Add(f);
    internal void Remove(BoneFollower f) => followers.Remove(f);

    public void Tick(Engine engine)
    {
        for (int i = 0; i < before.Count; i++) before[i].Tick(engine);
        var clock = engine.clock;
        int n = figures.Count;
        for (int i = 0; i < n; i++)
        {
            if (figures[i] is not SkeletalFigure f) continue;
            try { f.Advance(clock.DeltaOf(f.timeSource) * f.timeScale); }
            catch (Exception e) { Log.Error($"Figure '{f.gameObjectOrNull?.name}' failed to advance: {e}"); }
        }
        figures.Compact();
        n = followers.Count;
        for (int i = 0; i < n; i++)
            if (followers[i] is BoneFollower b) b.Follow();
        followers.Compact();
    }
}
