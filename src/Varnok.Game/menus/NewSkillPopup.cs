namespace Varnok.Game.Menus;

/// <summary>The reveal of summoned or bought skills.</summary>
public class NewSkillPopup : Popup
{
    static NewSkillPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => SkillSummoned = null);

    /// <summary>One skill was drawn; raised once per skill.</summary>
    public static event Action? SkillSummoned;

    internal static void RaiseSkillSummoned() => SkillSummoned?.Invoke();

    /// <summary>How many skills to summon.</summary>
    public int SkillCount;

    /// <summary>The store product whose skills are granted.</summary>
    public string? StoreId;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
