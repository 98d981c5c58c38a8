using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// A posed, animated instance of a <see cref="FigureData"/>. Each frame, at the animation stage
/// (see <see cref="FigureSystem"/>), the figure advances its tracks by its own time (scaled or
/// unscaled by <see cref="timeSource"/>, times <see cref="timeScale"/>, times each track's speed), raises the events and pass
/// completions it crossed, then poses itself: bones and slots start from the set-up pose (with
/// the attachments set by <see cref="SetAttachment"/>) and tracks are applied in index order, a
/// higher track overriding what a lower one keyed. Events fire once per pass, also when looping,
/// and a step that spans loop boundaries fires everything it crossed, pass by pass. A queued clip
/// starts when the clip before it ends a pass (its end, or the end of the running loop) plus its
/// delay. Callbacks may set or clear clips; entries they replace are recycled on the next advance.
/// Drawing is done by a <see cref="FigureRenderer"/> on the same object. Nothing here allocates per
/// frame once the tracks and the entry pool have grown.
/// </summary>
public sealed class SkeletalFigure : Behaviour
{
    private FigureData? dataValue;
    private Skin? skin;
    // Pose in figure space (the object's local space).
    private float[] boneX = Array.Empty<float>(), boneY = Array.Empty<float>(), boneRot = Array.Empty<float>(), boneSX = Array.Empty<float>(), boneSY = Array.Empty<float>();
    private Affine2[] boneWorld = Array.Empty<Affine2>();
    private Color[] slotColor = Array.Empty<Color>();
    private bool[] slotVisible = Array.Empty<bool>();
    private string?[] slotAttachmentName = Array.Empty<string?>(), slotBaseAttachment = Array.Empty<string?>();
    private Attachment?[] slotAttachment = Array.Empty<Attachment?>();
    private TrackEntry?[] tracks = new TrackEntry?[4];
    private readonly Stack<TrackEntry> pool = new();
    private readonly List<TrackEntry> retired = new();

    /// <summary>Whole-figure tint; multiplies every slot colour.</summary>
    public Color color = Color.White;
    /// <summary>Whole-figure opacity, 0..1.</summary>
    public float alpha = 1f;
    /// <summary>Speed of the whole figure; multiplies every track's speed.</summary>
    public float timeScale = 1f;
    /// <summary>A hit flash: how far (0..1) every colour is washed towards <see cref="flashColor"/>.</summary>
    public float flash;
    public Color flashColor = Color.White;
    /// <summary>Unscaled: the figure runs on real time and ignores the game's time scale.</summary>
    public TimeSource timeSource;

    /// <summary>Raised for every event key any track crosses (after the entry's own callback).</summary>
    public event Action<TrackEntry, FigureEvent>? AnimationEvent;
    /// <summary>Raised at the end of every pass of any track (after the entry's own callback).</summary>
    public event Action<TrackEntry>? AnimationComplete;

    public FigureData data => dataValue ?? throw new InvalidOperationException($"Figure on '{gameObject.name}' has no data.");
    public bool hasData => dataValue != null;
    public string skinName => skin?.name ?? "default";

    /// <summary>Adds a figure showing <paramref name="figureData"/> and its renderer to an object.</summary>
    public static SkeletalFigure AddTo(GameObject obj, FigureData figureData, string? skinName = null)
    {
        var f = obj.AddComponent<SkeletalFigure>();
        f.SetData(figureData);
        if (skinName != null) f.SetSkin(skinName);
        obj.AddComponent<FigureRenderer>();
        return f;
    }

    /// <summary>Shows another figure: clears the tracks and takes its set-up pose.</summary>
    public void SetData(FigureData figureData)
    {
        ClearTracks();
        dataValue = figureData;
        int nb = figureData.bones.Length, ns = figureData.slots.Length;
        boneX = new float[nb]; boneY = new float[nb]; boneRot = new float[nb]; boneSX = new float[nb]; boneSY = new float[nb];
        boneWorld = new Affine2[nb];
        slotColor = new Color[ns]; slotVisible = new bool[ns];
        slotAttachmentName = new string?[ns]; slotBaseAttachment = new string?[ns]; slotAttachment = new Attachment?[ns];
        skin = null;
        ResetToSetupPose();
    }

