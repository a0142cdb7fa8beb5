namespace Varnok.Game.Units;

/// <summary>
/// A shooter driven by timers instead of its animation: it draws two elastic bands back from its forks, a stone
/// in the pouch, releases at its target, lets the bands snap back and draws again after a cooldown.
/// </summary>
public class SlingshotCharacter : RangeCharacter
{
    public const float BandZ = -5f;
    public const float OutlineZ = -4f;

    // Set on the template.
    public Transform? LeftAnchor;
    public Transform? RightAnchor;
    public LineRenderer? LeftElastic;
    public LineRenderer? RightElastic;
    public LineRenderer? LeftElasticOutline;
    public LineRenderer? RightElasticOutline;
    public Transform? BallTransform;

    public float MaxStretchDistance = 3f;
    public float SnapBackDuration = 0.3f;
    public float StretchDuration = 1.5f;
    public float SpringSmoothTime = 0.4f;
    public float OutlineWidthMultiplier = 1.2f;
    public Color OutlineColor = new(0, 0, 0, 1);

    private bool _isResetting;
    private Vector3 _springVelocityLeft;
    private Vector3 _springVelocityRight;
    private Vector3[]? _cachedPositions;
    private float _snapElapsed;
    private Vector3 _snapFromLeft;
    private Vector3 _snapFromRight;

