namespace Varnok.Game.Events;

/// <summary>The popup that grants the timed buffs.</summary>
public class BuffPopup : Popup
{
    static BuffPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => BuffGiven = null);

    /// <summary>A buff was granted; its time and duration are already in the player record.</summary>
    public static event Action? BuffGiven;

    /// <summary>Tells the listeners that a buff was granted.</summary>
    public static void RaiseBuffGiven() => BuffGiven?.Invoke();

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
