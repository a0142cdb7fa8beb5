using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// The two blockers: the gold-upgrades page is shut while the first quest is guided, and everything else while
// the attack upgrade is.
public partial class TutorialController
{
    private void StartScreenWork(TutorialType type)
    {
        switch (type)
        {
            case TutorialType.Quest:
                TutorialGoldUpgradeScreenBlocker?.SetActive(true);
                break;
            case TutorialType.UpgradeATK:
                if (TutorialMainScreenBlocker is { } blocker)
                {
                    blocker.Transform.SetAsLastSibling();
                    blocker.SetActive(true);
                }
                if (GoldUpgradePage.Instance?.RowContainer is RectTransform list) list.AnchoredPosition = Vector2.Zero;
                break;
        }
    }

    private void FinishScreenWork(int finishedLevel)
    {
        if (finishedLevel == (int)TutorialType.Quest) TutorialGoldUpgradeScreenBlocker?.SetActive(false);
        else if (finishedLevel == (int)TutorialType.UpgradeATK) TutorialMainScreenBlocker?.SetActive(false);
    }
}
