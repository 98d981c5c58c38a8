using Zarnok.Ads;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Startup;

/// <summary>
/// The first scene: the title look, the root object, the sound player, the advertisement service
/// and the loading screen. All four live for the whole run; entering this scene again makes duplicates that
/// destroy themselves at once. The loading screen then loads the home scene.
/// </summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        StartSceneLook.Build(scene);
        ObjectPooling.Create(scene);
        Meta.SoundManager.Create(scene);
        GoogleMobileAdsController.Create(scene);
        LoadingScene.Create(scene);
    }
}
