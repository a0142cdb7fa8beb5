namespace Varnok.Game.Battle;

/// <summary>
/// The capture-mode collider painter: dragging the pointer fills grid cells with square colliders, each cell
/// once, with no gap however fast the pointer moves. The squares stay until the scene ends.
/// </summary>
public class GridSpawner : Behaviour
{
    public const string SquarePath = "Templates/SquareCollider";

    public float squareSize = 0.4f;

    private Prefab? _squarePrefab;
    private readonly HashSet<Vector3> _spawnedPositions = new();
    private Vector3 _lastPosition;
    private bool _isDragging;

    public IReadOnlyCollection<Vector3> SpawnedPositions => _spawnedPositions;

    protected override void Awake()
    {
        string path = ControllerManager.Instance?.GameResources.SquareColliderPrefab ?? SquarePath;
        if (!Resources.Contains(path)) Resources.Register(path, SquareTemplate(path, squareSize));
        _squarePrefab = Resources.Load<Prefab>(path);
    }

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerDown)
        {
            _isDragging = true;
            var p = SnappedCell(pointer);
            _lastPosition = p;
            PlaceSquare(p);
        }
        else if (Input.PointerUp)
        {
            _isDragging = false;
        }
        if (_isDragging) DragTo(SnappedCell(pointer));
    }

    /// <summary>Fills the cells along the segment from the last cell to <paramref name="p"/>, ends included.</summary>
    public void DragTo(Vector3 p)
    {
        if (Vector3.DistanceSquared(p, _lastPosition) < 1e-10f) return;
        var camera = Camera.Main;
        int n = (int)MathF.Ceiling(Vector3.Distance(_lastPosition, p) / squareSize);
        for (int i = 0; i <= n; i++)
        {
            var world = Vector3.Lerp(_lastPosition, p, i / (float)n);
            // Through the screen and back, as a pointer there would land.
            PlaceSquare(camera is null ? Snap(world) : SnappedCell(ToScreen(camera, world)));
        }
        _lastPosition = p;
    }

    /// <summary>The grid cell under a screen point.</summary>
    public Vector3 SnappedCell(Vector2 screen)
    {
        var camera = Camera.Main;
        var world = camera is null ? new Vector3(screen, 0) : camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return Snap(world);
    }

    /// <summary>x and y to the nearest multiple of the step, halves to the even neighbour; z 0.</summary>
    public Vector3 Snap(Vector3 world) =>
        new(MathF.Round(world.X / squareSize, MidpointRounding.ToEven) * squareSize,
            MathF.Round(world.Y / squareSize, MidpointRounding.ToEven) * squareSize, 0f);

    public void PlaceSquare(Vector3 cell)
    {
        if (_squarePrefab is null || !_spawnedPositions.Add(cell)) return;
        var square = _squarePrefab.Instantiate();
        square.Transform.Position = cell;
        square.Transform.LocalRotationZ = 0f;
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Prefab SquareTemplate(string name, float size) => new(name, () =>
    {
        var square = new GameObject("SquareCollider");
        square.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var renderer = square.AddComponent<SpriteRenderer>();
        renderer.Sprite = CreativeArt.Square(size);
        renderer.Color = Color.FromHex("#E8D9B0");
        return square;
    });
}
