using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Tells a long press (held 0.3 s) from a short one; a long press is not followed by a short press.</summary>
public class ButtonLongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public event Action? ButtonLongPressed;
    public event Action? ButtonShortPressed;

    public bool isPointerDown;
    public bool longPressTriggered;
    public float pointerDownTimer;
    private Button? _button;
    public float requiredHoldTime = 0.3f;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnButtonClicked);

    public void OnPointerDown(PointerEventData e)
    {
        isPointerDown = true;
        longPressTriggered = false;
        pointerDownTimer = 0f;
    }

    public void OnPointerUp(PointerEventData e)
    {
        isPointerDown = false;
        pointerDownTimer = 0f;
    }

    /// <summary>Bound to the button's click, which still arrives on release after a long press.</summary>
    public void OnButtonClicked()
    {
        if (longPressTriggered) return;
        Log.Info("Short Press");
        ButtonShortPressed?.Invoke();
    }

    protected override void Update()
    {
        if (isPointerDown)
        {
            pointerDownTimer += Time.DeltaTime;
            if (!longPressTriggered && pointerDownTimer >= requiredHoldTime)
            {
                longPressTriggered = true;
                Log.Info("Long Press");
                ButtonLongPressed?.Invoke();
            }
        }
        if (_button is not null && !_button.IsInteractable())
        {
            isPointerDown = false;
            pointerDownTimer = 0f;
        }
    }
}
