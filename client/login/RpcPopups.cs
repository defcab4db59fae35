using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The RPC client's two overlays, on a canvas above every screen that survives scene loads: the
    /// blocking veil with a turning ring while queued calls are on their way, and the fatal error
    /// panel with the failure's text, whose one button quits.
    /// </summary>
    public sealed class RpcPopups : Component, IRpcPopups
    {
        /// <summary>Canvas order of the overlays: above every screen and the console's log.</summary>
        public const int kSortingOrder = 1000;

        /// <summary>Name of the fatal error panel's object.</summary>
        public const string kErrorObject = "ErrorPopup";

        /// <summary>Name of the blocking veil's object.</summary>
        public const string kBlockingObject = "BlockingPopup";

        /// <summary>The heading of the fatal error panel.</summary>
        public const string kErrorTitle = "Connection lost";

        /// <summary>The line under the failure's name.</summary>
        public const string kErrorHint = "The game cannot go on. Please restart it.";

        /// <summary>Turns per second of the waiting ring.</summary>
        public float SpinTurnsPerSecond = 0.8f;

        /// <summary>Seconds the veil waits before it darkens, so quick calls do not flash it.</summary>
        public float BlockingDelay = 0.35f;

        private GameObject _blocking = null!;

        private Image _blockingVeil = null!;

        private Transform _ring = null!;

        private GameObject _error = null!;

        private Text _errorText = null!;

        private float _blockingSince;

        /// <summary>The text of the fatal error shown, or null.</summary>
        public string? ErrorMessage { get; private set; }

        /// <summary>True while the blocking veil is up.</summary>
        public bool IsBlocking => _blocking.ActiveSelf;

        /// <summary>Builds the overlays on a persistent canvas.</summary>
        public static RpcPopups Create()
        {
            RectTransform root = StartLayout.Canvas("RpcPopups", kSortingOrder);
            EngineObject.DontDestroyOnLoad(root.GameObject);
            RpcPopups popups = root.GameObject.AddComponent<RpcPopups>();
            popups.Build(root);
            return popups;
        }

        private void Build(RectTransform root)
        {
            RectTransform blocking = RectTransform.Create(kBlockingObject, root);
            blocking.AnchorMin = Vector2.Zero;
            blocking.AnchorMax = Vector2.One;
            blocking.SizeDelta = Vector2.Zero;
            _blockingVeil = StartLayout.Veil(blocking, 0f);
            RectTransform ring = StartLayout.Place(blocking, "Ring", new Vector2(225, 400), new Vector2(64, 64));
            ScreenBuilder.Picture(ring, ScreenArt.Refresh, ScreenPalette.PaleGold);
            _ring = ring.Transform;
            _blocking = blocking.GameObject;
            _blocking.SetActive(false);

            RectTransform error = RectTransform.Create(kErrorObject, root);
            error.AnchorMin = Vector2.Zero;
            error.AnchorMax = Vector2.One;
            error.SizeDelta = Vector2.Zero;
            StartLayout.Veil(error, 0.72f);
            RectTransform panel = StartLayout.Place(error, "Panel", new Vector2(225, 400), new Vector2(370, 300));
            StartLayout.Panel(panel);
            ScreenBuilder.Picture(StartLayout.Place(panel, "Badge", new Vector2(185, 2), new Vector2(72, 72)), ScreenArt.Medallion(ScreenArt.Glyph.Shield, ScreenPalette.Red), Color.White);
            StartLayout.Label(panel, "Title", new Vector2(185, 68), new Vector2(330, 36), true, 26f, ScreenPalette.PaleGold, kErrorTitle);
            _errorText = StartLayout.Label(panel, "Message", new Vector2(185, 118), new Vector2(330, 56), true, 20f, ScreenPalette.Text, "", wrap: true);
            StartLayout.Label(panel, "Hint", new Vector2(185, 172), new Vector2(320, 44), false, 16f, ScreenPalette.TextDim, kErrorHint, wrap: true);
            CustomButton quit = StartLayout.Button(panel, "Quit", new Vector2(185, 245), new Vector2(180, 56), ScreenPalette.Red, "Quit");
            quit.PointerClickEvent += () => (HttpClient.Instance is { } client ? (Action)client.ErrorQuit : Quit)();
            _error = error.GameObject;
            _error.SetActive(false);
        }

        public void SetBlocking(bool shown)
        {
            if (shown && !_blocking.ActiveSelf)
                _blockingSince = GameTime.UnscaledTime;
            _blocking.SetActive(shown);
        }

        public void ShowError(string message)
        {
            ErrorMessage = message;
            _errorText.Value = message;
            _error.SetActive(true);
            Log.Error($"Fatal error shown: {message}");
        }

        public void Quit() => Application.Quit();

        protected override void Update()
        {
            if (!_blocking.ActiveSelf)
                return;
            float waited = GameTime.UnscaledTime - _blockingSince;
            float shown = Math.Clamp((waited - BlockingDelay) / 0.25f, 0f, 1f);
            _blockingVeil.Color = _blockingVeil.Color.WithAlpha(0.45f * shown);
            _ring.GameObject.SetActive(shown > 0f);
            _ring.LocalEulerAngles = new Vector3(0, 0, -360f * SpinTurnsPerSecond * waited);
        }
    }
}
