/*
 * Assembles two pieces of battle UI entirely in code and wires them to their controllers. Each
 * public builder creates the on-screen containers under the given root, puts an inactive item
 * template under the holder returned by Templates, and returns a controller that has references to
 * both. The opponent row is laid out by a horizontal group, the emote panel by a grid. Bubble and
 * Badge return parts that are already hidden, so a part appears only once something activates it.
 * Nothing is remembered between calls: calling a builder again adds a second set of objects.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;
using EmoteItem = Corvel2.Zedar27.EmoteItem;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Builds the opponent's row (small portraits under the top strip, left) and the emote panel with its two speech
    /// bubbles (the button above the barracks row on the left, the opponent's bubble under the opponent's name), on
    /// the battle screen's 450 x 800 reference.
    /// </summary>
    public static class OpponentAndEmoteLayout
    {
        /// <summary>Side of an opponent portrait.</summary>
        public const float kPortrait = 46f;

        /// <summary>Side of an emote button in the panel.</summary>
        public const float kEmote = 58f;

        /// <summary>Strength badges an opponent entry can show; the rules' strength levels stop well below.</summary>
        public const int kStrengthSymbols = 5;

        /// <summary>The opponent's row under <paramref name="root"/>, at <paramref name="top"/> below the screen's top.</summary>
        public static OpponentBarracksController BuildOpponentRow(RectTransform root, ScreenFonts fonts, float top = 78f)
        {
            RectTransform templates = Templates(root);
            // Y is negated because the anchor is the top edge and positions grow upwards. At 46
            // units per entry and 6 between them, five entries take 254 of the 300 units; a sixth
            // would reach 306.
            RectTransform row = Box(root, "OpponentRow", new Vector2(0f, 1f), new Vector2(10f, -top), new Vector2(300f, kPortrait + 14f), new Vector2(0f, 1f));
            HorizontalLayoutGroup line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 6f;
            // With control and expansion off, the group only positions the entries, which keep the
            // 46 x 58 size set on the template.
            line.ChildControlWidth = false;
            line.ChildControlHeight = false;
            line.ChildForceExpandWidth = false;
            line.ChildForceExpandHeight = false;
            line.ChildAlignment = TextAnchor.UpperLeft;

            RectTransform entry = Box(templates, "OpponentBarracks", new Vector2(0f, 1f), Vector2.Zero, new Vector2(kPortrait, kPortrait + 12f), new Vector2(0f, 1f));
            entry.GameObject.SetActive(false);
            // The frame takes the top 46 of the entry's 58 units, leaving a strip of 12 below it
            // for the strength badges.
            RectTransform frame = Box(entry, "Frame", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(kPortrait, kPortrait), new Vector2(0.5f, 1f));
            Picture(frame, ScreenArt.Panel, ScreenPalette.Red).PixelsPerUnitMultiplier = 2.4f;
            // No sprite yet: the picture is set later through PortraitImage. The 8 units taken off
            // the side leave a 4-unit border of the frame visible all round.
            Image portrait = Picture(Box(frame, "Portrait", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(kPortrait - 8f, kPortrait - 8f)), null, Color.White);
            Text count = Shadowed(entry, "Count", fonts.Bold, 15f, Color.White, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-2f, -kPortrait + 6f), new Vector2(40f, 18f));
            RectTransform badges = Box(entry, "Strength", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(kPortrait, 14f), Vector2.Zero);
            HorizontalLayoutGroup badgeLine = badges.GameObject.AddComponent<HorizontalLayoutGroup>();
            // Negative spacing makes neighbouring badges overlap by 3 units, so three of them take
            // 3 x 14 - 2 x 3 = 36 of the 46 units available.
            badgeLine.Spacing = -3f;
            badgeLine.ChildControlWidth = false;
            badgeLine.ChildControlHeight = false;
            badgeLine.ChildForceExpandWidth = false;
            badgeLine.ChildForceExpandHeight = false;
            badgeLine.ChildAlignment = TextAnchor.MiddleLeft;
            var strength = new System.Collections.Generic.List<PerkSymbol>();
            for (int i = 0; i < kStrengthSymbols; i++)
            {
                // The position is zero because the layout group places the badges; list index 0 is
                // the leftmost.
                strength.Add(Badge(badges, "Strength" + i, ScreenArt.StrengthBadge, Vector2.Zero));
            }

            // The offset works out at (-16, 16) from the frame's centre. The inset of 7 is half
            // the badge's side, which tucks it into the top left corner.
            PerkSymbol skill = Badge(frame, "Skill", ScreenArt.SkillBadge, new Vector2(-kPortrait / 2f + 7f, kPortrait / 2f - 7f));

            // The tap area is a sibling of the frame, not a child, so it keeps its size when the
            // button animates its visuals. Being created last, it lies above the other parts of
            // the entry.
            RectTransform hitRect = Box(entry, "Button", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(kPortrait, kPortrait), new Vector2(0.5f, 1f));
            Image hit = Picture(hitRect, null, Color.Clear);
            hit.RaycastTarget = true;
            CustomButton button = hitRect.GameObject.AddComponent<CustomButton>();
            button.Input = hit;
            // Whatever the button does to its visuals carries the portrait and skill badge along,
            // as they are children of the frame; the unit count and strength badges stay still.
            button.Visuals = frame.Transform;

            OpponentBarracks view = entry.GameObject.AddComponent<OpponentBarracks>();
            view.PortraitImage = portrait;
            view.UnitCount = count;
            view.StrengthSymbols = strength;
            view.SkillSymbol = skill;
            view.Button = button;

            OpponentBarracksController controller = row.GameObject.AddComponent<OpponentBarracksController>();
            controller.OpponentBarracksTemplate = view;
            // Entries belong in the row itself, where the layout group lines them up; the template
            // stays outside it and takes no place in the line.
            controller.OpponentBarracksParent = row.Transform;
            return controller;
        }

        /// <summary>The emote button, its panel and the two bubbles under <paramref name="root"/>; the button starts off the left edge.</summary>
        public static EmoteController BuildEmotes(RectTransform root, float buttonY = 232f, float opponentBubbleTop = 150f)
        {
            RectTransform templates = Templates(root);
            // Built inactive so the controller wakes up with its references set.
            RectTransform rect = Fill(root, "Emotes");
            GameObject holder = rect.GameObject;
            holder.SetActive(false);

            // The button rests at local x 0 inside a slot 40 units from the left edge; it starts off screen.
            RectTransform slot = Box(rect, "EmoteSlot", Vector2.Zero, new Vector2(40f, buttonY), Vector2.Zero);
            RectTransform buttonRect = Box(slot, "EmoteButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f));
            // The slot is at x 40, so -120 puts the button's centre at -80 and its right edge at
            // -53, fully out of view. Sliding to local x 0 brings it to 13..67.
            buttonRect.Transform.LocalPosition = new Vector3(-120f, 0f, 0f);
            Image face = Picture(buttonRect, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.Teal), Color.White);
            face.RaycastTarget = true;
            Picture(Box(buttonRect, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f)), EmoteArt.Get("hello"), Color.White);
            CustomButton button = buttonRect.GameObject.AddComponent<CustomButton>();
            button.Input = face;

            // The lower edge is 36 above the button's centre. Half the button is 27, so a gap of 9
            // remains between them.
            RectTransform panel = Box(rect, "EmotePanel", Vector2.Zero, new Vector2(12f, buttonY + 36f), new Vector2(4 * kEmote + 30f, 2 * kEmote + 26f), Vector2.Zero);
            Picture(panel, ScreenArt.Panel, Color.White);
            GridLayoutGroup grid = panel.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(kEmote, kEmote);
            grid.Spacing = new Vector2(4f, 4f);
            grid.Padding = new RectOffset(10, 10, 10, 10);
            grid.ChildAlignment = TextAnchor.UpperLeft;
            panel.GameObject.SetActive(false);

            RectTransform item = Box(templates, "EmoteItem", new Vector2(0f, 1f), Vector2.Zero, new Vector2(kEmote, kEmote), new Vector2(0f, 1f));
            item.GameObject.SetActive(false);
            // The clear image on the item's root takes taps over the full cell, while only the
            // smaller child is animated, so the tap area does not shrink with it.
            Image itemHit = Picture(item, null, Color.Clear);
            itemHit.RaycastTarget = true;
            RectTransform visuals = Box(item, "Visuals", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(kEmote - 6f, kEmote - 6f));
            CustomButton itemButton = item.GameObject.AddComponent<CustomButton>();
            itemButton.Input = itemHit;
            itemButton.Visuals = visuals.Transform;
            EmoteItem emoteItem = item.GameObject.AddComponent<EmoteItem>();
            emoteItem.Visuals = visuals.Transform;
            emoteItem.Button = itemButton;

            EmoteController controller = holder.AddComponent<EmoteController>();
            controller.EmoteButton = button;
            controller.EmoteItemTemplate = emoteItem;
            controller.EmoteItemParent = panel.Transform;
            controller.PlayerEmoteParent = Bubble(rect, "PlayerEmote", Vector2.Zero, new Vector2(96f, buttonY + 16f), tailLeft: true).Transform;
            controller.OpponentEmoteParent = Bubble(rect, "OpponentEmote", new Vector2(0f, 1f), new Vector2(70f, -opponentBubbleTop), tailLeft: true).Transform;
            // Must stay the last step: every controller reference has to be assigned before the
            // holder becomes active.
            holder.SetActive(true);
            return controller;
        }

        /// <summary>A speech bubble: a white rounded panel with a gold frame holding the emote's picture; hidden.</summary>
        private static RectTransform Bubble(RectTransform parent, string name, Vector2 anchor, Vector2 position, bool tailLeft)
        {
            // The flag only selects the pivot: true puts the middle of the left edge at the
            // position and the bubble extends right, false mirrors this. No tail is drawn.
            RectTransform bubble = Box(parent, name, anchor, position, new Vector2(84f, 84f), new Vector2(tailLeft ? 0f : 1f, 0.5f));
            Picture(bubble, ScreenArt.Panel, Color.FromBytes(255, 255, 255, 235));
            bubble.GameObject.SetActive(false);
            return bubble;
        }

        /// <summary>
        /// Builds a hidden badge of three stacked pictures. Flash and glow are switched off
        /// separately, so activating the badge shows the plain symbol alone. The glow is 20 wide
        /// against 14 and thus sticks out 3 units on each side.
        /// </summary>
        private static PerkSymbol Badge(RectTransform parent, string name, Sprite sprite, Vector2 position)
        {
            RectTransform rect = Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(14f, 14f));
            PerkSymbol symbol = rect.GameObject.AddComponent<PerkSymbol>();
            symbol.Image = Picture(rect, sprite, Color.White);
            symbol.ImageFlash = Picture(Box(rect, "Flash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f)), sprite, Color.White);
            symbol.ImageFlash.GameObject.SetActive(false);
            symbol.ImageGlow = Picture(Box(rect, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)), ScreenArt.Glow, Color.White);
            symbol.ImageGlow.GameObject.SetActive(false);
            rect.GameObject.SetActive(false);
            return symbol;
        }
    }
}