    protected override void OnEnable() => FigureSystem.Of(Engine.Current).Add(this);
    protected override void OnDisable() => FigureSystem.Of(Engine.Current).Remove(this);

    // ---- Tracks ----

    /// <summary>Plays a clip on a track at once, dropping what the track played or had queued.</summary>
    public TrackEntry SetAnimation(int trackIndex, string clipName, bool loop)
    {
        var clip = FindClipOrThrow(clipName);
        EnsureTrack(trackIndex);
        RetireChain(tracks[trackIndex]);
        var e = Obtain(clip, trackIndex, loop);
        tracks[trackIndex] = e;
        return e;
    }

    /// <summary>
    /// Queues a clip after the last one of a track: it starts <paramref name="delay"/> seconds
    /// after the clip before it ends a pass. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string clipName, bool loop, float delay = 0f)
    {
        var clip = FindClipOrThrow(clipName);
        EnsureTrack(trackIndex);
        var e = Obtain(clip, trackIndex, loop);
        e.delay = MathF.Max(0f, delay);
        var last = tracks[trackIndex];
        if (last == null)
        {
            e.trackTime = -e.delay;
            tracks[trackIndex] = e;
            return e;
        }
        while (last.next != null) last = last.next;
        last.next = e;
        return e;
    }

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Length ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Length) return;
        RetireChain(tracks[trackIndex]);
        tracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Length; i++) ClearTrack(i);
    }

    private Clip FindClipOrThrow(string clipName) =>
        data.FindClip(clipName) ?? throw new ArgumentException($"Figure '{data.name}' has no clip '{clipName}'.");

    private void EnsureTrack(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= tracks.Length) Array.Resize(ref tracks, Math.Max(index + 1, tracks.Length * 2));
    }

    private TrackEntry Obtain(Clip clip, int track, bool loop)
    {
        var e = pool.Count > 0 ? pool.Pop() : new TrackEntry();
        e.clip = clip;
        e.trackIndex = track;
        e.loop = loop;
        return e;
    }

    private void RetireChain(TrackEntry? e)
    {
        while (e != null)
        {
            var n = e.next;
            e.next = null;
            retired.Add(e);
            e = n;
        }
    }

    // ---- Skins and attachments ----

    /// <summary>Switches the skin (null or "default" for the default one); slots show the new skin's attachments at once.</summary>
    public void SetSkin(string? name)
    {
        if (name == null || name == "default") skin = null;
        else skin = data.FindSkin(name) ?? throw new ArgumentException($"Figure '{data.name}' has no skin '{name}'.");
        for (int i = 0; i < slotAttachment.Length; i++) slotAttachment[i] = Resolve(i, slotAttachmentName[i]);
    }

    /// <summary>Shows another attachment in a slot (null for none) until the set-up pose is restored; clip keys still override it.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        int s = data.FindSlot(slotName);
        if (s < 0) throw new ArgumentException($"Figure '{data.name}' has no slot '{slotName}'.");
        slotBaseAttachment[s] = attachmentName;
        slotAttachmentName[s] = attachmentName;
        slotAttachment[s] = Resolve(s, attachmentName);
    }

    private Attachment? Resolve(int slot, string? name)
    {
        if (name == null) return null;
        return skin?.Get(slot, name) ?? data.defaultSkin.Get(slot, name);
    }

    /// <summary>
    /// Puts bones, slots, attachments and the whole-figure colour and alpha back to the set-up
    /// pose at once. Clips keep playing and pose the figure again on the next advance.
    /// </summary>
    public void ResetToSetupPose()
    {
        var d = data;
        for (int i = 0; i < slotBaseAttachment.Length; i++) slotBaseAttachment[i] = d.slots[i].attachment;
        color = Color.White;
        alpha = 1f;
        SetupPose();
        for (int i = 0; i < slotAttachment.Length; i++) slotAttachment[i] = Resolve(i, slotAttachmentName[i]);
        ComputeWorld();
    }

    private void SetupPose()
    {
        var d = data;
        for (int i = 0; i < d.bones.Length; i++)
        {
            var b = d.bones[i];
            boneX[i] = b.x; boneY[i] = b.y; boneRot[i] = b.rotation; boneSX[i] = b.scaleX; boneSY[i] = b.scaleY;
        }
        for (int i = 0; i < d.slots.Length; i++)
        {
            slotColor[i] = d.slots[i].color;
            slotVisible[i] = d.slots[i].visible;
            slotAttachmentName[i] = slotBaseAttachment[i];
        }
    }

    // ---- Advancing ----

    /// <summary>Advances every track by <paramref name="seconds"/> of figure time and poses the figure.</summary>
    public void Advance(float seconds)
    {
        if (dataValue == null) return;
        for (int i = 0; i < retired.Count; i++) { retired[i].Reset(); pool.Push(retired[i]); }
        retired.Clear();
        if (seconds < 0 || float.IsNaN(seconds)) seconds = 0;
        for (int i = 0; i < tracks.Length; i++) AdvanceTrack(i, seconds);
        Pose();
    }

    private void AdvanceTrack(int index, float seconds)
    {
        for (int guard = 0; guard < 16; guard++)
        {
            var e = tracks[index];
            if (e == null) return;
            float used = AdvanceEntry(index, e, seconds);
            if (tracks[index] != e) return;
            var nx = e.next;
            if (nx == null || !nx.armed || nx.waitLeft > 0) return;
            e.next = null;
            retired.Add(e);
            nx.armed = false;
            tracks[index] = nx;
            seconds -= used;
            if (seconds <= 0) return;
        }
    }

    /// <summary>Moves one entry on; returns the figure seconds used before its queued clip became due.</summary>
    private float AdvanceEntry(int track, TrackEntry e, float seconds)
    {
        float speed = e.timeScale, d = e.clip.duration, used = 0;
        var nx = e.next;
        if (nx != null && !nx.armed)
        {
            bool ended = !e.loop && e.passIndex > 0;
            float passEnd = e.loop ? (e.passIndex + 1) * d : d;
            float toEnd = ended ? 0 : speed > 0 ? (passEnd - e.trackTime) / speed : float.PositiveInfinity;
            if (toEnd > seconds)
            {
                MoveTo(track, e, e.trackTime + seconds * speed);
                return seconds;
            }
            if (!ended) MoveTo(track, e, passEnd);
            if (tracks[track] != e) return seconds;
            used = toEnd;
            nx.armed = true;
            nx.waitLeft = nx.delay;
        }
        if (nx != null && nx.armed)
        {
            float step = MathF.Min(seconds - used, MathF.Max(nx.waitLeft, 0));
            nx.waitLeft -= step;
            if (step > 0) MoveTo(track, e, e.trackTime + step * speed);
            return used + step;
        }
        MoveTo(track, e, e.trackTime + (seconds - used) * speed);
        return seconds;
    }

    /// <summary>Sets an entry's time, firing the events and completions between the old time and the new one.</summary>
    private void MoveTo(int track, TrackEntry e, float newTime)
    {
        float prev = e.trackTime;
        if (newTime <= prev) return;
        e.trackTime = newTime;
        if (newTime <= 0) return;
        float lo = MathF.Max(prev, 0f), d = e.clip.duration;
        if (!e.loop)
        {
            if (e.passIndex > 0) return;
            bool ends = newTime >= d;
            FireEvents(track, e, lo, ends ? d : newTime, ends);
            if (tracks[track] != e || !ends) return;
            e.passIndex = 1;
            Complete(e);
            return;
        }
        for (int guard = 0; guard < 10000; guard++)
        {
            float passStart = e.passIndex * d;
            bool ends = newTime >= passStart + d;
            FireEvents(track, e, MathF.Max(lo - passStart, 0f), ends ? d : newTime - passStart, ends);
            if (tracks[track] != e || !ends) return;
            e.passIndex++;
            Complete(e);
            if (tracks[track] != e) return;
            lo = e.passIndex * d;
        }
    }

    /// <summary>Fires the events with from &lt;= time &lt; to, and those at the very end when the pass ends.</summary>
    private void FireEvents(int track, TrackEntry e, float from, float to, bool passEnds)
    {
        var events = e.clip.events;
        for (int i = 0; i < events.Length; i++)
        {
            var ev = events[i];
            if (ev.time < from) continue;
            if (ev.time >= to && !passEnds) break;
            e.onEvent?.Invoke(e, ev);
            AnimationEvent?.Invoke(e, ev);
            if (tracks[track] != e) return;
        }
    }

    private void Complete(TrackEntry e)
    {
        e.onComplete?.Invoke(e);
        AnimationComplete?.Invoke(e);
    }

    // ---- Posing ----

    private void Pose()
    {
        SetupPose();
        for (int t = 0; t < tracks.Length; t++)
        {
            var e = tracks[t];
            if (e == null || e.trackTime < 0) continue;
            Apply(e.clip, e.clipTime);
        }
        for (int i = 0; i < slotAttachment.Length; i++)
        {
            var want = slotAttachmentName[i];
            var have = slotAttachment[i];
            if (want == null) slotAttachment[i] = null;
            else if (have == null || !string.Equals(have.name, want, StringComparison.Ordinal)) slotAttachment[i] = Resolve(i, want);
        }
        ComputeWorld();
    }

    private void Apply(Clip clip, float time)
    {
        var d = data;
        var lines = clip.timelines;
        for (int i = 0; i < lines.Length; i++)
        {
            var tl = lines[i];
            int k = tl.target;
            switch (tl.kind)
            {
                case TimelineKind.Rotate:
                    boneRot[k] = d.bones[k].rotation + tl.Sample(time, 0);
                    break;
                case TimelineKind.Translate:
                    boneX[k] = d.bones[k].x + tl.Sample(time, 0);
                    boneY[k] = d.bones[k].y + tl.Sample(time, 1);
                    break;
                case TimelineKind.Scale:
                    boneSX[k] = d.bones[k].scaleX * tl.Sample(time, 0);
                    boneSY[k] = d.bones[k].scaleY * tl.Sample(time, 1);
                    break;
                case TimelineKind.Color:
                    slotColor[k] = Color.FromFloats(tl.Sample(time, 0), tl.Sample(time, 1), tl.Sample(time, 2), tl.Sample(time, 3));
                    break;
                case TimelineKind.Attachment:
                    slotAttachmentName[k] = tl.names[tl.KeyAt(time)];
                    break;
                case TimelineKind.Visible:
                    slotVisible[k] = tl.values[tl.KeyAt(time)] > 0.5f;
                    break;
            }
        }
    }

    private void ComputeWorld()
    {
        var bones = data.bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var local = Affine2.Trs(boneX[i], boneY[i], boneRot[i], boneSX[i], boneSY[i]);
            int p = bones[i].parent;
            boneWorld[i] = p < 0 ? local : boneWorld[p].Then(local);
        }
    }

    // ---- Reading the pose ----

    public int FindBone(string boneName) => data.FindBone(boneName);
    /// <summary>A bone's placement in the figure's object space.</summary>
    public Affine2 BoneMatrix(int bone) => boneWorld[bone];
    /// <summary>A bone's local rotation as posed this frame (degrees).</summary>
    public float BoneLocalRotation(int bone) => boneRot[bone];
    public Vector2 BoneLocalPosition(int bone) => new(boneX[bone], boneY[bone]);

    /// <summary>A bone's origin in world units.</summary>
    public Vector2 BoneWorldPosition(int bone)
    {
        var m = boneWorld[bone];
        return Affine2.Of(transform).Apply(m.tx, m.ty);
    }

    public int slotCount => slotColor.Length;
    public Color SlotColor(int slot) => slotColor[slot];
    public bool SlotVisible(int slot) => slotVisible[slot];
    /// <summary>The attachment a slot shows now (null for none).</summary>
    public Attachment? SlotAttachment(int slot) => slotAttachment[slot];
    public Attachment? SlotAttachment(string slotName) => data.FindSlot(slotName) is var s and >= 0 ? slotAttachment[s] : null;
}
