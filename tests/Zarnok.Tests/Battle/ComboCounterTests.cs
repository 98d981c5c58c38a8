/*
 * Checks the combo counter by calling the control directly and reading its public state after
 * stepped frames. Each test builds its own Fixture, which creates a battle, has the view made for
 * it, takes the control from the battle and loads a tier table. CheckCombo stands for one landed
 * hit and acts at once, while fades, pops and the reset timer move only when the host steps. So
 * values asserted right after a call are starting values, and those after StepSeconds are values
 * in progress or at rest.
 */
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Battle;

/// <summary>
/// The battle screen's combo counter over a small table: "Good" for 1..3 hits, "Great" for 4..6,
/// nothing from 7 on, and a reset time of 1 s. Frames are 1/100 s.
/// </summary>
[Collection(GameCollection.Name)]
public class ComboCounterTests
{
    /// <summary>
    /// One battle with a combo view, owned by a single test; disposing it ends the host and
    /// everything stepped by it.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// At 0.01 s a frame, StepSeconds(0.1) is ten frames, fine enough to catch a pop halfway.
        /// </summary>
        public readonly HeadlessHost host = new(frameSeconds: 0.01);
        public readonly GameManager battle;
        public readonly ComboTextView view;
        public readonly ComboTextControl combo;

        /// <summary>
        /// firstTier moves the lower bound of the first tier: with 3, counts 1 and 2 fall in no
        /// tier.
        /// </summary>
        public Fixture(int firstTier = 1)
        {
            // The order matters: the view is created for this battle, and only then is the control
            // read from the battle and given its table.
            battle = new GameObject("Battle").AddComponent<GameManager>();
            var canvas = Ui.Canvas(host.engine.Scenes.activeScene, "Hud");
            view = ComboTextView.Create(canvas.root, battle);
            combo = battle.comboTextController;
            combo.Init(Table(firstTier));
            host.Step();
        }

        /// <summary>
        /// Looked up on each use, since the picture is reached through the control.
        /// </summary>
        public Transform badge => combo.imgCombo!.transform;

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Bounds are inclusive and the tiers adjoin, so 3 is still the first tier and 4 the second; 7
    /// matches neither.
    /// </summary>
    private static ComboTextData Table(int firstTier) => new()
    {
        timeResetCombo = 1f,
        listCombo =
        {
            new ElementComboText { strComboName = "Combo_Good", sprCombo = "Combo/Good", minCombo = firstTier, maxCombo = 3, colorText = new Color(126, 200, 255) },
            new ElementComboText { strComboName = "Combo_Great", sprCombo = "Combo/Great", minCombo = 4, maxCombo = 6, colorText = new Color(92, 255, 138) },
        },
    };

