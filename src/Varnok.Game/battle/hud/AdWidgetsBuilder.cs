using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The ad-driven widgets of the battle screen, drawn in code: the game-speed control, the buff button, the rewarded chest and the offer button.</summary>
public static class AdWidgetsBuilder
{
    public static readonly Vector2 GameSpeedAnchor = new(0.9f, 0.82f);
    public static readonly Vector2 GameSpeedSize = new(150, 150);

    internal static readonly Color Orange = Color.FromHex("#F28C28");
    internal static readonly Color Grey = Color.FromHex("#5A6275");
    internal static readonly Color Blue = Color.FromHex("#1F6FE0");

    public static void Build(GameController game)
    {
        var canvas = game.GameplayUI?.Transform ?? throw new InvalidOperationException("The battle screen is not built.");
        game.GameplayUI!.GameSpeedButtonUI = BuildGameSpeed(canvas);
        // The reload overlay stays above everything.
        game.GameplayUI!.DarkImage?.Transform.SetAsLastSibling();
    }

    private static GameSpeedButtonUI BuildGameSpeed(Transform canvas)
    {
        var holder = UiArt.Rect("GameSpeedButtonUI", canvas, GameSpeedAnchor, GameSpeedSize);
        var ui = holder.GameObject.AddComponent<GameSpeedButtonUI>();
        var centre = new Vector2(0.5f, 0.5f);

        var loading = UiArt.Panel("LoadingParent", holder, centre, GameSpeedSize, Grey, 28);
        loading.RaycastTarget = false;
        UiArt.Label("Speed", loading.Transform, new Vector2(0.5f, 0.62f), new Vector2(140, 60), "x1.5", 46, Color.White);
        UiArt.Label("Loading", loading.Transform, new Vector2(0.5f, 0.24f), new Vector2(140, 40), "Loading...", 24, Color.White);
        ui.LoadingParent = loading.GameObject;

        var loaded = UiArt.Button("LoadedParent", holder, centre, GameSpeedSize, "", Orange, ui.OnRewardedButtonClicked);
        UiArt.Label("Speed", loaded.Transform, new Vector2(0.5f, 0.62f), new Vector2(140, 60), "x1.5", 46, Color.White);
        UiArt.Label("Ad", loaded.Transform, new Vector2(0.5f, 0.24f), new Vector2(140, 40), "Watch Ad", 24, Color.White);
        ui.LoadedParent = loaded.GameObject;

        var active = UiArt.Button("ActiveParent", holder, centre, GameSpeedSize, "", Blue, ui.OnPauseButtonClicked);
        ui.ActiveText = UiArt.Label("ActiveText", active.Transform, new Vector2(0.5f, 0.42f), new Vector2(140, 100), "", 44, Color.White);
        ui.ActiveParent = active.GameObject;

        var bought = UiArt.Button("BoughtParent", holder, centre, GameSpeedSize, "", Blue, ui.OnPauseButtonClicked);
        ui.BoughtText = UiArt.Label("BoughtText", bought.Transform, new Vector2(0.5f, 0.42f), new Vector2(140, 70), "x1.5", 48, Color.White);
        ui.BoughtParent = bought.GameObject;

        ui.FastImage = Icon(holder, "FastImage", ">>");
        ui.SlowedImage = Icon(holder, "SlowedImage", ">");
        foreach (var part in new[] { ui.LoadingParent, ui.LoadedParent, ui.ActiveParent, ui.BoughtParent, ui.FastImage, ui.SlowedImage })
            part.SetActive(false);
        return ui;
    }

    private static GameObject Icon(Transform parent, string name, string glyph)
    {
        var label = UiArt.Label(name, parent, new Vector2(0.5f, 0.82f), new Vector2(140, 40), glyph, 34, Color.FromHex("#FFE45C"));
        return label.GameObject;
    }
}
