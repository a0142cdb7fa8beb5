namespace Varnok.Game.Foundation;

// The currencies: each setter takes the new total, writes, and only then raises its event,
// so a listener that reads the record or the store sees the new value.
public sealed partial class UserController
{
    public int GetGem() => _currentUser.Gem;

    public void SetGem(int gem)
    {
        int old = _currentUser.Gem;
        _currentUser.Gem = gem;
        SaveCurrentUser(true);
        GemChanged?.Invoke(old, gem);
    }

    public LargeNumber GetGold() => _currentUser.Gold;

    /// <summary>Writes without asking for a flush: gold changes every kill, and the next flush takes it along.</summary>
    public void SetGold(LargeNumber gold)
    {
        var old = _currentUser.Gold;
        _currentUser.Gold = gold;
        SaveCurrentUser(false);
        GoldChanged?.Invoke(old, gold);
    }

    public LargeNumber GetCrown() => _currentUser.Crown;

    public void SetCrown(LargeNumber crown)
    {
        _currentUser.Crown = crown;
        SaveCurrentUser(true);
        CrownChanged?.Invoke();
    }

    public LargeNumber GetPotion() => _currentUser.Potion;

    public void SetPotion(LargeNumber potion)
    {
        _currentUser.Potion = potion;
        SaveCurrentUser(true);
        PotionChanged?.Invoke();
    }

    public int GetMeat() => _currentUser.EventMeat;

    public void SetMeat(int meat)
    {
        _currentUser.EventMeat = meat;
        SaveCurrentUser(true);
        MeatChanged?.Invoke();
    }
}
