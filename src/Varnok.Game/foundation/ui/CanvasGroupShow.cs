using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Pages and panels hide by their group: see-through and deaf to taps, yet still laid out.</summary>
internal static class CanvasGroupShow
{
    public static void SetShown(this CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }
}
