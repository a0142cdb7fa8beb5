namespace Varnok.Game.Events;

/// <summary>The daily quests.</summary>
public class DailyQuestPopup : Popup
{
    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
