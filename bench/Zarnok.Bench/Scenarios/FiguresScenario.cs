using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>
/// 40 animated figures of the authored content in a grid, each run by its graph: the graphs
/// switch states from parameters flipped every few frames, the figures advance, raise events and
/// fill the render list, and a bone follower rides on each.
/// </summary>
public sealed class FiguresScenario : IScenario
{
    public string Name => "figures";

    private static readonly string[] ReviewFigures = { "Brute", "Slime", "Swordsman" };
    private readonly List<Animator> animators = new();
    private int frame;

    public void Build(HeadlessHost host)
    {
        // The review figures with their plain graphs: the game's own graphs need a fighter or enemy behind their hooks.
        var figures = new List<FigureData>();
        foreach (var name in ReviewFigures) figures.Add(FigureLoader.Load($"Figures/{name}.json"));
        for (int i = 0; i < 40; i++)
        {
            var data = figures[i % figures.Count];
            var obj = new GameObject(data.name);
            float x = -8.4f + (i % 10) * 1.85f, y = 3.2f - (i / 10) * 2.4f;
            obj.transform.localPosition = new Vector3(x, y, y);
            obj.transform.localScale = new Vector2(i % 2 == 0 ? 0.8f : -0.8f, 0.8f);
            var skins = new List<string>(data.skins.Keys);
            var figure = SkeletalFigure.AddTo(obj, data, skins[i % skins.Count]);
            figure.AnimationEvent += static (_, _) => { };
            var animator = Animator.AddTo(obj, GraphLoader.Load($"Graphs/{data.name}.json"), figure);
            animators.Add(animator);
            var point = new GameObject("point");
            point.transform.SetParent(obj.transform);
            point.AddComponent<BoneFollower>().boneName = data.bones[Math.Min(2, data.bones.Length - 1)].name;
        }
    }

    public void Frame(HeadlessHost host)
    {
        frame++;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            int phase = (frame + i * 7) % 240;
            if (a.HasParameter("Move"))
            {
                a.SetBool("Move", phase < 120);
                a.SetBool("CanCombo", phase == 200);
            }
            else
            {
                a.SetBool("MoveFollow", phase < 120);
                a.SetBool("Attack", phase == 200);
                if (phase == 201) a.SetBool("Attack", false);
            }
        }
        host.Step();
    }
}
