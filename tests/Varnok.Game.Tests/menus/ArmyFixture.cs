/*
 * Gives the army tests a running battle scene with a prepared user and shortcuts to the page,
 * panel and popups. Start writes the user's data, waits for the level to play and then opens the
 * page; a test acts through Card, Page or Panel and reads the outcome through Stored, Positions
 * and LevelEnded. Disposing the fixture disposes the scene.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Menus;

/// <summary>The battle screen with a chosen army, played until the level runs, and its army page open.</summary>
internal sealed class ArmyFixture : IDisposable
{
    private ArmyFixture(BattleScene scene) => Scene = scene;

    public BattleScene Scene { get; }
    public UserController User => Scene.User;
    public GameResources Resources => Scene.Resources;
    public GameController Battle => Scene.Battle;
    public ArmyTabBarPageUI TabPage => (ArmyTabBarPageUI)Scene.Ui.TabBarUI!.TabBarPageUIs[0];
    public ArmyPageUI Page => TabPage.CombatPageUI!.ArmyPageUI!;
    public CharacterPanelUI Panel => Page.CharacterPanelUI!;
    public VNPopupController Popups => Scene.Game.Registry.PopupController;

    /// <summary>Starts with <paramref name="units"/> as the unit list and <paramref name="maxCharacterCount"/> open slots.</summary>
    public static ArmyFixture Start(List<CharacterModel> units, int maxCharacterCount = 1, Action<UserController>? setUp = null)
    {
        var scene = BattleScene.Start(g =>
        {
            g.User.SetCharacterInventoryModels(units);
            g.User.SetMaxCharacterCount(maxCharacterCount);
            // Runs after the units and the slot count are set, so a test's own setup can override
            // both.
            setUp?.Invoke(g.User);
        });
        var fixture = new ArmyFixture(scene);
        try
        {
            // Tests judge an action by LevelEnded, which tells something only if the level was
            // playing beforehand.
            if (!scene.Game.Host.RunUntil(() => scene.Battle.CurrentState == GameState.Playing, 10))
                throw new InvalidOperationException("The level did not start.");
            fixture.TabPage.OpenPage();
            scene.Step();
        }
        catch
        {
            // A caller gets no fixture to dispose when Start fails, so the scene is released here.
            scene.Dispose();
            throw;
        }
        return fixture;
    }

    /// <summary>
    /// A uniqueId of 0 asks for a random one; tests that depend on id order pass their own.
    /// </summary>
    public static CharacterModel Unit(int characterId, int deckPosition = -1, int level = 0, int uniqueId = 0) => new(characterId)
    {
        UniqueId = uniqueId != 0 ? uniqueId : Guid.NewGuid().GetHashCode(),
        Level = level,
        DeckPosition = deckPosition,
        IsDeployed = deckPosition >= 0,
    };

    /// <summary>
    /// Looks up by UniqueId because the caller's object need not be the stored one. Single throws
    /// if the id is missing or occurs twice.
    /// </summary>
    public CharacterModel Stored(CharacterModel unit) => User.GetCharacterInventoryModels().Single(u => u.UniqueId == unit.UniqueId);

    public CharacterInventoryElementUI Card(CharacterModel unit) => Page.InventoryElements.Single(c => c.CharacterModel!.UniqueId == unit.UniqueId);

    /// <summary>Slot positions of the stored units, in list order (-1 outside the deck).</summary>
    public int[] Positions(params CharacterModel[] units) => units.Select(u => Stored(u).DeckPosition).ToArray();

    public bool LevelEnded => Battle.CurrentState == GameState.EndGame || Battle.IsReloading;

    public void Dispose() => Scene.Dispose();
}
