using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The start scene: the title with the login's progress under it while the login runs, then
    /// the main screen. The client's services are made on its first load; the RPC client's
    /// overlays (waiting veil, fatal error) stand above it. Loaded again after a battle, it finds
    /// the SDK logged in and shows the main screen at once.
    /// </summary>
    public static class StartScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Start";

        /// <summary>Name of the login controller's object.</summary>
        public const string kLoginObject = "Login";

        /// <summary>Name of the settings panel's object.</summary>
        public const string kSettingsObject = "SettingsPanel";

        /// <summary>The longest progress text, which sizes the pill.</summary>
        private const string kWidestProgress = "Starting the game server...";

        private static readonly Vector2 kFrame = TitleScene.ReferenceSize;

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build()
        {
            EngineContext context = EngineContext.Current;
            if (Localization.Current.LanguageCodes.Count == 0 && Directory.Exists(Path.Combine(context.Paths.ContentDirectory, BattleScreenContent.kLocalizationFolder)))
                Localization.Current.LoadDirectory(Path.Combine(context.Paths.ContentDirectory, BattleScreenContent.kLocalizationFolder));
            ClientServices.Ensure();
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            new GameObject("Settings").AddComponent<Settings>();

            RectTransform title = TitleScene.BuildBackdrop();
            Text hint = TitleScene.AddHint(title, kWidestProgress);
            LoginProgress progress = title.GameObject.AddComponent<LoginProgress>();
            progress.Label = hint;
            progress.Pill = WrapHint(title, hint);

            RectTransform main = StartLayout.Canvas(MainScreen.kObject, 10);
            MainScreen screen = BuildMain(main);
            RectTransform settingsRoot = StartLayout.Canvas(kSettingsObject, 20);
            BuildSettings(settingsRoot);
            settingsRoot.GameObject.SetActive(false);
            screen.SettingsButton!.PointerClickEvent += () => settingsRoot.GameObject.SetActive(true);
            main.GameObject.SetActive(false);

            LoginController login = new GameObject(kLoginObject).AddComponent<LoginController>();
            login.SurveyButton = screen.SurveyButton!.GameObject;
            screen.SurveyButton.PointerClickEvent += login.OpenSurvey;
            login.LoginDoneEvent += () =>
            {
                title.GameObject.SetActive(false);
                main.GameObject.SetActive(true);
            };
#if DEVELOPMENT
            login.GameObject.AddComponent<Prod.DebugCommands>();
#endif
        }

        /// <summary>Puts the hint's pill and text under one object, so the progress can hide both.</summary>
        private static GameObject WrapHint(RectTransform title, Text hint)
        {
            RectTransform group = RectTransform.Create("Progress", title);
            group.AnchorMin = Vector2.Zero;
            group.AnchorMax = Vector2.One;
            group.SizeDelta = Vector2.Zero;
            title.Transform.Find("HintPill")!.SetParent(group.Transform, worldPositionStays: false);
            hint.Transform.SetParent(group.Transform, worldPositionStays: false);
            return group.GameObject;
        }

        private static MainScreen BuildMain(RectTransform root)
        {
            ScreenBuilder.Picture(StartLayout.Cover(root, "Sky"), TitleArt.Sky, Color.White);
            ScreenBuilder.Picture(StartLayout.Place(root, "Glow", new Vector2(225, 300), new Vector2(360, 360)), ScreenArt.Glow, TitleScene.Glow.WithAlpha(0.45f));
            ScreenBuilder.Picture(StartLayout.Place(root, "Emblem", new Vector2(225, 300), new Vector2(230, 230)), TitleArt.Emblem, Color.White);

            // The header: who plays, and what they own.
            RectTransform profile = StartLayout.Place(root, "Profile", new Vector2(118, 56), new Vector2(216, 76));
            StartLayout.Panel(profile);
            ScreenBuilder.Picture(StartLayout.Place(profile, "Avatar", new Vector2(38, 38), new Vector2(56, 56)), ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Blue), Color.White);
            Text name = StartLayout.Label(profile, "PlayerName", new Vector2(138, 26), new Vector2(140, 28), true, 18f, ScreenPalette.PaleGold, "", TextAnchor.MiddleLeft);
            ScreenBuilder.Picture(StartLayout.Place(profile, "TrophyIcon", new Vector2(80, 53), new Vector2(24, 24)), ScreenArt.Medallion(ScreenArt.Glyph.Shield, ScreenPalette.Orange), Color.White);
            Text trophies = StartLayout.Label(profile, "Trophies", new Vector2(146, 53), new Vector2(100, 24), true, 17f, ScreenPalette.Text, "", TextAnchor.MiddleLeft);
            Text gold = Currency(root, "Gold", new Vector2(350, 36), ScreenArt.Medallion(ScreenArt.Glyph.Coin, ScreenPalette.Gold));
            Text gems = Currency(root, "Gems", new Vector2(350, 80), ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Elixir));

            StartLayout.Label(root, "Arena", new Vector2(225, 458), new Vector2(400, 40), true, 30f, TitleScene.TitleColor, "Training Grounds");
            StartLayout.Label(root, "ArenaHint", new Vector2(225, 494), new Vector2(400, 28), false, 18f, ScreenPalette.TextDim, "Face the bot and storm its castle");

            CustomButton play = StartLayout.Button(root, MainScreen.kPlayObject, new Vector2(225, 590), new Vector2(250, 92), ScreenPalette.Green, "Play", 40f);
            ScreenBuilder.Picture(StartLayout.Place(root, "PlayGlow", new Vector2(225, 590), new Vector2(330, 160)), ScreenArt.Glow, ScreenPalette.Green.WithAlpha(0.25f)).Transform.SetAsFirstSibling();

            CustomButton settings = StartLayout.Button(root, "SettingsButton", new Vector2(80, 730), new Vector2(124, 50), ScreenPalette.Blue, "Settings", 18f);
            CustomButton survey = StartLayout.Button(root, "SurveyButton", new Vector2(370, 730), new Vector2(124, 50), ScreenPalette.Orange, "Survey", 18f);
            survey.GameObject.SetActive(false);

            Text version = StartLayout.Label(root, "Version", new Vector2(330, 786), new Vector2(220, 18), false, 12f, ScreenPalette.TextDim.WithAlpha(0.7f), "", TextAnchor.MiddleRight);
            root.GameObject.AddComponent<Prod.Version>().VersionString = version;
            Text clock = StartLayout.Label(root, "ServerTime", new Vector2(120, 786), new Vector2(220, 18), false, 12f, ScreenPalette.TextDim.WithAlpha(0.7f), "", TextAnchor.MiddleLeft);
            ServerTime serverTime = root.GameObject.AddComponent<ServerTime>();
            serverTime.Timestamp = clock;
            serverTime.FormatTime = true;

            MainScreen screen = root.GameObject.AddComponent<MainScreen>();
            screen.PlayerName = name;
            screen.Trophies = trophies;
            screen.Gold = gold;
            screen.Gems = gems;
            screen.Play = play;
            screen.SettingsButton = settings;
            screen.SurveyButton = survey;
            play.PointerClickEvent += screen.OnPlay;
            return screen;
        }

        /// <summary>A currency pill: the icon overlapping its left end and the amount.</summary>
        private static Text Currency(RectTransform root, string name, Vector2 center, Sprite icon)
        {
            RectTransform pill = StartLayout.Place(root, name + "Pill", center, new Vector2(150, 36));
            ScreenBuilder.Picture(pill, ScreenArt.Panel, Color.White);
            ScreenBuilder.Picture(StartLayout.Place(pill, "Icon", new Vector2(4, 18), new Vector2(42, 42)), icon, Color.White);
            return StartLayout.Label(pill, name, new Vector2(86, 18), new Vector2(100, 30), true, 19f, ScreenPalette.Text, "0", TextAnchor.MiddleRight);
        }

        private static void BuildSettings(RectTransform root)
        {
            StartLayout.Veil(root, 0.6f);
            RectTransform panel = StartLayout.Place(root, "Panel", new Vector2(225, 400), new Vector2(390, 470));
            StartLayout.Panel(panel);
            StartLayout.Label(panel, "Title", new Vector2(195, 40), new Vector2(300, 40), true, 28f, ScreenPalette.PaleGold, "Settings");
            ScreenBuilder.Picture(StartLayout.Place(panel, "Rule", new Vector2(195, 68), new Vector2(150, 2)), null, ScreenPalette.Gold.WithAlpha(0.6f));

            SettingsController controller = root.GameObject.AddComponent<SettingsController>();
            Row(panel, "Language", 112);
            controller.Language = Dropdown(panel, new Vector2(275, 112));
            Row(panel, "Graphics", 180);
            controller.GraphicsQuality = QualitySlider(panel, new Vector2(275, 180));
            Row(panel, "Sound off", 256);
            controller.DisableSound = Check(panel, "DisableSound", new Vector2(330, 256));
            Row(panel, "Notifications off", 316);
            controller.DisableNotification = Check(panel, "DisableNotification", new Vector2(330, 316));
            controller.Bind();
            CustomButton close = StartLayout.Button(panel, "Close", new Vector2(195, 410), new Vector2(170, 54), ScreenPalette.Green, "Done", 22f);
            close.PointerClickEvent += () => root.GameObject.SetActive(false);
        }

        private static void Row(RectTransform panel, string label, float y) =>
            StartLayout.Label(panel, label + "Label", new Vector2(112, y), new Vector2(180, 30), true, 18f, ScreenPalette.Text, label, TextAnchor.MiddleLeft);

        private static Dropdown Dropdown(RectTransform panel, Vector2 center)
        {
            RectTransform box = StartLayout.Place(panel, "LanguageDropdown", center, new Vector2(160, 40));
            Image face = ScreenBuilder.Picture(box, ScreenArt.Button, ScreenPalette.FaceLight);
            face.RaycastTarget = true;
            Dropdown dropdown = box.GameObject.AddComponent<Dropdown>();
            dropdown.TargetGraphic = face;
            dropdown.CaptionText = StartLayout.Label(box, "Caption", new Vector2(80, 20), new Vector2(140, 30), true, 17f, ScreenPalette.Text);

            RectTransform template = StartLayout.Place(box, "Template", new Vector2(80, 62), new Vector2(160, 44));
            RectTransform item = StartLayout.Place(template, "Item", new Vector2(80, 22), new Vector2(160, 44));
            Image itemFace = ScreenBuilder.Picture(item, ScreenArt.Button, ScreenPalette.Face);
            itemFace.RaycastTarget = true;
            Toggle toggle = item.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = itemFace;
            dropdown.ItemText = StartLayout.Label(item, "ItemLabel", new Vector2(80, 22), new Vector2(140, 30), false, 17f, ScreenPalette.Text);
            dropdown.Template = template;
            template.GameObject.SetActive(false);
            return dropdown;
        }

        private static Slider QualitySlider(RectTransform panel, Vector2 center)
        {
            RectTransform track = StartLayout.Place(panel, "GraphicsQuality", center, new Vector2(150, 16));
            Image back = ScreenBuilder.Picture(track, ScreenArt.Button, ScreenPalette.Face);
            back.RaycastTarget = true;
            RectTransform fill = ScreenBuilder.Fill(track, "Fill");
            ScreenBuilder.Picture(fill, ScreenArt.Button, ScreenPalette.Gold);
            RectTransform handle = StartLayout.Place(track, "Handle", new Vector2(0, 8), new Vector2(30, 30));
            ScreenBuilder.Picture(handle, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.PaleGold), Color.White);
            Slider slider = track.GameObject.AddComponent<Slider>();
            slider.TargetGraphic = back;
            slider.MinValue = 1;
            slider.MaxValue = 3;
            slider.WholeNumbers = true;
            slider.FillRect = fill;
            slider.HandleRect = handle;
            string[] names = { "Low", "Medium", "High" };
            for (int i = 0; i < names.Length; i++)
                StartLayout.Label(track, names[i], new Vector2(i * 75, 34), new Vector2(70, 18), false, 12f, ScreenPalette.TextDim, names[i]);
            return slider;
        }

        private static Toggle Check(RectTransform panel, string name, Vector2 center)
        {
            RectTransform box = StartLayout.Place(panel, name, center, new Vector2(40, 40));
            Image face = ScreenBuilder.Picture(box, ScreenArt.Button, ScreenPalette.FaceLight);
            face.RaycastTarget = true;
            Image tick = ScreenBuilder.Picture(StartLayout.Place(box, "Tick", new Vector2(20, 20), new Vector2(28, 28)), ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Gold), Color.White);
            Toggle toggle = box.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.Graphic = tick;
            return toggle;
        }
    }
}
