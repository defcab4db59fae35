namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A pressable widget: a tap (down and up on it, not taken by a drag) raises <see cref="OnClick"/>
    /// while it is interactable. It shows pressed while held (see <see cref="Selectable"/>).
    /// </summary>
    public class Button : Selectable, IPointerClickHandler
    {
        /// <summary>Listeners of the click.</summary>
        private UiEvent _onClick = new();

        /// <summary>Raised on every tap while interactable.</summary>
        public UiEvent OnClick => UiEventBase.Own(ref _onClick, this);

        /// <summary>The tap: raises <see cref="OnClick"/> when active and interactable.</summary>
        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.Button != PointerButton.Left)
            {
                return;
            }

            Press();
        }

        /// <summary>Raises the click as a tap would (nothing when inactive or not interactable).</summary>
        protected void Press()
        {
            if (!IsActiveAndEnabled || !IsInteractable())
            {
                return;
            }

            OnClick.Invoke();
        }
    }
}