    /// <summary>
    /// Follows one combo from the first hit into the second tier, telling apart what happens on
    /// entering a tier (word and picture set, word faded in) from what happens on each hit (badge
    /// popped, number rewritten).
    /// </summary>
    [Fact]
    public void Three_hits_in_one_tier_show_the_caption_once_and_pop_the_badge_on_the_second_and_third()
    {
        using var f = new Fixture();
        f.combo.CheckCombo();
        Assert.Equal(0, f.combo.indexComboText);
        Assert.Same(ComboIcons.Get("Combo/Good"), f.combo.imgCombo!.picture);
        Assert.Equal(ComboIcons.NaturalSize, f.combo.imgCombo.rectTransform.sizeDelta);
        Assert.Equal(Texts.Translate("Combo_Good"), f.combo.txtComboName!.text);
        Assert.Equal(new Color(126, 200, 255), f.combo.txtComboName.color);
        // No frame has run since the hit, so the word is still fully clear and the badge at double
        // size.
        Assert.Equal(0f, f.combo.groupComboName!.alpha);
        Assert.Equal(new Vector2(2f, 2f), f.badge.localScale);
        // 0.6 s is enough for the fade and the pop to finish, yet short of the 1 s reset time, so
        // the combo is still alive for the next hit.
        f.host.StepSeconds(0.6);
        Assert.Equal(1f, f.combo.groupComboName.alpha);
        Assert.Equal(1f, f.view.group!.alpha);
        Assert.Equal(Vector2.One, f.badge.localScale);

        // Each pass takes 0.25 s, so 0.6 + 0.25 + 0.25 = 1.1 s go by after the first hit. The
        // count reaches 3 and then 4 only because every hit refills the 1 s timer.
        for (int hit = 2; hit <= 3; hit++)
        {
            f.combo.CheckCombo();
            Assert.Equal(new Vector2(2f, 2f), f.badge.localScale);
            Assert.Equal(1f, f.combo.groupComboName.alpha); // the word does not fade in again
            Assert.Equal(new Vector2(1.4f, 1.4f), f.combo.txtNumberCombo!.transform.localScale);
            f.host.StepSeconds(0.1);
            // Strictly between the two end sizes: after 0.1 s the badge is still shrinking, and by
            // 0.25 s it rests at normal size.
            Assert.InRange(f.badge.localScale.X, 1.01f, 1.99f);
            f.host.StepSeconds(0.15);
            Assert.Equal(Vector2.One, f.badge.localScale);
            Assert.Equal(Vector2.One, f.combo.txtNumberCombo!.transform.localScale);
        }
        Assert.Equal("3<size=45> Hits", f.combo.txtNumberCombo!.text);
        Assert.Equal(0, f.combo.indexComboText);

        // The fourth hit opens the next tier: its f.badge and word, the word fading in anew.
        f.combo.CheckCombo();
        Assert.Equal(1, f.combo.indexComboText);
        Assert.Same(ComboIcons.Get("Combo/Great"), f.combo.imgCombo.picture);
        Assert.Equal(0f, f.combo.groupComboName.alpha);
        Assert.Equal("4<size=45> Hits", f.combo.txtNumberCombo.text);
        Assert.Equal(4, f.battle.numberMaxCombo);
    }

    /// <summary>
    /// Crosses the limit of the kept hit texts, where the wording must not change.
    /// </summary>
    [Fact]
    public void Counts_past_the_kept_texts_read_the_same_way()
    {
        using var f = new Fixture();
        // A second Init replaces the fixture's table with one wide tier, because counts near 1000
        // would otherwise lie past the last tier.
        f.combo.Init(new ComboTextData
        {
            timeResetCombo = 1f,
            listCombo = { new ElementComboText { strComboName = "Combo_Good", sprCombo = "Combo/Good", minCombo = 1, maxCombo = 5000 } },
        });
        // Setting the count directly saves hundreds of hits. The three hits then give KeptHitTexts
        // - 2, - 1 and KeptHitTexts itself; the literal texts below hold only while that constant
        // is 1000 (997 becomes 998, 999, 1000).
        f.combo.numberCombo = ComboTextControl.KeptHitTexts - 3;
        var seen = new List<string>();
        for (int hit = 0; hit < 3; hit++)
        {
            f.combo.CheckCombo();
            seen.Add(f.combo.txtNumberCombo!.text);
        }
        Assert.Equal(new[] { "998<size=45> Hits", "999<size=45> Hits", "1000<size=45> Hits" }, seen);
    }

