/*
 * Loads each pooled effect by its tag, plays it twice on one instance and reads the drawn vertices
 * from the render world. Nothing else is put in the scene, so the vertex count speaks for the
 * effect alone.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle.Effects;

public class EffectTemplateTests
{
    [Theory]
    [InlineData(EffectEnum.HitAtkEnemy)]
    [InlineData(EffectEnum.HitAtkPlayer)]
    [InlineData(EffectEnum.EffectHit1)]
    [InlineData(EffectEnum.EffectHit2)]
    [InlineData(EffectEnum.EffectHit3)]
    [InlineData(EffectEnum.EffectHit4)]
    [InlineData(EffectEnum.EffectHit5)]
    [InlineData(EffectEnum.EffectSword1)]
    [InlineData(EffectEnum.EffectSword2_Right)]
    [InlineData(EffectEnum.EffectSword2_Left)]
    [InlineData(EffectEnum.EffectSword3_Right)]
    [InlineData(EffectEnum.EffectSword3_Left)]
    [InlineData(EffectEnum.EffectSword4)]
    public void A_pooled_effect_shows_where_it_is_placed_and_switches_itself_off_each_time_it_has_played(EffectEnum tag)
    {
        using var host = new HeadlessHost();
        BattleContent.Register(host.engine);
        var load = Templates.LoadAsync("Effects/" + tag);
        host.Step(2);
        Assert.NotNull(load.template);
        // Created switched off, so that it is placed before it first plays, as with a pooled
        // object.
        var effect = Templates.Instantiate(load.template!, null, active: false)!;

        for (int play = 0; play < 2; play++)
        {
            // The second play stands one unit further right, so an effect still drawn around its
            // old place would pull the average x away from the new one.
            effect.transform.position = new Vector3(3f + play, -1f, -1.5f);
            effect.SetActive(true);
            host.Step(3);
            Assert.True(effect.activeSelf);
            var world = host.engine.render.world;
            Assert.True(world.vertexCount > 30, $"{tag} drew {world.vertexCount} vertices");
            // Drawn around where it was placed.
            float sx = 0;
            foreach (var v in world.Vertices) sx += v.x;
            // The average x must lie within 2.5 of the spot: 0.5 to 5.5, then 1.5 to 6.5.
            Assert.InRange(sx / world.vertexCount, 3f + play - 2.5f, 3f + play + 2.5f);
            // The longest, the sword storm, stands about four seconds.
            Assert.True(host.StepUntil(() => !effect.activeSelf, 300));
            // One more frame is drawn after the switch-off, so the count no longer includes the
            // effect's last picture.
            host.Step(1);
            Assert.Equal(0, host.engine.render.world.vertexCount);
        }
    }
}
