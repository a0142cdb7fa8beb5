/*
 * Shows the opponent's name and points while a PvP battle is played. The widget follows
 * GameController.StateChanged: on Playing it shows or hides its plate by game type and, in PvP,
 * reads the opponent from PvPEventPopup. That opponent must therefore be set before play starts.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The PvP opponent's nickname and points.</summary>
public class PvPUI : Behaviour
{
    public Text? EnemyNicknameText;
    public Text? EnemyPointText;
    public GameObject? ParentTransform;

    protected override void Awake() => GameController.StateChanged += OnStateChanged;

    /// <summary>
    /// The event is static and would keep a destroyed widget subscribed.
    /// </summary>
    protected override void OnDestroy() => GameController.StateChanged -= OnStateChanged;

    private void OnStateChanged(GameState state)
    {
        if (state != GameState.Playing) return;
        bool pvp = GameController.Instance?.GameType == GameType.PvP;
        // Toggles the inner plate, not the widget's own object.
        ParentTransform?.SetActive(pvp);
        if (pvp) UpdateUI();
    }

    public void UpdateUI()
    {
        // Without an opponent the points read 0.
        var opponent = PvPEventPopup.OpponentDTO;
        // The nickname is another player's typing: shown as typed, never read as tags.
        if (EnemyNicknameText is not null) EnemyNicknameText.Value = PlayerText.Escape(opponent?.nickname);
        if (EnemyPointText is not null)
            EnemyPointText.Value = (opponent?.point ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "<sprite=0>";
    }
}
