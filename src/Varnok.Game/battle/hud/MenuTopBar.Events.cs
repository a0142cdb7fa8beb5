/*
 * Links the bar to the rest of the game through static events. Other screens call the Raise
 * methods after changing the player record, and the bar answers with a fly-in or by reading the
 * record again. JoinEvents runs from Awake and LeaveEvents from OnDestroy, so a bar listens for
 * its whole life, shown or not. The handlers for battle state also keep _isPlaying, which decides
 * whether a death pays coins.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// The static events other screens raise once they have credited the record, and what the bar hears.
public partial class MenuTopBar
{
    /// <summary>
    /// Static events outlive the screens, so the engine's static reset empties them; handlers left
    /// from an earlier run would otherwise still be called.
    /// </summary>
    static MenuTopBar() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        GiveGold = null;
        GiveGem = null;
        GiveMeat = null;
        UpdateGem = null;
        UpdateMeat = null;
        GiveItem = null;
    });

    /// <summary>Gold already credited: coins fly from the screen position to the gold counter.</summary>
    public static event Action<Vector2, LargeNumber>? GiveGold;
    public static event Action<Vector2, int>? GiveGem;
    public static event Action<Vector2, int>? GiveMeat;
    /// <summary>Gems were spent: the counter reads the record again.</summary>
    public static event Action? UpdateGem;
    public static event Action? UpdateMeat;
    /// <summary>Declared for the reward screens; the bar itself does not listen.</summary>
    public static event Action<Vector2, ItemType>? GiveItem;

    /// <summary>
    /// An event can be invoked only from inside its own class, so other classes raise it through
    /// these methods. Without listeners the call does nothing.
    /// </summary>
    internal static void RaiseGiveGold(Vector2 position, LargeNumber amount) => GiveGold?.Invoke(position, amount);
    internal static void RaiseGiveGem(Vector2 position, int amount) => GiveGem?.Invoke(position, amount);
    internal static void RaiseGiveMeat(Vector2 position, int amount) => GiveMeat?.Invoke(position, amount);
    internal static void RaiseUpdateGem() => UpdateGem?.Invoke();
    internal static void RaiseUpdateMeat() => UpdateMeat?.Invoke();
    internal static void RaiseGiveItem(Vector2 position, ItemType kind) => GiveItem?.Invoke(position, kind);

    /// <summary>
    /// Must mirror LeaveEvents line for line. Joining twice would run each handler twice, doubling
    /// the fly-ins and the kill coins.
    /// </summary>
    private void JoinEvents()
    {
        GameController.StateChanged += OnStateChanged;
        TabBarUI.OnTabBarSelected += OnTabBarSelected;
        StoreTabBarUI.TabBarClicked += OnStoreTabBarClicked;
        Character.CharacterDied += OnCharacterDied;
        Character.CharacterReceivedDamage += OnCharacterReceivedDamage;
        GiveGem += OnGiveGem;
        GiveGold += OnGiveGold;
        GiveMeat += OnGiveMeat;
        UpdateGem += OnUpdateGem;
        UpdateMeat += OnUpdateMeat;
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
        UserController.GoldChanged += OnUserGoldChanged;
    }

    /// <summary>
    /// A subscription missed here would keep the destroyed bar referenced and called.
    /// </summary>
    private void LeaveEvents()
    {
        GameController.StateChanged -= OnStateChanged;
        TabBarUI.OnTabBarSelected -= OnTabBarSelected;
        StoreTabBarUI.TabBarClicked -= OnStoreTabBarClicked;
        Character.CharacterDied -= OnCharacterDied;
        Character.CharacterReceivedDamage -= OnCharacterReceivedDamage;
        GiveGem -= OnGiveGem;
        GiveGold -= OnGiveGold;
        GiveMeat -= OnGiveMeat;
        UpdateGem -= OnUpdateGem;
        UpdateMeat -= OnUpdateMeat;
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
        UserController.GoldChanged -= OnUserGoldChanged;
    }

    /// <summary>
    /// States other than these three leave the flag as it was.
    /// </summary>
    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Playing) _isPlaying = true;
        else if (state is GameState.Paused or GameState.EndGame) _isPlaying = false;
    }

    /// <summary>
    /// The event-currency counter depends on both the main tab and the store page, so a change of
    /// either checks it again.
    /// </summary>
    private void OnTabBarSelected(int index) => CheckMeatUI();

    private void OnStoreTabBarClicked(StorePages page) => CheckMeatUI();

    private void OnGoldUpgradeUpgraded(GoldUpgradeData data) => ReadGold();

    // Rises are shown by the landings; only a spend redraws at once.
    private void OnUserGoldChanged(LargeNumber before, LargeNumber after)
    {
        // A drop from 500 to 300 shows 300 at once; a rise from 300 to 500 waits until a landing
        // calls SetGold.
        if (before > after) SetGold(after);
    }

    private void OnUpdateGem() => ReadGem();

    private void OnUpdateMeat() => ReadMeat();

    /// <summary>
    /// Also serves as the landing callback of OnGiveGold. Without a user controller the counter
    /// keeps its text.
    /// </summary>
    private void ReadGold()
    {
        if (_userController is { } user) SetGold(user.GetGold());
    }

    /// <summary>
    /// Used both after a spend and at each gem landing.
    /// </summary>
    private void ReadGem()
    {
        if (_userController is { } user) SetGem(user.GetGem());
    }

    private void ReadMeat()
    {
        if (_userController is { } user) SetMeat(user.GetMeat());
    }
}
