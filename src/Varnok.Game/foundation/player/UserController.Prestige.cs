namespace Varnok.Game.Foundation;

public sealed partial class UserController
{
    /// <summary>
    /// The prestige reset in one write: level 1, no gold, the summon price back at its base, only the first
    /// unit in the army, no gold upgrades, and the new multiplier. A crash part-way can then never leave a
    /// record without units or with the level reset but the multiplier not yet raised.
    /// </summary>
    public void ApplyPrestige(float prestigeMultiplier)
    {
        var oldGold = _currentUser.Gold;
        _currentUser.Level = 1;
        _currentUser.Gold = LargeNumber.Zero;
        _currentUser.LastSummonExperience = _currentUser.SummonExperience;
        _currentUser.CharacterInventoryModels = new List<CharacterModel>();
        _currentUser.PrestigeMultiplier = prestigeMultiplier;
        _currentUser.GoldUpgradeLevelsDictionary = new SerializedDictionary<string, int>();
        InitializeUserData();
        Flush();
        GoldChanged?.Invoke(oldGold, LargeNumber.Zero);
    }
}
