/*
 * Turns a figure's JSON text into a FigureData, checking names and ranges on the way. Load hands
 * Parse to the engine's resource cache, and Build then reads bones, slots, skins, events and clips
 * in that order, because later sections are checked against the name tables filled by earlier
 * ones. ReadClip keeps the latest key time in a variable that ReadTimeline raises by reference,
 * which gives a clip its default duration. A failed check throws at the node concerned, so no
 * half-built figure is returned.
 */
using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Reads figures from their JSON content format (see docs/formats.md). Every error is a
/// <see cref="ContentException"/> that names the file and the field. A figure is parsed once per
/// engine; figures are immutable, so every instance shares one.
/// </summary>
public static class FigureLoader
{
    /// <summary>Loads "Figures/NAME.json" from the current engine's content (parsed once).</summary>
    public static FigureData Load(string path) => Resources.Of(Engine.Current).Cached(path, Parse);

    /// <summary>Every figure of the content's Figures folder, by file name order.</summary>
    public static List<FigureData> LoadAll()
    {
        var list = new List<FigureData>();
        // Goes through Load, so these figures share its cache. One bad file throws and ends the
        // whole listing.
        foreach (var path in Resources.Of(Engine.Current).ListFiles("Figures", ".json")) list.Add(Load(path));
        return list;
    }

    /// <summary>Builds a figure from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static FigureData Parse(string json, string file)
    {
        var root = ContentNode.Parse(json, file, out var doc);
        // Build runs inside the using, so the parsed document stays open while its nodes are read
        // and is disposed even when a check throws.
        using (doc) return Build(root);
    }

    /// <summary>
    /// Array positions become the indices that slots and timelines store, so the authored order of
    /// bones and slots carries meaning and must be kept.
    /// </summary>
    private static FigureData Build(ContentNode root)
    {
        // Without a name field the file name stands in: "Figures/Swordsman.json" gives
        // "Swordsman".
        string name = root.String("name", Path.GetFileNameWithoutExtension(root.file));
        // Defaults for the whole figure; ReadAttachment uses them for each attachment that sets no
        // outline or width of its own.
        var outline = root.ColorOr("outline", new Color(24, 20, 30));
        float outlineWidth = root.Float("outlineWidth", 0.04f);

        var bonesNode = root["bones"];
        if (bonesNode.Count == 0) throw bonesNode.Error("must hold at least the root bone");
        var bones = new BoneData[bonesNode.Count];
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < bones.Length; i++)
        {
            var n = bonesNode.At(i);
            var b = new BoneData { index = i, name = n["name"].AsString() };
            if (boneIndex.ContainsKey(b.name)) throw n["name"].Error($"'{b.name}' is used by two bones");
            // The root keeps BoneData's default parent of -1. A first bone that names a parent
            // fails too, because the table is still empty.
            if (n.Has("parent"))
            {
                var p = n["parent"].AsString();
                // Finding only bones already read keeps parents ahead of children and rules out
                // cycles. With "hip" first and "arm" naming it as parent, arm gets index 1 and
                // parent 0.
                if (!boneIndex.TryGetValue(p, out b.parent)) throw n["parent"].Error($"'{p}' is not a bone declared before this one");
            }
            else if (i > 0) throw n.Error("needs a parent (only the first bone is the root)");
            b.x = n.Float("x", 0); b.y = n.Float("y", 0); b.rotation = n.Float("rotation", 0);
            b.scaleX = n.Float("scaleX", 1); b.scaleY = n.Float("scaleY", 1); b.length = n.Float("length", 0);
            bones[i] = b;
            // Registered after the parent lookup, so a bone cannot name itself as its parent.
            boneIndex[b.name] = i;
        }

