namespace Varnok.Game.Menus;

/// <summary>The reveal of summoned or bought skills.</summary>
public class NewSkillPopup : Popup
{
    /// <summary>How many skills to summon.</summary>
    public int SkillCount;

    /// <summary>The store product whose skills are granted.</summary>
    public string? StoreId;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
