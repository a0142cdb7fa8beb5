namespace Varnok.Game.Menus;

/// <summary>The reveal of summoned or bought units.</summary>
public class NewCharacterPopup : Popup
{
    static NewCharacterPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => CharacterSummoned = null);

    /// <summary>One unit was drawn; raised once per unit.</summary>
    public static event Action? CharacterSummoned;

    internal static void RaiseCharacterSummoned() => CharacterSummoned?.Invoke();

    /// <summary>How many units to summon.</summary>
    public int CharacterCount;

    /// <summary>The store product whose units are granted.</summary>
    public string? StoreId;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
