using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

public static partial class BH
{
    /// <summary>A press button for tabs: its face stays down while the pointer is on it or while it is switched off; it never repeats.</summary>
    public class TabButtonUI : PressButtonUI
    {
        protected bool _isPointerDown;

        public override void OnPointerDown(PointerEventData e)
        {
            base.OnPointerDown(e);
            _isPointerDown = true;
        }

        public override void OnPointerUp(PointerEventData e)
        {
            _isPointerDown = false;
            if (DisableScrollRectOnTouch && ScrollRect is not null) ScrollRect.Enabled = true;
        }

        protected override void Update()
        {
            bool down = !IsInteractable || _isPointerDown;
            // The face moves, and its sound plays, only when the wanted state changes.
            if (down && _isContentAtTop) MoveContentBottom();
            else if (!down && !_isContentAtTop) MoveContentTop();
        }
    }
}
