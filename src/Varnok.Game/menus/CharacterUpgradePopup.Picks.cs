/*
 * Turns taps on list entries into a planned merge, then applies that merge to the target and the
 * stored inventory. OnItemClicked edits the pick list, lets Merge recompute the XP and the levels
 * gained, chooses the state and starts a bar preview; OnUpgradeClicked writes the result and
 * starts the apply animation. The bar answers through OnProgressUpdate at each level crossed and
 * OnProgressDone at the end, which lead back to UpdateUI. UpdateUI redraws from currentState, so
 * the state must be set before it is called.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// Picking, merging and the redraw of each state.
public partial class CharacterUpgradePopup
{
    public void OnItemClicked(CharacterUpgradeElementUI item)
    {
        if (CharacterModel is not { } target || characterData is not { } kind || item.GetCharacterModel() is not { } unit) return;
        ControllerManager.Instance?.AudioController.PlayAudioClick();
        // Measured before the pick list changes, so the difference to the second Merge is the
        // number of levels this one tap adds or takes away: a gain of 1 before and 3 after
        // animates 2 level crossings.
        var (xpBefore, gainBefore) = Merge();
        bool dropped = upgradeCharacterModels.Contains(unit);
        if (dropped)
        {
            item.UnselectItem();
            upgradeCharacterModels.Remove(unit);
        }
        else
        {
            if (unit.IsDeployed || unit.UniqueId == target.UniqueId) return;
            // At the cap nothing more can be picked; the picked ones can still be taken back.
            if (currentState == ItemUpgradePopupState.ItemSelectedMaxed || target.Level >= GameUtilities.MaxCharacterLevel) return;
            // The mark must be switched before UpdateUI, since SetUnpickedClickable reads
            // IsSelected to keep picked entries clickable.
            item.SelectItem();
            upgradeCharacterModels.Add(unit);
        }
        var (xpAfter, gainAfter) = Merge();
        // Dropping the last pick also lands in ItemSelected; OnProgressDone returns to Initial
        // once the downgrade animation ends.
        currentState = target.Level + gainAfter < GameUtilities.MaxCharacterLevel ? ItemUpgradePopupState.ItemSelected : ItemUpgradePopupState.ItemSelectedMaxed;
        UpdateUI();

        // On the bar, total is where the reached level begins and total + next where it ends: with
        // total 100 and next 50 the bar spans 100 to 150, and 120 XP fills 40% of it.
        GameUtilities.GetItemStats(kind.Rarity, target.Level + gainAfter, out int next, out int total);
        if (ProgressBar is not { } bar) return;
        bar.KillAllTweens();
        if (dropped) bar.ShowDowngradeProgress(total, xpBefore, xpAfter, total + next, target.Level + gainAfter, gainBefore - gainAfter);
        else bar.ShowUpgradeProgress(total, xpBefore, xpAfter, total + next, target.Level + gainAfter, gainAfter - gainBefore);
    }

    public void OnUpgradeClicked()
    {
        var registry = ControllerManager.Instance;
        if (registry is null || CharacterModel is not { } target || characterData is not { } kind) return;
        // ItemSelected can hold with no picks while the last drop still animates, so an empty list
        // is refused here; the state check stops a second merge during the animation.
        if (upgradeCharacterModels.Count == 0 || currentState == ItemUpgradePopupState.ApplyPlaying) return;
        registry.AudioController.PlayAudioClick();
        int levelBefore = target.Level;
        // The level shown during the animation: it starts at the old level and OnProgressUpdate
        // raises it, while target.Level jumps to the final value below.
        currentLevel = target.Level;
        currentState = ItemUpgradePopupState.ApplyPlaying;
        // Must run while the picks are still listed and the target still has its old XP and level;
        // both change below.
        var (xp, gain) = Merge();
        GameUtilities.GetItemStats(kind.Rarity, currentLevel + gain, out int next, out int total);
        ProgressBar?.ApplyProgressAnimation(total, target.CurrentXP, xp, total + next, gain);

        // The merge is stored at once, before the animation: closing the popup midway loses nothing.
        target.CurrentXP = xp;
        target.Level += gain;
        // Puts the updated target into the list by UniqueId, so the new level is saved even if the
        // list held a different instance.
        for (int i = 0; i < characterModels.Count; i++)
            if (characterModels[i].UniqueId == target.UniqueId) characterModels[i] = target;
        var user = registry.UserController;
        user.SetCharacterInventoryModels(characterModels);
        // Each burned unit leaves both the visible list and the inventory. The picks are cleared
        // after the loop, as clearing them inside would break the enumeration.
        foreach (var burned in upgradeCharacterModels)
        {
            var item = characterUpgradeElementUIs.Find(e => e.GetCharacterModel()?.UniqueId == burned.UniqueId);
            if (item is not null)
            {
                characterUpgradeElementUIs.Remove(item);
                GameObject.Destroy(item.GameObject);
            }
            characterModels.RemoveAll(m => m.UniqueId == burned.UniqueId);
        }
        user.SetCharacterInventoryModels(characterModels);
        upgradeCharacterModels.Clear();
        UpdateUI();
        CharacterUpgraded?.Invoke(target, upgradeCharacterModels);

        registry.RemoteTuningController.SendCharacterUpgradedEvent(kind.Name, levelBefore, gain);
        registry.RemoteTuningController.SendCharacterObtainedEvent(kind.Name, target.Level);
    }

    public void OnProgressDone(CharacterUpgradeProgressBar.ProgressType type)
    {
        // Set is left unhandled: UpdateUI in the Initial state calls SetInitialProgress, which
        // raises Set at once, so redrawing on it would recurse without end.
        switch (type)
        {
            case CharacterUpgradeProgressBar.ProgressType.Upgrade:
            case CharacterUpgradeProgressBar.ProgressType.Downgrade:
                if (upgradeCharacterModels.Count == 0) currentState = ItemUpgradePopupState.Initial;
                UpdateUI();
                break;
            case CharacterUpgradeProgressBar.ProgressType.Apply:
                currentState = ItemUpgradePopupState.Initial;
                UpdateUI();
                break;
        }
    }

    public void OnProgressUpdate(CharacterUpgradeProgressBar.ProgressType type, int step)
    {
        // Runs once per level crossed: from level 2 with a gain of 3, currentLevel goes 3, 4, 5
        // and so meets target.Level.
        if (type == CharacterUpgradeProgressBar.ProgressType.Apply) currentLevel++;
        if (type != CharacterUpgradeProgressBar.ProgressType.Set) UpdateUI();
    }

    private (int Xp, int Gain) Merge()
    {
        // The result is worked out again from the current picks on each call, so there is no
        // cached preview to keep in step with the list.
        if (CharacterModel is not { } target) return (0, 0);
        GameUtilities.CalculateUpgrade(target, upgradeCharacterModels, out int xp, out int gain);
        return (xp, gain);
    }

    public void UpdateUI()
    {
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || CharacterModel is not { } target || characterData is not { } kind) return;
        int n = upgradeCharacterModels.Count;
        int gain = Merge().Gain;
        switch (currentState)
        {
            case ItemUpgradePopupState.Initial:
                if (ItemNameText is not null) ItemNameText.Value = kind.Name;
                // ApplyPlaying does not redraw the header, so after a merge its level text stays
                // old until the state returns to Initial.
                DrawHeader(resources);
                SetText(ProfitText, Stats(kind, target.Level));
                // Levels count from 0 and are shown from 1: Level 4 reads "Level: 5".
                SetText(ItemLevelText, "Level: " + Number(target.Level + 1));
                SetUpgradeActive(false, resources);
                if (target.Level < GameUtilities.MaxCharacterLevel)
                {
                    SetText(SelectedItemCountText, "Select characters to upgrade");
                    GameUtilities.GetItemStats(kind.Rarity, target.Level, out int next, out int total);
                    ProgressBar?.SetInitialProgress(total, target.CurrentXP, target.CurrentXP, total + next, target.Level);
                    SetUnpickedClickable(true);
                }
                else
                {
                    SetText(SelectedItemCountText, "Level MAXED");
                    // At the cap there is no next level to measure, so 100 in a range of 0 to 100
                    // draws a full bar.
                    ProgressBar?.SetInitialProgress(0, 100, 100, 100, target.Level);
                    SetUnpickedClickable(false);
                }
                break;
            case ItemUpgradePopupState.ItemSelected:
                SetUnpickedClickable(true);
                if (n > 0) SetText(SelectedItemCountText, n + (n == 1 ? " character will be burned" : " characters will be burned"));
                DrawGain(kind, target, gain);
                SetUpgradeActive(HasAnyOtherFreeUnit(target), resources);
                break;
            case ItemUpgradePopupState.ItemSelectedMaxed:
                SetUnpickedClickable(false);
                SetText(SelectedItemCountText, n + (n > 1 ? " characters will be burned (MAXED)" : " character will be burned (MAXED)"));
                DrawGain(kind, target, gain);
                SetUpgradeActive(true, resources);
                break;
            case ItemUpgradePopupState.ApplyPlaying:
                SetUnpickedClickable(true);
                SetText(ItemLevelText, "Level: " + Number(currentLevel + 1));
                SetText(ProfitText, Stats(kind, currentLevel));
                SetText(SelectedItemCountText, "");
                SetUpgradeActive(false, resources);
                break;
        }
    }

    private void DrawGain(CharacterData kind, CharacterModel target, int gain)
    {
        // Picks can add XP without reaching a level; the plain values are shown then, with no
        // "+0".
        if (gain <= 0)
        {
            SetText(ItemLevelText, "Level: " + Number(target.Level + 1));
            SetText(ProfitText, Stats(kind, target.Level));
            return;
        }
        var (atk, hp) = StatValues(kind, target.Level);
        var (newAtk, newHp) = StatValues(kind, target.Level + gain);
        // Level 2 with a gain of 3 reads "Level: 3 +3", the second part in GainColor.
        SetText(ItemLevelText, "Level: " + Number(target.Level + 1) + "<color=" + GainColor + "> +" + Number(gain) + "</color>");
        SetText(ProfitText, "ATK " + Methods.NotateFloat(atk, 2) + "<color=" + GainColor + "> +" + Methods.NotateFloat(newAtk - atk, 2) + "</color>\nHP "
            + Methods.NotateFloat(hp, 2) + "<color=" + GainColor + "> +" + Methods.NotateFloat(newHp - hp, 2) + "</color>");
    }

    private static (LargeNumber Attack, LargeNumber Health) StatValues(CharacterData kind, int level)
    {
        float m = GameUtilities.GetTotalMultiplier(kind.Rarity, level);
        return ((LargeNumber)kind.BasePower * m, (LargeNumber)kind.BaseHealth * m);
    }

    private static string Stats(CharacterData kind, int level)
    {
        var (atk, hp) = StatValues(kind, level);
        return "ATK " + Methods.NotateFloat(atk, 2) + "\nHP " + Methods.NotateFloat(hp, 2);
    }

    private bool HasAnyOtherFreeUnit(CharacterModel target) => characterModels.Exists(m => m.UniqueId != target.UniqueId && !m.IsDeployed);

    private void SetUnpickedClickable(bool clickable)
    {
        foreach (var item in characterUpgradeElementUIs)
            if (item.Button is not null) item.Button.Interactable = clickable || item.IsSelected;
    }

    private void SetUpgradeActive(bool active, GameResources resources)
    {
        if (BtnUpgrade is not null) GameUtilities.SetButtonProperties(BtnUpgrade, active, false, resources);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
