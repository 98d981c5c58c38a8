/*
 * Loads the engine with three kinds of per-frame work in one scene: shapes moved by BouncingMover,
 * routines that keep waking, and tweens that loop forever. Build does all the setup and the
 * interface's default Frame then only steps the host. The random values come from the host's
 * generator, which the bench seeds before Build, so adding or reordering draws changes the layout
 * being measured.
 */
using System.Collections;
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>2000 moving shapes, 100 routines and 200 endless tweens (scales, turns, fades and sequences).</summary>
public sealed class CoreScenario : IScenario
{
    public string Name => "core";

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait object serves every ticker, so the loop creates no new one per turn.
        /// </summary>
        private static readonly WaitForSeconds wait = new(0.05f);
        public int ticks;
        protected override void Start() => StartRoutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                // Each turn yields both a timed wait and null, so both ways of resuming a routine
                // are exercised.
                yield return wait;
                yield return null;
            }
        }
    }

    public void Build(HeadlessHost host)
    {
        var random = GameRandom.Of(host.engine);
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("shape");
            go.transform.localPosition = new Vector3(random.Range(-8f, 8f), random.Range(-4f, 4f), 0);
            var shape = go.AddComponent<ShapeRenderer>();
            shapes.Add(shape);
            shape.kind = (ShapeKind)(i % 3);
            shape.width = shape.height = 0.2f;
            shape.color = Color.FromFloats(random.Value, random.Value, random.Value);
            go.AddComponent<BouncingMover>().velocity = new Vector2(random.Range(-2f, 2f), random.Range(-2f, 2f));
        }
        for (int i = 0; i < 100; i++) new GameObject("ticker").AddComponent<Ticker>();
        AddTweens(shapes);
    }

    /// <summary>Gives 200 shapes tweens that never end, so every measured frame advances them.</summary>
    private static void AddTweens(List<ShapeRenderer> shapes)
    {
        int callbacks = 0;
        for (int i = 0; i < 200; i++)
        {
            // Every seventh shape gets a tween, the last being 199 * 7 = 1393, so the list needs
            // at least 1394 shapes. The tweens change scale, rotation and fade while BouncingMover
            // writes position, so neither overwrites the other.
            var shape = shapes[i * 7];
            var t = shape.transform;
            // Durations run from 0.4 to 1.3 seconds, which keeps the loops from all ending on the
            // same frame.
            float seconds = 0.4f + (i % 10) * 0.1f;
            switch (i % 4)
            {
                case 0: t.TweenScale(new Vector2(1.6f, 1.6f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenRotate(360f, seconds).SetEase(Ease.Linear).SetLoops(-1); break;
                case 2: shape.TweenFade(0.2f, seconds).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled); break;
                default:
                    // For i = 3 the punch lasts 0.7 seconds and the pause 0.2, so the callback
                    // comes about every 0.9 seconds.
                    Tweens.Sequence()
                        .Append(t.TweenPunchScale(new Vector2(0.5f, 0.5f), seconds, vibrato: 6))
                        .AppendInterval(0.2f)
                        .AppendCallback(() => callbacks++)
                        .SetLoops(-1);
                    break;
            }
        }
    }
}
