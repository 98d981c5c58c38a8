/*
 * Draws the colliders of the current engine's physics world straight from their placed Aether
 * fixtures. Render walks the world's colliders, moves each shape by its body's transform and
 * strokes it. Transforms are not synced here, so an outline stands where the last fixed step,
 * query or explicit sync left the shape.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Zarnok.Platform;

/// <summary>
/// Outlines every switched-on collider over the world, as the physics sees it: solid colliders
/// in green, triggers in yellow. A debugging aid; add it to any object to see the shapes.
/// </summary>
public sealed class PhysicsDebugView : Renderer
{
    public Color solidColor = new(80, 230, 120, 200), triggerColor = new(255, 210, 60, 200);
    public float lineWidth = 0.04f;

    public PhysicsDebugView() => sortingLayer = 1000;

    public override void Render(RenderList list)
    {
        var world = PhysicsWorld.Of(Engine.Current);
        list.world.SetKey(sortingLayer, float.MinValue);
        list.world.alpha = 1f;
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < world.colliderCount; i++)
        {
            var c = world.ColliderAt(i);
            var fixture = c.fixture;
            // The fixture is null until the collider is first bound, and its body stays disabled
            // after its rigidbody is switched off, until the collider binds again.
            if (fixture?.Body == null || !fixture.Body.Enabled) continue;
            var color = c.isTrigger ? triggerColor : solidColor;
            fixture.Body.GetTransform(out ATransform xf);
            if (fixture.Shape is CircleShape circle)
            {
                var centre = ATransform.Multiply(circle.Position, ref xf);
                Painter.StrokeEllipse(list.world, Affine2.Identity, centre.X, centre.Y, circle.Radius, circle.Radius, lineWidth, color);
            }
            else if (fixture.Shape is PolygonShape polygon)
            {
                // The buffer is reused for each polygon, so only its first n points are current;
                // vertices past the eighth are not drawn.
                int n = Math.Min(polygon.Vertices.Count, points.Length);
                for (int k = 0; k < n; k++)
                {
                    var p = ATransform.Multiply(polygon.Vertices[k], ref xf);
                    points[k] = new Vector2(p.X, p.Y);
                }
                Painter.StrokePolyline(list.world, Affine2.Identity, points[..n], lineWidth, color, closed: true);
            }
        }
    }
}
