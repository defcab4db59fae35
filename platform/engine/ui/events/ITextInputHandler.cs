namespace Corvel2.Engine.UI
{
    /// <summary>Receives typed text and editing keys while its object is the selected object.</summary>
    public interface ITextInputHandler : IEventSystemHandler
    {
        /// <summary>Characters typed since the last frame, in order.</summary>
        void OnTextInput(string text);

        /// <summary>An editing key was pressed.</summary>
        void OnKey(UiKey key);
    }
}
