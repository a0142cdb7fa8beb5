using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Shows a tab page by its control group: opaque and taking input, or transparent and passing it through.</summary>
internal static class TabPageGroup
{
    public static void Show(CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
        group.Alpha = shown ? 1f : 0f;
    }
}
