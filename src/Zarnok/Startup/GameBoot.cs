using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Spells;

namespace Zarnok.Startup;

/// <summary>How the game is started: which scene first, which seed, where the profile lives.</summary>
public sealed class BootSettings
{
    /// <summary>The scene to open instead of the start scene (galleries for reviewing looks).</summary>
    public string? scene;
    public int? seed;
    /// <summary>Where prefs.json lives; null keeps the store the host already has (tests use memory).</summary>
    public string? profileFolder;
    /// <summary>A bot plays the battles (through the player's controls).</summary>
    public bool autoplay;
    /// <summary>The story level to start straight after start-up.</summary>
    public int? level;
    /// <summary>Spells armed when a battle starts: spell names separated by commas, or "all" for every spell a pick can give.</summary>
    public string? spells;
    /// <summary>Report the end of every run (its closing line) even when no bot plays: a recorded or replayed run.</summary>
    public bool reportRuns;
    /// <summary>A home screen to open once the home scene starts, by its name in <see cref="Meta.MainMenu.PanelNames"/>.</summary>
    public string? panel;
}

/// <summary>
/// Starts the game on an engine, for the window, the headless run and the tests alike:
/// seeds the generator, registers the scenes and loads the first one.
/// </summary>
public static class GameBoot
{
    public const int LoadingPreparationFrames = 30;

    /// <summary>Returns an error text when the settings cannot be used (for example an unknown scene).</summary>
    public static string? Start(Engine engine, BootSettings settings)
    {
        engine.MakeCurrent();
        if (settings.panel != null)
        {
            if (Array.IndexOf(Meta.MainMenu.PanelNames, settings.panel) < 0)
                return $"unknown panel '{settings.panel}' (known: {string.Join(", ", Meta.MainMenu.PanelNames)})";
            Meta.HomeStartPanel.Of(engine).name = settings.panel;
        }
        if (settings.spells != null)
        {
            var armed = SpellsAtStart.Parse(settings.spells, out string? spellError);
            if (armed == null) return spellError;
            engine.SetService(armed);
        }
        if (settings.seed is int seed) GameRandom.Of(engine).InitState(seed);
        if (settings.profileFolder != null)
        {
            var store = FilePreferenceStore.TryOpen(settings.profileFolder, out var storeError);
            if (store == null) return storeError;
            engine.SetService<IPreferenceStore>(store);
        }
        if (settings.level != null && engine.GetService<IPreferenceStore>() is { } levelStore) SkipFirstStartLessons(levelStore);
        // Hints name the controls the player used last, from the first key or tap on.
        LastInputDevice.Of(engine);
        BattleContent.Register(engine);
        if (settings.autoplay || settings.level != null || settings.reportRuns) AutoplayPilot.Install(engine, settings.level, settings.autoplay);
        GameScenes.RegisterAll(engine.Scenes);
        // Scenes are built by code in one frame; spreading the preparation of later loads over half
        // a second (while a battle's pools and map are made) lets the bar read as progress. The
        // first load, to the home, does not wait (see LoadingScene).
        engine.Scenes.preparationFrames = LoadingPreparationFrames;
        var first = settings.scene ?? GameScenes.Start;
        if (!engine.Scenes.Has(first)) return $"unknown scene '{first}' (known: {string.Join(", ", engine.Scenes.Names)})";
        engine.Scenes.LoadScene(first);
        return null;
    }

    /// <summary>
    /// Starting straight at a story level (--level) skips what a new player is led through first:
    /// the intro, the battle tutorial and the home tutorial are marked seen, so the level plays as a
    /// normal run even on a fresh profile. The crafting tutorial still comes when it is due.
    /// Flags already stored are left as they are.
    /// </summary>
    public static void SkipFirstStartLessons(IPreferenceStore store)
    {
        foreach (var flag in new[] { Data.PrefKeys.Intro, Data.PrefKeys.Tutorial, Data.PrefKeys.Tutorial1 })
            if (!store.HasKey(flag)) store.SetInt(flag, 1);
    }
}
