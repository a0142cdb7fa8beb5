/*
 * Steps one drawn skill at a time through a reveal driven by a single clock, _revealTime. Init and
 * OnScreenTapped call PrepareSkill and then AnimateSkill for the skill at _index; the first sets
 * the hidden start state, the second starts the clock that Update advances. The start colour, the
 * end time and the Phase curve come from NewCharacterPopup, so a change there alters this reveal
 * too.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The reveal of one skill: the backdrop warms to the rarity colour, the icon fades in, then its name and description.
public partial class NewSkillPopup
{
    private bool _isSequencePlaying;
    private float _revealTime;
    private Color _rarityColor = Color.White;

    public bool IsSequencePlaying => _isSequencePlaying;

    private void PrepareSkill(int index)
    {
        // The index equals the count only when nothing was drawn; AnimateSkill then returns as
        // well, and the popup waits for a tap to close it.
        if (index >= _newSkillModels.Count || ControllerManager.Instance?.GameResources is not { } resources) return;
        if (resources.GetSkillData(_newSkillModels[index].SkillId) is not { } data) return;
        _rarityColor = ArmyArt.RarityColor(resources, data.Rarity);
        // Must be the colour ApplyReveal blends from, or the backdrop would jump on the first
        // frame.
        if (SkillBackgroundImage is not null) SkillBackgroundImage.Color = NewCharacterPopup.StartBackgroundColor;
        if (SkillImage is not null)
        {
            SkillImage.Sprite = SkillIcons.Icon(data.SkillType);
            SkillImage.Color = new Color(1f, 1f, 1f, 0f);
        }
        if (SkillNameText is not null) SkillNameText.Value = data.Name;
        if (RarityText is not null)
        {
            RarityText.Value = SkillArtText.Rarity(data.Rarity);
            RarityText.Color = _rarityColor;
        }
        if (DescriptionText is not null) DescriptionText.Value = SkillPanelUI.GetDescriptionText(data, 0, GameController.Instance?.EconomyController);
        if (SkillInfoCanvasGroup is not null) SkillInfoCanvasGroup.Alpha = 0f;
        if (FeaturesCanvasGroup is not null) FeaturesCanvasGroup.Alpha = 0f;
        if (SkillParent is not null) SkillParent.AnchoredPosition = new Vector2(0f, 106f);
        // Init fills _isNewList in step with _newSkillModels, so one index fits both; a skill
        // drawn twice in a batch is new only the first time.
        NewText?.GameObject.SetActive(_isNewList[index]);
    }

    private void AnimateSkill()
    {
        if (_index >= _newSkillModels.Count) return;
        _isSequencePlaying = true;
        _revealTime = 0f;
    }

    private void CompleteReveal()
    {
        // A tap during the reveal ends here without changing _index, so going on takes another
        // tap.
        _revealTime = NewCharacterPopup.RevealEnd;
        ApplyReveal();
        _isSequencePlaying = false;
    }

    protected override void Update()
    {
        if (!_isSequencePlaying) return;
        _revealTime += Time.DeltaTime;
        ApplyReveal();
        if (_revealTime >= NewCharacterPopup.RevealEnd) _isSequencePlaying = false;
    }

    private void ApplyReveal()
    {
        static float Phase(float t, float start, float length) => NewCharacterPopup.Phase(t, start, length);
        if (SkillBackgroundImage is not null)
            SkillBackgroundImage.Color = Color.Lerp(NewCharacterPopup.StartBackgroundColor, _rarityColor, Phase(_revealTime, 0.2f, 0.7f));
        if (SkillImage is not null) SkillImage.Color = new Color(1f, 1f, 1f, Phase(_revealTime, 0.65f, 0.7f));
        // Runs from 1.35 to 1.75 s, starting as the icon's fade ends (0.65 + 0.7); at 1.55 s the
        // texts are at about half alpha.
        float info = Phase(_revealTime, 1.35f, 0.4f);
        if (SkillInfoCanvasGroup is not null) SkillInfoCanvasGroup.Alpha = info;
        if (FeaturesCanvasGroup is not null) FeaturesCanvasGroup.Alpha = info;
    }
}
