/*
 * Holds clips under case-sensitive state names for Animator, which looks them up in Play and
 * Rebind and walks States in Awake to save starting values.
 */
namespace Varnok.Engine;

/// <summary>Maps state names ("IdleState", "AttackState" ...) to clips. The first state added is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }

    public IReadOnlyDictionary<string, AnimationClip> States => _states;

    public AnimatorController Add(string state, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        ArgumentNullException.ThrowIfNull(clip);
        // Adding a name again replaces its clip; DefaultState changes only while null.
        _states[state] = clip;
        DefaultState ??= state;
        return this;
    }

    public bool TryGetClip(string state, out AnimationClip clip) => _states.TryGetValue(state, out clip!);
}
