using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>The form controls of the profile and settings screens: a text field and an on/off switch.</summary>
internal static class FormArt
{
    public static readonly Color FieldColor = Color.FromHex("#141A2C");
    public static readonly Color HintColor = Color.FromHex("#9AA3BF");
    public static readonly Color ErrorColor = Color.FromHex("#FF8A80");
    public static readonly Color InfoColor = Color.FromHex("#9CE89D");

    /// <summary>A single-line field with a grey hint while it is empty.</summary>
    public static InputField Input(string name, Transform parent, Vector2 anchor, Vector2 size, string hint,
        InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var box = UiArt.Panel(name, parent, anchor, size, FieldColor, 12);
        var inner = new Vector2(size.X - 28, size.Y);
        var text = UiArt.Label("Text", box.Transform, new Vector2(0.5f, 0.5f), inner, "", size.Y * 0.42f, Color.White);
        text.Alignment = TextAlignment.MiddleLeft;
        text.WordWrap = false;
        var placeholder = UiArt.Label("Placeholder", box.Transform, new Vector2(0.5f, 0.5f), inner, hint, size.Y * 0.42f, HintColor);
        placeholder.Alignment = TextAlignment.MiddleLeft;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>A pill switch; its tap slides the knob and raises the switch's event.</summary>
    public static ToggleSwitchUI Switch(string name, Transform parent, Vector2 anchor)
    {
        var background = UiArt.Panel(name, parent, anchor, new Vector2(112, 48), Color.FromHex("#4CAF50"), 23);
        var knob = UiArt.Panel("Knob", background.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40), Color.White, 19);
        knob.RaycastTarget = false;
        var toggle = background.GameObject.AddComponent<ToggleSwitchUI>();
        toggle.SwitchRectTransform = knob.RectTransform;
        toggle.BackgroundImage = background;
        // The knob sits in the half of its side: ±28 of the 112-unit pill.
        toggle.SetKnobTravel(28f);
        background.GameObject.AddComponent<Button>().OnClick.AddListener(toggle.OnClicked);
        toggle.SetEnabled(true);
        return toggle;
    }

    /// <summary>A message line (error red or info green), hidden until shown.</summary>
    public static Text Message(string name, Transform parent, Vector2 anchor, Vector2 size, Color color)
    {
        var text = UiArt.Label(name, parent, anchor, size, "", 22, color);
        text.GameObject.SetActive(false);
        return text;
    }

    /// <summary>A ring that turns while a request runs, hidden until then.</summary>
    public static RectTransform Spinner(string name, Transform parent, Vector2 anchor, float size)
    {
        var spinner = UiArt.Rect(name, parent, anchor, new Vector2(size, size));
        var ring = spinner.GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(96, 10);
        ring.Color = new Color(1f, 1f, 1f, 0.3f);
        ring.RaycastTarget = false;
        var dot = UiArt.Panel("Dot", spinner, new Vector2(0.5f, 0.94f), new Vector2(size * 0.24f, size * 0.24f), UiArt.ButtonColor, 10);
        dot.RaycastTarget = false;
        spinner.GameObject.SetActive(false);
        return spinner;
    }

    /// <summary>Starts the endless turn of a spinner from upright: 360° every 0.3 s.</summary>
    public static Tween Spin(RectTransform spinner)
    {
        spinner.GameObject.SetActive(true);
        spinner.LocalRotationZ = 0f;
        return spinner.RotateZTo(360f, NetworkRequestPopup.SpinDuration, RotateMode.Beyond360).SetRelative().SetLoops(-1, LoopType.Restart);
    }
}
