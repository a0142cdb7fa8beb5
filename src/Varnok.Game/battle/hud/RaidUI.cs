/*
 * Keeps the raid boss's health bar current. The level is picked up at LevelDataLoaded, the bar is
 * shown or hidden at Playing, and after that damage and applied skills trigger a redraw. The
 * states must come in that order, since UpdateUI draws nothing until a raid level is held.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The raid boss's health bar with its health over its full health.</summary>
public class RaidUI : Behaviour
{
    public Text? HPText;
    public RectTransform? HPRectTransform;
    public float HPRectMaxWidth = 400f;
    public GameObject? ParentTransform;

    private GameController? _gameController;
    private LevelController? _levelController;
    private LevelRaid? _levelRaid;

    protected override void Awake()
    {
        GameController.StateChanged += OnStateChanged;
        Character.CharacterReceivedDamage += OnCharacterReceivedDamage;
        Skill.SkillApplied += OnSkillApplied;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        Character.CharacterReceivedDamage -= OnCharacterReceivedDamage;
        Skill.SkillApplied -= OnSkillApplied;
    }

    /// <summary>
    /// Optional for the lookups below, which fall back to GameController.Instance when no
    /// controller was given.
    /// </summary>
    public void Init(GameController gameController)
    {
        _gameController = gameController;
        _levelController = gameController?.LevelController;
    }

    private void OnStateChanged(GameState state)
    {
        // The cast gives null for other kinds of level, which also drops the level of an earlier
        // raid.
        if (state == GameState.LevelDataLoaded) _levelRaid = (_levelController ?? GameController.Instance?.LevelController)?.Level as LevelRaid;
        else if (state == GameState.Playing)
        {
            ParentTransform?.SetActive(IsRaid);
            UpdateUI();
        }
    }

    private bool IsRaid => (_gameController ?? GameController.Instance)?.GameType == GameType.Raid;

    /// <summary>
    /// Redraws whoever was hit; the boss's health is read afresh, so the arguments aren't needed.
    /// </summary>
    private void OnCharacterReceivedDamage(Character victim, Character? attacker, LargeNumber applied) => UpdateUI();

    private void OnSkillApplied(SkillData skill) => UpdateUI();

    public void UpdateUI()
    {
        if (!IsRaid || _levelRaid?.BossCharacter is not { } boss) return;
        if (HPText is not null) HPText.Value = Methods.Notate(boss.Health, 1) + "/" + Methods.Notate(boss.MaxHealth, 1);
        if (HPRectTransform is not null)
        {
            // Dividing before converting means only the ratio has to fit a double. A full health
            // of zero counts as an empty bar instead of a division by zero.
            double share = boss.MaxHealth > LargeNumber.Zero ? (boss.Health / boss.MaxHealth).ToDouble() : 0;
            // The clamp keeps the width within the bar. With 250 of 1000 health and a maximum
            // width of 440, the bar is 110 wide; its height is kept.
            HPRectTransform.SizeDelta = new Vector2(HPRectMaxWidth * (float)Math.Clamp(share, 0, 1), HPRectTransform.SizeDelta.Y);
        }
    }
}
