/*
 * Plays the pause popup through real key presses and taps in a battle started from the home menu.
 * Battle builds the home with one level, adds a sound player, clicks the level and waits until the
 * fight accepts input. The tests then watch the time scale, the popup's open state and the
 * fighter's attack flag. Settings changed in the popup go to the fixture's preference store, and
 * passing that store to a second Battle stands for restarting the game.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Tests.Meta;

namespace Zarnok.Tests.Battle;

/// <summary>The battle's pause popup: time stops and runs again, the settings work in it, and a rebound key fights.</summary>
[Collection(GameCollection.Name)]
public class PausePopupTests
{
    /// <summary>The home over small tables with one open arena level and the shipped fighter, a sound player, and that level started.</summary>
    private static (HomeFixture f, AudioPlayer player) Battle(MemoryPreferenceStore? reuse = null)
    {
        // The level needs an entry in both the round list and the enemy list. Its phase holds no
        // waves, so this level sends nobody to disturb the fighter.
        var f = new HomeFixture(t =>
        {
            var level = new StoryDataSpawn();
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -10, xRightBounding = 10 });
            t.rounData.listStoryData.Add(level);
            t.enemyData.listStoryData.Add(new StoryData());
        }, reuse, host => BattleContent.Register(host.engine));
        var player = new AudioPlayer(f.host.engine, new SettingsTests.RecordingOut());
        f.host.engine.SetService(player);
        SoundManager.Create(f.host.engine.Scenes.activeScene);
        f.menu.ClickIndexStory(0);
        // All three must hold before input is sent: the run has begun, the fighter exists and the
        // loading screen no longer blocks input. A key pressed earlier would be lost.
        Assert.True(f.host.StepUntil(() => GameManager.THIS is { isWaveReleased: true } && PlayerController.THIS != null && !Zarnok.Startup.LoadingScene.BlocksInput, 600));
        f.host.Step(30);
        return (f, player);
    }

    /// <summary>
    /// Looked up on each use, since the scene belongs to the current battle; it fails if no battle
    /// scene or popup exists.
    /// </summary>
    private static SettingControllerGame Pause => BattleScene.THIS!.pausePopup!;

    [Fact]
    public void The_pause_popup_stops_time_and_resuming_lets_it_run()
    {
        var (f, _) = Battle();
        using (f)
        {
            var manager = GameManager.THIS!;
            Assert.Equal(1f, Time.timeScale);
            f.Press(Key.Escape);
            Assert.True(Pause.isOpen);
            Assert.True(manager.isOpenPopupPause);
            Assert.Equal(0f, Time.timeScale);
            float before = Time.time;
            // A second of host steps passes, yet Time.time must not move at all, hence the exact
            // comparison.
            f.host.StepSeconds(1);
            Assert.Equal(before, Time.time);

            // This tap arrives while the time scale is 0, so the popup's buttons have to work
            // without game time.
            f.Tap(Pause.resumeButton!.rectTransform);
            Assert.False(Pause.isOpen);
            Assert.False(manager.isOpenPopupPause);
            Assert.Equal(1f, Time.timeScale);
            f.host.StepSeconds(0.5);
            Assert.True(Time.time > before);

            // The pause key and pad Start open and close it too.
            f.Press(Key.P);
            Assert.True(Pause.isOpen);
            f.Press(PadButton.Start);
            Assert.False(Pause.isOpen);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void A_key_rebound_in_the_pause_popup_attacks_and_still_does_after_a_restart()
    {
        var (f, player) = Battle();
        MemoryPreferenceStore store;
        using (f)
        {
            // Kept outside the using block, because the second battle needs the store after this
            // fixture is disposed.
            store = f.store;
            f.Press(Key.Escape);
            var view = Pause.view!;
            // The sound switch works here as at home.
            f.Tap(view.m_SoundController!.toggle!.rectTransform);
            Assert.False(player.SoundEnabled);

            f.Tap(view.tabs[SettingsView.ControlsPage].rectTransform);
            f.Tap(view.keyButtons[(int)InputAction.Attack, 0].rectTransform);
            f.Press(Key.Escape);                                   // cancels the prompt only
            Assert.True(Pause.isOpen);
            // The cancelled prompt has to be opened again; the next key pressed is then taken as
            // the new binding.
            f.Tap(view.keyButtons[(int)InputAction.Attack, 0].rectTransform);
            f.Press(Key.U);
            Assert.Equal(Key.U, InputBindings.Of(f.host.engine).GetKey(InputAction.Attack, 0));
            Assert.True(Pause.isOpen);
            f.Tap(Pause.resumeButton!.rectTransform);

            var fighter = PlayerController.THIS!;
            f.Press(Key.J);                                         // the old key no longer swings
            Assert.False(fighter.isAttack);
            f.host.Step(30);
            f.Press(Key.U, 4);
            Assert.True(fighter.isAttack);
        }

        // A fresh fixture over the kept store: both the muted sound and the new attack key must
        // come from what was saved.
        var (again, player2) = Battle(store);
        using (again)
        {
            Assert.False(player2.SoundEnabled);
            var fighter = PlayerController.THIS!;
            again.Press(Key.U, 4);
            Assert.True(fighter.isAttack);
        }
    }
}
