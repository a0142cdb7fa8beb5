/*
 * Builds the scene that the skill tests share, on top of an ArmyFixture that owns the running game
 * and is disposed with this one. Start prepares the user, switches the combat page to its skills
 * side and steps the scene once. The properties walk from the army to the page and panel, while
 * the helpers make skills and read them back from the user or the store.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

/// <summary>The battle screen of a player past quest 55 with chosen skills, the combat page open on its skills side.</summary>
internal sealed class SkillsFixture : IDisposable
{
    private SkillsFixture(ArmyFixture army) => Army = army;

    public ArmyFixture Army { get; }
    public UserController User => Army.User;
    public GameResources Resources => Army.Resources;
    public CombatPageUI Combat => Army.TabPage.CombatPageUI!;
    public SkillsPageUI Page => Combat.SkillsPageUI!;
    public SkillPanelUI Panel => Page.SkillPanelUI!;

    public static SkillsFixture Start(List<SkillModel> skills, int maxSkillCount = 1, Action<UserController>? setUp = null)
    {
        var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u =>
        {
            u.SetQuestLevel(55);
            u.SetSkillModels(skills);
            u.SetMaxSkillCount(maxSkillCount);
            // The caller's setup runs last so that it can override the values above, as the test
            // with quest level 54 does.
            setUp?.Invoke(u);
        });
        var fixture = new SkillsFixture(army);
        // The slider click is what leaves the army side; with the skills side still locked the
        // page stays where it was and a warning shows.
        fixture.Combat.CombatPageTabBarUI!.OnSliderButtonClicked();
        army.Scene.Step();
        return fixture;
    }

    /// <summary>
    /// A deck position of -1 means not equipped, and IsDeployed is derived from it so that the two
    /// agree. Level counts from zero: level 0 is shown as "LV. 1".
    /// </summary>
    public static SkillModel Skill(int skillId, int deckPosition = -1, int level = 0, int count = 1) => new(skillId)
    {
        Level = level,
        Count = count,
        DeckPosition = deckPosition,
        IsDeployed = deckPosition >= 0,
    };

    /// <summary>
    /// Finds the skill by UniqueId in the user's present list, so a check sees the user's state and
    /// not the argument. Single throws if the skill is missing or doubled.
    /// </summary>
    public SkillModel Stored(SkillModel skill) => User.GetSkillModels().Single(s => s.UniqueId == skill.UniqueId);

    public SkillInventoryElementUI Tile(int skillId) => Page.InventoryElements.Single(t => t.SkillData!.SkillId == skillId);

    /// <summary>
    /// Positions come back in the order of the arguments, not of the user's list.
    /// </summary>
    public int[] Positions(params SkillModel[] skills) => skills.Select(s => Stored(s).DeckPosition).ToArray();

    /// <summary>The skill list as the store holds it now, read back as a fresh start would.</summary>
    public static List<SkillModel> SavedSkills() =>
        Varnok.Engine.Json.Deserialize<User>(Varnok.Engine.KeyValueStore.GetString(UserController.CurrentUserKey)).SkillModels;

    public void Dispose() => Army.Dispose();
}
