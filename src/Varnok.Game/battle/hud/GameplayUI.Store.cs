namespace Varnok.Game.Battle;

// The store's daily free cards, started after the store's sub-tab bar.
public partial class GameplayUI
{
    public StoreDailyGemUI? StoreDailyGemUI;
    public StoreDailyGoldUI? StoreDailyGoldUI;

    private void InitStoreCards(GameController? gameController)
    {
        if (gameController is null) return;
        StoreDailyGemUI?.Init(gameController);
        StoreDailyGoldUI?.Init(gameController);
    }
}
