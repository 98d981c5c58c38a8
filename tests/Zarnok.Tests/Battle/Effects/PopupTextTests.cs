/*
 * Checks the popup text that floats over a hit fighter: wording, colour, size and draw order by
 * kind of hit, then its flight, fade and switch-off. Each test builds a FighterFixture and takes
 * one popup from Popup, which loads the template through the fixture's engine. The popup reads the
 * critical state from the fighter, so a test sets isCritDmg before it calls ShowDmg. Time moves
 * only when the test steps the host, which makes positions and alpha repeatable.
 */
using System.Numerics;
using Zarnok.Battle.Effects;
using Zarnok.Platform;
using Zarnok.Tests.Fighter;

namespace Zarnok.Tests.Battle.Effects;

[Collection(GameCollection.Name)]
public class PopupTextTests
{
    /// <summary>A pooled popup made from its template beside a fighter (whose critical flag decides the gold number).</summary>
    private static PopupText Popup(FighterFixture f, Vector3 at)
    {
        // The template is registered first, then requested, and one host step lets the load finish
        // before load.template is read.
        FeedbackContent.Register(TemplateRegistry.Of(f.host.engine));
        var load = Templates.LoadAsync(FeedbackContent.DmgPopupAddress);
        f.host.Step();
        // Created inactive so that it is already at its place when it is switched on; the flight
        // is measured from there.
        var go = Templates.Instantiate(load.template!, null, active: false)!;
        go.transform.position = at;
        go.SetActive(true);
        return go.GetComponent<PopupText>()!;
    }

    /// <summary>
    /// Gathers the strings of the text commands in a draw buffer, in draw order, skipping other
    /// kinds of command.
    /// </summary>
    private static List<string> Texts(DrawBuffer buffer)
    {
        var texts = new List<string>();
        for (int i = 0; i < buffer.commandCount; i++)
            if (buffer.Command(i) is { kind: DrawKind.Text, text: { } t }) texts.Add(t);
        return texts;
    }

    /// <summary>
    /// Fractions are cut, not rounded: 57.99 reads 57. Zero damage reads Miss whoever was hit. The
    /// critical flag changes only an enemy's number; a player's 12.9 stays red, at size 7 and order
    /// 20, with or without it.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, "Miss", 7f, 20, true)]
    [InlineData(0f, true, false, "Miss", 7f, 20, true)]
    [InlineData(12.9f, true, false, "<color=#ff0000>12", 7f, 20, false)]
    [InlineData(12.9f, true, true, "<color=#ff0000>12", 7f, 20, false)]
    [InlineData(57.99f, false, false, "<color=#ffffff>57", 7f, 20, false)]
    [InlineData(57.99f, false, true, "<sprite=5><color=#ffdb25>57", 10f, 25, false)]
    [InlineData(1234567f, false, true, "<sprite=5><color=#ffdb25>1234567", 10f, 25, false)]
    public void A_damage_number_reads_by_who_was_hit_and_how(float dmg, bool isPlayer, bool critical, string text, float size, int order, bool green)
    {
        using var f = new FighterFixture();
        var popup = Popup(f, new Vector3(2f, 0f, 0f));
        f.fighter.isCritDmg = critical;
        popup.ShowDmg(dmg, isPlayer);
        Assert.Equal(text, popup.text);
        Assert.Equal(size, popup.fontSize);
        Assert.Equal(order, popup.sortingOrder);
        Assert.Equal(green ? PopupText.Green : Color.White, popup.color);
    }

    [Fact]
    public void A_critical_number_draws_the_critical_icon_before_a_gold_number_and_a_heal_reads_plus_in_green()
    {
        using var f = new FighterFixture();
        var popup = Popup(f, new Vector3(2f, 0f, 0f));
        f.fighter.isCritDmg = true;
        popup.ShowDmg(88f, false);
        var runs = popup.Runs;
        Assert.Equal(2, runs.Count);
        Assert.Null(runs[0].text);
        Assert.Equal(5, runs[0].sprite);
        Assert.Equal("88", runs[1].text);
        Assert.Equal(new Color(0xff, 0xdb, 0x25), runs[1].color);
        Assert.True(runs[0].x < runs[1].x);

        // The same popup is reused after a critical, so size and order must fall back from 10 and
        // 25 to 7 and 20.
        popup.ShowHpRestore(35);
        Assert.Equal("+35", popup.text);
        Assert.Equal(PopupText.Green, popup.color);
        Assert.Equal(20, popup.sortingOrder);
        Assert.Equal(7f, popup.fontSize);
    }

    [Fact]
    public void A_number_floats_up_and_back_fades_and_switches_itself_off_after_a_second_of_game_time()
    {
        using var f = new FighterFixture();
        var at = new Vector3(2f, -1f, -1.5f);
        var popup = Popup(f, at);
        popup.ShowDmg(40f, false);
        f.host.StepSeconds(0.2);
        var p = popup.transform.position;
        // A quintic ease-out over the 1.8 s timeline covers most of the rise early.
        Assert.InRange(p.Y - at.Y, 0.5f, 0.999f);
        Assert.InRange(p.X - at.X, -0.2f, 0.2f);
        Assert.Equal(1f, popup.alpha);
        Assert.Contains("40", Texts(f.host.engine.render.world));

        f.host.StepSeconds(0.7);
        Assert.True(popup.gameObject.activeSelf);
        p = popup.transform.position;
        Assert.Equal(at.Y + 1f, p.Y, 3);
        Assert.Equal(at.Z + 10f, p.Z, 3);
        Assert.True(popup.alpha < 1f);

        // Slow motion stretches its second.
        f.host.engine.clock.timeScale = 0.1f;
        // At a tenth of the speed these 0.2 s add only 0.02 s of game time: about 0.92 s have
        // passed, so it is still on.
        f.host.StepSeconds(0.2);
        Assert.True(popup.gameObject.activeSelf);
        f.host.engine.clock.timeScale = 1f;
        Assert.True(f.host.StepUntil(() => !popup.gameObject.activeSelf, 20));
        Assert.InRange(popup.alpha, 0f, 0.1f);

        // Shown again from the pool, it starts over where it is placed.
        popup.transform.position = at;
        popup.gameObject.SetActive(true);
        popup.ShowHpRestore(9);
        Assert.Equal(1f, popup.alpha);
        f.host.Step();
        Assert.InRange(popup.transform.position.Y, at.Y, at.Y + 0.5f);
    }
}
