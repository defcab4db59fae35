using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// Builds the match flow's overlays on the start screen's 450 x 800 frame, in its art: the waiting popup (a veil, the
    /// gold-framed panel with its title, a spinning medallion, a tip, the passcode row of a private room and the cancel
    /// button) and the toast strip.
    /// </summary>
    public static class MatchMakingLayout
    {
        /// <summary>Name of the popup's root object.</summary>
        public const string kPopupObject = "MatchMakingPopup";

        /// <summary>Name of the popup's cancel button.</summary>
        public const string kCancelObject = "Cancel";

        /// <summary>Characters of a passcode.</summary>
        public const int kPasscodeLength = 6;

        /// <summary>Builds the popup (hidden) for <paramref name="controller"/> on a canvas drawn above the main screen.</summary>
        public static MatchMakingPopup Build(MatchController controller)
        {
            ArgumentNullException.ThrowIfNull(controller);
            RectTransform root = StartLayout.Canvas(kPopupObject, 30);
            StartLayout.Veil(root, 0.72f);
            RectTransform content = StartLayout.Place(root, "Content", new Vector2(225, 400), new Vector2(390, 420));
            CanvasGroup group = content.GameObject.AddComponent<CanvasGroup>();
            Image matchMaking = StartLayout.Panel(StartLayout.Place(content, "MatchMakingBackground", new Vector2(195, 210), new Vector2(390, 420)));
            Image privateMatch = StartLayout.Panel(StartLayout.Place(content, "PrivateMatchBackground", new Vector2(195, 210), new Vector2(390, 420)));

            RectTransform searching = StartLayout.Place(content, "MatchMakingContainer", new Vector2(195, 210), new Vector2(390, 420));
            StartLayout.Label(searching, "Title", new Vector2(195, 52), new Vector2(340, 40), true, 28f, TitleScene.TitleColor, "Finding an opponent");
            Spinner(searching, new Vector2(195, 160));

            RectTransform privateRoot = StartLayout.Place(content, "PrivateMatchContainer", new Vector2(195, 210), new Vector2(390, 420));
            RectTransform created = StartLayout.Place(privateRoot, "CreatedContainer", new Vector2(195, 210), new Vector2(390, 420));
            StartLayout.Label(created, "Title", new Vector2(195, 52), new Vector2(340, 40), true, 28f, TitleScene.TitleColor, "Private match");
            StartLayout.Label(created, "Hint", new Vector2(195, 92), new Vector2(340, 26), false, 17f, ScreenPalette.TextDim, "Give your friend this passcode");
            var passcode = new List<Text>();
            for (int i = 0; i < kPasscodeLength; i++)
            {
                var center = new Vector2(195 + (i - (kPasscodeLength - 1) / 2f) * 50, 160);
                ScreenBuilder.Picture(StartLayout.Place(created, "Slot" + i, center, new Vector2(42, 56)), ScreenArt.PanelHighlight, Color.White).Type = ImageType.Sliced;
                passcode.Add(StartLayout.Label(created, "Character" + i, center, new Vector2(42, 56), true, 32f, ScreenPalette.PaleGold));
            }

            RectTransform joining = StartLayout.Place(privateRoot, "JoiningContainer", new Vector2(195, 210), new Vector2(390, 420));
            StartLayout.Label(joining, "Title", new Vector2(195, 52), new Vector2(340, 40), true, 28f, TitleScene.TitleColor, "Joining the match");
            Spinner(joining, new Vector2(195, 160));

            Text tip = StartLayout.Label(content, "Tip", new Vector2(195, 270), new Vector2(330, 70), false, 17f, ScreenPalette.Text, "", TextAnchor.MiddleCenter, wrap: true);
            CustomButton cancel = StartLayout.Button(content, kCancelObject, new Vector2(195, 360), new Vector2(190, 62), ScreenPalette.Red, "Cancel", 26f);
            cancel.PointerClickEvent += controller.CancelMatch;

            MatchMakingPopup popup = root.GameObject.AddComponent<MatchMakingPopup>();
            popup.ContentCanvasGroup = group;
            popup.MatchMakingBackground = matchMaking;
            popup.PrivateMatchBackground = privateMatch;
            popup.MatchMakingContainer = searching.GameObject;
            popup.PrivateMatchContainer = privateRoot.GameObject;
            popup.CreatedContainer = created.GameObject;
            popup.JoiningContainer = joining.GameObject;
            popup.Passcode = passcode;
            popup.Tip = tip;
            root.GameObject.SetActive(false);
            return popup;
        }

        /// <summary>The toast strip near the top of the screen; <see cref="Toast.Show"/> puts a text on it.</summary>
        public static Toast BuildToast()
        {
            RectTransform root = StartLayout.Canvas("Toast", 40);
            RectTransform strip = StartLayout.Place(root, "Strip", new Vector2(225, 150), new Vector2(400, 56));
            CanvasGroup group = strip.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            ScreenBuilder.Picture(strip, ScreenArt.Panel, Color.White).Type = ImageType.Sliced;
            Text text = StartLayout.Label(strip, "Text", new Vector2(200, 28), new Vector2(380, 48), true, 18f, ScreenPalette.PaleGold, "", TextAnchor.MiddleCenter, wrap: true);
            Toast toast = root.GameObject.AddComponent<Toast>();
            toast.Group = group;
            toast.Text = text;
            return toast;
        }

        private static void Spinner(RectTransform parent, Vector2 center)
        {
            ScreenBuilder.Picture(StartLayout.Place(parent, "Glow", center, new Vector2(170, 170)), ScreenArt.Glow, TitleScene.Glow.WithAlpha(0.5f));
            Image medallion = ScreenBuilder.Picture(StartLayout.Place(parent, "Spinner", center, new Vector2(96, 96)), ScreenArt.Medallion(ScreenArt.Glyph.Sword, ScreenPalette.Orange), Color.White);
            medallion.GameObject.AddComponent<Spin>();
        }

        /// <summary>Turns its object about the screen's axis while active.</summary>
        public sealed class Spin : Component
        {
            /// <summary>Degrees a second.</summary>
            public float DegreesPerSecond = 140f;

            private float _angle;

            protected override void Update()
            {
                _angle = (_angle + DegreesPerSecond * GameTime.DeltaTime) % 360f;
                Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
            }
        }

        /// <summary>The one toast: a new text restarts it; it shows for <see cref="Seconds"/> and fades.</summary>
        public sealed class Toast : Component
        {
            /// <summary>Seconds a toast is fully shown.</summary>
            public float Seconds = 2.5f;

            /// <summary>Seconds of its fade.</summary>
            public float FadeSeconds = 0.4f;

            public CanvasGroup? Group;

            public Text? Text;

            private float _left;

            /// <summary>The text of the toast shown last.</summary>
            public string Shown => Text?.Value ?? "";

            public void Show(string text)
            {
                if (Text != null)
                    Text.Value = text;
                _left = Seconds + FadeSeconds;
            }

            protected override void Update()
            {
                if (Group == null)
                    return;
                _left = MathF.Max(0f, _left - GameTime.DeltaTime);
                Group.Alpha = MathF.Min(1f, _left / FadeSeconds);
            }
        }
    }
}
