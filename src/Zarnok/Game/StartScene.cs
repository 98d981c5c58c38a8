using Zarnok.Platform;

namespace Zarnok.Game;

/// <summary>The first scene: the title and a loading bar while the game gets ready.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        StartSceneLook.Build(scene);
    }
}
