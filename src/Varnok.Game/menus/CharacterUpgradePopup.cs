namespace Varnok.Game.Menus;

/// <summary>The merge upgrade of an owned unit.</summary>
public class CharacterUpgradePopup : Popup
{
    /// <summary>The owned unit.</summary>
    public CharacterModel? CharacterModel;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // Opening it is what the tutorial's upgrade step asks for.
        GameController.Instance?.TutorialController?.CompleteUpgradeCharacterTutorial();
    }
}
