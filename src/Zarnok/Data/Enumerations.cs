namespace Zarnok.Data;

// The shared enumerations. Stored records and tables hold them as integers, and several names
// double as pool keys, so neither the values nor the spellings may change.

/// <summary>Enemy kinds: below 20 regular, 20 to 49 elite, 50 or more boss.</summary>
public enum CreepID
{
    C1 = 0, C2, C3, C4, C5, C6, C7, C8, C9, C10, C11, C12, C13, C14, C15, C16, C17, C18, C19, C20,
    E1 = 20, E2, E3, E4, E5, E6, E7, E8, E9, E10, E11, E12, E13, E14, E15, E16, E17, E18, E19, E20,
    E21, E22, E23, E24, E25, E26, E27, E28, E29, E30,
    B1 = 50, B2, B3, B4, B5, B6, B7, B8, B9, B10, B11, B12, B13, B14, B15, B16, B17, B18, B19, B20,
}

/// <summary>Where a group of enemies enters the arena.</summary>
public enum TypeAppear { LeftScreen = 0, RightScreen = 1, TwoSideOfScreen = 2, JumpTo = 3, BossAppear = 4 }

/// <summary>How the fighter reaches a phase from the previous one.</summary>
public enum TypeCutScene { Go = 0, CutScene = 1 }

/// <summary>What releases the next wave.</summary>
public enum ConditionNextTurn { ClearTurn = 0, Kill = 1, KillBoss = 2, LossHpBoss = 3, MoveCharacter = 4, TakeSkillSupport = 5 }

/// <summary>The 27 battle spells; the value is also the spell's position in the spell table.</summary>
public enum EnumSpell
{
    None = -1,
    AtkUp = 0, HealthUp, SpeedUp, CritUp, Evasion, Revive, CritDamage, DamageReduction, Shield,
    ShurikenRelease, ShurikenUpgrade, Thunder, FireDash, RotatingBlade, BigBlade, RagingThunder,
    SlowHealing, LightPillar, SwordFall, HealthDrain, SwordStorm, ShockWave, Berserk,
    DivineLightPillar, GreatFire, DivineOrb, DivineForce,
}

public enum SpellQuality { Normal = 0, Rare = 1, ExtremelyRare = 2 }

public enum SpellType { NotAuto = 0, Auto = 1 }

/// <summary>The 18 talents, three phases of six by value.</summary>
public enum EnumTalent
{
    Power = 0, Vitality, Recovery, Collect, Fortune, Bless,
    Agility, CritDamage, BloodLust, Idle, Crit, ToughNess,
    SuperPower, SuperBody, Evasion, Magical, Dexterity, Retaliate,
}

/// <summary>
/// Equipment pieces: 6 × (tier − 1) + slot, slots Helm, Armor, Pant, Glove, Boot, Sword.
/// Value mod 6 is the slot (5 = sword).
/// </summary>
public enum IdEquipment
{
    None = -1,
    Helm1 = 0, Armor1, Pant1, Glove1, Boot1, Sword1,
    Helm2, Armor2, Pant2, Glove2, Boot2, Sword2,
    Helm3, Armor3, Pant3, Glove3, Boot3, Sword3,
    Helm4, Armor4, Pant4, Glove4, Boot4, Sword4,
    Helm5, Armor5, Pant5, Glove5, Boot5, Sword5,
    Helm6, Armor6, Pant6, Glove6, Boot6, Sword6,
}

public enum Stats
{
    Atk = 0, Hp, Def, Energy, CritRate, CritDamage, DamageReduction, Evasion, DamageMultiplier,
    MoveSpeed, DashDistance, EnergyGainPassive, EnergyGainActive, BloodSucking, DamageOfFlameGod,
    IncreaseMaxHp, MissingHealthIncreaseDamage, PercentRestoreHpMax, AtkAfterTransform,
}

/// <summary>What a reward or pickup gives; also the position of its icon in the resource icons.</summary>
public enum RewardType { Gold = 0, Gem = 1, Recipes = 2, SoulOrbs = 3, Energy = 4, Summon = 5, SpecialSummon = 6, Weapon = 7 }

/// <summary>Pooled effects and props; the name of a value is its pool key.</summary>
public enum EffectEnum
{
    HitAtkEnemy = 0, HitAtkPlayer, EffectHit1, EffectHit2, EffectHit3, EffectHit4, EffectHit5,
    DmgPopup, EffectSword1, EffectSword2_Right, EffectSword2_Left, EffectSword3_Right,
    EffectSword3_Left, EffectSword4, CoinGem, E2Effect, Thunder, SwordFall, SwordFallFx, ShockWave,
    E4Effect, SkillBoss2, SkillBoss2Explosion, RangeAttackBoss2, Boss3Skill1, E7Skill,
    E7RangeAttack, C1, Boss1Effect, C2, E1, E2, E3, E4, E5, E6, E7, E8, E9, E10, B1, B2, B3, B4, B5,
    Boss4Skill1Explosion, Boss4Skill2Explosion, Boss4Skill3, Boss4Skill3Explosion, Boss4Skill4,
    Boss4Skill4Explosion, Shuriken, LightPillar, FireDash, Revive, DivineOrb, DivineOrbExplosion,
    B6, Boss6Skill2Effect, Boss6Skill3, Boss6Skill3Effect, DropItem,
    // The regular kinds C3..C10 need pools of their own names too; appended so no stored value moves.
    C3, C4, C5, C6, C7, C8, C9, C10,
    // The goblin thrower's pool, the archers' arrows and their stuck look, the thrower's stone and its burst.
    C11, ArcherArrow, ArrowStuck, ThrowerStone, GoblinExplosion,
}

/// <summary>Which group a pool belongs to: kept for the whole run, or made for one level.</summary>
public enum EffectType { MainCharacter = 0, WaveEnemy = 1 }

/// <summary>Values 0–4 are daily quests, 5–11 achievements.</summary>
public enum QuestAchievementEnum
{
    QuestConsumeEnergy = 0, QuestClear1Campaign, QuestClear3Campaign, QuestWatch3VideoAds,
    QuestCompleteAll, AchieClear1Campaign, AchieCraft, AchieUpgradeEquip, AchieUpgradeCharacter,
    AchieNormalSummon, AchieSpecialSummon, AchieUpgradeTalent,
}

public enum MissionState { CannotClaim = 0, CanClaim = 1, Claimed = 2 }

/// <summary>Who speaks a conversation line.</summary>
public enum IdCharacterTold { Npc = 0, Player = 1, Enemy = 2 }

/// <summary>Which list of a level's conversation is running.</summary>
public enum StepConversation { Start = 0, Boss = 1, End = 2 }

public enum EnemyState
{
    None = 0, HitPush, HitLock, Thinking, MoveFollow, GoArround, Attack, Attack2,
    Skill1, Skill2, Skill3, Skill4, Dead, Idle,
}

/// <summary>How an enemy reacts to being hit.</summary>
public enum HitState { None = 0, CanNotHit = 1, HitPush = 2 }

/// <summary>What a rewarded advertisement pays for.</summary>
public enum TypeRewardAds
{
    None = 0, Revive, X2PopupReward, X3PopupReward, Adreward1Open, Adreward2Open, Adreward3Open,
    Adreward4Open, WatchAdsSliverSummon, WatchAdsGoldSummon, WatchAdsGetGem,
}

public enum TypeInterstitial { NewGame = 0, Claim = 1, QuitGame = 2 }

public enum TypeRewardPopup { Claim = 0, RewardX2 = 1, RewardX3 = 2 }
