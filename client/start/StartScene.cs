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
            if (Localization.Current.LanguageCount == 0 && Directory.Exists(Path.Combine(context.Paths.ContentDirectory, BattleScreenContent.kLocalizationFolder)))
                Localization.Current.LoadDirectory(Path.Combine(context.Paths.ContentDirectory, BattleScreenContent.kLocalizationFolder));
            ClientServices.Ensure();
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            new GameObject("Settings").AddComponent<Settings>();

            RectTransform title = TitleScene.BuildBackdrop();
            Text hint = TitleScene.AddHint(title, kWidestProgress);
            LoginProgress progress = title.GameObject.AddComponent<LoginProgress>();
            progress.Label = hint;
            progress.Pill = WrapHint(title, hint);

            RectTransform settingsRoot = StartLayout.Canvas(kSettingsObject, 20);
            BuildSettings(settingsRoot);
            settingsRoot.GameObject.SetActive(false);

            // The match flow: play finds an opponent or the bot; after a battle the controller finishes the match.
            Prod.GameInit.Ensure();
            Match.MatchController match = new GameObject(Match.MatchController.kObject).AddComponent<Match.MatchController>();
            match.MatchMakingPopup = Match.MatchMakingLayout.Build(match);
            match.ShowMessage = Match.MatchMakingLayout.BuildToast().Show;
            match.FinishOnStart = false;
            match.Analytics = Logger.Instance;
            match.SetUserProperty = (name, value) => Logger.Instance?.SetUserProperty(name, value);

            LoginController login = new GameObject(kLoginObject).AddComponent<LoginController>();
            login.LoginDoneEvent += () =>
            {
                title.GameObject.SetActive(false);
                ShowMainView(login, settingsRoot, match);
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

        /// <summary>
        /// The main view over the start scene once the account is in: its battle button plays through
        /// <see cref="MainScreen.OnPlay"/>, its menu button opens the settings, and a finished match
        /// left by the battle is finished by its match controller.
        /// </summary>
        private static void ShowMainView(LoginController login, RectTransform settingsRoot, Match.MatchController match)
        {
            if (GameObject.Find(MainScreen.kObject) is not null)
            {
                return;
            }

            var fonts = new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular));
            Main.MainView view = Main.MainViewLayout.Build(fonts);
            view.GameObject.Name = MainScreen.kObject;
            MainScreen screen = view.GameObject.AddComponent<MainScreen>();
            screen.Match = match;
            view.MatchController = match;
            match.MatchResultPopup = view.MatchResult;
            // A match the battle left behind is finished now that its result can be shown.
            match.FinishMatch();
            view.PlayRequested += screen.OnPlay;
            view.SubMenuButton!.OnClick.AddListener(() => settingsRoot.GameObject.SetActive(true));
            login.SurveyButton = view.SurveyButton!.GameObject;
            view.SurveyButton.OnClick.AddListener(login.OpenSurvey);
            // The build stamp and the server clock in small print at the foot of the home page.
            RectTransform home = view.Navigator!.Main!.GetComponent<RectTransform>()!;
            Text version = ScreenBuilder.Label(ScreenBuilder.Box(home, "Version", new Vector2(1f, 0f), new Vector2(-10f, 4f), new Vector2(220f, 16f), new Vector2(1f, 0f)),
                fonts.Regular, 11f, ScreenPalette.TextDim.WithAlpha(0.7f), TextAnchor.MiddleRight);
            home.GameObject.AddComponent<Prod.Version>().VersionString = version;
            Text clock = ScreenBuilder.Label(ScreenBuilder.Box(home, "ServerTime", new Vector2(0f, 0f), new Vector2(10f, 4f), new Vector2(220f, 16f), new Vector2(0f, 0f)),
                fonts.Regular, 11f, ScreenPalette.TextDim.WithAlpha(0.7f), TextAnchor.MiddleLeft);
            ServerTime serverTime = home.GameObject.AddComponent<ServerTime>();
            serverTime.Timestamp = clock;
            serverTime.FormatTime = true;
            // An account still in the tutorial is led through it from its step; a finished one sees a free main view.
            if (Backend.PlayerData.Instance is { FTUEStep: < Main.FTUEController.kFinished })
            {
                view.Ftue!.Enabled = true;
            }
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
