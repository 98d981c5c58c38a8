using Zarnok.Platform;

namespace Zarnok.Game;

/// <summary>The first scene: the title and a loading bar while the game gets ready.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        var title = new GameObject("Title", scene);
        var text = title.AddComponent<WorldText>();
        text.text = "ZARNOK";
        text.size = 1.2f;
        text.color = Color.Gold;
    }
}
