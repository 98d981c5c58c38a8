namespace Zarnok.Platform;

/// <summary>
/// Puts its object on a bone of a figure every frame, right after the figures advance (see
/// <see cref="FigureSystem"/>): hit boxes and effect points ride on hands, blades and heads. As a
/// child of the figure's object it takes the bone's position (and rotation) in that object's
/// space, so facing and scale come from the parent; elsewhere it takes the world position.
/// The object's own z (depth) is kept.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    /// <summary>The figure followed; null finds the nearest one on this object or a parent.</summary>
    public SkeletalFigure? figure;
    public string boneName = "";
    public bool followRotation = true;

    private SkeletalFigure? bound;
    private string? boundName;
    private int bone = -1;

    protected override void OnEnable() => FigureSystem.Of(Engine.Current).Add(this);
    protected override void OnDisable() => FigureSystem.Of(Engine.Current).Remove(this);

    internal void Follow()
    {
        var f = figure ?? GetComponentInParent<SkeletalFigure>();
        if (f == null || !f.hasData) return;
        if (f != bound || !ReferenceEquals(boundName, boneName))
        {
            bound = f;
            boundName = boneName;
            bone = f.FindBone(boneName);
            if (bone < 0) Log.Warn($"BoneFollower on '{gameObject.name}': figure '{f.data.name}' has no bone '{boneName}'.");
        }
        if (bone < 0) return;
        var bm = f.BoneMatrix(bone);
        float angle = MathF.Atan2(bm.m12, bm.m11) * (180f / MathF.PI);
        if (transform.parent == f.transform)
        {
            transform.localPosition = new System.Numerics.Vector3(bm.tx, bm.ty, transform.localPosition.Z);
            if (followRotation) transform.localRotation = angle;
            return;
        }
        var world = Affine2.Of(f.transform).Then(bm);
        transform.position = new System.Numerics.Vector3(world.tx, world.ty, transform.position.Z);
        if (followRotation)
        {
            float worldAngle = MathF.Atan2(world.m12, world.m11) * (180f / MathF.PI);
            transform.localRotation = worldAngle - (transform.parent?.rotationWorld ?? 0f);
        }
    }
}
