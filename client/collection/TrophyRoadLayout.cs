/*
 * Assembles the trophy road and its level popup as object trees in code, and stores the parts that
 * change at run time in fields of the controller, the popup and the item components. Build comes
 * first: it takes a RoadPlan from the game config, lays the same nodes out as a 3D world and as a
 * flat map, and returns the controller that BuildPopup then requires. Creation order matters
 * throughout, because later siblings draw over earlier ones. Templates, the tooltip and the popup
 * are switched off once built and wait for other code to show or copy them.
 */
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Collection.Geometry;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;
using Path = Corvel2.Client.Collection.Geometry.Path;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Builds the trophy road behind the home page: the map's world (the road's nodes, its path and the
    /// camera looking straight down), and on the page the drag plane, the map tiles, the road's three
    /// ribbons (shadow, side, top), the item canvas with its four fixed children (item template, highest
    /// marker, current marker, avatar), and the level popup over the page's widgets.
    /// </summary>
    public static class TrophyRoadLayout
    {
        /// <summary>Colour of the road up to the highest trophies.</summary>
        public static readonly Color Travelled = Color.FromBytes(255, 226, 160);

        /// <summary>Colour of the road ahead.</summary>
        public static readonly Color Ahead = Color.FromBytes(168, 164, 172);

        /// <summary>Builds the road under <paramref name="page"/>, stretched over the header and tab bar by the given heights.</summary>
        public static TrophyRoadController Build(RectTransform page, ScreenFonts fonts, float under = 0f, float over = 0f)
        {
            // Both checks run before any object is created, so a bad call leaves nothing half
            // built under the page.
            ArgumentNullException.ThrowIfNull(page);
            ArgumentNullException.ThrowIfNull(fonts);
            // Node positions, map height and tile count below come from this one plan, which keeps
            // the world and the flat map in step.
            RoadPlan plan = RoadPlan.For(Backend.GameConfig.Instance);
            RectTransform roadRect = Fill(page, "TrophyRoad");
            // A negative minimum lowers the bottom edge and a positive maximum raises the top
            // edge. On a page 700 high, under = 80 and over = 60 give a road 840 high; the width
            // is unchanged.
            roadRect.OffsetMin = new Vector2(0f, -under);
            roadRect.OffsetMax = new Vector2(0f, over);
            TrophyRoadController road = roadRect.GameObject.AddComponent<TrophyRoadController>();
            road.Plan = plan;

            // The world: the camera above the map, the road's nodes on the ground.
            var world = new GameObject("TrophyRoadWorld");
            var cameraObject = new GameObject("MapCamera");
            cameraObject.Transform.SetParent(world.Transform, false);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.FarClip = 400f;
            CameraController controller = cameraObject.AddComponent<CameraController>();
            // At pitch 90 the camera looks along the vertical axis, so world X and Z serve as the
            // map's two axes. The nodes lie at height 0, and a distance of 100 keeps them well
            // inside the far clip of 400. Being orthographic, the view keeps its scale whatever
            // the distance.
            controller.Pitch = 90f;
            controller.Distance = 100f;
            road.CameraController = controller;
            Path path = world.AddComponent<Path>();
            path.sampleInterval = RoadPlan.kSampleInterval;
            path.scale = new Vector2(48f, RoadArt.kRoadHalfWidth);
            path.color1 = Travelled;
            path.color2 = Ahead;
            var leagues = new GameObject("LeagueNodes");
            leagues.Transform.SetParent(world.Transform, false);
            var bends = new GameObject("Bends");
            bends.Transform.SetParent(world.Transform, false);
            // Nodes join the path in plan order, whichever parent they hang under, so the road
            // runs through leagues and bends in the right sequence. League names count positions
            // in LeagueNodes while bend names use the node index: with leagues at nodes 0 and 3,
            // the names run League0, Bend1, Bend2, League1.
            for (int i = 0; i < plan.Nodes.Count; i++)
            {
                bool league = plan.LeagueNodes.Contains(i);
                var nodeObject = new GameObject(league ? "League" + plan.LeagueNodes.ToList().IndexOf(i) : "Bend" + i);
                nodeObject.Transform.SetParent((league ? leagues : bends).Transform, false);
                // The plan's Y becomes world Z, since the road lies flat on the ground: a node at
                // (120, 300) is placed at (120, 0, 300).
                nodeObject.Transform.LocalPosition = new Vector3(plan.Nodes[i].X, 0f, plan.Nodes[i].Y);
                Node node = nodeObject.AddComponent<Node>();
                // A node takes the full width, twice the half width given to the path's scale
                // above; change both through the one constant.
                node.width = RoadArt.kRoadHalfWidth * 2f;
                path.nodes.Add(node);
            }

            road.Path = path;
            // The controller gets the league nodes' parent, not the bends', so walking its
            // children meets league nodes alone, in ascending node order.
            road.PathNodes = leagues.Transform;

            // The page: the plane that takes drags, then the map under the camera's view.
            RectTransform planeRect = Fill(roadRect, "PathPlane");
            // The picture is fully transparent but still a raycast target, so it receives pointer
            // events without being seen. It is created before the canvas and therefore lies behind
            // the map and its buttons.
            Image plane = Picture(planeRect, null, Color.Clear);
            plane.RaycastTarget = true;
            road.PathPlane = plane;
            road.EventSource = planeRect.GameObject.AddComponent<PointerEventSource>();
            RectTransform view = Fill(roadRect, "Canvas");
            road.Canvas = view;
            // Anchor and pivot are both zero, which puts the map's origin in its lower left
            // corner. Plan coordinates can then be used as positions inside the map without
            // conversion.
            RectTransform map = Box(view, "MapSpace", Vector2.Zero, Vector2.Zero, new Vector2(RoadPlan.kMapWidth, plan.MapHeight), Vector2.Zero);
            road.MapSpace = map;
            // Tiles stack upward from the origin, tile 2 starting at twice kTileHeight, and an
            // index in Maps equals the tile's index from the bottom.
            for (int i = 0; i < plan.TileCount; i++)
            {
                Image tile = Picture(Box(map, "Map" + i, Vector2.Zero, new Vector2(0f, i * RoadPlan.kTileHeight), new Vector2(RoadPlan.kMapWidth, RoadPlan.kTileHeight), Vector2.Zero), null, Color.White);
                // The tile has no sprite yet and would show as a plain white block, so it stays
                // disabled until it is given one.
                tile.Enabled = false;
                road.Maps.Add(tile);
            }

            // The drawing order from here is landmarks, shadow, side, top. Moving a call changes
            // what covers what: the top ribbon must come last to hide the inner part of the other
            // two.
            Landmarks(map, plan);
            road.PathShadowRenderer = Ribbon(map, "PathShadow", new Vector2(5f, -8f), Color.Black.WithAlpha(0.3f), null);
            road.PathRenderer2 = Ribbon(map, "PathSide", new Vector2(0f, -4f), Color.FromBytes(120, 96, 70), null);
            road.PathRenderer = Ribbon(map, "Path", Vector2.Zero, Color.White, RoadArt.RoadTexture);
            // The three ribbons are registered with the same path, so they follow one road and
            // differ by offset, tint and texture.
            path.models.Add(road.PathRenderer);
            path.models.Add(road.PathRenderer2);
            path.models.Add(road.PathShadowRenderer);

            // The canvas has the map's origin and size, so a marker or item can be placed at a
            // node's plan position directly. Coming after the ribbons, it draws over the road.
            RectTransform items = Box(map, "RoadItems", Vector2.Zero, Vector2.Zero, new Vector2(RoadPlan.kMapWidth, plan.MapHeight), Vector2.Zero);
            road.RoadItemsCanvas = items;
            road.TrophyRoadItemTemplate = ItemTemplate(items, fonts);
            road.HighestTrophiesMarker = HighestMarker(items);
            road.CurrentMarker = Box(items, "CurrentMarker", Vector2.Zero, Vector2.Zero, new Vector2(80f, 44f), new Vector2(0.5f, 0.5f));
            Picture(road.CurrentMarker, RoadArt.MarkerRing, Color.White);
            // This call returns nothing: it fills the controller's avatar and trophy count fields
            // itself. Made last, the avatar draws over the template and both markers.
            Avatar(road, items, fonts);
            return road;
        }

        /// <summary>Builds the level popup under <paramref name="parent"/> (over the page's widgets), hidden, and gives it to <paramref name="road"/>.</summary>
        public static TrophyRoadRewardPopup BuildPopup(RectTransform parent, ScreenFonts fonts, TrophyRoadController road)
        {
            ArgumentNullException.ThrowIfNull(parent);
            ArgumentNullException.ThrowIfNull(fonts);
            ArgumentNullException.ThrowIfNull(road);
            RectTransform rect = Fill(parent, "TrophyRoadRewardPopup");
            TrophyRoadRewardPopup popup = rect.GameObject.AddComponent<TrophyRoadRewardPopup>();
            // The link runs both ways: the popup forwards reward presses to the road, and the road
            // needs the popup to open it.
            popup.Controller = road;
            road.RewardPopup = popup;
            // The veil is the first child and fills the popup, so it lies behind the panel and a
            // press outside the panel closes the popup.
            Image veil = Picture(Fill(rect, "Veil"), null, Color.Black.WithAlpha(0.6f));
            veil.RaycastTarget = true;
            Button close = veil.GameObject.AddComponent<Button>();
            close.TargetGraphic = veil;
            close.TintTarget = false;
            close.OnClick.AddListener(() => popup.Show(false));

            RectTransform panel = Box(rect, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(396f, 500f));
            Image face = Picture(panel, ScreenArt.Panel, Color.White);
            // The panel takes raycasts too; otherwise a press on its bare surface would fall
            // through to the veil and close the popup.
            face.RaycastTarget = true;
            // The icon's top edge sits 52 above the panel's top, and with a height of 88 its lower
            // 36 units overlap the panel.
            RectTransform header = Box(panel, "Header", new Vector2(0.5f, 1f), new Vector2(0f, 52f), new Vector2(76f, 88f), new Vector2(0.5f, 1f));
            popup.HeaderIcon = Picture(header, RoadArt.LeagueNode, Color.White);
            popup.League = Shadowed(panel, "League", fonts.Bold, 24f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(360f, 30f));

            // The title spans 86 to 120 below the panel's top, which leaves a gap of 8 before the
            // story at 128. The whole container is handed to the popup so that hiding it removes
            // the pill along with the text.
            RectTransform title = Box(panel, "TitleContainer", new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(330f, 34f), new Vector2(0.5f, 1f));
            Picture(title, MainArt.Pill, Color.FromBytes(10, 16, 44, 230));
            popup.TitleContainer = title.GameObject;
            popup.Title = Label(Fill(title, "Title"), fonts.Bold, 18f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);

            // The story: a few lines, the whole of it when expanded.
            RectTransform story = Box(panel, "Story", new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(340f, 80f), new Vector2(0.5f, 1f));
            ScrollRect scroll = story.GameObject.AddComponent<ScrollRect>();
            // Vertical scrolling is left to ShowFullStory, which allows it while the story is
            // expanded and returns to the top at each change.
            scroll.Horizontal = false;
            popup.StoryScrollView = scroll;
            // ShowFullStory enables this mask for the collapsed story, cutting the text to the 80
            // unit box, and disables it when expanded.
            popup.StoryCollapsedMask = story.GameObject.AddComponent<RectMask2D>();
            // Anchor and pivot are at the top, so the collapsed box shows the story's opening
            // lines. The content is 160 high, twice the box.
            RectTransform content = Box(story, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340f, 160f), new Vector2(0.5f, 1f));
            scroll.Viewport = story;
            scroll.Content = content;
            popup.Story = Label(Fill(content, "Text"), fonts.Regular, 15f, ScreenPalette.Text, TextAnchor.UpperLeft, wrap: true);
            // The shortcut belongs to the story box and not to its content, so it stays in place
            // when the text scrolls. Its button is disabled while the story is expanded.
            Image shortcut = Picture(Fill(story, "ExpandShortcut"), null, Color.Clear);
            shortcut.RaycastTarget = true;
            popup.StoryExpandShortcutButton = shortcut.GameObject.AddComponent<Button>();
            popup.StoryExpandShortcutButton.TargetGraphic = shortcut;
            popup.StoryExpandShortcutButton.TintTarget = false;
            popup.StoryExpandShortcutButton.OnClick.AddListener(() => popup.ShowFullStory(true));
            // Both buttons occupy the same spot, and ShowFullStory shows one as it hides the
            // other. The second starts hidden to match the collapsed state.
            popup.StoryExpandButton = SmallButton(panel, "ExpandStory", fonts, new Vector2(146f, -206f), "More", () => popup.ShowFullStory(true));
            popup.StoryCollapseButton = SmallButton(panel, "CollapseStory", fonts, new Vector2(146f, -206f), "Less", () => popup.ShowFullStory(false));
            popup.StoryCollapseButton.GameObject.SetActive(false);

            // The reward, or the league's cards, or the master league's crest.
            RectTransform reward = Box(panel, "RewardContainer", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(200f, 160f), new Vector2(0.5f, 0f));
            popup.RewardContainer = reward.GameObject;
            Picture(Box(reward, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 200f)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.45f));
            popup.RewardItem = RewardItemLayout.Build(reward, "RewardItem", new Vector2(150f, 150f), RewardItemLayout.Parts.Name);
            // The clear image gives the button a graphic covering the whole reward item without
            // changing how the reward looks.
            Image touch = popup.RewardItem.GameObject.AddComponent<Image>();
            touch.Color = Color.Clear;
            Button pressReward = popup.RewardItem.GameObject.AddComponent<Button>();
            pressReward.TargetGraphic = touch;
            pressReward.TintTarget = false;
            // One listener serves all levels, because the popup passes on the Level it holds at
            // the moment of the press.
            pressReward.OnClick.AddListener(popup.OnRewardPressed);

            RectTransform league = Box(panel, "LeagueContainer", new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(360f, 160f), new Vector2(0.5f, 0f));
            popup.LeagueContainer = league.GameObject;
            Label(Box(league, "Unlocks", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340f, 22f), new Vector2(0.5f, 1f)), fonts.Bold, 15f, ScreenPalette.TextDim, TextAnchor.MiddleCenter, "New cards");
            RectTransform cards = Box(league, "Cards", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(360f, 130f), new Vector2(0.5f, 0f));
            // With a gap of 6 and cards 54 wide, six cards take 6 * 54 + 5 * 6 = 354 of the 360
            // units; a seventh would need 414.
            Line(cards, true, 6f, TextAnchor.MiddleCenter);
            popup.CardContainer = cards;
            // PopulateLeague copies this template into the card container when a league unlocks
            // more cards than there are items, and later reuses the copies, hiding the surplus.
            popup.CardItemTemplate = CardTemplate(Templates(rect));
            popup.MasterLeagueImage = Picture(Box(panel, "MasterLeague", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(140f, 160f), new Vector2(0.5f, 0f)), RoadArt.MasterLeagueNode, Color.White);
            popup.MasterLeagueImage.PreserveAspect = true;

            // Progress toward the level's trophies.
            RectTransform bar = Box(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(14f, 34f), new Vector2(300f, 30f), new Vector2(0.5f, 0f));
            Picture(bar, MainArt.Pill, Color.FromBytes(6, 10, 30, 230));
            // Populate sets the fill's right anchor to the share of trophies reached, held between
            // 0 and 1. At 250 of 500 the anchor is 0.5, and with the inset of 3 the fill ends at
            // 147 of the bar's 300 units.
            RectTransform fill = Fill(bar, "Fill", 3f);
            popup.ProgressBar = Picture(fill, MainArt.Pill, ScreenPalette.Gold);
            Picture(Box(bar, "Trophy", new Vector2(0f, 0.5f), new Vector2(-30f, 2f), new Vector2(44f, 44f), new Vector2(0f, 0.5f)), MainArt.Trophy, Color.White);
            popup.ProgressQuantity = Shadowed(bar, "Quantity", fonts.Bold, 17f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 26f));

            // Anchor and pivot share the top right corner, so the offset makes the button overhang
            // the panel by 10 on both sides.
            RectTransform x = Box(panel, "Close", new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(44f, 44f), new Vector2(1f, 1f));
            Image cross = Picture(x, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.Red), Color.White);
            cross.RaycastTarget = true;
            Label(Fill(x, "X"), fonts.Bold, 22f, Color.White, TextAnchor.MiddleCenter, "X");
            Button closeButton = x.GameObject.AddComponent<Button>();
            closeButton.TargetGraphic = cross;
            closeButton.OnClick.AddListener(() => popup.Show(false));
            // The popup starts hidden, in line with its initial Level of -1; Populate sets a level
            // and then activates it.
            rect.GameObject.SetActive(false);
            return popup;
        }

        /// <summary>The citadel at the road's end.</summary>
        private static void Landmarks(RectTransform map, RoadPlan plan)
        {
            // The plan must hold at least one node, as taking the last element of an empty list
            // throws.
            Vector2 end = plan.Nodes[^1];
            // The glow is created first so that it lies behind the citadel, extending 70 beyond it
            // on all sides. Both are centred 130 above the last node, so the citadel's box begins
            // 10 above the road's end.
            Picture(Box(map, "CitadelGlow", Vector2.Zero, end + new Vector2(0f, 130f), new Vector2(380f, 380f), new Vector2(0.5f, 0.5f)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.5f));
            Picture(Box(map, "Citadel", Vector2.Zero, end + new Vector2(0f, 130f), new Vector2(240f, 240f), new Vector2(0.5f, 0.5f)), TitleArt.Emblem, Color.White);
        }

        /// <summary>
        /// Anchor and pivot at zero keep the ribbon's own coordinates equal to the map's, apart
        /// from the offset that shifts the whole strip. Without a texture, the ribbon is drawn in
        /// plain colour.
        /// </summary>
        private static UiMeshRenderer Ribbon(RectTransform map, string name, Vector2 offset, Color tint, UiTexture? texture)
        {
            RectTransform rect = Box(map, name, Vector2.Zero, offset, new Vector2(RoadPlan.kMapWidth, 10f), Vector2.Zero);
            UiMeshRenderer renderer = rect.GameObject.AddComponent<UiMeshRenderer>();
            renderer.Color = tint;
            renderer.Texture = texture;
            return renderer;
        }

        /// <summary>The node template: glow, plinth, touch area, shield, reward, trophy pill; inactive.</summary>
        private static TrophyRoadItem ItemTemplate(RectTransform items, ScreenFonts fonts)
        {
            // The pivot lies a quarter of the way up, 24 above the lower edge, and that is the
            // point placed on the road. The direct children anchor to the same fraction, so their
            // offsets are measured from the road point.
            RectTransform rect = Box(items, "TrophyRoadItem", Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f), new Vector2(0.5f, 0.25f));
            TrophyRoadItem item = rect.GameObject.AddComponent<TrophyRoadItem>();
            RectTransform glow = Box(rect, "Glow", new Vector2(0.5f, 0.25f), new Vector2(0f, 24f), new Vector2(150f, 130f));
            Picture(glow, ScreenArt.Glow, Color.FromBytes(255, 236, 150));
            Picture(Box(glow, "Core", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 84f)), ScreenArt.Glow, Color.White);
            // The core is a child of the glow, so switching this one object shows or hides both
            // layers.
            item.ClaimableGlow = glow.GameObject;
            Picture(Box(rect, "Plinth", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(64f, 38f)), RoadArt.Plinth, Color.White);
            // The touch area is separate from the pictures: 84 wide, from 14 below the road point
            // to 46 above it, and invisible.
            RectTransform button = Box(rect, "Button", new Vector2(0.5f, 0.25f), new Vector2(0f, -14f), new Vector2(84f, 60f), new Vector2(0.5f, 0f));
            Image hit = Picture(button, null, Color.Clear);
            hit.RaycastTarget = true;
            item.Button = button.GameObject.AddComponent<Button>();
            item.Button.TargetGraphic = hit;
            item.Button.TintTarget = false;
            RectTransform pip = Box(rect, "Pip", new Vector2(0.5f, 0.25f), new Vector2(0f, -4f), new Vector2(50f, 58f), new Vector2(0.5f, 0f));
            item.PipIcon = Picture(pip, RoadArt.LeagueNode, Color.White);
            item.LeagueNumber = Shadowed(pip, "Number", fonts.Bold, 22f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(50f, 30f));
            item.RewardItem = RewardItemLayout.Build(rect, "Reward", new Vector2(78f, 78f), RewardItemLayout.Parts.None, new Vector2(0.5f, 0.25f));
            RectTransform reward = item.RewardItem.GetComponent<RectTransform>()!;
            reward.AnchoredPosition = new Vector2(0f, 36f);
            // Behind the reward's icons, hopping with them.
            RectTransform background = Box(reward, "CardBackground", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(54f, 68f));
            // Index 0 puts the background before the children the reward already has, so it draws
            // beneath them although it was added later.
            background.Transform.SetSiblingIndex(0);
            item.CardIconBackground = Picture(background, ScreenArt.CardFrame, Color.White);
            // The icon belongs to the reward item; the node keeps a second reference to it, not an
            // icon of its own.
            item.CardIcon = item.RewardItem.CardIcon;
            RectTransform pill = Box(rect, "Trophies", new Vector2(0.5f, 0.25f), new Vector2(0f, -30f), new Vector2(70f, 22f));
            Picture(pill, MainArt.Pill, Color.FromBytes(10, 16, 44, 225));
            item.TrophyContainer = pill.GameObject;
            item.TrophyIcon = Picture(Box(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(-6f, 1f), new Vector2(26f, 26f), new Vector2(0f, 0.5f)), MainArt.Trophy, Color.White);
            item.Trophies = Label(Box(pill, "Count", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(44f, 20f), new Vector2(1f, 0.5f)), fonts.Bold, 13f, ScreenPalette.PaleGold, TextAnchor.MiddleRight);
            // The template itself stays off the map, and a copy has to be activated before it
            // shows.
            rect.GameObject.SetActive(false);
            return item;
        }

        private static RectTransform HighestMarker(RectTransform items)
        {
            // The pivot is 9 from the left edge and about 3 above the bottom, so the marker stands
            // up from the road point instead of being centred on it.
            RectTransform rect = Box(items, "HighestTrophiesMarker", Vector2.Zero, Vector2.Zero, new Vector2(36f, 48f), new Vector2(0.25f, 0.06f));
            Picture(rect, RoadArt.HighestFlag, Color.White);
            return rect;
        }

        /// <summary>The avatar: a pin with the player's castle banner beside the road, the trophies pill under it, the tooltip above.</summary>
        private static void Avatar(TrophyRoadController road, RectTransform items, ScreenFonts fonts)
        {
            // The avatar stands to the side of the road point, so the node there does not cover it.
            RectTransform rect = Box(items, "CurrentMarkerAvatar", Vector2.Zero, Vector2.Zero, new Vector2(150f, 120f), new Vector2(1.12f, 0.12f));
            road.CurrentMarkerAvatar = rect;
            RectTransform pin = Box(rect, "Pin", new Vector2(1f, 0f), new Vector2(-24f, 26f), new Vector2(62f, 72f), new Vector2(1f, 0f));
            // On the pin with its button: the pin is what gains and loses the selection.
            TrophyRoadCurrentMarkerAvatar avatar = pin.GameObject.AddComponent<TrophyRoadCurrentMarkerAvatar>();
            Image frame = Picture(pin, RoadArt.AvatarFrame, Color.White);
            frame.RaycastTarget = true;
            Picture(Box(pin, "Face", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(46f, 46f), new Vector2(0.5f, 1f)), ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Blue), Color.White);
            Button button = pin.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.TintTarget = false;
            // The avatar component handles the press itself by toggling its tooltip; the road
            // controller is not involved.
            button.OnClick.AddListener(avatar.ToggleTooltip);

            RectTransform pill = Box(rect, "CurrentTrophies", new Vector2(1f, 0f), new Vector2(-6f, 0f), new Vector2(98f, 28f), new Vector2(1f, 0f));
            Picture(pill, MainArt.Pill, Color.FromBytes(10, 16, 44, 235));
            Picture(Box(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(-8f, 1f), new Vector2(32f, 32f), new Vector2(0f, 0.5f)), MainArt.Trophy, Color.White);
            // The controller gets the text and its pill separately, so it can change the number
            // and handle the container on its own.
            road.CurrentTrophies = Shadowed(pill, "Count", fonts.Bold, 15f, Color.White, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(76f, 24f));
            road.CurrentTrophiesContainer = pill.Transform;

            // The tooltip's bottom edge is 8 above the avatar's box, and its right edge reaches 30
            // past the box, 12 beyond the road point. It stays hidden until the pin is pressed.
            RectTransform tip = Box(rect, "Tooltip", new Vector2(1f, 1f), new Vector2(30f, 8f), new Vector2(170f, 44f), new Vector2(1f, 0f));
            Picture(tip, ScreenArt.Panel, Color.White);
            Label(Fill(tip, "Text", 8f), fonts.Bold, 14f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, "You are here!");
            avatar.Tooltip = tip.GameObject;
            tip.GameObject.SetActive(false);
        }

        /// <summary>
        /// Positions are measured from the middle of the panel's top edge to the button's top edge,
        /// so a negative y moves it down. Unlike the invisible touch areas, these buttons keep the
        /// default tinting of their face.
        /// </summary>
        private static Button SmallButton(RectTransform panel, string name, ScreenFonts fonts, Vector2 position, string label, Action action)
        {
            RectTransform rect = Box(panel, name, new Vector2(0.5f, 1f), position, new Vector2(64f, 26f), new Vector2(0.5f, 1f));
            Image face = Picture(rect, MainArt.Pill, ScreenPalette.Blue);
            face.RaycastTarget = true;
            Label(Fill(rect, "Label"), fonts.Bold, 13f, Color.White, TextAnchor.MiddleCenter, label);
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(action);
            return button;
        }

        private static TrophyRoadCardItemWrapper CardTemplate(RectTransform templates)
        {
            RectTransform rect = Box(templates, "CardItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 84f));
            TrophyRoadCardItemWrapper wrapper = rect.GameObject.AddComponent<TrophyRoadCardItemWrapper>();
            // The shared card tile is scaled to the 54 unit width of this item; a tile 108 wide
            // would be built at 0.5. Both 54s must change together.
            wrapper.CardItem = CardPopupsLayout.CardTile(rect, "Card", 54f / CardPopupsLayout.kTileSize.X);
            Image touch = rect.GameObject.AddComponent<Image>();
            touch.Color = Color.Clear;
            // No listener is attached here: PopulateLeague adds one to each copy, bound to that
            // copy, so a press opens the details of the card it shows.
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = touch;
            button.TintTarget = false;
            return wrapper;
        }
    }
}
