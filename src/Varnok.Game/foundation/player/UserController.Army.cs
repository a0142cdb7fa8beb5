/*
 * Gives the rest of the game access to the army, skill and upgrade fields of the current record.
 * Getters return what _currentUser holds, and each setter replaces one field and then calls
 * SaveCurrentUser(true), so the record must be in place before any of them is used. Collections
 * are handed out by reference, not copied. A caller that edits one in place bypasses the setter
 * and its save call; RecordParts.Fingerprint is what makes such an edit visible.
 */
namespace Varnok.Game.Foundation;

// Accessors of the army, skills and upgrades fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public List<CharacterModel> GetCharacterInventoryModels() => _currentUser.CharacterInventoryModels;

    public void SetCharacterInventoryModels(List<CharacterModel> value)
    {
        // Assigned before the save call, so that the call already sees the new list. The list
        // itself is kept, so later changes by the caller also change the record.
        _currentUser.CharacterInventoryModels = value;
        SaveCurrentUser(true);
    }


    public void SetUnlockedSlotCount(int value)
    {
        _currentUser.UnlockedSlotCount = value;
        SaveCurrentUser(true);
    }

    public SerializedDictionary<string, int> GetGoldUpgradeLevelsDictionary() => _currentUser.GoldUpgradeLevelsDictionary;

    /// <summary>
    /// Replaces the whole table. A reference taken earlier from the getter then points at the old
    /// one, and edits to it no longer reach the record.
    /// </summary>
    public void SetGoldUpgradeLevelsDictionary(SerializedDictionary<string, int> value)
    {
        _currentUser.GoldUpgradeLevelsDictionary = value;
        SaveCurrentUser(true);
    }

    public int GetSummonExperience() => _currentUser.SummonExperience;

    /// <summary>
    /// Takes the new total, not the gain: with 40 stored and 10 earned, pass 50.
    /// </summary>
    public void SetSummonExperience(int value)
    {
        _currentUser.SummonExperience = value;
        SaveCurrentUser(true);
    }

    public int GetMaxCharacterCount() => _currentUser.MaxCharacterCount;

    /// <summary>
    /// Stored without a range check, so any limit has to be applied before the call.
    /// </summary>
    public void SetMaxCharacterCount(int value)
    {
        _currentUser.MaxCharacterCount = value;
        SaveCurrentUser(true);
    }

    public int GetMaxSkillCount() => _currentUser.MaxSkillCount;

    public void SetMaxSkillCount(int value)
    {
        _currentUser.MaxSkillCount = value;
        SaveCurrentUser(true);
    }

    public bool IsFXEnabled() => _currentUser.IsFxEnabled;

    public void SetFXEnabled(bool value)
    {
        _currentUser.IsFxEnabled = value;
        SaveCurrentUser(true);
    }

    public SerializedDictionary<string, int> GetSkillLevelsDictionary() => _currentUser.SkillLevelsDictionary;

    public void SetSkillLevelsDictionary(SerializedDictionary<string, int> value)
    {
        _currentUser.SkillLevelsDictionary = value;
        SaveCurrentUser(true);
    }

    public bool IsAutoSkillEnabled() => _currentUser.IsAutoSkillEnabled;

    public void SetAutoSkillEnabled(bool value)
    {
        _currentUser.IsAutoSkillEnabled = value;
        SaveCurrentUser(true);
    }

    public List<SkillModel> GetSkillModels() => _currentUser.SkillModels;

    public void SetSkillModels(List<SkillModel> value)
    {
        _currentUser.SkillModels = value;
        SaveCurrentUser(true);
    }

    public int GetSummonSkillExperience() => _currentUser.SummonSkillExperience;

    public void SetSummonSkillExperience(int value)
    {
        _currentUser.SummonSkillExperience = value;
        SaveCurrentUser(true);
    }

    /// <summary>
    /// The levels are stored under another name, WorkshopLevelDictionary, which is also the one the
    /// fingerprint reads.
    /// </summary>
    public SerializedDictionary<string, int> GetWorkshopUpgradeDataLevels() => _currentUser.WorkshopLevelDictionary;

    public void SetWorkshopUpgradeDataLevels(SerializedDictionary<string, int> value)
    {
        _currentUser.WorkshopLevelDictionary = value;
        SaveCurrentUser(true);
    }

    public List<string> GetUnlockedWorkshopUpgradeGroups() => _currentUser.UnlockedWorkshopGroups;

    public void SetUnlockedWorkshopUpgradeGroups(List<string> value)
    {
        _currentUser.UnlockedWorkshopGroups = value;
        SaveCurrentUser(true);
    }

    public SerializedDictionary<string, int> GetPotionUpgradeLevelsDictionary() => _currentUser.PotionUpgradeLevelsDictionary;

    public void SetPotionUpgradeLevelsDictionary(SerializedDictionary<string, int> value)
    {
        _currentUser.PotionUpgradeLevelsDictionary = value;
        SaveCurrentUser(true);
    }

    /// <summary>
    /// The models inside are shared as well: raising Level on one changes the record directly,
    /// without a save call from here.
    /// </summary>
    public SerializedDictionary<BaseUpgradeType, BaseUpgradeModel> GetBaseUpgrades() => _currentUser.BaseUpgrades;

    public void SetBaseUpgrades(SerializedDictionary<BaseUpgradeType, BaseUpgradeModel> value)
    {
        _currentUser.BaseUpgrades = value;
        SaveCurrentUser(true);
    }
}
