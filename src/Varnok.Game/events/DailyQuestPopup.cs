using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The list of the day's quests, one row each, with the time left to the reset.</summary>
public class DailyQuestPopup : Popup
{
    public const float RowHeight = 84f;
    public const float RowWidth = 460f;

    static DailyQuestPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => PopupClosed = null);

    /// <summary>The close button was pressed.</summary>
    public static event Action? PopupClosed;

    /// <summary>The rows go here; made under the frame's panel when the template has none.</summary>
    public RectTransform? QuestListParent;
    public Text? TimeText;

    private readonly List<DailyQuestElementUI> _rows = new();
    private GameResources? _gameResources;
    private TimeController? _timeController;

    public IReadOnlyList<DailyQuestElementUI> Rows => _rows;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _timeController = registry?.TimeController;
        BuildLayout();
        CreateQuestList();
        UpdateUI();
    }

    /// <summary>One row per daily quest, in list order; each draws itself.</summary>
    public void CreateQuestList()
    {
        if (_gameResources is null || QuestListParent is null) return;
        var quests = _gameResources.DailyQuestDatas;
        for (int i = 0; i < quests.Count; i++)
        {
            var row = DailyQuestElementUI.Create(QuestListParent, new Vector2(0, -RowHeight * (i + 0.5f)), new Vector2(RowWidth, RowHeight - 8));
            row.Init(quests[i], i);
            _rows.Add(row);
        }
    }

    protected override void Update() => UpdateUI();

    /// <summary>The time left to the reset, from the server's clock.</summary>
    public void UpdateUI()
    {
        if (TimeText is null) return;
        int now = _timeController is { ServerTime: >= 0 } time ? time.GetLocalNow() : -1;
        TimeText.Value = "Refreshes in " + Util.GetHoursMinutesSecondsFromSeconds(DailyQuestUI.SecondsPerDay - now % DailyQuestUI.SecondsPerDay);
    }

    public void OnCloseButtonClicked()
    {
        PopupClosed?.Invoke();
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    // The shared frame is small; the list needs a taller panel, the countdown under the title and a list area.
    private void BuildLayout()
    {
        if (QuestListParent is not null) return;
        var panel = Transform.Find("Panel") as RectTransform;
        if (panel is null) return;
        int count = _gameResources?.DailyQuestDatas.Count ?? 0;
        float listHeight = RowHeight * count;
        panel.SizeDelta = new Vector2(RowWidth + 40, listHeight + 260);
        TimeText = UiArt.Label("TimeText", panel, new Vector2(0.5f, 1f), new Vector2(RowWidth, 36), "", 22, Color.White);
        TimeText.RectTransform.AnchoredPosition = new Vector2(0, -110);
        if (panel.Find("TitleText") is RectTransform title)
        {
            title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
            title.AnchoredPosition = new Vector2(0, -55);
        }
        if (panel.Find("CloseButton") is RectTransform close)
        {
            close.AnchorMin = close.AnchorMax = new Vector2(0.5f, 0f);
            close.AnchoredPosition = new Vector2(0, 50);
        }
        var list = UiArt.Rect("QuestList", panel, new Vector2(0.5f, 1f), new Vector2(RowWidth, listHeight));
        list.AnchoredPosition = new Vector2(0, -140 - listHeight / 2);
        QuestListParent = list;
    }
}
