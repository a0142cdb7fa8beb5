using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>Puts the object and every descendant, inactive ones included, on the layer.</summary>
    public static void SetLayerAllChildren(GameObject root, int layer)
    {
        root.Layer = layer;
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++) SetLayerAllChildren(transform.GetChild(i).GameObject, layer);
    }

    /// <summary>
    /// Spreads the columns of a card grid evenly over its frame; a nearly full row gives up a column so the
    /// gaps stay wide enough, and a short list keeps its cards close together.
    /// </summary>
    public static void HandleGridHorizontalSpacings(GridLayoutGroup grid, int itemCount)
    {
        float width = grid.RectTransform.Size.X;
        float cell = grid.CellSize.X;
        if (cell <= 0) return;
        int cols = (int)MathF.Floor(width / cell);
        float rest = width % cell;
        if (rest <= (cols - 1) * 10f)
        {
            cols--;
            rest += cell;
        }
        float spacing = rest / (cols + 1);
        if (spacing > 20f && itemCount < cols) spacing = 20f;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Padding = RectOffset.All(MathF.Floor(spacing));
    }

    /// <summary>Blue when active, gray otherwise; a gray button can still answer a press when asked to.</summary>
    public static void SetButtonProperties(Button button, bool isActive, bool isClickableWhenDisabled, GameResources? gameResources = null)
    {
        var resources = gameResources ?? ControllerManager.Instance?.GameResources;
        if (resources is not null) Paint(button, isActive ? resources.ButtonBlueColor : resources.ButtonGrayColor);
        button.Interactable = isActive || isClickableWhenDisabled;
    }

    /// <summary>The rewarded-ad form: orange when active.</summary>
    public static void SetButtonPropertiesRewarded(Button button, bool isActive, bool isClickableWhenDisabled, GameResources? gameResources = null)
    {
        var resources = gameResources ?? ControllerManager.Instance?.GameResources;
        if (resources is not null) Paint(button, isActive ? resources.ButtonOrangeColor : resources.ButtonGrayColor);
        button.Interactable = isActive || isClickableWhenDisabled;
    }

    private static void Paint(Button button, Color color)
    {
        var image = button.TargetGraphic ?? button.GameObject.GetComponent<Image>();
        if (image is not null) image.Color = color;
    }
}
