using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;

namespace Corvel2.Client
{
    /// <summary>
    /// What the battle screen's test scenes share: a local match of the shipped content against the
    /// bot, the plain battle background, the barracks row and the overlays, and the perk shop when
    /// asked. A tap on the empty screen closes every info view.
    /// </summary>
    public static class BattleTestScene
    {
        /// <summary>Name of the object holding the scene's match driver.</summary>
        public const string kScreenObject = "LocalMatchScreen";

        /// <summary>Builds the screen in the active scene, with the perk shop when <paramref name="shop"/>.</summary>
        public static void Build(bool shop)
        {
            EngineContext context = EngineContext.Current;
            EngineAssetDatabase assets = BattleScreenContent.Load(context);
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            var fonts = new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular));

            Canvas canvas = BattleScreenLayout.CreateCanvas();
            RectTransform root = canvas.RectTransform;
            RectTransform background = ScreenBuilder.Fill(root, "Background");
            ScreenBuilder.Picture(background, ScreenArt.Background, Color.White).RaycastTarget = true;
            background.GameObject.AddComponent<CustomButton>().PointerClickEvent += HideAllInfoEvent.Trigger;

            BarracksController row = BarracksRowLayout.Build(root, fonts);
            PerkController? perks = shop ? BattleScreenLayout.BuildShop(root, fonts) : null;
            BattleScreenLayout.BuildOverlays(root, fonts);

            var match = new LocalScreenMatch(assets, Random.Shared.Next(65536));
            row.Input = match.Input;
            if (perks != null)
            {
                perks.Input = match.Input;
            }

            LocalMatchScreen screen = new GameObject(kScreenObject).AddComponent<LocalMatchScreen>();
            screen.Match = match;
            screen.Shop = perks;
            screen.Row = row;
            screen.Bind();
        }
    }
}
