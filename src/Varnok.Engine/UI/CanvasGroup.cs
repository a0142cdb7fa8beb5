namespace Varnok.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity (multiplied down nested groups), whether its selectables
/// accept clicks, and whether presses can hit it at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons and fields below ignore clicks; down and up still reach their handlers.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // The controls below keep what their groups allow until a group changes.
            if (GameObjectOrNull is { } go) go.Engine.Objects.GroupChainVersion++;
        }
    }

    private bool _interactable = true;

    /// <summary>False: presses pass through this subtree to whatever is beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
