using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>Moves its object by code at a constant velocity, bouncing off a box's edges.</summary>
internal sealed class BouncingMover : Behaviour
{
    public Vector2 velocity;
    public float left = -9, right = 9, bottom = -5, top = 5;

    protected internal override void Update()
    {
        var p = transform.localPosition;
        p.X += velocity.X * Time.deltaTime;
        p.Y += velocity.Y * Time.deltaTime;
        if (p.X < left || p.X > right) velocity.X = -velocity.X;
        if (p.Y < bottom || p.Y > top) velocity.Y = -velocity.Y;
        transform.localPosition = p;
    }
}
