/*
 * Fits the view once in Init, then moves the camera in LateUpdate. Awake records the scene's own
 * size and position, Init derives the fitted start from them, and completed phases only set up a
 * glide that LateUpdate carries out. Within a frame the writers run in a fixed order (glide,
 * follow of the first home unit, gold-rush follow), so a later one overrides what an earlier one
 * wrote. The world corners are a snapshot taken shortly after Init and do not follow the camera as
 * it moves.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// Fits the battle camera so the battlefield's width always fits the screen, glides it up the field as phases
/// are cleared, follows the gold-rush target, and publishes the world corners of the visible field.
/// </summary>
public class CameraController : Behaviour
{
    public const float GlideRate = 0.66f;
    public const float GlideHeight = 6f;
    /// <summary>
    /// Four times GlideHeight, kept as a separate number, so a change to one needs the same change
    /// to the other.
    /// </summary>
    public const float BossReplayHeight = 24f;
    public const float GoldRushFollowOffset = 3f;

    public float defaultWidth = 14.6f;
    /// <summary>
    /// Fitted size divided by the scene's size. It is 1 or more after a fit, because the fit never
    /// shrinks the view, and the capture-mode zoom does not alter it.
    /// </summary>
    public float ZoomChangeRatio = 1f;

    public Camera? Camera;
    public RectTransform? SafeAreaRectTransform;
    public RectTransform? BottomMenuRectTransform;
    public Transform? TopColliderTransform;
    public Transform? BottomColliderTransform;
    public Transform? RightColliderTransform;
    public Transform? LeftColliderTransform;

    /// <summary>
    /// All four corners stay zero until the delayed call from Init fills them, so
    /// GetBottomBarPosition returns zero before that.
    /// </summary>
    public Vector2 BottomLeftWorldPosition;
    public Vector2 BottomRightWorldPosition;
    public Vector2 TopLeftWorldPosition;
    public Vector2 TopRightWorldPosition;

    private float originalOrthoSize;
    private Vector3 originalPosition;
    private Vector3 _cameraPosition;
    private Vector3 _startPosition;
    private Vector3 _targetPosition;
    private float _moveT;
    private bool _isMoving;

    private CreativeController? _creativeController;
    private GameController? _gameController;
    private EconomyController? _economyController;
    private SpawnController? _spawnController;

    public bool IsMoving => _isMoving;

    /// <summary>The fitted start to which every reload returns.</summary>
    public Vector3 CameraPosition => _cameraPosition;

    protected override void Awake()
    {
        _creativeController = ControllerManager.Instance?.CreativeController;
        if (Camera is { } camera)
        {
            // The fit is worked out from these untouched values, so repeating it gives the same
            // result instead of adding up. Without a camera the size stays 0 and AdjustCamera
            // leaves early.
            originalOrthoSize = camera.OrthographicSize;
            originalPosition = camera.Transform.Position;
        }
        LevelProgress.LevelProgressPhaseCompleted += OnPhaseCompleted;
        LevelBossRush.LevelBossRushPhaseCompleted += OnPhaseCompleted;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive this component; a handler left on them would still be
        // called after the component is destroyed.
        LevelProgress.LevelProgressPhaseCompleted -= OnPhaseCompleted;
        LevelBossRush.LevelBossRushPhaseCompleted -= OnPhaseCompleted;
    }

    public void Init(GameController gameController)
    {
        _gameController = gameController;
        _economyController = gameController.EconomyController;
        _spawnController = gameController.SpawnController;
        AdjustCamera();
        // Applied after the fit so the capture-mode values win over it.
        if (_creativeController is { } creative && Camera is { } camera)
        {
            if (creative.IsCameraZoomEnabled()) camera.OrthographicSize = creative.CameraZoom;
            if (creative.IsCameraPositionEnabled()) camera.Transform.Position = creative.CameraPosition;
            if (creative.IsColorChanged()) camera.BackgroundColor = creative.BackgroundColor;
        }
        // Must come after the fit and the overrides, since the corners depend on the camera's
        // final size and position.
        Delay(0.1f, AssignMinMaxWorldPositions);
    }

    /// <summary>At least <see cref="defaultWidth"/> world units across, with the top of the view where the scene put it.</summary>
    private void AdjustCamera()
    {
        if (SafeAreaRectTransform is { } safe)
        {
            Log.Info("SafeArea Min: " + safe.AnchorMin);
            Log.Info("SafeArea Max: " + safe.AnchorMax);
        }
        if (Camera is not { } camera || Screen.Height <= 0 || originalOrthoSize <= 0) return;
        float aspect = Screen.Width / (float)Screen.Height;
        // Orthographic size is half the view's height, so half the wanted width divided by the
        // aspect is the least size that fits. On a 1080 by 1920 screen the aspect is 0.5625 and
        // 14.6 / 1.125 gives about 12.98; a scene size of 10 would grow to that, one of 14 would
        // stay.
        float size = MathF.Max(originalOrthoSize, defaultWidth / (2f * aspect));
        camera.OrthographicSize = size;
        ZoomChangeRatio = size / originalOrthoSize;
        // Lowering the camera by the growth in half-height keeps the top edge in place: from size
        // 10 to 12.98 it drops 2.98, and the extra view appears below.
        _cameraPosition = originalPosition - new Vector3(0, size - originalOrthoSize, 0);
        camera.Transform.Position = _cameraPosition;
    }

    private void AssignMinMaxWorldPositions()
    {
        if (Camera is not { } camera) return;
        // Without a bottom menu the field reaches down to the screen's lower edge and across its
        // full width.
        float menuTop = 0, menuRight = Screen.Width;
        if (BottomMenuRectTransform is { } menu)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            menu.GetWorldCorners(corners);
            menuTop = corners[1].Y;
            menuRight = (corners[0].X + corners[2].X) * 0.5f;
        }
        BottomLeftWorldPosition = Flat(camera.ScreenToWorldPoint(new Vector3(0, menuTop, 0)));
        BottomRightWorldPosition = Flat(camera.ScreenToWorldPoint(new Vector3(menuRight, menuTop, 0)));
        TopLeftWorldPosition = Flat(camera.ViewportToWorldPoint(new Vector3(0, 1, 0)));
        TopRightWorldPosition = Flat(camera.ViewportToWorldPoint(new Vector3(1, 1, 0)));
    }

    public void AdjustColliders()
    {
    }

    /// <summary>Back to the fitted start; a boss replay starts four phase steps higher to frame the boss.</summary>
    public void ResetCameraPosition()
    {
        // Stopping the glide first matters, because LateUpdate would otherwise overwrite the reset
        // position in the same frame.
        _isMoving = false;
        _moveT = 0;
        if (Camera is not { } camera) return;
        camera.Transform.Position = LevelProgress.IsReplayingBossPhase ? _cameraPosition + new Vector3(0, BossReplayHeight, 0) : _cameraPosition;
    }

    public Vector2 GetLevelPosition(float padding)
    {
        if (Camera is not { } camera) return Vector2.Zero;
        float top = SafeAreaRectTransform is { } safe ? safe.AnchorMax.Y : 1f;
        // The padding is a fraction of the view's height, measured down from the safe area's top.
        // With a top of 0.95 and a padding of 0.1 the point lies at 0.8045 of the height.
        return Flat(camera.ViewportToWorldPoint(new Vector3(0.5f, top - (padding + 0.0455f), 0)));
    }

    public Vector2 GetBottomBarPosition() => (BottomLeftWorldPosition + BottomRightWorldPosition) * 0.5f;

    private void OnPhaseCompleted()
    {
        if (_creativeController?.IsCameraMovementDisabled() == true || Camera is not { } camera) return;
        _isMoving = true;
        _moveT = 0;
        // The glide starts from the camera's present position, so a phase completed during a glide
        // replaces that glide without a jump.
        _startPosition = camera.Transform.Position;
        _targetPosition = _startPosition + new Vector3(0, GlideHeight, 0);
    }

    protected override void LateUpdate()
    {
        if (Camera is not { } camera) return;
        var t = camera.Transform;
        if (_isMoving)
        {
            t.Position = _startPosition + (_targetPosition - _startPosition) * Math.Clamp(_moveT, 0, 1);
            // Progress grows with game speed: a glide takes about 1.5 seconds at speed 1 and half
            // that at speed 2.
            _moveT += (_economyController?.GameSpeed ?? 1f) * Time.DeltaTime * GlideRate;
            if (_moveT >= 1)
            {
                _moveT = 1;
                _isMoving = false;
                // Snaps to the exact target, as the position above was computed from the progress
                // before this frame's step.
                t.Position = _targetPosition;
            }
        }

        if (_creativeController?.IsFollowCharacterEnabled() == true && _spawnController is { HomeCharacters.Count: > 0 } spawner)
        {
            var first = spawner.HomeCharacters[0].Transform.Position;
            // Keeps only the depth, so a running glide has no visible effect while the follow is
            // on.
            t.Position = new Vector3(first.X, first.Y, t.Position.Z);
        }

        if (_gameController is { GameType: GameType.GoldRush, CurrentState: GameState.Playing }
            && _spawnController is { AwayCharacters.Count: > 0 } enemies)
        {
            float targetY = enemies.AwayCharacters[0].Transform.Position.Y - GoldRushFollowOffset;
            var p = t.Position;
            // Closes a share of the gap equal to the frame time: with the camera at 0, the enemy
            // at 10 and a frame of 0.02 seconds, it moves 0.14 towards 7. The clamp stops a long
            // frame from overshooting, and X is held at the centre.
            t.Position = new Vector3(0, p.Y + (targetY - p.Y) * Math.Clamp(Time.DeltaTime, 0, 1), p.Z);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
