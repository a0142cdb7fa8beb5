using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The battle part of the gameplay scene: the game controller first (it publishes itself before anything reads
/// it), its scene controllers, the battle camera over two leapfrogging background planes, the node the units
/// stand under, and the battle screen with its dark overlay.
/// </summary>
public static class BattleSceneBuilder
{
    public const float CameraSize = 10f;
    // Low enough that the first wave meets the army above the tallest menu page, yet the wave starts in view.
    public static readonly Vector3 CameraStart = new(0, -1, -10);
    public const int OverlaySortOrder = 500;

    public static GameController Build(SceneBuilder b)
    {
        LevelTemplates.Register();

        var root = b.Root("GameController");
        var game = root.AddComponent<GameController>();
        game.SpawnController = root.AddComponent<SpawnController>();
        game.LevelController = root.AddComponent<LevelController>();
        game.WorldController = root.AddComponent<WorldController>();
        game.EconomyController = root.AddComponent<EconomyController>();
        var cameraController = game.CameraController = root.AddComponent<CameraController>();
        var grid = game.GridController = root.AddComponent<GridController>();
        game.TutorialController = root.AddComponent<TutorialController>();
        root.AddComponent<PhysicsController>();
        root.AddComponent<PoolController>();

        var cameraObject = b.Root("BattleCamera");
        cameraObject.Transform.Position = CameraStart;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromHex("#2F5A37");
        cameraController.Camera = camera;
        grid.cameraTransform = cameraObject.Transform;

        var planes = b.Root("Background");
        grid.Planes = new[] { Plane(planes, "Plane0", 150), Plane(planes, "Plane1", 0) };

        game.SpawnController.GameplayTransform = b.Root("Gameplay").Transform;

        var canvas = RectTransform.Create<Canvas>("GameplayUI");
        canvas.SortOrder = OverlaySortOrder;
        var ui = game.GameplayUI = canvas.GameObject.AddComponent<GameplayUI>();
        ui.Canvas = canvas;
        // The countdown sits under the overlay, which covers everything during a reload; the modes move it
        // within its holder below the top of the screen.
        var widgets = RectTransform.Create("ModeWidgets", canvas.RectTransform);
        widgets.AnchorMin = widgets.AnchorMax = new Vector2(0.5f, 0.82f);
        widgets.SizeDelta = new Vector2(320, 90);
        var time = RectTransform.Create<Text>("TimeUI", widgets);
        time.RectTransform.SizeDelta = new Vector2(320, 90);
        time.Alignment = TextAlignment.MiddleCenter;
        time.FontSize = 52;
        time.Color = Color.White;
        time.RaycastTarget = false;
        ui.TimeUI = time.GameObject.AddComponent<TimeUI>();
        ui.TimeUI.TimeText = time;
        ui.MenuTopBar = MenuTopBarBuilder.Build(ui, canvas.RectTransform);
        ui.SkillsUI = SkillBarBuilder.Build(canvas.RectTransform);
        SkillSceneBuilder.Build(root);
        var dark = RectTransform.Create<Image>("DarkImage", canvas.RectTransform);
        dark.RectTransform.Stretch();
        dark.Color = new Color(0, 0, 0, 0);
        dark.RaycastTarget = false;
        dark.GameObject.SetActive(false);
        ui.DarkImage = dark;
        return game;
    }

    private static Transform Plane(GameObject parent, string name, float y)
    {
        var plane = new GameObject(name, parent.Transform);
        plane.Transform.LocalPosition = new Vector3(0, y, 0);
        plane.AddComponent<GridPlane>().SortingOrder = -1000;
        return plane.Transform;
    }
}
