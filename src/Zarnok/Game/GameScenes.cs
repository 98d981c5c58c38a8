using Zarnok.Platform;

namespace Zarnok.Game;

/// <summary>
/// Every scene the game can load, by name. The desktop host registers these at start and loads
/// the start scene, or the one named by --scene.
/// </summary>
public static class GameScenes
{
    public const string Start = "Start";

    private static readonly List<string> names = new();

    /// <summary>The names registered by the last <see cref="RegisterAll"/>.</summary>
    public static IReadOnlyList<string> Names => names;

    public static void RegisterAll(SceneManager scenes)
    {
        names.Clear();
        void Add(string name, Action<Scene> build)
        {
            names.Add(name);
            scenes.Register(name, build);
        }

        Add(Start, StartScene.Build);
        Add(UiGallery.SceneName, UiGallery.Build);
        Add("gallery", Gallery.Build);
    }
}
