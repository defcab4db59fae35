using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Builds the tutorial's overlays over the main view on the 1080 x 1920 reference screen: the input
    /// mask with its spotlight and pointing hand, the instruction bubble and the name popup. The
    /// controller's links into the main view's screens are set by whoever builds the main view.
    /// </summary>
    public static class FTUELayout
    {
        /// <summary>Builds the overlays last under <paramref name="parent"/> (so they draw over it); returns the controller, disabled.</summary>
        public static FTUEController Build(RectTransform parent)
        {
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            RectTransform root = Fill(parent, "FTUE");
            FTUEController controller = root.GameObject.AddComponent<FTUEController>();
            controller.Enabled = false;

            // The mask: a clear full-screen catcher whose hit test lets taps through on the target only.
            RectTransform maskRect = Fill(root, "InputMask");
            Picture(maskRect, null, Color.Clear).RaycastTarget = true;
            InputMask mask = maskRect.GameObject.AddComponent<InputMask>();
            mask.Spotlight = InputMask.BuildSpotlight(maskRect, mask.Darkness);
            RectTransform tap = Fill(maskRect, "TapToContinue");
            Image tapFace = Picture(tap, null, Color.Clear);
            tapFace.RaycastTarget = true;
            Button tapButton = tap.GameObject.AddComponent<Button>();
            tapButton.TargetGraphic = tapFace;
            tapButton.OnClick.AddListener(mask.OnTargetClicked);
            mask.TapToContinueButton = tapButton;
            RectTransform pointer = Box(maskRect, "Pointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130), new Vector2(0.5f, 0f));
            Picture(pointer, ScreenArt.Pointer, Color.White);
            mask.Pointer = pointer;
            controller.Mask = mask;
            maskRect.GameObject.SetActive(false);

            // The name popup.
            RectTransform namePopup = Fill(root, "NamePopup");
            Picture(namePopup, null, Color.Black.WithAlpha(0.55f)).RaycastTarget = true;
            RectTransform panel = Box(namePopup, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(900, 560));
            Picture(panel, ScreenArt.Panel, Color.White).RaycastTarget = true;
            Term(Box(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(800, 90), new Vector2(0.5f, 1f)), bold, 56, ScreenPalette.PaleGold, TextAnchor.MiddleCenter).Term = "UI/FTUEController/NameTitle";
            RectTransform fieldRect = Box(panel, "Name", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(760, 120));
            InputField field = fieldRect.GameObject.AddComponent<InputField>();
            field.TargetGraphic = Picture(fieldRect, ScreenArt.Button, ScreenPalette.Face);
            field.TargetGraphic.RaycastTarget = true;
            field.TextComponent = Label(Fill(fieldRect, "Text", 24), bold, 52, ScreenPalette.Text, TextAnchor.MiddleCenter);
            controller.Name = field;
            RectTransform ok = Box(panel, "Confirm", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(360, 130), new Vector2(0.5f, 0f));
            Image okFace = Picture(ok, ScreenArt.Button, ScreenPalette.Green);
            okFace.RaycastTarget = true;
            Button okButton = ok.GameObject.AddComponent<Button>();
            okButton.TargetGraphic = okFace;
            okButton.OnClick.AddListener(controller.ChangePlayerName);
            Term(Fill(ok, "Label"), bold, 56, Color.White, TextAnchor.MiddleCenter).Term = "UI/FTUEController/Confirm";
            namePopup.GameObject.SetActive(false);
            controller.NamePopup = namePopup.GameObject;
            // The instruction bubble.
            RectTransform bubble = Box(root, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 220));
            Picture(bubble, ScreenArt.PanelHighlight, Color.White);
            controller.Message = Term(Fill(bubble, "Text", 36), bold, 44, ScreenPalette.Text, TextAnchor.MiddleCenter, wrap: true);
            bubble.GameObject.SetActive(false);
            controller.MessagePopup = bubble;

            return controller;
        }
    }
}
