/*
 * Builds the prize table shared by the join popup and the board popup. The panel is created hidden
 * and its controls are wired to the TournamentEntryPopup, which receives the league buttons and
 * the gem and potion texts in lists. The amounts stay empty here, since they depend on the league
 * chosen.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The prize table of the five leagues, laid over a popup's panel.
internal static partial class TournamentTemplates
{
    /// <summary>
    /// Indexed by league number, so it needs at least TournamentBoard.LeagueCount entries.
    /// </summary>
    private static readonly string[] LeagueCaptions = { "Bronze", "Silver", "Gold", "Champion", "Legend" };

    /// <summary>The hidden prize panel: five league buttons over ten rows of place, gems and potions.</summary>
    private static void PrizePanel(Transform panel, TournamentEntryPopup popup, List<TournamentPrizeElementUI>? rows)
    {
        var prizes = UiArt.Panel("PrizesPanel", panel, Centre, new Vector2(470, 630), UiArt.PanelColor);
        popup.PrizesPanel = prizes.RectTransform;
        var p = prizes.Transform;
        UiArt.Label("PrizesTitle", p, new Vector2(0.5f, 0.94f), new Vector2(400, 40), "Prizes", 30, UiArt.TitleColor);
        for (int league = 0; league < TournamentBoard.LeagueCount; league++)
        {
            // A copy for the lambda: the loop variable is shared by the closures, so without it
            // each button would pass LeagueCount.
            int chosen = league;
            var button = UiArt.Button("LeagueButton" + league, p, new Vector2(0.1f + 0.2f * league, 0.855f), new Vector2(86, 44),
                LeagueCaptions[league], UiArt.ButtonColor, () => popup.OnLeagueButtonClicked(chosen));
            if (button.GameObject.GetComponentInChildren<Text>() is { } caption) caption.FontSize = 16;
            popup.LeagueButtons.Add(button);
        }
        UiArt.Label("PlaceCaption", p, new Vector2(0.16f, 0.79f), new Vector2(100, 26), "Place", 17, Caption);
        UiArt.Label("GemCaption", p, new Vector2(0.5f, 0.79f), new Vector2(140, 26), "Gems", 17, Caption);
        UiArt.Label("PotionCaption", p, new Vector2(0.8f, 0.79f), new Vector2(160, 26), "Potions", 17, Caption);
        for (int j = 0; j < TournamentBoard.PrizeRowCount; j++)
        {
            // Rows step down by 0.057 of the 630 high panel, about 36 units, which leaves some 4
            // between rows 32 high; ten rows run from 0.74 to 0.227.
            float y = 0.74f - j * 0.057f;
            var back = UiArt.Panel("PrizeRow" + j, p, new Vector2(0.5f, y), new Vector2(440, 32), UiArt.PanelEdge, 8);
            back.RaycastTarget = false;
            var element = back.GameObject.AddComponent<TournamentPrizeElementUI>();
            element.BackgroundImage = back;
            // Must follow the BackgroundImage assignment, because SetMe does nothing without an
            // image. It replaces the panel colour with the unlit row colour.
            element.SetMe(false);
            // The join popup passes null, as it keeps no rows to light.
            rows?.Add(element);
            UiArt.Label("PlaceText", back.Transform, new Vector2(0.15f, 0.5f), new Vector2(100, 30), PlaceCaptions[j], 18, Color.White);
            var gem = UiArt.Label("GemPrizeText", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(140, 30), "", 18, Color.White);
            gem.SpriteSet = ProceduralArt.IconSet(ArtIcon.Gem);
            // Both text lists grow once per row, so index j means the same row in each.
            popup.GemPrizeTexts.Add(gem);
            var potion = UiArt.Label("PotionPrizeText", back.Transform, new Vector2(0.8f, 0.5f), new Vector2(160, 30), "", 18, Color.White);
            potion.SpriteSet = ProceduralArt.IconSet(ArtIcon.Potion);
            popup.PotionPrizeTexts.Add(potion);
        }
        UiArt.Button("CloseRewardsButton", p, new Vector2(0.5f, 0.07f), new Vector2(200, 52), "Back", UiArt.ButtonColor, popup.OnCloseRewardsButtonClicked);
        prizes.GameObject.SetActive(false);
    }
}
