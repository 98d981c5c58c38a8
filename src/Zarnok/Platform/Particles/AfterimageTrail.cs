namespace Zarnok.Platform;

/// <summary>
/// Something an <see cref="AfterimageTrail"/> can paint ghosts of (a skeletal figure, say). The
/// trail records only where the target stood; the source paints its look as it is now, placed by
/// <paramref name="placement"/> (the target's recorded world placement) instead of its own
/// transform, with every alpha multiplied by <paramref name="alpha"/> and colours tinted toward
/// <paramref name="tint"/>. The world buffer's key is already set behind the target.
/// </summary>
public interface ITrailSource
{
    void RenderGhost(RenderList list, in Affine2 placement, float alpha, Color tint);
}

/// <summary>
/// Fading afterimages of a moving figure. While <see cref="recording"/>, every
/// <see cref="interval"/> seconds it takes a snapshot of <see cref="target"/> and draws each
/// snapshot for <see cref="ghostLife"/> seconds, fading from <see cref="startAlpha"/> to nothing,
/// just behind the target. With a <see cref="source"/> the snapshot is the target's placement and
/// the source paints the ghost; without one the snapshot holds the placement and outline of
/// every <see cref="ShapeRenderer"/> under the target, drawn as flat tinted silhouettes.
/// Snapshots live in arrays made once, so recording allocates nothing per frame.
/// </summary>
public sealed class AfterimageTrail : Renderer
{
    public const int MaxGhosts = 12, MaxShapesPerGhost = 32;

    private readonly Ghost[] ghosts = new Ghost[MaxGhosts];
    private readonly ShapeSnapshot[] shapes = new ShapeSnapshot[MaxGhosts * MaxShapesPerGhost];
    private readonly List<ShapeRenderer> scratch = new();
    private int newest = -1;
    private float sinceSnapshot;

    /// <summary>The figure to trail; its own object when null.</summary>
    public Transform? target;
    public ITrailSource? source;
    public bool recording;
    public float interval = 0.04f;
    public float ghostLife = 0.24f;
    public float startAlpha = 0.55f;
    public Color tint = new(140, 210, 255);
    public TimeSource timeSource;

    private struct Ghost
    {
        public Affine2 placement;
        public float depth, age;
        public int shapeCount;
        public bool used;
    }

    private struct ShapeSnapshot
    {
        public Affine2 placement;
        public ShapeKind kind;
        public float width, height, cornerRadius;
    }

    public int ghostCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxGhosts; i++) if (ghosts[i].used) n++;
            return n;
        }
    }

    public void Play()
    {
        recording = true;
        sinceSnapshot = interval;
    }

    public void Stop() => recording = false;

    /// <summary>Drops every ghost at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < MaxGhosts; i++) ghosts[i].used = false;
    }

    protected internal override void Update()
    {
        float dt = Time.Delta(timeSource);
        for (int i = 0; i < MaxGhosts; i++)
        {
            if (!ghosts[i].used) continue;
            ghosts[i].age += dt;
            if (ghosts[i].age >= ghostLife) ghosts[i].used = false;
        }
        if (!recording || dt <= 0f) return;
        sinceSnapshot += dt;
        if (sinceSnapshot < interval) return;
        sinceSnapshot = interval > 0f ? sinceSnapshot % interval : 0f;
        Capture();
    }

    private void Capture()
    {
        var t = target ?? transform;
        newest = (newest + 1) % MaxGhosts;
        ref var g = ref ghosts[newest];
        g.placement = Affine2.Of(t);
        g.depth = t.position.Z;
        g.age = 0f;
        g.used = true;
        g.shapeCount = 0;
        if (source != null) return;
        scratch.Clear();
        t.gameObject.GetComponentsInChildren(scratch);
        int first = newest * MaxShapesPerGhost;
        for (int i = 0; i < scratch.Count && g.shapeCount < MaxShapesPerGhost; i++)
        {
            var r = scratch[i];
            if (!r.isActiveAndEnabled) continue;
            shapes[first + g.shapeCount++] = new ShapeSnapshot
            {
                placement = Affine2.Of(r.transform),
                kind = r.kind,
                width = r.width,
                height = r.height,
                cornerRadius = r.cornerRadius,
            };
        }
        scratch.Clear();
    }

    public override void Render(RenderList list)
    {
        if (newest < 0) return;
        var buf = list.world;
        // Oldest first, so newer ghosts cover older ones.
        for (int k = 1; k <= MaxGhosts; k++)
        {
            int i = (newest + k) % MaxGhosts;
            ref var g = ref ghosts[i];
            if (!g.used) continue;
            float a = startAlpha * alpha * (1f - g.age / ghostLife);
            if (a <= 0f) continue;
            buf.SetKey(sortingLayer, g.depth + depthOffset + 0.001f);
            buf.alpha = 1f;
            if (source != null)
            {
                source.RenderGhost(list, g.placement, a, tint);
                continue;
            }
            var c = tint.MultiplyAlpha(a);
            int first = i * MaxShapesPerGhost;
            for (int s = 0; s < g.shapeCount; s++) Paint(buf, shapes[first + s], c);
        }
        buf.alpha = 1f;
    }

    private static void Paint(DrawBuffer buf, in ShapeSnapshot s, Color c)
    {
        float x = -s.width * 0.5f, y = -s.height * 0.5f;
        var m = s.placement;
        switch (s.kind)
        {
            case ShapeKind.Rect: Painter.FillRect(buf, m, x, y, s.width, s.height, c); break;
            case ShapeKind.RoundedRect: Painter.FillRoundedRect(buf, m, x, y, s.width, s.height, s.cornerRadius, c); break;
            case ShapeKind.Ellipse: Painter.FillEllipse(buf, m, 0, 0, s.width * 0.5f, s.height * 0.5f, c); break;
            case ShapeKind.Capsule:
                float r = MathF.Min(s.width, s.height) * 0.5f;
                var a = s.width >= s.height ? new System.Numerics.Vector2(x + r, 0) : new System.Numerics.Vector2(0, y + r);
                var b = s.width >= s.height ? new System.Numerics.Vector2(-x - r, 0) : new System.Numerics.Vector2(0, -y - r);
                Painter.FillCapsule(buf, m, a, b, r, c);
                break;
        }
    }
}
