using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's press button: its face shrinks to 0.9 while pressed, a click runs the
    /// click handlers, and it can be made deaf to touches.
    /// </summary>
    public class CustomButton : PointerEventSource, IPointerClickHandler
    {
        /// <summary>Scale of the face while pressed.</summary>
        public const float kPressedScale = 0.9f;

        /// <summary>The face scaled while pressed; may be none.</summary>
        public Transform? Visuals;

        /// <summary>The graphic that takes the touches; may be none.</summary>
        public Graphic? Input;

        /// <summary>Handlers of a click, in order.</summary>
        public event Action PointerClickEvent = delegate { };

        /// <summary>The click: runs the handlers.</summary>
        public void OnPointerClick(PointerEventData data) => PointerClickEvent();

        /// <summary>Raises the press, then shrinks the face.</summary>
        public override void OnPointerDown(PointerEventData data)
        {
            base.OnPointerDown(data);
            if (Visuals != null)
            {
                Visuals.LocalScale = new Vector3(kPressedScale, kPressedScale, 1f);
            }
        }

        /// <summary>Raises the release, then restores the face.</summary>
        public override void OnPointerUp(PointerEventData data)
        {
            base.OnPointerUp(data);
            if (Visuals != null)
            {
                Visuals.LocalScale = Vector3.One;
            }
        }

        /// <summary>Makes <see cref="Input"/> take touches exactly when <paramref name="value"/> is true.</summary>
        public void SetInteractable(bool value)
        {
            if (Input != null)
            {
                Input.RaycastTarget = value;
            }
        }
    }
}
