/*
 * Drives a button's pressed look, its click sounds and its repeat while held. Awake finds the
 * button, the face and the face's resting height; the pointer handlers then record the press and
 * move the face, and Update raises the repeat and lifts the face of a button that is switched off.
 * The pressed flag and the face position are tracked apart because the face can rise before the
 * pointer does. TabButtonUI replaces the release and update steps but reuses the two move methods.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

public static partial class BH
{
    /// <summary>
    /// A button whose face (its first child) sinks while pressed, and which can repeat <see cref="ButtonHoldDown"/>
    /// while held: from 0.5 s after the press, on every second frame.
    /// </summary>
    public class PressButtonUI : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public const float HoldDelay = 0.5f;

        public bool DisableScrollRectOnTouch;
        public ScrollRect? ScrollRect;
        public event Action? ButtonHoldDown;
        public bool IsHoldEnabled;
        public float PressYValue = -2.1f;

        protected bool _isContentAtTop = true;
        protected float _defaultYValue;
        protected Button? _button;
        protected RectTransform? _contentRectTransform;
        protected bool _isButtonPressed;
        protected float _buttonPressedTime = -1f;
        protected float _triggerCounter;
        protected AudioController? _audioController;

        public bool IsContentAtTop => _isContentAtTop;

        /// <summary>
        /// An object without a Button counts as interactable.
        /// </summary>
        protected bool IsInteractable => _button?.IsInteractable() ?? true;

        protected override void Awake()
        {
            _audioController = ControllerManager.Instance?.AudioController;
            _button = GetComponent<Button>();
            if (Transform.ChildCount > 0) _contentRectTransform = Transform.GetChild(0) as RectTransform;
            // Read once, before any press; it is the height to which each release returns the
            // face.
            _defaultYValue = _contentRectTransform?.AnchoredPosition.Y ?? 0f;
        }

        public virtual void OnPointerDown(PointerEventData e)
        {
            // Comes before the interactable check, so touching a switched-off button also stops
            // the scrolling until OnPointerUp turns it back on.
            if (DisableScrollRectOnTouch && ScrollRect is not null) ScrollRect.Enabled = false;
            if (!IsInteractable) return;
            // Starting from 0, an even number, makes the first frame past HoldDelay fire: frames
            // 0, 2 and 4 repeat, 1 and 3 do not.
            _triggerCounter = 0;
            _buttonPressedTime = Time.Now;
            _isButtonPressed = true;
            MoveContentBottom();
        }

        public virtual void OnPointerUp(PointerEventData e)
        {
            if (DisableScrollRectOnTouch && ScrollRect is not null) ScrollRect.Enabled = true;
            _isButtonPressed = false;
            MoveContentTop();
        }

        public void MoveContentBottom()
        {
            _audioController?.PlayAudioClick();
            // PressYValue is a position, not an offset: a face resting at 5 goes to -2.1, not to
            // 2.9.
            SetContentY(PressYValue);
            _isContentAtTop = false;
        }

        public void MoveContentTop()
        {
            // A switched-off button springs back silently.
            if (IsInteractable) _audioController?.PlayAudioClickUp();
            SetContentY(_defaultYValue);
            _isContentAtTop = true;
        }

        protected override void Update()
        {
            // The position check makes this run once per switch-off rather than on each frame.
            if (!IsInteractable && !_isContentAtTop) MoveContentTop();
            if (!IsInteractable || !_isButtonPressed || Time.Now - _buttonPressedTime < HoldDelay) return;
            // The counter moves on every frame of the hold, so the repeat fires on every second frame.
            if (_triggerCounter % 2 == 0 && IsHoldEnabled) ButtonHoldDown?.Invoke();
            _triggerCounter++;
        }

        private void SetContentY(float y)
        {
            // Copies the position with a new Y, so X is kept; without a face nothing moves.
            if (_contentRectTransform is { } content) content.AnchoredPosition = content.AnchoredPosition with { Y = y };
        }
    }
}