    /// <summary>
    /// Traces the timer through 1 s: 0.4 s leaves 0.6, a pause leaves it at 0.6, 0.5 s more leaves
    /// 0.1, and the last 0.11 s ends the combo.
    /// </summary>
    [Fact]
    public void The_timer_empties_the_gauge_and_ends_the_combo_and_stands_still_while_paused()
    {
        using var f = new Fixture();
        f.combo.CheckCombo();
        f.combo.CheckCombo();
        Assert.Equal(1f, f.combo.imgFillTime!.fillAmount);
        f.host.StepSeconds(0.4);
        Assert.Equal(0.6f, f.combo.resetTimeCombo, 3);
        // The gauge shows the share of the reset time that is left; with a reset time of 1 s it
        // equals the seconds left.
        Assert.Equal(0.6f, f.combo.imgFillTime.fillAmount, 3);

        f.combo.isPauseCombo = true;
        // Three seconds is far more than the 0.6 s left, so a timer that ran on would have ended
        // the combo here.
        f.host.StepSeconds(3);
        Assert.Equal(0.6f, f.combo.resetTimeCombo, 3);
        Assert.Equal(2, f.combo.numberCombo);

        f.combo.isPauseCombo = false;
        f.host.StepSeconds(0.5);
        Assert.Equal(0.1f, f.combo.resetTimeCombo, 3);
        Assert.Equal(2, f.combo.numberCombo);
        Assert.Equal(1f, f.view.group!.alpha);
        // Eleven frames against 0.1 s left: the extra frame keeps rounding in the summed frame
        // times from deciding the result.
        f.host.StepSeconds(0.11);
        Assert.Equal(0, f.combo.numberCombo);
        Assert.Equal(-1, f.combo.indexComboText);
        Assert.Equal(0f, f.view.group.alpha);
        Assert.False(f.combo.isTimerRunning);
        // The best f.combo stays.
        Assert.Equal(2, f.battle.numberMaxCombo);

        // A hit after a break starts a fresh f.combo with a full timer.
        f.combo.CheckCombo();
        Assert.Equal(1, f.combo.numberCombo);
        Assert.Equal(1f, f.combo.resetTimeCombo);
        // The new combo stands at 1, which does not beat the best of 2.
        Assert.Equal(2, f.battle.numberMaxCombo);
    }

    /// <summary>
    /// Calls the two entry points directly, with no fighter or phase walk in the scene:
    /// GoToNextPhaser refills and unpauses, ResetComboText ends the combo.
    /// </summary>
    [Fact]
    public void A_hit_the_fighter_takes_ends_a_running_combo_and_the_end_of_a_phase_walk_refills_the_timer()
    {
        using var f = new Fixture();
        f.combo.CheckCombo();
        f.combo.CheckCombo();
        f.host.StepSeconds(0.3);
        f.combo.isPauseCombo = true;
        // The timer stood near 0.7 and paused; both the refill and the end of the pause show
        // without a frame being stepped.
        f.combo.GoToNextPhaser();
        Assert.Equal(1f, f.combo.resetTimeCombo);
        Assert.Equal(1f, f.combo.imgFillTime!.fillAmount);
        Assert.False(f.combo.isPauseCombo);

        f.combo.ResetComboText();
        Assert.Equal(0, f.combo.numberCombo);
        Assert.Equal(-1, f.combo.indexComboText);
        Assert.Equal(0f, f.view.group!.alpha);
        Assert.False(f.combo.isTimerRunning);
        // Runs past the reset time to show that no leftover timer or fade brings the view back.
        f.host.StepSeconds(2);
        Assert.Equal(0f, f.view.group.alpha);
    }

    [Fact]
    public void Counts_below_every_tier_show_nothing_and_start_no_timer()
    {
        // The first tier starts at 3, so the first two hits are counted without a tier to show.
        using var f = new Fixture(3);
        f.combo.CheckCombo();
        f.combo.CheckCombo();
        Assert.Equal(2, f.combo.numberCombo);
        Assert.Equal(2, f.battle.numberMaxCombo);
        Assert.Equal(-1, f.combo.indexComboText);
        Assert.False(f.combo.isTimerRunning);
        Assert.Equal("", f.combo.txtNumberCombo!.text);
        // Twice the reset time passes and the count stays at 2, as no timer was started to clear
        // it.
        f.host.StepSeconds(2);
        Assert.Equal(0f, f.view.group!.alpha);
        Assert.Equal(2, f.combo.numberCombo);

        // Before any timer has run, a hit the fighter takes leaves the count as it is.
        f.combo.ResetComboText();
        Assert.Equal(2, f.combo.numberCombo);

        // The count goes from 2 to 3, exactly the lower bound, which opens the tier and starts the
        // timer.
        f.combo.CheckCombo();
        Assert.Equal(0, f.combo.indexComboText);
        Assert.True(f.combo.isTimerRunning);
        Assert.Equal("3<size=45> Hits", f.combo.txtNumberCombo.text);
    }
}
