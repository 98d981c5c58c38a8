/*
 * Runs two headless engines side by side and checks that random streams, texts, window size, main
 * camera and graph hooks stay apart. State is reached in two ways: the Of methods take an engine,
 * while statics such as Texts, Screen and CameraFollower.main answer for the engine last made
 * current. The tests therefore call MakeCurrent before using the statics or creating objects.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Core;

/// <summary>Two engines in one process share nothing that belongs to a running game.</summary>
public class EngineIsolationTests
{
    [Fact]
    public void Two_engines_draw_independent_streams_and_translate_from_their_own_texts()
    {
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        Directory.CreateDirectory(folderA.File("Texts"));
        Directory.CreateDirectory(folderB.File("Texts"));
        File.WriteAllText(folderA.File("Texts/en.json"), "{\"Hello\":\"Hello\"}");
        File.WriteAllText(folderB.File("Texts/en.json"), "{\"Hello\":\"Hallo\"}");

        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        a.engine.SetService(new Resources(folderA.path));
        b.engine.SetService(new Resources(folderB.path));
        GameRandom.Of(a.engine).InitState(1);
        // With one shared generator this second seed would replace the first, and the first draw
        // for a would already be wrong.
        GameRandom.Of(b.engine).InitState(2);

        // Interleaved draws: each engine's stream is exactly what its seed alone gives.
        var expectedA = new GameRandom(1);
        var expectedB = new GameRandom(2);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(expectedA.NextUInt(), GameRandom.Of(a.engine).NextUInt());
            Assert.Equal(expectedB.NextUInt(), GameRandom.Of(b.engine).NextUInt());
        }

        Assert.Equal("Hello", Localization.Of(a.engine).Translate("Hello"));
        Assert.Equal("Hallo", Localization.Of(b.engine).Translate("Hello"));
        // The same static call must change its answer with the current engine, from Hello to
        // Hallo.
        a.engine.MakeCurrent();
        Assert.Equal("Hello", Texts.Translate("Hello"));
        b.engine.MakeCurrent();
        Assert.Equal("Hallo", Texts.Translate("Hello"));
    }

    [Fact]
    public void Window_size_main_camera_and_hooks_belong_to_their_engine()
    {
        using var a = new HeadlessHost(1280, 720);
        using var b = new HeadlessHost(2560, 1080);
        // The new GameObject goes to the current engine, so a has to be current before the camera
        // is made.
        a.engine.MakeCurrent();
        var camera = new GameObject("Camera").AddComponent<CameraFollower>();
        GraphHooks.Of(a.engine).Register<StateHook0>("Only");
        b.engine.MakeCurrent();

        Assert.Equal((1280, 2560), (a.engine.input.screenWidth, Screen.width));
        Assert.Same(camera, CameraFollower.MainOf(a.engine));
        // b is current and has no camera, so the static finds none although a has one.
        Assert.Null(CameraFollower.main);
        Assert.True(GraphHooks.Of(a.engine).IsRegistered("Only"));
        Assert.False(GraphHooks.Of(b.engine).IsRegistered("Only"));
    }

    private sealed class StateHook0 : StateHook { }
}
