using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

// The Army / Skills switch points at the side a guided step needs, and only while the other side is open.
public class GuidedSliderHandTests
{
    public static TheoryData<TutorialType, bool, bool> Steps => new()
    {
        // step, opened on the skills side, the hand then on: Skills (true) / Army (false)
        { TutorialType.SummonSkill, false, true },
        { TutorialType.EquipSkill, false, true },
        { TutorialType.UpgradeCharacter, true, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheSwitchPointsAtTheSideTheStepNeedsUntilItIsOpen(TutorialType step, bool onSkillsSide, bool handOnSkills)
    {
        var units = new List<CharacterModel> { ArmyFixture.Unit(0, deckPosition: 0), ArmyFixture.Unit(1) };
        var skills = step == TutorialType.EquipSkill ? new List<SkillModel> { SkillsFixture.Skill(7) } : new List<SkillModel>();
        using var army = ArmyFixture.Start(units, setUp: u =>
        {
            u.SetQuestLevel(55);
            u.SetSkillModels(skills);
            u.SetTutorialLevel((int)step);
        });
        var bar = army.TabPage.CombatPageUI!.CombatPageTabBarUI!;
        if (onSkillsSide) bar.OnSliderButtonClicked();
        army.Scene.RunFor(1);
        Assert.True(army.Battle.TutorialController is { IsTutorialActive: true } t && t.TutorialType == step);

        var wanted = handOnSkills ? bar.SkillsTutorialHandUI! : bar.ArmyTutorialHandUI!;
        var other = handOnSkills ? bar.ArmyTutorialHandUI! : bar.SkillsTutorialHandUI!;
        Assert.True(wanted.IsAnimating);
        Assert.False(other.IsAnimating);
        // The hand is on the switch itself, so tapping where it points flips the side.
        Assert.Same(bar.GameObject, wanted.GameObject.GetComponentInParent<Button>()!.GameObject);

        bar.OnSliderButtonClicked();
        army.Scene.Step();
        Assert.False(wanted.IsAnimating);
    }

    [Fact]
    public void TheEquipStepsHandSitsOnTheTilesEquipButton()
    {
        using var skills = SkillsFixture.Start(new() { SkillsFixture.Skill(7) }, setUp: u => u.SetTutorialLevel((int)TutorialType.EquipSkill));
        skills.Army.Scene.RunFor(1);
        var tile = skills.Tile(7);
        Assert.True(tile.TutorialHandUI!.IsAnimating);
        Assert.Same(tile.DeployButton, tile.TutorialHandUI.GameObject.GetComponentInParent<Button>());
    }
}
