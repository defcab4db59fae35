using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Builds the playable wave screen on the 450 x 800 reference: the band behind the barracks row, the barracks
    /// row, the perk shop, the opponent's row and name plate, the wave strip with its timer bar, the emote panel, the
    /// castle-spell button, the wave flash, the overlays and the result panel, wired to one <see cref="GameController"/>.
    /// The left column above the row holds the emote button, the spell button and the own castle's button; the
    /// opponent's name plate opens the enemy castle's popup.
    /// </summary>
    public static class MatchScreenLayout
    {
        /// <summary>Height of the wave strip.</summary>
        public const float kStripHeight = 64f;

        /// <summary>Centre height of the emote button.</summary>
        public const float kEmoteY = 262f;

        /// <summary>Centre height of the spell button.</summary>
        public const float kSpellY = 338f;

        /// <summary>Centre height of the own castle's button.</summary>
        public const float kCastleY = 408f;

        /// <summary>The views of one built screen.</summary>
        public sealed record Views(
            GameController Controller,
            BarracksController Row,
            PerkController Shop,
            OpponentBarracksController Opponents,
            EmoteController Emotes,
            BattleScreenLayout.Overlays Overlays,
            MatchResultPanel Result,
            CustomButton TapCatcher,
            CustomButton OwnCastle,
            CustomButton OpponentCastle);

        /// <summary>Builds the screen under <paramref name="root"/>; the controller starts disabled until its references are set.</summary>
        public static Views Build(RectTransform root, ScreenFonts fonts, Camera? camera, EventSystem? eventSystem)
        {
            ArgumentNullException.ThrowIfNull(root);
            ArgumentNullException.ThrowIfNull(fonts);

            // Clear, over the world: it only takes the taps that hit nothing else.
            RectTransform catcherRect = Fill(root, "TapCatcher");
            Picture(catcherRect, null, Color.Clear).RaycastTarget = true;
            CustomButton catcher = catcherRect.GameObject.AddComponent<CustomButton>();

            RectTransform safe = Fill(root, "SafeArea");
            RectTransform band = Box(safe, "RowBand", new Vector2(0.5f, 0f), new Vector2(0f, -BarracksRowLayout.kHiddenOffset), new Vector2(470f, 236f), new Vector2(0.5f, 0f));
            Picture(band, ScreenArt.Panel, Color.FromBytes(255, 255, 255, 215));

            BarracksController row = BarracksRowLayout.Build(safe, fonts);
            PerkController shop = BattleScreenLayout.BuildShop(safe, fonts);
            OpponentBarracksController opponents = OpponentAndEmoteLayout.BuildOpponentRow(safe, fonts, top: kStripHeight + 20f);
            EmoteController emotes = OpponentAndEmoteLayout.BuildEmotes(safe, kEmoteY, opponentBubbleTop: kStripHeight + 110f);

            // The wave strip at the top centre: the label and counter over the timer bar.
            RectTransform strip = Box(safe, "WaveStrip", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(200f, kStripHeight), new Vector2(0.5f, 1f));
            Picture(strip, ScreenArt.Panel, Color.White);
            LocalizedText label = Term(Box(strip, "WaveLabel", new Vector2(0f, 1f), new Vector2(16f, -9f), new Vector2(120f, 26f), new Vector2(0f, 1f)), fonts.Bold, 20f, ScreenPalette.PaleGold, TextAnchor.MiddleLeft);
            Text counter = Label(Box(strip, "WaveCounter", new Vector2(1f, 1f), new Vector2(-14f, -9f), new Vector2(64f, 26f)), fonts.Bold, 20f, Color.White, TextAnchor.MiddleRight);
            RectTransform bar = Box(strip, "WaveBar", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(164f, 12f), new Vector2(0.5f, 0f));
            Picture(bar, null, Color.FromBytes(8, 12, 30, 220));
            RectTransform fill = Box(bar, "WaveTimer", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(164f, 12f), new Vector2(0f, 0.5f));
            Picture(fill, null, ScreenPalette.Gold);
            RectTransform glow = Box(fill, "WaveTimerGlow", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), new Vector2(0.5f, 0.5f));
            Picture(glow, ScreenArt.Glow, ScreenPalette.PaleGold);

            // The opponent's plate at the top left; a tap opens the enemy castle's popup.
            RectTransform plate = Box(safe, "OpponentPlate", new Vector2(0f, 1f), new Vector2(8f, -12f), new Vector2(112f, 48f), new Vector2(0f, 1f));
            Image plateImage = Picture(plate, ScreenArt.Panel, Color.White);
            plateImage.RaycastTarget = true;
            Picture(Box(plate, "Crest", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(38f, 38f), new Vector2(0f, 0.5f)), ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Red), Color.White);
            Text name = Label(Box(plate, "OpponentName", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(62f, 30f), new Vector2(0f, 0.5f)), fonts.Bold, 12.5f, ScreenPalette.Text, TextAnchor.MiddleLeft);
            CustomButton opponentCastle = plate.GameObject.AddComponent<CustomButton>();
            opponentCastle.Input = plateImage;

            // The left column: the spell button with its cooldown, the own castle's button.
            RectTransform spell = Box(safe, "SpellButton", Vector2.Zero, new Vector2(40f, kSpellY), new Vector2(62f, 62f), new Vector2(0.5f, 0.5f));
            Image spellFace = Picture(spell, ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Orange), Color.White);
            spellFace.RaycastTarget = true;
            Image cooldown = Picture(Box(spell, "Cooldown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58f, 58f)), ScreenArt.Medallion(ScreenArt.Glyph.None, Color.FromBytes(10, 12, 24)), Color.FromBytes(255, 255, 255, 170));
            cooldown.Type = ImageType.Filled;
            cooldown.FillMethod = FillMethod.Radial360;
            cooldown.FillAmount = 0f;
            RectTransform spellPointer = Box(spell, "PointerParent", new Vector2(0.5f, 1f), new Vector2(0f, 4f), Vector2.Zero);
            CustomButton spellButton = spell.GameObject.AddComponent<CustomButton>();
            spellButton.Input = spellFace;

            RectTransform castle = Box(safe, "CastleButton", Vector2.Zero, new Vector2(40f, kCastleY), new Vector2(50f, 50f), new Vector2(0.5f, 0.5f));
            Image castleFace = Picture(castle, ScreenArt.Medallion(ScreenArt.Glyph.Shield, ScreenPalette.Blue), Color.White);
            castleFace.RaycastTarget = true;
            CustomButton ownCastle = castle.GameObject.AddComponent<CustomButton>();
            ownCastle.Input = castleFace;

            RectTransform flash = Box(safe, "WaveSpawned", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 420f));
            Image flashImage = Picture(flash, ScreenArt.Glow, ScreenPalette.PaleGold);
            flash.GameObject.SetActive(false);

            // Hidden through the camera's intro; the controller shows it with the opening.
            safe.GameObject.SetActive(false);
            BattleScreenLayout.Overlays overlays = BattleScreenLayout.BuildOverlays(root, fonts);
            MatchResultPanel result = MatchResultPanel.Build(root, fonts);

            var holder = new GameObject("GameController");
            holder.SetActive(false);
            GameController controller = holder.AddComponent<GameController>();
            controller.Camera = camera;
            controller.EventSystem = eventSystem;
            controller.CanvasSafeAreas.Add(safe);
            controller.Background = band;
            controller.WaveCounterLabel = label;
            controller.WaveCounter = counter;
            controller.WaveTimer = fill.Transform;
            controller.WaveTimerGlow = glow.Transform;
            controller.WaveSpawnedImage = flashImage;
            controller.SpellButton = spellButton;
            controller.SpellCooldown = cooldown;
            controller.SpellPointerParent = spellPointer.Transform;
            controller.BarracksController = row;
            controller.PerkController = shop;
            controller.EmoteController = emotes;
            controller.OpponentBarracksController = opponents;
            controller.OpponentName = name;
            controller.ArrowPointerParents.Add(spellPointer.Transform);
            catcher.PointerClickEvent += controller.OnScreenClick;
            ownCastle.PointerClickEvent += () => controller.OnCastleClick(false);
            opponentCastle.PointerClickEvent += () => controller.OnCastleClick(true);
            return new Views(controller, row, shop, opponents, emotes, overlays, result, catcher, ownCastle, opponentCastle);
        }
    }
}
