/*
 * Lays out a row of animated figures, one slot per figure and skin, and sizes the slots from the
 * number of entries so the row keeps a fixed width. Build loads the figures, places each with two
 * captions and attaches a ClipCycler, which then steps through the clips on its own. When a
 * suitable runner is among the figures, a lane below shows a DashPacer moving it with a trail and
 * sparks. A content error while loading ends Build early, with the floor, the title and the error
 * text on screen.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Review;

/// <summary>
/// A review scene for figure art: every figure of Content/Figures, once per skin, stands in a
/// row on a floor and cycles through its clips, labelled with its name, skin and clip. A figure
/// that fails to load shows its error instead.
/// </summary>
public static class Gallery
{
    private const float FloorY = -1.4f, Width = 17.6f;

    public static void Build(Scene scene)
    {
        var floor = new GameObject("Floor", scene);
        floor.transform.localPosition = new Vector3(0, FloorY - 1.5f, 50);
        var band = floor.AddComponent<ShapeRenderer>();
        band.width = 19.2f; band.height = 5.2f;
        band.color = new Color(58, 64, 84); band.shadeColor = new Color(34, 37, 50);
        band.sortingLayer = -1;

        var title = new GameObject("Title", scene);
        title.transform.localPosition = new Vector3(0, 4.6f, 0);
        var t = title.AddComponent<WorldText>();
        t.text = "FIGURE GALLERY";
        t.size = 0.42f;
        t.color = new Color(230, 226, 210);

        var entries = new List<(FigureData data, string skin)>();
        List<FigureData> all;
        // Only a ContentException becomes on-screen text; an exception of another type passes out
        // of Build.
        try { all = FigureLoader.LoadAll(); }
        catch (ContentException e) { ShowError(scene, e.Message); return; }
        foreach (var d in all)
            foreach (var skin in d.skins.Keys) entries.Add((d, skin));

        // With no entries the zero keeps step from becoming infinite, and the loop below places
        // nothing.
        float step = entries.Count > 0 ? Width / entries.Count : 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var (data, skin) = entries[i];
            // The added half centres a figure in its slot: four entries give a step of 4.4 and x
            // values of -6.6, -2.2, 2.2 and 6.6.
            float x = -Width * 0.5f + step * (i + 0.5f);
            var obj = new GameObject(data.name + " " + skin, scene);
            obj.transform.localPosition = new Vector3(x, FloorY, FloorY);
            // Figures shrink once a slot is narrower than 3.08 units: five entries (step 3.52)
            // stay at the cap of 1.4, while eight (step 2.2) get a scale of 1.
            float scale = MathF.Min(1.4f, step / 2.2f);
            obj.transform.localScale = new Vector2(scale, scale);
            var figure = SkeletalFigure.AddTo(obj, data, skin);

            var label = new GameObject("Label", scene);
            label.transform.localPosition = new Vector3(x, FloorY - 0.75f, 0);
            var name = label.AddComponent<WorldText>();
            name.text = data.name;
            name.size = 0.3f;
            name.color = new Color(240, 236, 220);

            var info = new GameObject("Info", scene);
            info.transform.localPosition = new Vector3(x, FloorY - 1.15f, 0);
            var infoText = info.AddComponent<WorldText>();
            infoText.size = 0.2f;
            infoText.color = new Color(170, 176, 196);

            var cycler = obj.AddComponent<ClipCycler>();
            // ClipCycler.Start reads the figure and writes the label, so these fields must be set
            // as soon as the component is added.
            cycler.figure = figure;
            cycler.label = infoText;
            cycler.skin = skin;
        }

        var runner = all.Find(d => d.name == "Swordsman" && d.FindClip("run") != null);
        if (runner != null) BuildDashLane(scene, runner);
    }

    /// <summary>
    /// A fighter dashing to and fro under the row, leaving an afterimage trail and glowing
    /// sparks, so motion effects can be reviewed beside the figures.
    /// </summary>
    private static void BuildDashLane(Scene scene, FigureData data)
    {
        var dasher = new GameObject("Dasher", scene);
        dasher.transform.localPosition = new Vector3(-4f, -4.6f, -4.6f);
        dasher.transform.localScale = new Vector2(0.75f, 0.75f);
        var figure = SkeletalFigure.AddTo(dasher, data);
        figure.SetAnimation(0, "run", loop: true);

        var trailObject = new GameObject("DashTrail", scene);
        var trail = trailObject.AddComponent<AfterimageTrail>();
        trail.target = dasher.transform;
        trail.source = dasher.GetComponent<FigureRenderer>();
        trail.Play();

        var sparks = new GameObject("DashSparks", scene);
        // The parent is set before the position, so the 0.2 offset is measured from the dasher and
        // the emitter travels with it.
        sparks.transform.SetParent(dasher.transform);
        sparks.transform.localPosition = new Vector3(0, 0.2f, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.glow = true;
        emitter.rate = 40f;
        emitter.startColor = new Color(150, 220, 255);
        emitter.endColor = new Color(80, 120, 255, 0);
        emitter.speedMin = 0.5f;
        emitter.speedMax = 1.5f;
        emitter.gravity = new Vector2(0, 1.2f);
        emitter.Play();

        dasher.AddComponent<DashPacer>();
    }

    /// <summary>Dashes 8 units, turns round, waits, and dashes back.</summary>
    private sealed class DashPacer : Behaviour
    {
        protected override void Start() => StartRoutine(Pace());

        private System.Collections.IEnumerator Pace()
        {
            // The wait must outlast the 0.45 s tween: each pass starts from the position it reads,
            // so a settled x runs -4, 4, -4, whereas a shorter wait would start a dash midway and
            // let the lane drift.
            var wait = new WaitForSeconds(0.9f);
            float dir = 1f;
            while (true)
            {
                var p = transform.localPosition;
                var s = transform.localScale;
                // Abs drops the sign left by the previous pass, so the width stays 0.75 and dir
                // alone decides the facing.
                transform.localScale = new Vector2(MathF.Abs(s.X) * dir, s.Y);
                transform.TweenLocalMove(new Vector3(p.X + 8f * dir, p.Y, p.Z), 0.45f).SetEase(Ease.OutCubic);
                yield return wait;
                dir = -dir;
            }
        }
    }

    private static void ShowError(Scene scene, string message)
    {
        var obj = new GameObject("Error", scene);
        var text = obj.AddComponent<WorldText>();
        text.text = message;
        text.size = 0.22f;
        text.color = Color.Red;
    }

    /// <summary>Plays each clip of its figure for a few seconds in turn and names it under the figure.</summary>
    internal sealed class ClipCycler : Behaviour
    {
        public float SecondsPerClip = 2.6f;
        public SkeletalFigure figure = null!;
        public WorldText label = null!;
        public string skin = "";
        private string[] captions = Array.Empty<string>();
        /// <summary>
        /// Starting at -1 makes the first call of Next land on clip 0.
        /// </summary>
        private int index = -1;
        private float left;

        protected override void Start()
        {
            var clips = figure.data.clipList;
            // Captions are made once and looked up by clip index, so switching clips builds no
            // string; the clip list must not grow after Start.
            captions = new string[clips.Count];
            for (int i = 0; i < clips.Count; i++) captions[i] = $"{skin} - {clips[i].name}";
            Next();
        }

        protected internal override void Update()
        {
            left -= Time.deltaTime;
            if (left <= 0) Next();
        }

        private void Next()
        {
            var clips = figure.data.clipList;
            // For a figure without clips, left stays at or below zero, so Update calls Next every
            // frame and it returns here, leaving the label alone.
            if (clips.Count == 0) return;
            index = (index + 1) % clips.Count;
            // Clears what the last clip posed, so parts that the new clip does not animate do not
            // keep their old placement.
            figure.ResetToSetupPose();
            figure.SetAnimation(0, clips[index].name, loop: true);
            label.text = captions[index];
            left = SecondsPerClip;
        }
    }
}
