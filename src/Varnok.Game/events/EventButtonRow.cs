using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The Events page's strip of live-event buttons: starts them with the battle and says so when none is shown.</summary>
public class EventButtonRow : Behaviour
{
    public Text? EmptyText;

    /// <summary>Starts every live-event button of the strip, in the order they stand.</summary>
    public void Init(GameController gameController)
    {
        foreach (var button in GameObject.GetComponentsInChildren<IEventTabButton>(includeInactive: true)) button.Init(gameController);
        UpdateEmptyText();
    }

    protected override void LateUpdate() => UpdateEmptyText();

    /// <summary>True when some button of the strip is shown.</summary>
    public bool IsAnyShown
    {
        get
        {
            var own = Transform;
            for (int i = 0; i < own.ChildCount; i++)
                if (own.GetChild(i).GameObject is { ActiveSelf: true } child && child != EmptyText?.GameObject) return true;
            return false;
        }
    }

    private void UpdateEmptyText()
    {
        if (EmptyText is null) return;
        bool empty = !IsAnyShown;
        if (EmptyText.GameObject.ActiveSelf != empty) EmptyText.GameObject.SetActive(empty);
    }
}
