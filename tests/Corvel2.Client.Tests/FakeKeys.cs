namespace Corvel2.Client.Tests
{
    /// <summary>Keys a test presses for the next frame.</summary>
    internal sealed class FakeKeys : IConsoleKeys
    {
        private readonly Queue<int> _chars = new();

        public bool TogglePressed { get; set; }

        public bool SubmitPressed { get; set; }

        public bool BackspacePressed { get; set; }

        public int NextChar() => _chars.Count > 0 ? _chars.Dequeue() : 0;

        /// <summary>Queues the characters of <paramref name="text"/> as typed.</summary>
        public void Type(string text)
        {
            foreach (char c in text)
            {
                _chars.Enqueue(c);
            }
        }

        /// <summary>Lets go of every key after a frame.</summary>
        public void Release()
        {
            TogglePressed = SubmitPressed = BackspacePressed = false;
            _chars.Clear();
        }
    }
}
