using Zarnok.Platform;

namespace Zarnok.Game;

/// <summary>
/// Every scene the game can load, by name. The desktop host registers these at start and loads
/// the start scene, or the one named by --scene.
/// </summary>
public static class GameScenes
{
    public const string Start = "Start";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Start, StartScene.Build);
        scenes.Register("gallery", Gallery.Build);
    }
}
