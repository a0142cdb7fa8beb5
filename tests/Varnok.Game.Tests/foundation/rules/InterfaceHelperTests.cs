/*
 * Checks the GameUtilities helpers that change interface objects: grid spacing, layers and button
 * styles. Each test builds its objects under a headless host, calls the helper and reads the
 * changed properties back. xUnit creates a new instance of the class per test case, so each case
 * gets its own host and disposes it afterwards.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class InterfaceHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Loaded on first use and then shared, so only the button cases pay for reading the shipped
    /// data.
    /// </summary>
    private static readonly Lazy<GameResources> Shipped = new(GameResources.LoadDefault);

    public void Dispose() => _host.Dispose();

    private static GridLayoutGroup Grid(float width, float cell)
    {
        var canvas = RectTransform.Create<Canvas>("Canvas");
        var rt = RectTransform.Create("Grid", canvas.RectTransform);
        // With both anchors at one point the size comes from SizeDelta alone, so the width in the
        // test data is the grid's real width.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, 400);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, 100);
        return grid;
    }

    /// <summary>
    /// In the first row three columns of 300 leave 100, shared over four gaps, the two outer edges
    /// included: 25 each.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 5, 25)]
    [InlineData(1000, 300, 2, 20)]   // fewer cards than columns keep them close
    [InlineData(1000, 330, 5, 340f / 3)] // rest 10 is within 20: two columns share 340 over three gaps
    [InlineData(900, 300, 5, 100)]  // rest 0: two columns, 300 over three gaps
    public void GridSpacing(float width, float cell, int items, float spacing)
    {
        var grid = Grid(width, cell);
        GameUtilities.HandleGridHorizontalSpacings(grid, items);
        Assert.Equal(spacing, grid.Spacing.X, 3);
        Assert.Equal(spacing, grid.Spacing.Y, 3);
        // Padding takes whole numbers, so a spacing of 113.33 gives 113.
        Assert.Equal(RectOffset.All(MathF.Floor(spacing)), grid.Padding);
    }

    [Fact]
    public void LayerReachesInactiveDescendants()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var grandchild = new GameObject("Grandchild", child.Transform);
        // Switched off before the call, so a walk over active objects alone would miss both the
        // child and the grandchild.
        child.SetActive(false);
        GameUtilities.SetLayerAllChildren(root, 6);
        Assert.Equal(new[] { 6, 6, 6 }, new[] { root.Layer, child.Layer, grandchild.Layer });
    }

    /// <summary>
    /// The colour follows active alone, while the button is interactable if either flag is true.
    /// </summary>
    [Theory]
    [InlineData(true, false, "ButtonBlueColor", true)]
    [InlineData(false, false, "ButtonGrayColor", false)]
    [InlineData(false, true, "ButtonGrayColor", true)]
    public void ButtonStyles(bool active, bool clickableWhenDisabled, string colour, bool interactable)
    {
        var resources = Shipped.Value;
        var button = RectTransform.Create("Button").GameObject;
        var image = button.AddComponent<Image>();
        var b = button.AddComponent<Button>();
        GameUtilities.SetButtonProperties(b, active, clickableWhenDisabled, resources);
        Assert.Equal(resources.GetColor(colour), image.Color);
        Assert.Equal(interactable, b.Interactable);

        // The same button is styled again, so this call must replace the colour set above.
        GameUtilities.SetButtonPropertiesRewarded(b, active, clickableWhenDisabled, resources);
        Assert.Equal(active ? resources.ButtonOrangeColor : resources.ButtonGrayColor, image.Color);
        Assert.Equal(interactable, b.Interactable);
    }
}
