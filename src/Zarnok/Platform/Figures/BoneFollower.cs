namespace Zarnok.Platform;

/// <summary>
/// Puts its object on a bone of a figure every frame, right after the figures advance (see
/// <see cref="FigureSystem"/>): hit boxes and effect points ride on hands, blades and heads. As a
/// child of the figure's object it takes the bone's position (and rotation) in that object's
/// space, so facing and scale come from the parent; elsewhere it takes the world position.
/// The object's own z (depth) is kept. With <see cref="switchSlot"/> set, the object's other
/// components (a hit box's collider, an effect) are enabled only while that slot of the figure is
/// visible and shows an attachment, so clip keys switch them.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    /// <summary>The figure followed; null finds the nearest one on this object or a parent.</summary>
    public SkeletalFigure? figure;
    public string boneName = "";
    public bool followRotation = true;
    /// <summary>A slot of the figure whose visibility switches this object's other components; empty for none.</summary>
    public string switchSlot = "";

    private SkeletalFigure? bound;
    private string? boundName;
    private int bone = -1, slot = -1;
    private int switchedOn = -1;

    protected override void OnEnable() => FigureSystem.Of(Engine.Current).Add(this);
    protected override void OnDisable() => FigureSystem.Of(Engine.Current).Remove(this);

    private void Switch(bool on)
    {
        int state = on ? 1 : 0;
        if (state == switchedOn) return;
        switchedOn = state;
        var list = gameObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != this) list[i].enabled = on;
    }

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
            slot = switchSlot.Length > 0 ? f.data.FindSlot(switchSlot) : -1;
            if (switchSlot.Length > 0 && slot < 0) Log.Warn($"BoneFollower on '{gameObject.name}': figure '{f.data.name}' has no slot '{switchSlot}'.");
            switchedOn = -1;
        }
        if (slot >= 0) Switch(f.SlotVisible(slot) && f.SlotAttachment(slot) != null);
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