        var slotsNode = root["slots"];
        var slots = new SlotData[slotsNode.Count];
        var slotIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < slots.Length; i++)
        {
            var n = slotsNode.At(i);
            var s = new SlotData { index = i, name = n["name"].AsString() };
            if (slotIndex.ContainsKey(s.name)) throw n["name"].Error($"'{s.name}' is used by two slots");
            var boneName = n["bone"].AsString();
            if (!boneIndex.TryGetValue(boneName, out s.bone)) throw n["bone"].Error($"'{boneName}' is not a bone");
            s.color = n.ColorOr("color", Color.White);
            // Only stored here; the name can be checked once the skins are read, further down.
            s.attachment = n.Has("attachment") ? n["attachment"].AsString() : null;
            s.visible = n.Bool("visible", true);
            slots[i] = s;
            slotIndex[s.name] = i;
        }

        var skins = new Dictionary<string, Skin>(StringComparer.Ordinal);
        foreach (var (skinName, skinNode) in root["skins"].Members())
        {
            // A skin holds one table per slot, so the slot count must be final by now. The same
            // attachment name may appear under several slots.
            var skin = new Skin(skinName, slots.Length);
            foreach (var (slotName, slotNode) in skinNode.Members())
            {
                if (!slotIndex.TryGetValue(slotName, out int si)) throw slotNode.Error($"'{slotName}' is not a slot");
                foreach (var (attName, attNode) in slotNode.Members())
                    skin.Add(si, ReadAttachment(attName, attNode, outline, outlineWidth));
            }
            skins[skinName] = skin;
        }
        // FigureData's constructor looks up "default" directly; checking first turns a bare
        // missing-key exception into an error that names the field.
        if (!skins.ContainsKey("default")) throw root["skins"].Error("needs a 'default' skin");

        // A null attachment means the slot starts empty and needs no check.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].attachment is { } att) CheckAttachment(skins, i, att, slotsNode.At(i)["attachment"]);

        // Declared events serve as templates: clips may use only these names and take from them
        // the values a key leaves out. Without an events section the table stays empty, so any
        // event in a clip is an error.
        var eventDefs = new Dictionary<string, FigureEvent>(StringComparer.Ordinal);
        if (root.TryGet("events", out var eventsNode))
            foreach (var (evName, evNode) in eventsNode.Members())
                eventDefs[evName] = new FigureEvent { name = evName, intValue = evNode.Int("int", 0), floatValue = evNode.Float("float", 0), stringValue = evNode.String("string", "") };

        // Read last, since clip keys refer to bones, slots, attachments and events.
        var clips = new List<Clip>();
        foreach (var (clipName, clipNode) in root["clips"].Members())
            clips.Add(ReadClip(clipName, clipNode, boneIndex, slotIndex, skins, eventDefs));

        return new FigureData(name, bones, slots, skins, clips, root.Float("shadow", 0.6f));
    }

    private static void CheckAttachment(Dictionary<string, Skin> skins, int slot, string attachment, ContentNode at)
    {
        // One skin having the name on this slot is enough, so a name missing from the default skin
        // is accepted if another skin supplies it.
        foreach (var skin in skins.Values)
            if (skin.Get(slot, attachment) != null) return;
        // Build has already required a "default" skin, so a single skin must be that one and can
        // be named in the message.
        throw at.Error(skins.Count == 1
            ? $"'{attachment}' is not an attachment of skin 'default'"
            : $"'{attachment}' is not an attachment of any skin");
    }

    /// <summary>
    /// Reads only the fields of the shape's own kind; the others keep Attachment's defaults.
    /// </summary>
    private static Attachment ReadAttachment(string name, ContentNode n, Color outline, float outlineWidth)
    {
        var a = new Attachment { name = name };
        var type = n["type"].AsString();
        a.kind = type switch
        {
            "ellipse" => AttachmentKind.Ellipse,
            "box" => AttachmentKind.Box,
            "polygon" => AttachmentKind.Polygon,
            "capsule" => AttachmentKind.Capsule,
            "arc" => AttachmentKind.Arc,
            _ => throw n["type"].Error($"'{type}' is not a shape (ellipse, box, polygon, capsule, arc)"),
        };
        a.x = n.Float("x", 0); a.y = n.Float("y", 0); a.rotation = n.Float("rotation", 0);
        switch (a.kind)
        {
            case AttachmentKind.Ellipse:
                // A missing ry copies rx, which makes a circle.
                a.rx = Positive(n, "rx"); a.ry = n.Has("ry") ? Positive(n, "ry") : a.rx; break;
            case AttachmentKind.Box:
                a.width = Positive(n, "width"); a.height = Positive(n, "height"); a.radius = n.Float("radius", 0); break;
            case AttachmentKind.Capsule:
                a.a = new Vector2(n.Float("x1", 0), n.Float("y1", 0));
                a.b = new Vector2(n.Float("x2", 0), n.Float("y2", 0));
                a.radius = Positive(n, "radius"); break;
            case AttachmentKind.Arc:
                a.inner = n.Float("inner", 0); a.outer = Positive(n, "outer");
                // An inner radius of 0 is allowed and reaches the centre. Keeping inner below
                // outer leaves the ring some thickness: 0.2 and 0.5 give Prepare a half extent of
                // 0.15.
                if (a.inner < 0 || a.inner >= a.outer) throw n["inner"].Error("must be at least 0 and below outer");
                a.start = n.Float("start", 0); a.sweep = n["sweep"].AsFloat(); break;
            default:
                var pts = n["points"];
                // Coordinates are a flat list, so eight numbers make four corners and corner 3
                // reads items 6 and 7.
                if (pts.Count < 6 || pts.Count % 2 != 0) throw pts.Error("must list x, y pairs of at least three corners");
                a.points = new Vector2[pts.Count / 2];
                for (int i = 0; i < a.points.Length; i++) a.points[i] = new Vector2(pts.At(2 * i).AsFloat(), pts.At(2 * i + 1).AsFloat());
                break;
        }
        a.fill = n.ColorOr("fill", Color.White);
        // The presence of a shade field decides this, even if its colour equals the fill.
        a.twoTone = n.Has("shade");
        a.shade = a.twoTone ? n["shade"].AsColor() : a.fill;
        a.outline = n.ColorOr("outline", outline);
        a.outlineWidth = n.Float("outlineWidth", outlineWidth);
        // Must follow the field reads above, because it derives the matrix, centre and half extent
        // from them.
        a.Prepare();
        return a;
    }

    /// <summary>
    /// Refuses zero as well as negative values. Callers with an optional field test for it first,
    /// as with ry.
    /// </summary>
    private static float Positive(ContentNode n, string field)
    {
        float v = n[field].AsFloat();
        if (v <= 0) throw n[field].Error("must be above 0");
        return v;
    }

    private static Clip ReadClip(string name, ContentNode n, Dictionary<string, int> bones, Dictionary<string, int> slots,
        Dictionary<string, Skin> skins, Dictionary<string, FigureEvent> eventDefs)
    {
        var timelines = new List<Timeline>();
        // Latest time seen in any timeline or event of this clip.
        float last = 0;
        if (n.TryGet("bones", out var bonesNode))
        {
            foreach (var (boneName, boneNode) in bonesNode.Members())
            {
                if (!bones.TryGetValue(boneName, out int bi)) throw boneNode.Error($"'{boneName}' is not a bone");
                foreach (var (prop, keys) in boneNode.Members())
                {
                    var kind = prop switch
                    {
                        "rotate" => TimelineKind.Rotate,
                        "translate" => TimelineKind.Translate,
                        "scale" => TimelineKind.Scale,
                        _ => throw keys.Error("is not a bone property (rotate, translate, scale)"),
                    };
                    // Bone properties never name attachments, so no skins are passed.
                    timelines.Add(ReadTimeline(kind, bi, keys, null, ref last));
                }
            }
        }
        if (n.TryGet("slots", out var slotsNode))
        {
            foreach (var (slotName, slotNode) in slotsNode.Members())
            {
                if (!slots.TryGetValue(slotName, out int si)) throw slotNode.Error($"'{slotName}' is not a slot");
                foreach (var (prop, keys) in slotNode.Members())
                {
                    var kind = prop switch
                    {
                        "color" => TimelineKind.Color,
                        "attachment" => TimelineKind.Attachment,
                        "visible" => TimelineKind.Visible,
                        _ => throw keys.Error("is not a slot property (color, attachment, visible)"),
                    };
                    timelines.Add(ReadTimeline(kind, si, keys, skins, ref last));
                }
            }
        }
        var events = new List<FigureEvent>();
        if (n.TryGet("events", out var evNode))
        {
            for (int i = 0; i < evNode.Count; i++)
            {
                var e = evNode.At(i);
                var evName = e["name"].AsString();
                if (!eventDefs.TryGetValue(evName, out var def)) throw e["name"].Error($"'{evName}' is not a declared event");
                // Each key gets its own event object, and its values override the declared ones
                // one by one: a key that sets only "float" keeps the declared int and string.
                var ev = new FigureEvent
                {
                    name = evName,
                    time = NonNegative(e, "time"),
                    intValue = e.Int("int", def.intValue),
                    floatValue = e.Float("float", def.floatValue),
                    stringValue = e.String("string", def.stringValue),
                };
                last = MathF.Max(last, ev.time);
                events.Add(ev);
            }
        }
        // Events may be authored in any order, unlike timeline keys. List.Sort is not stable, so
        // events sharing a time have no guaranteed order.
        events.Sort(static (x, y) => x.time.CompareTo(y.time));
        // With keys up to 0.5 and an event at 0.8, the default is 0.8. A clip whose keys all sit
        // at 0 must state a duration.
        float duration = n.Float("duration", last);
        if (duration <= 0) throw n.Error("needs a duration above 0 (or keys after time 0)");
        // The small tolerance lets rounded numbers pass, such as a duration of 0.3333 with a last
        // key at 0.33334. An omitted duration equals last, so this throws only when the field was
        // given.
        if (last > duration + 1e-4f) throw n["duration"].Error($"is shorter than its last key at {last}");
        return new Clip { name = name, duration = duration, timelines = timelines.ToArray(), events = events.ToArray() };
    }

    private static float NonNegative(ContentNode n, string field)
    {
        float v = n[field].AsFloat();
        if (v < 0) throw n[field].Error("must not be negative");
        return v;
    }

    private static Timeline ReadTimeline(TimelineKind kind, int target, ContentNode keys, Dictionary<string, Skin>? skins, ref float last)
    {
        int count = keys.Count;
        if (count == 0) throw keys.Error("needs at least one key");
        var t = new Timeline { kind = kind, target = target, times = new float[count], eases = new Ease[count] };
        // The stride follows from the kind, which must therefore be set first. Three translation
        // keys take six floats, with key i starting at i * stride.
        t.values = new float[count * t.stride];
        if (kind == TimelineKind.Attachment) t.names = new string?[count];
        for (int i = 0; i < count; i++)
        {
            var k = keys.At(i);
            float time = NonNegative(k, "time");
            // Timeline.KeyAt searches by halves and needs ordered times. Equal times are allowed
            // and make a jump: with two keys at 0.5, values run towards the first and continue
            // from the second.
            if (i > 0 && time < t.times[i - 1]) throw k["time"].Error("must not be before the previous key");
            t.times[i] = time;
            last = MathF.Max(last, time);
            // Names and visibility have no in-between values, so their keys default to stepped; an
            // authored ease still replaces either default.
            t.eases[i] = ReadEase(k, kind is TimelineKind.Attachment or TimelineKind.Visible ? Ease.Stepped : Ease.Linear);
            int s = t.stride;
            switch (kind)
            {
                case TimelineKind.Rotate: t.values[i] = k["angle"].AsFloat(); break;
                // An axis left out is 0, which adds nothing to the set-up pose.
                case TimelineKind.Translate: t.values[i * s] = k.Float("x", 0); t.values[i * s + 1] = k.Float("y", 0); break;
                case TimelineKind.Scale:
                    // "s" sets both axes and x or y overrides one: s 2 with x 1 gives (1, 2). With
                    // none given, 1 leaves the set-up scale unchanged.
                    float both = k.Float("s", 1);
                    t.values[i * s] = k.Float("x", both); t.values[i * s + 1] = k.Float("y", both); break;
                case TimelineKind.Color:
                    var c = k["color"].AsColor();
                    // Bytes become fractions from 0 to 1, so 51 is stored as 0.2.
                    t.values[i * s] = c.r / 255f; t.values[i * s + 1] = c.g / 255f; t.values[i * s + 2] = c.b / 255f; t.values[i * s + 3] = c.a / 255f; break;
                case TimelineKind.Visible: t.values[i] = k["value"].AsBool() ? 1 : 0; break;
                case TimelineKind.Attachment:
                    // A key without a name stores null, which hides the slot's attachment from
                    // that time. Skins are present here because only slot properties yield this
                    // kind.
                    var att = k.Has("name") ? k["name"].AsString() : null;
                    if (att != null) CheckAttachment(skins!, target, att, k["name"]);
                    t.names[i] = att; break;
            }
        }
        return t;
    }

    private static Ease ReadEase(ContentNode k, Ease fallback)
    {
        if (!k.Has("ease")) return fallback;
        var text = k["ease"].AsString();
        // Compares with the enum's names, ignoring case, so a number written as text is refused,
        // which Enum.Parse would accept.
        foreach (Ease e in Enum.GetValues<Ease>())
            if (string.Equals(e.ToString(), text, StringComparison.OrdinalIgnoreCase)) return e;
        throw k["ease"].Error($"'{text}' is not an ease ({string.Join(", ", Enum.GetNames<Ease>())})");
    }
}
