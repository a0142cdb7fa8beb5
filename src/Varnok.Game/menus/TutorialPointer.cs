using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// Runs a pointing hand while the battle tutorial's showing step asks for it here, and stops it otherwise.
/// The rule is re-read every frame, so cards made while a step shows, and units deployed meanwhile, follow it.
/// </summary>
public class TutorialPointer : Behaviour
{
    public TutorialHandUI? Hand;
    /// <summary>Whether the hand runs for the showing step (only asked while a step shows).</summary>
    public Func<TutorialType, bool>? RunsFor;
    /// <summary>Puts the hand where the step wants it, when it starts.</summary>
    public Action<TutorialType>? Place;

    private bool _isRunning;

    public bool IsRunning => _isRunning;

    protected override void LateUpdate()
    {
        var tutorial = GameController.Instance?.TutorialController;
        bool run = tutorial is { IsTutorialActive: true } t && RunsFor?.Invoke(t.TutorialType) == true;
        if (run == _isRunning) return;
        _isRunning = run;
        if (run)
        {
            Place?.Invoke(tutorial!.TutorialType);
            Hand?.StartHandAnimation();
        }
        else Hand?.StopHandAnimation();
    }

    protected override void OnDisable()
    {
        if (!_isRunning) return;
        _isRunning = false;
        Hand?.StopHandAnimation();
    }

    /// <summary>A hand of the game's look on <paramref name="parent"/>, bobbing upward from <paramref name="anchor"/>.</summary>
    public static TutorialPointer Build(RectTransform parent, Vector2 anchor, Vector2 offset, Func<TutorialType, bool> runsFor)
    {
        var holder = UiArt.Rect("TutorialHandUI", parent, anchor, new Vector2(40, 40));
        holder.AnchoredPosition = offset;
        var image = UiArt.Rect("Hand", holder, new Vector2(0.5f, 0.5f), new Vector2(40, 40)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(ArtIcon.Star, 80);
        image.Color = UiArt.TitleColor;
        image.RaycastTarget = false;
        var hand = holder.GameObject.AddComponent<TutorialHandUI>();
        hand.HandRectTransform = image.RectTransform;
        hand.AnimationStartAnchoredPosition = 0f;
        hand.AnimationEndAnchoredPosition = 16f;
        image.GameObject.SetActive(false);
        var pointer = holder.GameObject.AddComponent<TutorialPointer>();
        pointer.Hand = hand;
        pointer.RunsFor = runsFor;
        return pointer;
    }
}
