/*
 * Drives the intro through a headless host with generated texts and an in-memory preference store.
 * The constructor installs both as engine services, and StartHome then builds the root object, the
 * loading screen and the home scene that read them. Flags a test wants already set must therefore
 * be stored before StartHome. After that, tests advance time by stepping the host, tap the canvas,
 * and read the intro's state or the active scene.
 */
using System.Text.Json;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Tests.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Startup;

/// <summary>The intro over its own texts: every step's text is 120 characters, so typing takes 6 s.</summary>
[Collection(GameCollection.Name)]
public sealed class IntroTests : IDisposable
{
    private const int TextLength = 120;
    private readonly TempFolder content = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Kept as a field so that tests can set flags before the start and read what the intro stored
    /// afterwards.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    public IntroTests()
    {
        var terms = new Dictionary<string, string> { ["IntroSkip"] = "Skip" };
        // The loop includes LastStep, and each step repeats its own letter: step 0 is all a, step
        // 1 all b.
        for (int i = 0; i <= IntroController.LastStep; i++) terms["Intro" + i] = new string((char)('a' + i), TextLength);
        Directory.CreateDirectory(content.File("Texts"));
        File.WriteAllText(content.File("Texts/en.json"), JsonSerializer.Serialize(terms));
        host.engine.SetService(new Resources(content.path));
        host.engine.SetService<IPreferenceStore>(store);
    }

    public void Dispose()
    {
        // The host goes first, so the content folder is deleted only after the engine using it has
        // ended.
        host.Dispose();
        content.Dispose();
    }

    /// <summary>Root object and loading screen, then the home scene with the intro, as a program start makes them.</summary>
    private IntroController? StartHome()
    {
        // Both scenes are registered before the loading screen exists, since it loads them by
        // name. The battle is an empty scene because only its name is checked.
        host.engine.Scenes.Register(LoadingScene.HomeScene, scene => IntroController.Create(scene));
        host.engine.Scenes.Register(LoadingScene.GamePlay, _ => { });
        RootFixture.Root(host);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        Assert.True(host.StepUntil(() => !loading.isFirstStartLoadingGame, 100));
        host.Step(2);
        // This is null when the intro has already removed itself, as it does for a profile that
        // has seen it.
        return IntroController.THIS;
    }

    /// <summary>
    /// Two frames follow the tap, so its effect is visible to the next assertion.
    /// </summary>
    private void TapAt(float x, float y)
    {
        host.script.Tap(x, y);
        host.Step(2);
    }

    [Fact]
    public void Text_types_at_20_characters_a_second_and_two_quick_taps_complete_it_then_go_on()
    {
        var intro = StartHome()!;
        Assert.Equal(0, intro.indexIntro);
        host.StepSeconds(1.0);
        // One second at 20 characters a second is 20, with one either way for frame timing.
        Assert.InRange(intro.visibleChars, 19, 21);
        Assert.True(intro.isTyping);
        Assert.False(intro.isArrowShown);

        TapAt(960, 540);
        Assert.Equal(0, intro.indexIntro);
        Assert.False(intro.isTyping);
        Assert.Equal(TextLength, intro.visibleChars);
        Assert.True(intro.isArrowShown);

        // With the text complete, the same tap now moves on: step 1 starts typing and the pictures
        // shift by one.
        TapAt(960, 540);
        Assert.Equal(1, intro.indexIntro);
        Assert.True(intro.isTyping);
        Assert.False(intro.isArrowShown);
        Assert.Same(IntroPictures.Get(1), intro.pictureCurrent);
        Assert.Same(IntroPictures.Get(2), intro.pictureNext);
    }

    [Fact]
    public void A_complete_text_goes_on_by_itself_after_10_seconds_of_scaled_time()
    {
        var intro = StartHome()!;
        // Typing takes 360 frames at 60 a second, so 400 suffice. The 10 s count from here: 9.5 s
        // is too early and 10.1 s is past it.
        Assert.True(host.StepUntil(() => !intro.isTyping, 400));
        host.StepSeconds(9.5);
        Assert.Equal(0, intro.indexIntro);
        host.StepSeconds(0.6);
        Assert.Equal(1, intro.indexIntro);

        // Scaled time: a paused game holds the timer.
        Assert.True(host.StepUntil(() => !intro.isTyping, 400));
        Time.timeScale = 0f;
        // Twelve seconds of frames would exceed the 10 s wait, so only the zero time scale can be
        // holding step 1.
        host.StepSeconds(12);
        Assert.Equal(1, intro.indexIntro);
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_or_tapping_past_the_last_step_sets_the_flag_and_loads_the_battle(bool useSkipButton)
    {
        var intro = StartHome()!;
        if (useSkipButton)
        {
            // The window is 1920 x 1080, so canvas units are pixels.
            var skip = GameObject.Find("Skip")!.GetComponent<RectTransform>()!.canvasCenter;
            TapAt(skip.X, skip.Y);
        }
        else
            for (int taps = 0; taps < 2 * (IntroController.LastStep + 1); taps++) TapAt(960, 540);

        Assert.True(intro.isEnded);
        Assert.Equal(1, store.GetInt(PrefKeys.Intro));
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.GamePlay, 100));
        // The reference taken at the start stays readable and shows that the scene change
        // destroyed the intro.
        Assert.True(intro.gameObject.isDestroyed);
    }

    [Theory]
    [InlineData(true, LoadingScene.HomeScene)]
    [InlineData(false, LoadingScene.GamePlay)]
    public void A_seen_intro_removes_itself_or_sends_an_unfinished_tutorial_to_the_battle(bool tutorialDone, string expectedScene)
    {
        store.SetInt(PrefKeys.FirstOpenGame, 1);
        store.SetInt(PrefKeys.Tutorial3, 1);
        store.SetInt(PrefKeys.Intro, 1);
        // This flag alone decides the outcome: with it the home scene stays, without it the intro
        // leads on to the battle.
        if (tutorialDone) store.SetInt(PrefKeys.Tutorial, 1);
        StartHome();
        host.StepSeconds(1);
        Assert.Null(IntroController.THIS);
        Assert.Equal(expectedScene, host.engine.Scenes.activeScene.name);
    }
}
