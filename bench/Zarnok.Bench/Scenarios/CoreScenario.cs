using System.Collections;
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>2000 moving shapes and 100 routines (tweens join when their runner lands).</summary>
public sealed class CoreScenario : IScenario
{
    public string Name => "core";

    private sealed class Mover : Behaviour
    {
        public Vector2 velocity;
        protected internal override void Update()
        {
            var p = transform.localPosition;
            p.X += velocity.X * Time.deltaTime;
            p.Y += velocity.Y * Time.deltaTime;
            if (p.X < -9 || p.X > 9) velocity.X = -velocity.X;
            if (p.Y < -5 || p.Y > 5) velocity.Y = -velocity.Y;
            transform.localPosition = p;
        }
    }

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds wait = new(0.05f);
        public int ticks;
        protected override void Start() => StartRoutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return wait;
                yield return null;
            }
        }
    }

    public void Build(HeadlessHost host)
    {
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("shape");
            go.transform.localPosition = new Vector3(GameRandom.Range(-8f, 8f), GameRandom.Range(-4f, 4f), 0);
            var shape = go.AddComponent<ShapeRenderer>();
            shape.kind = (ShapeKind)(i % 3);
            shape.width = shape.height = 0.2f;
            shape.color = Color.FromFloats(GameRandom.Value, GameRandom.Value, GameRandom.Value);
            go.AddComponent<Mover>().velocity = new Vector2(GameRandom.Range(-2f, 2f), GameRandom.Range(-2f, 2f));
        }
        for (int i = 0; i < 100; i++) new GameObject("ticker").AddComponent<Ticker>();
    }
}
