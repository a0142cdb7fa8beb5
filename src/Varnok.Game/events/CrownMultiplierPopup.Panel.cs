/*
 * Opens, fills and closes the panel that explains the crown multiplier. Opening recomputes the
 * factors from the user's record before the panel shows, and Factor writes each of them as a text
 * and a colour. The figures are not refreshed while the panel stays open.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The breakdown panel: each factor of the crown multiplier and their product.
public partial class CrownMultiplierPopup
{
    public GameObject? CrownPanel;
    public Text? StarterPackActiveText;
    public Text? EpicPackActiveText;
    public Text? CrownBoostActiveText;
    public Text? DifficulityTierActiveText;
    public Text? TotalBonusActiveText;
    public Color ActiveColor = Color.FromHex("#7CFC7C");
    public Color InactiveColor = Color.FromHex("#8A8F9E");

    private Tween? _panelTween;

    public void OnCrownPanelButtonClicked()
    {
        UpdateCrownPanelUI();
        if (CrownPanel is null) return;
        CrownPanel.SetActive(true);
        // A tap during a running pop would otherwise start from a half-grown scale, and the yoyo
        // would return to that size instead of to one.
        _panelTween?.Kill();
        CrownPanel.Transform.LocalScale = Vector3.One;
        _panelTween = CrownPanel.Transform.ScaleTo(PopScale, PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public void OnCloseCrownPanelButtonClicked()
    {
        _panelTween?.Kill();
        if (CrownPanel is null) return;
        CrownPanel.Transform.LocalScale = Vector3.One;
        CrownPanel.SetActive(false);
    }

    public void UpdateCrownPanelUI()
    {
        bool starterOwned = _user?.IsStarterPackBought() == true;
        bool epicOwned = _user?.IsEpicPackBought() == true;
        bool boosted = (_user?.GetCrownMultiplierRemainingTime() ?? 0) > 0;
        // Tiers count from 1 and the table from 0: tier 1 reads entry 0, and a tier past the end
        // reads the last entry.
        int tierIndex = Math.Clamp((_user?.GetCurrentTier() ?? 1) - 1, 0, GameUtilities.TierCrownMultiplier.Length - 1);

        LargeNumber starter = starterOwned ? 2 : 1;
        LargeNumber epic = epicOwned ? 3 : 1;
        LargeNumber tier = GameUtilities.TierCrownMultiplier[tierIndex];
        LargeNumber boost = boosted ? 2 : 1;
        // A factor that is off counts as 1. With both packs and the boost, the total is 2 * 3 * 2
        // = 12 times the tier's factor.
        LargeNumber total = starter * epic * tier * boost;

        Factor(StarterPackActiveText, starterOwned, starter);
        Factor(EpicPackActiveText, epicOwned, epic);
        Factor(CrownBoostActiveText, boosted, boost);
        Factor(DifficulityTierActiveText, true, tier);
        Factor(TotalBonusActiveText, true, total);
    }

    private void Factor(Text? text, bool active, LargeNumber value)
    {
        if (text is null) return;
        text.Value = active ? "x" + Methods.NotateFloat(value, 2) : "Inactive";
        text.Color = active ? ActiveColor : InactiveColor;
    }
}
