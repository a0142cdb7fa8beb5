namespace Varnok.Game.Battle;

// The floating numbers: hits dealt by the player's units, and hits without an attacker taken by enemies.
public partial class HpParentUI
{
    private readonly List<DamageUI> _playing = new();

    /// <summary>Numbers now rising or fading.</summary>
    public int ShownNumbers => _playing.Count;

    /// <summary>Moves every rising number on by <paramref name="seconds"/> of plain time; finished ones go back to the pool.</summary>
    public void AdvanceNumbers(float seconds)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
            if (i < _playing.Count) _playing[i].Advance(seconds);
    }

    private void OnCharacterDealtDamage(Character receiver, Character? dealer, LargeNumber damage, bool isCritical)
    {
        if (dealer is { IsHome: true }) ShowNumber(receiver, damage, isCritical);
    }

    private void OnDealtDamage(Character receiver, LargeNumber damage, bool isCritical)
    {
        if (!receiver.IsHome) ShowNumber(receiver, damage, isCritical);
    }

    private void ShowNumber(Character receiver, LargeNumber damage, bool isCritical)
    {
        if (_creativeController?.IsDamageAnimationDisabled() == true || DamageUIPrefab is null) return;
        var number = Pool.Spawn<DamageUI>(DamageUIPrefab, Transform);
        Span<char> buffer = stackalloc char[Methods.MaxNotationLength + 1];
        buffer[0] = '-';
        int n = 1 + Methods.NotateInto(damage, 0, false, buffer[1..]);
        string text = LabelTexts.Of(buffer[..n]);
        LabelArt.Write(number, text, isCritical ? redColor.ToColor() : whiteColor);

        float scale = receiver.IsBoss ? BossDamageScale : 1f;
        if (_creativeController?.IsHpUIScaleChanged() == true) scale = _creativeController.HPUIScale;
        number.Transform.LocalScale = new Vector3(scale, scale, scale);
        SetDamageUIPosition(number, receiver);
        _playing.Add(number);
        number.Play(_returnNumber);
    }

    /// <summary>Puts the number at the receiver, a little further out than its health label.</summary>
    public void SetDamageUIPosition(DamageUI damageUI, Character character)
    {
        ArgumentNullException.ThrowIfNull(damageUI);
        ArgumentNullException.ThrowIfNull(character);
        TakeView();
        var offset = character.HpUITransform is { } anchor ? anchor.LocalPosition * DamageOffsetFactor : Vector3.Zero;
        SetAt(damageUI.Transform, character.Transform.Position + offset);
    }

    private void ReturnNumber(DamageUI number)
    {
        _playing.Remove(number);
        Pool.Despawn(number.GameObject);
    }
}
