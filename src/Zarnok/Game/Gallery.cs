/*
 * Builds a scene that lays out each figure and skin pair side by side and keeps their animations
 * playing. Build makes the floor and title first, loads the figures, flattens them into one entry
 * per skin, and gives each entry an equal slot of the row with a figure and two text lines. A
 * ClipCycler on each figure object then runs by itself, moving to the next clip on a timer and
 * rewriting the lower text line. If loading throws a ContentException, ShowError puts its message
 * in the scene and no row is built.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Game;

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
        try { all = FigureLoader.LoadAll(); }
        catch (ContentException e) { ShowError(scene, e.Message); return; }
        foreach (var d in all)
            foreach (var skin in d.skins.Keys) entries.Add((d, skin));

        // Each entry gets an equal share of the row; the check avoids dividing by zero when
        // nothing loaded. With 8 entries the step is 17.6 / 8 = 2.2.
        float step = entries.Count > 0 ? Width / entries.Count : 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var (data, skin) = entries[i];
            // The half step centres each figure in its slot: with 8 entries the first stands at
            // -8.8 + 1.1 = -7.7 and the last at 7.7.
            float x = -Width * 0.5f + step * (i + 0.5f);
            var obj = new GameObject(data.name + " " + skin, scene);
            obj.transform.localPosition = new Vector3(x, FloorY, FloorY);
            // Shrinks figures as slots narrow: a step of 2.2 gives scale 1, 16 entries give 0.5,
            // and five or fewer reach the 1.4 cap.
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

            // Start reads the figure, skin and label, so all three must be set before it runs.
            var cycler = obj.AddComponent<ClipCycler>();
            cycler.figure = figure;
            cycler.label = infoText;
            cycler.skin = skin;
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
    private sealed class ClipCycler : Behaviour
    {
        private const float SecondsPerClip = 2.6f;
        public SkeletalFigure figure = null!;
        public WorldText label = null!;
        public string skin = "";
        private string[] captions = Array.Empty<string>();
        /// <summary>
        /// Starts at -1 so that the first Next lands on clip 0.
        /// </summary>
        private int index = -1;
        private float left;

        protected override void Start()
        {
            var clips = figure.data.clipList;
            // Captions share their index with clipList and are built once, so a clip change
            // creates no new string.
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
            // Without clips the remainder below would divide by zero; the label then stays unset.
            if (clips.Count == 0) return;
            index = (index + 1) % clips.Count;
            // Clears the pose left by the previous clip before the next one starts.
            figure.ResetToSetupPose();
            figure.SetAnimation(0, clips[index].name, loop: true);
            label.text = captions[index];
            left = SecondsPerClip;
        }
    }
}
