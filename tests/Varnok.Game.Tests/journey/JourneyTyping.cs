using Varnok.Engine.UI;

namespace Varnok.Game.Tests.Journey;

/// <summary>Typing into the text fields of a screen, as a player does: tap the field, type, and let a frame run.</summary>
internal static class JourneyTyping
{
    /// <summary>The shown text field named <paramref name="fieldName"/>; the journey fails when none is shown.</summary>
    public static InputField Field(this JourneyDriver j, string fieldName)
    {
        var ui = j.Game.Host.Ui;
        foreach (var canvas in ui.System.Canvases.Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.SortOrder))
            foreach (var field in canvas.GameObject.GetComponentsInChildren<InputField>())
                if (field.IsActiveAndEnabled && field.GameObject.Name == fieldName && ui.Raycast(ui.CenterOf(field))?.GameObject == field.GameObject)
                    return field;
        throw new InvalidOperationException($"No text field '{fieldName}' is shown.{Environment.NewLine}{j.Transcript}");
    }

    /// <summary>Taps the field, clears what it holds and types <paramref name="text"/>.</summary>
    public static void TypeInto(this JourneyDriver j, string fieldName, string text)
    {
        var field = j.Field(fieldName);
        j.Tap(field, $"the {fieldName} field");
        for (int i = field.Text.Length; i > 0; i--)
        {
            j.Game.Host.Input.Press(Varnok.Engine.Key.Backspace);
            j.Game.Host.Step();
            j.Game.Host.Step();
        }
        j.Game.Host.Input.Type(text);
        j.Game.Host.Step();
        j.Note($"typed '{text}' into {fieldName}");
    }
}
