namespace Zarnok.Platform;

/// <summary>
/// A component that paints into the render list each frame while it is live. World renderers
/// paint into <see cref="RenderList.world"/> at their object's depth (its z, so lower objects on
/// the floor cover higher ones); sortingLayer orders whole groups (background, actors, effects).
/// </summary>
public abstract class Renderer : Behaviour, IFadeTarget
{
    /// <summary>Coarse draw order: higher layers are drawn over lower ones regardless of depth.</summary>
    public int sortingLayer;
    /// <summary>Added to the depth for fine ordering inside a layer (negative comes forward).</summary>
    public float depthOffset;
    /// <summary>Multiplies the alpha of everything this renderer paints.</summary>
    public float alpha = 1f;

    /// <summary>Lets fade tweens drive <see cref="alpha"/>.</summary>
    float IFadeTarget.alpha { get => alpha; set => alpha = value; }

    protected override void OnEnable() => RendererRegistry.Of(Engine.Current).Add(this);
    protected override void OnDisable() => RendererRegistry.Of(Engine.Current).Remove(this);

    /// <summary>Paints this frame's shapes.</summary>
    public abstract void Render(RenderList list);

    /// <summary>Sets the world buffer's key for this renderer and returns its placement.</summary>
    protected Affine2 BeginWorld(RenderList list)
    {
        list.world.SetKey(sortingLayer, transform.position.Z + depthOffset);
        list.world.alpha = alpha;
        return Affine2.Of(transform);
    }
}

/// <summary>Keeps the live renderers and paints them at the draw stage, in the order they went live.</summary>
internal sealed class RendererRegistry : IFrameSystem
{
    private readonly BehaviourSet renderers = new(UpdateSlot.System);

    public static RendererRegistry Of(Engine engine) => engine.Service(static e =>
    {
        var r = new RendererRegistry();
        e.AddSystem(FrameStage.Draw, r);
        return r;
    });

    public void Add(Renderer r) => renderers.Add(r);
    public void Remove(Renderer r) => renderers.Remove(r);

    public void Tick(Engine engine)
    {
        var list = engine.render;
        int n = renderers.Count;
        for (int i = 0; i < n; i++)
        {
            if (renderers[i] is Renderer r)
            {
                try { r.Render(list); }
                catch (Exception e) { Log.Error($"{r.GetType().Name} on '{r.gameObject.name}' failed to draw: {e.Message}"); }
            }
        }
        list.world.alpha = 1f;
        list.screen.alpha = 1f;
        renderers.Compact();
    }
}
