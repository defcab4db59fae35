using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;

namespace Corvel2.Client
{
    /// <summary>
    /// What the battle screen's test scenes share: the battle scene's world and local match (the
    /// planned bot plays both sides, so the screen animates on its own; taps add the player's inputs
    /// to slot 0's), the barracks row and the overlays over it, and the perk shop when asked. A tap on
    /// the empty screen closes every info view.
    /// </summary>
    public static class BattleTestScene
    {
        /// <summary>Name of the object holding the scene's match driver.</summary>
        public const string kScreenObject = "LocalMatchScreen";

        /// <summary>Builds the screen in the active scene, with the perk shop when <paramref name="shop"/>.</summary>
        public static void Build(bool shop)
        {
            EngineContext context = EngineContext.Current;
            BattleScene.Build();
            BattleScreenContent.Load(context);
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            var fonts = new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular));

            Canvas canvas = BattleScreenLayout.CreateCanvas();
            RectTransform root = canvas.RectTransform;
            // Clear, over the world: it only takes the taps that hit nothing else.
            RectTransform background = ScreenBuilder.Fill(root, "TapCatcher");
            ScreenBuilder.Picture(background, null, Color.Clear).RaycastTarget = true;
            background.GameObject.AddComponent<CustomButton>().PointerClickEvent += HideAllInfoEvent.Trigger;

            BarracksController row = BarracksRowLayout.Build(root, fonts);
            PerkController? perks = shop ? BattleScreenLayout.BuildShop(root, fonts) : null;
            BattleScreenLayout.BuildOverlays(root, fonts);

            var match = new HostScreenMatch(BattleHost.Instance!.Session!, localSlot: 0);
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
