/*
 * Tests reward skills at three levels: the effect of a skill called directly, the assets that
 * describe the skills, and skills applied from the player's profile. Direct calls use a RuneScene,
 * where babies and runes can be set up by hand. The asset check needs just a host with the content
 * installed. The stored-skill test loads the real Gameplay scene, puts one kind into
 * Profile.UsingSkills and calls Gameplay.UsingSkills, whose effect arrives after a delay.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Combat.Runes;
using Game.Combat.Skills;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Combat.Runes;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Skills;

public sealed class RewardSkillTests
{
    /// <summary>
    /// Offsets are flat pairs of x and z, one pair per baby. Up to three babies fan out behind the
    /// leader, while four all share the same spot.
    /// </summary>
    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(1, new[] { 0f, -0.2f })]
    [InlineData(2, new[] { -0.2f, -0.2f, 0.2f, -0.2f })]
    [InlineData(3, new[] { -0.2f, -0.2f, 0.2f, -0.2f, 0f, -0.4f })]
    [InlineData(4, new[] { 0f, -0.2f, 0f, -0.2f, 0f, -0.2f, 0f, -0.2f })]
    public void BonusBabiesJoinJustBehindTheLeaderInTheirFormation(int count, float[] offsets)
    {
        using var scene = new RuneScene();
        var data = scene.Host.CreateObject("Data").AddComponent<GameplayData>();
        data.BabyPrefab = GameContent.Install(scene.Host.World).Load<GameObject>("Babies/Baby").GetComponent<Baby>();
        scene.Start();
        var leader = scene.Leader.Transform.Position;
        int before = scene.Babies.Count;

        new BonusBabyRewardSkill { bonusNumber = count }.Excute();

        var added = scene.Babies.Skip(before).ToList();
        Assert.Equal(count, added.Count);
        for (int i = 0; i < count; i++)
        {
            // With a count of 2, baby 1 reads entries 2 and 3, so it is expected 0.2 to the right
            // of the leader and 0.2 behind.
            var expected = leader + new Vector3(offsets[2 * i], 0f, offsets[2 * i + 1]);
            Assert.True(Vector3.Distance(expected, added[i].Transform.Position) < 1e-3f, $"baby {i} at {added[i].Transform.Position}, expected {expected}");
            Assert.Same(scene.Gameplay.Transform, added[i].Transform.Parent);
        }
    }

    [Fact]
    public void TheSpeedSkillSpeedsTheStartingSquadOnlyAndARuneLaterReplacesItsBonus()
    {
        using var scene = new RuneScene();
        var speed = scene.Add<SpeedupRune>("Speed", new Vector3(0f, 0f, 1f));
        var template = GameContent.Install(scene.Host.World).Load<GameObject>("Babies/Baby");
        scene.Start();
        // Created before the skill runs but added to the squad after it, so this baby shows
        // whether latecomers receive the bonus.
        var joining = scene.Host.World.Instantiate(template, scene.Gameplay.Transform).GetComponent<Baby>()!;
        scene.Host.RunFrame();
        new BonusSpeedRewardSkill().Excute();
        scene.Squad.Squad.AddBaby(joining);

        // The bonus reaches the level's blue babies once, at the call; the baby that joined
        // afterwards keeps its starting speed.
        Assert.All(scene.Level.BlueBabies, b => Assert.Equal(b.StartRunSpeed * 1.15f, b.runSpeed, 4));
        Assert.Equal(joining.StartRunSpeed, joining.runSpeed);
        Assert.True(scene.Squad.Squad.RewardSpeedUp);
        Assert.Equal(0.15f, scene.Squad.Squad.BonusSpeedRate);

        scene.Pick(speed, scene.Leader);
        // The rune's 1.3 replaces the skill's 1.15 and does not stack with it, which would give
        // 1.495. The late baby gets it too.
        Assert.All(scene.Babies, b => Assert.Equal(b.StartRunSpeed * 1.3f, b.runSpeed, 4));
        scene.Host.RunUntilOrFail(() => scene.Manager.ActiveRunes.Count == 0, 1000);
        // When the rune ends, speed falls back to the starting value and not to 1.15, so the
        // skill's bonus is gone for good.
        Assert.All(scene.Babies, b => Assert.Equal(b.StartRunSpeed, b.runSpeed, 4));
    }

    [Fact]
    public void EveryKindHasItsOwnAssetWithPriceIconNameAndTheClassThatServesIt()
    {
        using var host = new Engine.Hosting.TestHost();
        GameContent.Install(host.World);
        var all = Resources.LoadAll<RewardSkill>(RewardSkill.Folder);

        foreach (var kind in Enum.GetValues<SkillItemType>())
        {
            // Fails when a kind has no asset and also when two assets claim the same kind.
            var skill = Assert.Single(all, s => s.ItemType == kind);
            Assert.Same(skill, Game.Screens.Skills.GachaController.Instance!.GetSkillItemData(kind));
            Assert.Equal(100, skill.Price);
            Assert.False(string.IsNullOrEmpty(skill.DisplayName));
            Assert.NotNull(Resources.TryLoad<Texture>("Icon/" + skill.Icon));
            string name = kind.ToString();
            // Numbered kinds share a class, so the number is dropped: RangedWeapon3 expects
            // RangedWeaponRewardSkill. Other names, such as MiniVantrel, are used whole.
            string expected = name.StartsWith("RangedWeapon", StringComparison.Ordinal) ? "RangedWeapon"
                : name.StartsWith("Armor", StringComparison.Ordinal) ? "Armor"
                : name.StartsWith("BonusBaby", StringComparison.Ordinal) ? "BonusBaby" : name;
            Assert.Equal(expected + "RewardSkill", skill.GetType().Name);
            // The weapon is named by a string, so a misspelt name would otherwise show up only
            // when the skill is used.
            if (skill is RangedWeaponRewardSkill ranged) Assert.NotNull(WeaponData.Load(ranged.weaponName));
        }
    }

    /// <summary>
    /// Built from the enum, so a new kind is tested without being listed here, though its own
    /// effect needs a case in the switch below.
    /// </summary>
    public static TheoryData<SkillItemType> Kinds => new(Enum.GetValues<SkillItemType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AStoredSkillAppliesSixTenthsOfARealSecondAfterTheCallAndRestartsTheEquipEffect(SkillItemType kind)
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        GameContent.Install(host.World);
        Profile.Instance!.Level = 1;
        // Emptied first so that the kind under test is the one skill applied.
        Profile.Instance.UsingSkills.Clear();
        Profile.Instance.UsingSkills.Add(kind);
        host.World.Scenes.SetActiveScene(host.World.Scenes.Load("Gameplay"));
        Assert.True(host.RunUntil(() => GameplayController.Instance is { Started: true }, 200));
        var gameplay = GameplayController.Instance!;
        var squad = BabyGroup.Instance!;
        var leader = squad.LeaderBaby!;
        int babies = squad.Babies.Count;
        var weapon = leader.Weapon;

        gameplay.UsingSkills();
        // The checks bracket the 0.6 second delay: nothing may have changed at 0.5, and the skill
        // must have applied by 0.65.
        host.RunSeconds(0.5f);
        Assert.Equal(babies, squad.Babies.Count);
        Assert.False(leader.EquipEffect!.ActiveSelf);
        host.RunSeconds(0.15f);

        Assert.True(leader.EquipEffect!.ActiveSelf);
        switch (kind)
        {
            case SkillItemType.BonusBaby1: Assert.Equal(babies + 1, squad.Babies.Count); break;
            case SkillItemType.BonusBaby2: Assert.Equal(babies + 2, squad.Babies.Count); break;
            case SkillItemType.BonusSpeed: Assert.All(gameplay.Level!.BlueBabies, b => Assert.Equal(b.StartRunSpeed * 1.15f, b.runSpeed, 4)); break;
            case SkillItemType.Armor1: Assert.Equal(1, leader.Damage.armor); break;
            case SkillItemType.Armor2: Assert.Equal(2, leader.Damage.armor); break;
            case SkillItemType.MiniVantrel: Assert.True(squad.miniVantrelActived); break;
            case SkillItemType.RangedWeapon1: Assert.IsType<PistolGun>(leader.Weapon); break;
            case SkillItemType.RangedWeapon2: Assert.IsType<MachineGun>(leader.Weapon); break;
            case SkillItemType.RangedWeapon3: Assert.IsType<LaserGun>(leader.Weapon); break;
            case SkillItemType.RangedWeapon4: Assert.IsType<ElectricGunWeapon>(leader.Weapon); break;
            // This kind gives the squad nothing, so its size, weapon and speed must match the
            // values from before the call.
            case SkillItemType.BonusGem:
                Assert.Equal(babies, squad.Babies.Count);
                Assert.Same(weapon, leader.Weapon);
                Assert.Equal(leader.StartRunSpeed, leader.runSpeed);
                break;
        }
        Assert.Empty(host.Log.Errors);
    }
}
