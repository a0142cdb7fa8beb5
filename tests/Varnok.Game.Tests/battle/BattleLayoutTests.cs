using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle;

/// <summary>Where the fight shows on the screen: the armies meet above every menu page.</summary>
public class BattleLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(540, 1170)]
    public void TheArmiesMeetAboveTheTopOfEveryPage(int width, int height)
    {
        using var scene = BattleScene.Start(screen: (width, height));
        scene.RunFor(0.2);
        var camera = scene.CameraController.Camera!;
        var level = (LevelProgress)scene.Levels.Level!;
        float army = level.ArmySpawnTransforms[0].Position.Y, enemy = level.EnemySpawnTransforms[0].Position.Y;
        float meeting = (army + enemy) / 2;
        // A figure and its health label need about a unit above and below the line.
        const float clearance = 1f;

        var tabBar = scene.Ui.TabBarUI!;
        Span<Vector3> corners = stackalloc Vector3[4];
        var tops = new List<string>();
        foreach (var page in tabBar.TabBarPageUIs)
        {
            page.OpenPage();
            scene.Step();
            float top = float.MinValue;
            foreach (var image in page.GameObject.GetComponentsInChildren<Image>())
            {
                if (!image.IsActiveAndEnabled || image.Color.A <= 0) continue;
                image.RectTransform.GetWorldCorners(corners);
                foreach (var c in corners) top = MathF.Max(top, camera.ScreenToWorldPoint(c).Y);
            }
            page.ClosePage();
            if (top == float.MinValue) continue;
            tops.Add($"{page.GameObject.Name} {top:0.00}");
            Assert.True(top < meeting - clearance, $"{page.GameObject.Name} reaches world y {top:0.00}; the armies meet at {meeting:0.00}");
        }
        Assert.True(tops.Count >= 3, "pages measured: " + string.Join(", ", tops));

        // And the field above the pages keeps the first wave in view.
        Assert.True(camera.ViewportToWorldPoint(new Vector3(0, 1, 0)).Y > enemy + clearance);
    }
}
