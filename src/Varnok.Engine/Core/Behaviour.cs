namespace Varnok.Engine;

/// <summary>
/// A component with a life: Awake, OnEnable, Start, the per-frame calls, OnDisable, OnDestroy.
/// Update, FixedUpdate and LateUpdate are called only on types that override them.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool IsOn;
    internal bool QueuedForStart;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    /// <summary>Bumped whenever the owner's coroutines must all stop (deactivation, destroy, StopAllCoroutines).</summary>
    internal int CoroutineEpoch;
    internal BehaviourOverrides Overrides;

    protected Behaviour() => Overrides = BehaviourOverrideCache.Of(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObjectOrNull?.Engine.Objects.EnabledChanged(this);
            LayoutSettingChanged();
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not being destroyed.</summary>
    public bool IsActiveAndEnabled => IsOn && !Destroying;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
