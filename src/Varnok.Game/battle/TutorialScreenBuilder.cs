using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The tutorial's two blockers: a dim layer over the gold-upgrades page, and one over the rest of the screen.</summary>
public static class TutorialScreenBuilder
{
    // Above the battle screen and the pages, so the main blocker also shuts the quest widget and the top bar.
    public const int MainBlockerSortOrder = 600;

    public static readonly Color BlockerColor = new(0f, 0f, 0f, 0.55f);

    public static void Build(TutorialController tutorial, RectTransform? goldUpgradesPage)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        var canvas = UiArt.Canvas("TutorialCanvas", null, MainBlockerSortOrder);
        var main = UiArt.Stretched("TutorialMainScreenBlocker", canvas.RectTransform);
        var blocker = main.GameObject.AddComponent<ScreenBlockerUI>();
        blocker.Hole = goldUpgradesPage;
        blocker.Sides = new RectTransform[4];
        for (int i = 0; i < 4; i++) blocker.Sides[i] = UiArt.Solid("Side" + i, main, BlockerColor).RectTransform;
        main.GameObject.SetActive(false);
        tutorial.TutorialMainScreenBlocker = main.GameObject;

        if (goldUpgradesPage is null) return;
        var gold = UiArt.Solid("TutorialGoldUpgradeScreenBlocker", goldUpgradesPage, BlockerColor);
        gold.GameObject.SetActive(false);
        tutorial.TutorialGoldUpgradeScreenBlocker = gold.GameObject;
    }
}
