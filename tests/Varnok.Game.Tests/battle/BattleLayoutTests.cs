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

/// <summary>The battle screen's own widgets keep off the line where the armies meet.</summary>
public class BattleHudLayoutTests
{
    private static readonly string[] Widgets =
        { "QuestUI", "DailyQuestUI", "BuffUI", "GameSpeedButtonUI", "OfferButtonUI", "LevelProgressUI", "SkillsUI", "LevelTextPlate", "CrownMultiplierButton" };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(540, 1170)]
    public void NoWidgetCoversTheMeetingLineOrTheArmy(int width, int height)
    {
        using var scene = BattleScene.Start(screen: (width, height));
        scene.RunFor(0.2);
        var camera = scene.CameraController.Camera!;
        var level = (LevelProgress)scene.Levels.Level!;
        float army = level.ArmySpawnTransforms[0].Position.Y, enemy = level.EnemySpawnTransforms[0].Position.Y;
        float meeting = (army + enemy) / 2;
        // From a unit under the line (the army's side of the clash) down to the army's own start.
        float clearTop = meeting + 1f, clearBottom = army - 1f;

        var canvas = scene.Ui.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        var found = new List<string>();
        foreach (var name in Widgets)
        {
            var holder = canvas.Find(name) as RectTransform;
            if (holder == null) continue;
            holder.GetWorldCorners(corners);
            float bottom = camera.ScreenToWorldPoint(corners[0]).Y, top = camera.ScreenToWorldPoint(corners[1]).Y;
            found.Add(name);
            Assert.True(bottom > clearTop || top < clearBottom,
                $"{name} spans world y {bottom:0.00} to {top:0.00}; the fight needs {clearBottom:0.00} to {clearTop:0.00} clear");
        }
        Assert.True(found.Count >= 6, "widgets found: " + string.Join(", ", found));
    }
}
