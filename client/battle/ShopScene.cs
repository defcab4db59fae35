using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;

namespace Corvel2.Client
{
    /// <summary>
    /// A test scene of the battle screen: the perk shop, the popups, the alert and the pointers over a
    /// running local match of the shipped content against the bot, on the plain battle background. A
    /// row of the local player's barracks portraits stands at the bottom; a tap on one opens its info
    /// popup. A tap on the empty screen closes every info view.
    /// </summary>
    public static class ShopScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Shop";

        /// <summary>Name of the object holding the scene's match driver.</summary>
        public const string kScreenObject = "LocalMatchScreen";

        /// <summary>Width of a portrait of the stand-in row.</summary>
        private const float kPortrait = 78f;

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build()
        {
            EngineContext context = EngineContext.Current;
            EngineAssetDatabase assets = BattleScreenContent.Load(context);
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            var fonts = new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular));

            Canvas canvas = BattleScreenLayout.CreateCanvas();
            RectTransform root = canvas.RectTransform;
            RectTransform background = ScreenBuilder.Fill(root, "Background");
            ScreenBuilder.Picture(background, ScreenArt.Background, Color.White).RaycastTarget = true;
            // A tap on the empty screen closes every info view.
            background.GameObject.AddComponent<CustomButton>().PointerClickEvent += HideAllInfoEvent.Trigger;

            RectTransform row = ScreenBuilder.Box(root, "BarracksRow", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(5 * (kPortrait + 8f), kPortrait + 40f));

            PerkController shop = BattleScreenLayout.BuildShop(root, fonts);
            BattleScreenLayout.BuildOverlays(root, fonts);

            var match = new LocalScreenMatch(assets, Random.Shared.Next(65536));
            shop.Input = match.Input;
            LocalMatchScreen screen = new GameObject(kScreenObject).AddComponent<LocalMatchScreen>();
            screen.Match = match;
            screen.Shop = shop;
            screen.Started += player => BuildRow(row, screen, player, fonts);
            screen.Bind();
        }

        /// <summary>The local player's barracks portraits, in row order, each opening its info popup on a tap.</summary>
        private static void BuildRow(RectTransform row, LocalMatchScreen screen, PlayerStateWrapper player, ScreenFonts fonts)
        {
            for (int i = 0; i < player.NumberOfBarracks; i++)
            {
                BarracksStateWrapper barracks = player.Barracks[i];
                int unitId = barracks.UnitId;
                UnitSpecAsset? unit = EngineContext.Current.Assets.FindById(unitId) as UnitSpecAsset;
                RectTransform slot = ScreenBuilder.Box(row, $"Barracks{i}", Vector2.Zero, new Vector2(4f + kPortrait / 2 + barracks.SortIndex * (kPortrait + 8f), 0f),
                    new Vector2(kPortrait, kPortrait + 30f), new Vector2(0.5f, 0f));
                Image frame = ScreenBuilder.Picture(slot, ScreenArt.Panel, Color.White);
                frame.RaycastTarget = true;
                frame.PixelsPerUnitMultiplier = 1.4f;
                ScreenBuilder.Picture(ScreenBuilder.Box(slot, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(kPortrait - 12f, kPortrait - 12f)),
                    unit?.BarracksSprite, Color.White);
                ScreenBuilder.Label(ScreenBuilder.Box(slot, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(kPortrait, 28f)),
                    fonts.Bold, 13f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, unit?.Name ?? string.Empty);
                CustomButton button = slot.GameObject.AddComponent<CustomButton>();
                button.Visuals = slot.Transform;
                Transform anchor = slot.Transform;
                button.PointerClickEvent += () =>
                {
                    if (screen.LocalPlayer is { } local && PlayerStateExtension.GetBarracks(local, unitId) is { } current)
                    {
                        BarracksInfoPopup.Instance?.Show(local, current, anchor);
                    }
                };
            }
        }
    }
}
