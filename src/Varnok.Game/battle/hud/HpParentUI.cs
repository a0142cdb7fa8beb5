using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The layer that keeps one health label over every living unit of both armies and floats a damage number
/// where a unit is hit. Labels follow their units every frame; labels and numbers come from the pool.
/// </summary>
public partial class HpParentUI : Behaviour
{
    public const float BossDamageScale = 1.8f;
    public const float DamageOffsetFactor = 1.3f;

    private static readonly LargeNumber Thousand = new(1, 3);

    public Prefab? HPUIPrefab;
    public Prefab? DamageUIPrefab;
    /// <summary>One label per unit that has one.</summary>
    public readonly Dictionary<Character, HpUI> HpUIs = new();
    public Color32 redColor = new(245, 126, 126, 255);
    public Color whiteColor = new(1f, 1f, 1f, 1f);

    private CreativeController? _creativeController;
    private Action<DamageUI>? _returnNumber;
    private Matrix3x2 _toLocal = Matrix3x2.Identity;
    private Vector2 _localMin;
    private CameraView _view;

    protected override void Awake()
    {
        _creativeController = ControllerManager.Instance?.CreativeController;
        _returnNumber = ReturnNumber;
        Character.CharacterSpawned += OnCharacterSpawned;
        Character.CharacterDied += RemoveLabel;
        Character.CharacterRemoved += RemoveLabel;
        Character.PositionChanged += OnCharacterMoved;
        Character.HealthChanged += OnCharacterMoved;
        Character.CharacterDealtDamage += OnCharacterDealtDamage;
        Character.DealtDamage += OnDealtDamage;
    }

    protected override void OnDestroy()
    {
        Character.CharacterSpawned -= OnCharacterSpawned;
        Character.CharacterDied -= RemoveLabel;
        Character.CharacterRemoved -= RemoveLabel;
        Character.PositionChanged -= OnCharacterMoved;
        Character.HealthChanged -= OnCharacterMoved;
        Character.CharacterDealtDamage -= OnCharacterDealtDamage;
        Character.DealtDamage -= OnDealtDamage;
    }

    protected override void LateUpdate()
    {
        AdvanceNumbers(Time.DeltaTime);
        UpdateLabels();
    }

    /// <summary>Every label to its unit's place, with its unit's health: once a frame.</summary>
    public void UpdateLabels()
    {
        TakeView();
        foreach (var (unit, label) in HpUIs) Place(label, unit);
    }

    private void OnCharacterSpawned(Character unit)
    {
        if (_creativeController?.IsEnemyHPUIDisabled() == true && !unit.IsHome) return;
        if (HPUIPrefab is null) return;
        if (!HpUIs.TryGetValue(unit, out var label))
        {
            label = Pool.Spawn<HpUI>(HPUIPrefab, Transform);
            HpUIs[unit] = label;
        }
        // Drawn beneath the others, so numbers and newer labels stay on top.
        label.Transform.SetAsFirstSibling();
        label.FitToZoom();
        LabelArt.ForSide(label, unit.IsHome);
        if (_creativeController?.IsColorChanged() == true)
            label.SetTextColor(unit.IsHome ? _creativeController.HomeHPColor : _creativeController.EnemyHPColor);
        SetHpUIPosition(label, unit);
        float scale = unit.IsBoss ? Character.BossScaleMultiplier : 1f;
        if (_creativeController?.IsHpUIScaleChanged() == true) scale = _creativeController.HPUIScale;
        label.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void RemoveLabel(Character unit)
    {
        if (HpUIs.Remove(unit, out var label)) Pool.Despawn(label.GameObject);
    }

    private void OnCharacterMoved(Character unit)
    {
        if (HpUIs.TryGetValue(unit, out var label)) SetHpUIPosition(label, unit);
    }

    /// <summary>Moves the label over its unit's health anchor and writes the unit's health.</summary>
    public void SetHpUIPosition(HpUI hpUI, Character character)
    {
        ArgumentNullException.ThrowIfNull(hpUI);
        ArgumentNullException.ThrowIfNull(character);
        TakeView();
        Place(hpUI, character);
    }

    /// <summary>Returns every label to the pool.</summary>
    public void ClearHPUIs()
    {
        foreach (var label in HpUIs.Values) Pool.Despawn(label.GameObject);
        HpUIs.Clear();
    }

    private void Place(HpUI label, Character unit)
    {
        var offset = unit.HpUITransform is { } anchor ? anchor.LocalPosition : Vector3.Zero;
        SetAt(label.Transform, unit.Transform.Position + offset);
        label.SetHealth(unit.Health);
    }

    // The camera and this layer's place on screen, read once per frame (or per event).
    private void TakeView()
    {
        if (GameController.Instance?.CameraController?.Camera is { } camera) _view = camera.View;
        if (Transform is RectTransform layer)
        {
            _toLocal = layer.WorldToLocal;
            _localMin = layer.Rect.Min;
        }
    }

    private void SetAt(Transform target, Vector3 world)
    {
        var screen = _view.WorldToScreen(new Vector2(world.X, world.Y));
        var local = Vector2.Transform(screen, _toLocal);
        if (target is RectTransform rect) rect.AnchoredPosition = local - _localMin;
    }

    public static bool IsBelowThousand(LargeNumber n) => n < Thousand;
}
