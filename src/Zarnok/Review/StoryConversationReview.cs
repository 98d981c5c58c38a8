using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Review;

/// <summary>
/// For reviewing a level's boss and end conversations (<c>--level N --panel story-boss</c> or
/// <c>story-end</c>): the start list is skipped and the run starts in the level's last phase,
/// at the wave that brings its final boss ("story-boss") or at its final wave, whose enemies fall
/// at once so the level is won ("story-end"). The conversation then waits for the player's taps.
/// </summary>
public static class StoryConversationReview
{
    public const string Boss = "story-boss", End = "story-end";

    public static IEnumerator Run(GameManager manager, string which)
    {
        Meta.HomeStartPanel.Of(Engine.Current).name = null;
        var story = StoryConversation.THIS;
        var level = manager.storyData;
        if (story == null || level == null || level.listPhaseElement.Count == 0) yield break;
        while (!story.isOpen && !manager.isWaveReleased) yield return null;
        if (story.isOpen && story.stepConversation == StepConversation.Start) story.Skip();
        // The normal start releases the current wave a second later: point it at the one to review.
        int last = level.listPhaseElement.Count - 1;
        var phase = level.listPhaseElement[last];
        manager.phase = last;
        manager.phaseElement = phase;
        manager.wave = which == Boss ? BossWave(phase) : phase.listWaveElement.Count - 1;
        if (which != End) yield break;
        while (!manager.isWaveReleased) yield return null;
        // Enemies that are still entering cannot be hurt yet: strike every frame until the level is won.
        var found = new Collider2D?[64];
        while (!story.isOpen && !manager.isRunOver)
        {
            int n = Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 200f, found, Layers.MaskOf(Layers.Enemy));
            for (int i = 0; i < n; i++)
            {
                if (found[i]?.GetComponentInParent<BaseEnemy>() is { isDead: false } enemy) enemy.GetHit(0, 1_000_000_000, false, false);
                found[i] = null;
            }
            yield return null;
        }
    }

    private static int BossWave(PhaseElement phase)
    {
        for (int w = 0; w < phase.listWaveElement.Count; w++)
            foreach (var group in phase.listWaveElement[w].listWaveInfor)
                if (group.creepID >= CreepID.B1) return w;
        return 0;
    }
}
