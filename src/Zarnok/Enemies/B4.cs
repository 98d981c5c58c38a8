using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// The totem warlord: smashes its hammer, leaps and slams, hurls five fire bombs, or raises two
/// guardian totems beside it. While any totem stands it cannot be hurt at all and chooses among
/// its first three skills only.
/// </summary>
public sealed class B4 : FourSkillBoss
{
    public const float TotemSpacing = 5f;
    /// <summary>The charge glow of the fire bombs.</summary>
    public ParticleEmitter? parTulucSkill3;
    private readonly List<B4Skill4> raised = new(2);

    protected override BossIntro Intro => BossIntro.WalkIn;

    /// <summary>The totems this boss raised last (those still shown stand guard).</summary>
    public IReadOnlyList<B4Skill4> Totems => raised;

    /// <summary>The totems guard it: a hit does nothing at all while one stands.</summary>
    protected override bool RefusesHit() => numberSkill4Have > 0;

    protected override void SkillEvent(string name)
    {
        if (name == "Skill3" && parTulucSkill3 != null)
        {
            parTulucSkill3.Clear();
            parTulucSkill3.Burst(24);
        }
        if (GroundSkillEvent(name)) return;
        if (name == "Skill4") RaiseTotems();
    }

    /// <summary>Two totems, 5 units to either side (within the arena), each with 3 % of this boss's health.</summary>
    public void RaiseTotems()
    {
        numberSkill4Have = 2;
        raised.Clear();
        var p = transform.position;
        for (int side = -1; side <= 1; side += 2)
        {
            var at = GetPosBounding(new Vector3(p.X + side * TotemSpacing, p.Y, p.Z));
            var go = ObjectPooling.THIS?.GetPooledObject(nameof(EffectEnum.Boss4Skill4));
            var totem = go?.GetComponent<B4Skill4>();
            if (go == null || totem == null) { numberSkill4Have--; continue; }
            go.transform.position = at;
            go.SetActive(true);
            totem.SetHP(this);
            raised.Add(totem);
        }
    }

    /// <summary>A totem of this boss fell.</summary>
    internal void TotemFell() => numberSkill4Have = Math.Max(0, numberSkill4Have - 1);

    /// <summary>Its totems crumble with it.</summary>
    public override void EnterDead()
    {
        foreach (var totem in raised)
            if (totem.gameObject.activeSelf && totem.b4Controller == this) totem.gameObject.SetActive(false);
        raised.Clear();
        numberSkill4Have = 0;
        base.EnterDead();
    }
}
