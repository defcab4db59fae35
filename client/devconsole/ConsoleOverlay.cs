using System.Numerics;
using System.Text;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The developer console over the game: the backquote key opens and closes a panel across the
    /// top of the screen with the last log lines, the frame time and an input line; Enter runs the
    /// typed line through the engine's console. It lives in the persistent scene so scene loads keep
    /// it, and draws with the interface layer on a canvas above every screen.
    /// </summary>
    public sealed class ConsoleOverlay : Component
    {
        /// <summary>Name of the overlay's object.</summary>
        public const string kObjectName = "DevConsoleOverlay";

        /// <summary>Draw order of the overlay's canvas: above every screen.</summary>
        public const int kSortingOrder = 1000;

        /// <summary>Longest input line kept.</summary>
        public const int kMaxInputLength = 200;

        /// <summary>Log lines shown.</summary>
        public const int kVisibleLines = 14;

        /// <summary>Size of the panel's text in interface units.</summary>
        private const float kFontSize = 12f;

        /// <summary>Backquote: the open/close key, never typed into the line.</summary>
        private const int kToggleChar = '`';

        /// <summary>The typed line.</summary>
        private readonly StringBuilder _input = new();

        /// <summary>The panel, shown while open.</summary>
        private GameObject? _panel;

        /// <summary>The log lines.</summary>
        private Text? _lines;

        /// <summary>The input line.</summary>
        private Text? _inputLine;

        /// <summary>The frame time.</summary>
        private Text? _frameTime;

        /// <summary>Version of the tail last shown, or -1.</summary>
        private int _shownVersion = -1;

        /// <summary>Where the keys come from; null reads none (headless runs drive the overlay by its methods).</summary>
        public IConsoleKeys? Keys { get; set; }

        /// <summary>The log lines to show; null shows none.</summary>
        public LogTail? Tail { get; set; }

        /// <summary>The frame-time counter shown in the corner; null hides it.</summary>
        public FrameTimeCounter? FrameTimes { get; set; }

        /// <summary>True while the panel shows.</summary>
        public bool IsOpen => _panel is { ActiveSelf: true };

        /// <summary>The typed line.</summary>
        public string Input => _input.ToString();

        /// <summary>The text of the panel's log area, as last drawn.</summary>
        public string ShownLines => _lines?.Value ?? string.Empty;

        /// <summary>The frame-time text, as last drawn.</summary>
        public string ShownFrameTime => _frameTime?.Value ?? string.Empty;

        /// <summary>Creates the overlay on its own object in the persistent scene.</summary>
        public static ConsoleOverlay Create(IConsoleKeys? keys, LogTail? tail, FrameTimeCounter? frameTimes)
        {
            RectTransform root = RectTransform.Create(kObjectName);
            DontDestroyOnLoad(root.GameObject);
            ConsoleOverlay overlay = root.GameObject.AddComponent<ConsoleOverlay>();
            overlay.Keys = keys;
            overlay.Tail = tail;
            overlay.FrameTimes = frameTimes;
            return overlay;
        }

        /// <summary>Shows or hides the panel.</summary>
        public void Toggle()
        {
            _panel?.SetActive(!IsOpen);
            Refresh();
        }

        /// <summary>Adds typed characters to the input line (up to <see cref="kMaxInputLength"/>; control characters and the backquote are left out).</summary>
        public void Type(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            foreach (char ch in text)
            {
                TypeChar(ch);
            }
            Refresh();
        }

        /// <summary>Removes the last typed character.</summary>
        public void Backspace()
        {
            if (_input.Length > 0)
            {
                _input.Length--;
            }
            Refresh();
        }

        /// <summary>Runs the typed line through the console and clears it; returns the result (a blank line runs nothing).</summary>
        public ConsoleResult? Submit()
        {
            string line = _input.ToString();
            _input.Clear();
            ConsoleResult? result = null;
            if (!string.IsNullOrWhiteSpace(line))
            {
                Tail?.Add("> " + line);
                // The result reaches the lines through the log.
                result = EngineContext.Current.Console.Execute(line);
            }
            Refresh();
            return result;
        }

        protected override void Awake()
        {
            Canvas canvas = GameObject.AddComponent<Canvas>();
            canvas.SortingOrder = kSortingOrder;
            CanvasScaler scaler = GameObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(450f, 800f);
            scaler.MatchWidthOrHeight = 0.5f;
            RectTransform root = canvas.RectTransform;
            UiFont font = ClientFonts.Get(ClientFonts.kRegular);

            RectTransform panel = Stretch(RectTransform.Create("Panel", root), new Vector2(0f, 0.55f), Vector2.One, Vector2.Zero, Vector2.Zero);
            Image back = panel.GameObject.AddComponent<Image>();
            back.Color = new Color(0.02f, 0.03f, 0.06f, 0.85f);
            panel.GameObject.AddComponent<RectMask2D>();
            _panel = panel.GameObject;

            float line = kFontSize * font.LineHeightRatio;
            _lines = AddText(Stretch(RectTransform.Create("Lines", panel), Vector2.Zero, Vector2.One, new Vector2(8, 10 + line * 1.5f), new Vector2(-8, -(8 + line))), font, TextAnchor.LowerLeft, new Color(0.85f, 0.88f, 0.95f, 1f));
            _frameTime = AddText(Stretch(RectTransform.Create("FrameTime", panel), new Vector2(0, 1), Vector2.One, new Vector2(8, -(6 + line)), new Vector2(-8, -6)), font, TextAnchor.UpperRight, new Color(0.55f, 0.95f, 0.6f, 1f));
            RectTransform inputRect = Stretch(RectTransform.Create("InputLine", panel), Vector2.Zero, new Vector2(1, 0), new Vector2(4, 4), new Vector2(-4, 8 + line));
            Image inputBack = inputRect.GameObject.AddComponent<Image>();
            inputBack.Color = new Color(1f, 1f, 1f, 0.08f);
            _inputLine = AddText(Stretch(RectTransform.Create("InputText", inputRect), Vector2.Zero, Vector2.One, new Vector2(4, 0), new Vector2(-4, 0)), font, TextAnchor.MiddleLeft, Color.White);

            _panel.SetActive(false);
            Refresh();
        }

        protected override void Update()
        {
            if (Keys is { } keys)
            {
                if (keys.TogglePressed)
                {
                    Toggle();
                }
                // Characters typed while closed are the game's, not the console's; drain them either way.
                for (int ch = keys.NextChar(); ch != 0; ch = keys.NextChar())
                {
                    if (IsOpen && ch <= char.MaxValue)
                    {
                        TypeChar((char)ch);
                    }
                }
                if (IsOpen && keys.BackspacePressed)
                {
                    Backspace();
                }
                if (IsOpen && keys.SubmitPressed)
                {
                    Submit();
                }
            }
            if (IsOpen)
            {
                Refresh();
            }
        }

        /// <summary>Brings the panel's texts up to date.</summary>
        private void Refresh()
        {
            if (_lines == null || _inputLine == null || _frameTime == null)
            {
                return;
            }
            _inputLine.Value = "> " + _input + "_";
            _frameTime.Value = FrameTimes?.Summary ?? string.Empty;
            if (Tail != null && Tail.Version != _shownVersion)
            {
                _shownVersion = Tail.Version;
                _lines.Value = string.Join('\n', Tail.Last(kVisibleLines));
            }
        }

        private void TypeChar(char ch)
        {
            if (ch != kToggleChar && !char.IsControl(ch) && _input.Length < kMaxInputLength)
            {
                _input.Append(ch);
            }
        }

        private static RectTransform Stretch(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
        {
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.OffsetMin = offsetMin;
            rect.OffsetMax = offsetMax;
            return rect;
        }

        private static Text AddText(RectTransform rect, UiFont font, TextAnchor alignment, Color color)
        {
            Text text = rect.GameObject.AddComponent<Text>();
            text.Font = font;
            text.FontSize = kFontSize;
            text.Alignment = alignment;
            text.Color = color;
            text.SupportRichText = false;
            text.RaycastTarget = false;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            return text;
        }
    }
}
