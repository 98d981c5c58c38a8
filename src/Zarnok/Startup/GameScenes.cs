/*
 * Maps scene names to the methods that build them, so a scene can be loaded by name from anywhere.
 * GameBoot.Start calls RegisterAll once per start, before it asks the scene manager whether the
 * wanted name exists. Registration only stores a builder for each name; the builder receives the
 * scene it must fill. Most names lead to galleries and review scenes, while the home and battle
 * names are the ones play moves between.
 */
using Zarnok.Ads;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Review;
using Zarnok.Art;

namespace Zarnok.Startup;

/// <summary>
/// Every scene the game can load, by name. The desktop host registers these at start and loads
/// the start scene, or the one named by --scene.
/// </summary>
public static class GameScenes
{
    public const string Start = "Start";
    /// <summary>
    /// Home and GamePlay reuse the loading scene's constants, so the names registered here are the
    /// ones IntroController passes to LoadNewScene.
    /// </summary>
    public const string Home = LoadingScene.HomeScene;
    public const string GamePlay = LoadingScene.GamePlay;
    /// <summary>"intro-review-0".."intro-review-6": one intro step shown complete, for reviewing its picture.</summary>
    public const string IntroReviewPrefix = "intro-review-";
    /// <summary>"map-review-forest", "-ruins", "-volcano": a region's battle background alone.</summary>
    public const string MapReviewPrefix = "map-review-";

    public static void RegisterAll(SceneManager scenes)
    {
        void Add(string name, Action<Scene> build) => scenes.Register(name, build);

        Add(Start, StartScene.Build);
        Add(UiGallery.SceneName, UiGallery.Build);
        Add("gallery", Gallery.Build);
        Add(AdReview.CardScene, scene => AdReview.Build(scene, AdReview.Mode.Card));
        Add(AdReview.LoadingScene, scene => AdReview.Build(scene, AdReview.Mode.Loading));
        Add(AdReview.NoAdsScene, scene => AdReview.Build(scene, AdReview.Mode.NoAds));
        Add(AdReview.NoInternetScene, scene => AdReview.Build(scene, AdReview.Mode.NoInternet));
        Add(FighterReview.SceneName, FighterReview.Build);
        Add(FighterReview.DemoSceneName, FighterReview.BuildDemo);
        for (int skin = 1; skin <= 6; skin++)
        {
            // A for loop has one variable for all its passes. Without this copy every stored
            // builder would see its final value, 7, instead of its own skin.
            int chosen = skin;
            Add(SwordSkillReview.SceneName(chosen), scene => SwordSkillReview.Build(scene, chosen));
        }
        Add(FighterSkillsReview.SceneName, FighterSkillsReview.Build);
        Add(EnemyGallery.SceneName, EnemyGallery.Build);
        Add(EnemyGallery.EffectsSceneName, EnemyGallery.BuildEffects);
        Add(BossGallery.SceneName, BossGallery.Build);
        for (int i = 0; i < BossFightReview.Bosses.Length; i++)
        {
            // Taken out of the array now, inside the loop body, so each builder keeps its own
            // boss. Scene names count from 1: index 0 gets the suffix "1".
            var kind = BossFightReview.Bosses[i];
            Add(BossFightReview.ScenePrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), scene => BossFightReview.Build(scene, kind));
        }
        Add(EnemyGallery.MissilesSceneName, EnemyGallery.BuildMissiles);
        Add(RunEndReview.Revive, scene => RunEndReview.Build(scene, loss: false));
        Add(RunEndReview.Loss, scene => RunEndReview.Build(scene, loss: true));
        Add(DropsReview.SceneName, DropsReview.Build);
        Add(FeedbackReview.SceneName, FeedbackReview.Build);
        Add(SpellPickReview.SceneName, SpellPickReview.Build);
        Add(DashSpellReview.SceneName, DashSpellReview.Build);
        Add(PortraitReview.SceneName, PortraitReview.Build);
        Add(CutInReview.SceneName, CutInReview.Build);
        Add(CutInReview.SkillOneSceneName, CutInReview.BuildSkillOne);
        for (int skin = 1; skin <= 6; skin++)
        {
            int shown = skin;
            Add(CutInReview.SwordScenePrefix + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), scene => CutInReview.BuildSword(scene, shown));
        }
        Add(Home, BuildHome);
        Add(GamePlay, BattleScene.Build);
        foreach (var region in Enum.GetValues<MapRegion>())
        {
            var shown = region;
            // The suffix is the enum value's name in lower case, so a region added to MapRegion
            // gets its review scene without a change here.
            Add(MapReviewPrefix + shown.ToString().ToLowerInvariant(), scene => new GameObject("Map", scene).AddComponent(new ParallaxBackground(shown, 1)));
        }
        // The bound is inclusive because LastStep is itself a step: 6 gives seven scenes, 0 to 6.
        for (int step = 0; step <= IntroController.LastStep; step++)
        {
            int shown = step;
            Add(IntroReviewPrefix + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), scene => IntroController.CreateForReview(scene, shown));
        }
    }

    /// <summary>The home screen, and over it the intro of the very first start and the home tutorials when they are due (left out while a screen is opened for review).</summary>
    private static void BuildHome(Scene scene)
    {
        var menu = MainMenu.Build(scene);
        // Must come before the intro is created: on a profile with the intro seen but the battle
        // tutorial not done, the intro would load the battle and take the requested panel away.
        if (HomeStartPanel.Of(scene.engine).name != null) return;
        // Created on every normal home start; the intro's own Start reads the stored flags and
        // removes itself when it is not due.
        IntroController.Create(scene);
        TutorialMain.CreateIfDue(menu);
        TutorialCraft.CreateIfDue(menu);
    }
}
