namespace Varnok.Game.Battle;

/// <summary>The battle screen's currency bar; rewards fly into its counters.</summary>
public class MenuTopBar : Behaviour
{
    static MenuTopBar() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        GiveGem = null;
        GiveGold = null;
        UpdateGem = null;
    });

    /// <summary>Gems fly from a screen position to the counter; the raiser has credited them.</summary>
    public static event Action<Vector2, int>? GiveGem;

    /// <summary>Gold flies from a screen position to the counter; the raiser has credited it.</summary>
    public static event Action<Vector2, LargeNumber>? GiveGold;

    /// <summary>The gem counter re-reads the record.</summary>
    public static event Action? UpdateGem;

    internal static bool HasGiveGemListeners => GiveGem is not null;

    internal static void RaiseGiveGem(Vector2 position, int amount) => GiveGem?.Invoke(position, amount);

    internal static void RaiseGiveGold(Vector2 position, LargeNumber amount) => GiveGold?.Invoke(position, amount);

    internal static void RaiseUpdateGem() => UpdateGem?.Invoke();
}