    public bool IsSnapping => _isResetting;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetElasticLines();
    }

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        if (isHome) ResetElasticLines();
    }

    /// <summary>A shot of the template from the pouch at the target: no scaling, bounce, time bomb, extra shot or sound.</summary>
    public void ShootProjectile(Prefab? projectilePrefab, Character target, LargeNumber attackPower)
    {
        if (projectilePrefab is null || Spawner is not { } spawner) return;
        var projectile = spawner.SpawnProjectile(projectilePrefab);
        projectile.Shoot(this, ProjectileSpawnTransform ?? Transform, target.Transform, attackPower);
    }

    /// <summary>Both bands back at their fork tips, the stone hidden between them with the spawn point on it.</summary>
    public void ResetElasticLines()
    {
        ResetBand(LeftElastic, LeftElasticOutline, LeftAnchor);
        ResetBand(RightElastic, RightElasticOutline, RightAnchor);
        _springVelocityLeft = _springVelocityRight = Vector3.Zero;
        if (BallTransform is not { } ball) return;
        if (LeftAnchor is { } l && RightAnchor is { } r) ball.Position = (l.Position + r.Position) * 0.5f;
        if (ProjectileSpawnTransform is { } spawn) spawn.Position = ball.Position;
        ball.GameObject.SetActive(false);
    }

    private void ResetBand(LineRenderer? band, LineRenderer? outline, Transform? anchor)
    {
        if (band is null || anchor is null) return;
        var tip = At(anchor.Position, BandZ);
        UpdateLineRenderer(band, tip, tip);
        SyncOutline(band, outline);
    }

    /// <summary>One frame of the draw: each pouch end moves by a damped spring toward the pull point beside its fork tip.</summary>
    public void StretchElasticLines(Vector3 dragPosition)
    {
        if (LeftElastic is null || RightElastic is null || LeftAnchor is null || RightAnchor is null)
        {
            Log.Error("Elastic LineRenderers are not assigned!");
            return;
        }
        var self = Transform.Position;
        var d = dragPosition - self;
        float length = d.Length();
        var pull = length > 0 ? self + d / length * MathF.Min(length, MaxStretchDistance) : self;
        StretchBand(LeftElastic, LeftElasticOutline, LeftAnchor, pull, ref _springVelocityLeft);
        StretchBand(RightElastic, RightElasticOutline, RightAnchor, pull, ref _springVelocityRight);
        if (BallTransform is not { } ball) return;
        var pouch = (LeftElastic.GetPosition(1) + RightElastic.GetPosition(1)) * 0.5f;
        ball.Position = new Vector3(pouch.X, pouch.Y, ball.Position.Z);
        if (ProjectileSpawnTransform is { } spawn) spawn.Position = ball.Position;
        ball.GameObject.SetActive(true);
    }

    private void StretchBand(LineRenderer band, LineRenderer? outline, Transform anchor, Vector3 pull, ref Vector3 velocity)
    {
        if (band.PositionCount != 2) band.PositionCount = 2;
        var tip = anchor.Position;
        var goal = (pull + tip) * 0.5f;
        var from = band.GetPosition(1);
        float dt = Time.DeltaTime;
        float vx = velocity.X, vy = velocity.Y;
        float x = Mathx.SmoothDamp(from.X, goal.X, ref vx, SpringSmoothTime, dt);
        float y = Mathx.SmoothDamp(from.Y, goal.Y, ref vy, SpringSmoothTime, dt);
        velocity = new Vector3(vx, vy, 0);
        band.SetPosition(0, At(tip, BandZ));
        band.SetPosition(1, new Vector3(x, y, BandZ));
        SyncOutline(band, outline);
    }

    /// <summary>The pouch ends go back to the fork tips over the snap time; a snap asked for while one runs is dropped.</summary>
    public void SnapElasticLines()
    {
        if (_isResetting) return;
        _isResetting = true;
        _snapElapsed = 0;
        _snapFromLeft = PouchOf(LeftElastic);
        _snapFromRight = PouchOf(RightElastic);
        if (BallTransform is { } ball) ball.GameObject.SetActive(false);
    }

    private static Vector3 PouchOf(LineRenderer? band) => band is { PositionCount: >= 2 } b ? b.GetPosition(1) : Vector3.Zero;

    protected override void Update()
    {
        base.Update();
        if (!_isResetting) return;
        // Plain time, frame by frame: the snap costs no tween.
        _snapElapsed += Time.DeltaTime;
        float t = SnapBackDuration > 0 ? Math.Clamp(_snapElapsed / SnapBackDuration, 0, 1) : 1;
        SnapBand(LeftElastic, LeftElasticOutline, LeftAnchor, _snapFromLeft, t);
        SnapBand(RightElastic, RightElasticOutline, RightAnchor, _snapFromRight, t);
        if (t >= 1) _isResetting = false;
    }

    private void SnapBand(LineRenderer? band, LineRenderer? outline, Transform? anchor, Vector3 from, float t)
    {
        if (band is null || anchor is null || band.PositionCount < 2) return;
        band.SetPosition(1, At(Vector3.Lerp(from, anchor.Position, t), BandZ));
        SyncOutline(band, outline);
    }

    public static void UpdateLineRenderer(LineRenderer lineRenderer, Vector3 start, Vector3 end)
    {
        if (lineRenderer.PositionCount != 2) lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, start);
        lineRenderer.SetPosition(1, end);
    }

    public static void UpdateZPositions(Vector3[] positions, float z)
    {
        for (int i = 0; i < positions.Length; i++) positions[i] = At(positions[i], z);
    }

    public static void SetLinePosition(LineRenderer lineRenderer, int index, Vector3 position) => lineRenderer.SetPosition(index, At(position, BandZ));

    /// <summary>The outline follows its band a little wider, in the outline colour, just under it.</summary>
    public void SyncOutline(LineRenderer? mainLine, LineRenderer? outlineLine)
    {
        if (mainLine is null || outlineLine is null) return;
        int n = mainLine.PositionCount;
        if (_cachedPositions is null || _cachedPositions.Length != n) _cachedPositions = new Vector3[n];
        if (outlineLine.PositionCount != n) outlineLine.PositionCount = n;
        for (int i = 0; i < n; i++) outlineLine.SetPosition(i, At(mainLine.GetPosition(i), OutlineZ));
        outlineLine.StartWidth = mainLine.StartWidth * OutlineWidthMultiplier;
        outlineLine.EndWidth = mainLine.EndWidth * OutlineWidthMultiplier;
        outlineLine.StartColor = outlineLine.EndColor = OutlineColor;
        outlineLine.SortingOrder = mainLine.SortingOrder - 1;
    }

    private static Vector3 At(Vector3 p, float z) => new(p.X, p.Y, z);
}
