/*
 * Checks the particle emitter and the afterimage trail by stepping a HeadlessHost and then reading
 * their live counts and the number of vertices drawn. Emitter tests choose lifetimes so that the
 * count at a given time is known. Trail tests look at ghosts either through a recording
 * ITrailSource or through the extra vertices they add to the world render list.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class ParticleTests
{
    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(200, 50, 50)]   // a full array skips the rest
    public void Burst_emits_up_to_capacity_and_particles_die_after_their_lifetime(int burst, int capacity, int expected)
    {
        using var host = new HeadlessHost();
        var emitter = new GameObject("fx").AddComponent(new ParticleEmitter(capacity));
        emitter.lifetimeMin = 0.3f;
        emitter.lifetimeMax = 0.5f;
        emitter.glow = true;
        emitter.Burst(burst);
        Assert.Equal(expected, emitter.aliveCount);
        // 0.25 s is below the shortest lifetime of 0.3, so none may have died; the further 0.3 s
        // makes 0.55, past the longest of 0.5, so none may be left.
        host.StepSeconds(0.25);
        Assert.Equal(expected, emitter.aliveCount);
        Assert.True(host.engine.render.world.vertexCount > 0);
        host.StepSeconds(0.3);
        Assert.Equal(0, emitter.aliveCount);
    }

    [Fact]
    public void Rate_emits_while_on_and_stops_when_switched_off()
    {
        using var host = new HeadlessHost();
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.rate = 30f;
        // Five seconds outlasts the 1.5 s of the test, so the count changes only by emission. At
        // 30 a second, one second gives about 30, with some room for frame timing.
        emitter.lifetimeMin = emitter.lifetimeMax = 5f;
        emitter.Play();
        host.StepSeconds(1.0);
        Assert.InRange(emitter.aliveCount, 28, 31);
        emitter.Stop();
        int n = emitter.aliveCount;
        host.StepSeconds(0.5);
        Assert.Equal(n, emitter.aliveCount);
    }

    /// <summary>
    /// Stands in for a drawable figure and keeps the x and alpha of each ghost it is asked to draw.
    /// </summary>
    private sealed class GhostSource : ITrailSource
    {
        public readonly List<(float x, float alpha)> calls = new();
        public void RenderGhost(RenderList list, in Affine2 placement, float alpha, Color tint) => calls.Add((placement.tx, alpha));
    }

    [Fact]
    public void Trail_draws_fading_ghosts_of_past_placements_and_forgets_them()
    {
        using var host = new HeadlessHost();
        var figure = new GameObject("figure");
        var trail = figure.AddComponent<AfterimageTrail>();
        var source = new GhostSource();
        trail.source = source;
        trail.Play();
        for (int i = 0; i < 12; i++)
        {
            // Moving one unit a step makes x a measure of age: a smaller x is an older ghost.
            figure.transform.localPosition = new Vector3(i, 0, 0);
            host.Step();
        }
        Assert.InRange(trail.ghostCount, 4, 7);
        // Dropping the earlier calls leaves those of a single step; mixed frames would break the
        // rising order checked below.
        source.calls.Clear();
        host.Step();
        // Oldest (furthest behind, faintest) first.
        Assert.True(source.calls.Count >= 4);
        for (int i = 1; i < source.calls.Count; i++)
        {
            Assert.True(source.calls[i].x > source.calls[i - 1].x);
            Assert.True(source.calls[i].alpha > source.calls[i - 1].alpha);
        }
        trail.Stop();
        // Ghosts already made live out their time after Stop, so the wait is one full life and a
        // little more.
        host.StepSeconds(trail.ghostLife + 0.05);
        Assert.Equal(0, trail.ghostCount);
    }

    [Fact]
    public void Trail_of_a_shape_group_paints_silhouettes()
    {
        using var host = new HeadlessHost();
        var figure = new GameObject("figure");
        figure.AddComponent<ShapeRenderer>().kind = ShapeKind.Ellipse;
        var arm = new GameObject("arm");
        arm.transform.SetParent(figure.transform);
        arm.AddComponent<ShapeRenderer>();
        // No source is set here, so the ghosts have to come from the shapes of the figure and its
        // child.
        var trail = figure.AddComponent<AfterimageTrail>();
        host.Step();
        // Vertex count of the two shapes alone. Nothing moves or is added afterwards, so a higher
        // count must come from the ghosts.
        int plain = host.engine.render.world.vertexCount;
        trail.Play();
        host.Step(3);
        Assert.True(trail.ghostCount > 0);
        Assert.True(host.engine.render.world.vertexCount > plain);
    }
}
