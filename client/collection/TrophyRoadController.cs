using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Collection.Geometry;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Path = Corvel2.Client.Collection.Geometry.Path;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The trophy road behind the home page: a road winds up a painted map, every entry of the trophy
    /// road (a level) stands on it where its trophies map to, and markers show the current and the highest
    /// trophies; the road is coloured up to the highest. A level's road position runs piecewise along the
    /// road: between the node where its league begins and the next league's node (the last node ends the
    /// road), in proportion to the trophies. Only the levels on screen have an item, taken in level order
    /// from a pool that never shrinks; the items are rebuilt whenever the camera has moved. Rewards are
    /// claimed strictly in order through the blocking claim, whose answer is applied once its reveal is over.
    /// </summary>
    /// <remarks>
    /// The map is ground space seen straight down by <see cref="CameraController"/>'s orthographic camera, one
    /// ground unit to one interface unit: <see cref="MapSpace"/> holds everything that lies on the map (tiles,
    /// road, items) at ground coordinates and is moved under <see cref="Canvas"/> to follow the camera. The
    /// camera's screen is <see cref="Canvas"/>'s rectangle. <see cref="RoadItemsCanvas"/> holds
    /// <see cref="kFixedItemChildren"/> fixed children (the template kept inactive, the highest-trophies marker,
    /// the current marker and its avatar) and then the pooled items: child kFixedItemChildren + i is item i.
    /// </remarks>
    public sealed class TrophyRoadController : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>Children of <see cref="RoadItemsCanvas"/> before the pooled items.</summary>
        public const int kFixedItemChildren = 4;

        /// <summary>The toast of a reward pressed out of turn.</summary>
        public const string kClaimInOrderTerm = "UI/TrophyRoadController/GlobalFloatingText/ClaimRewardsInOrder";

        /// <summary>The camera movement below which the items are not rebuilt.</summary>
        private const float kMoveEpsilon = 0.00001f;

        /// <summary>The item pool, in creation order.</summary>
        private readonly List<TrophyRoadItem> _trophyRoadItems = new();

        /// <summary>Road length at the node where each league begins, by league; the last is the road's end.</summary>
        private readonly List<float> _leagueLengths = new();

        /// <summary>The road position of each level of <see cref="_positionsOf"/>, by level.</summary>
        private readonly List<Vector3> _levelPositions = new();

        /// <summary>The levels <see cref="_levelPositions"/> were found for; null makes them be found again.</summary>
        private List<TrophyConfig>? _positionsOf;

        /// <summary>Camera position at the last rebuild of the visible items.</summary>
        private Vector3 _lastCameraPosition;

        /// <summary>Size of <see cref="Canvas"/> at the last rebuild.</summary>
        private Vector2 _lastViewSize;

        /// <summary>Items of the pool in use: the first ones.</summary>
        private int _trophyRoadItemCount;

        private bool _isInitialized;

        private PlayerData? _subscribed;

        private Tween? _gain;

        /// <summary>The map's glide after a drag, view units per second.</summary>
        private Vector2 _fling;

        /// <summary>True from a drag's start to its end.</summary>
        private bool _dragging;

        /// <summary>The pointer source whose drags pan the camera now.</summary>
        private PointerEventSource? _listened;

        /// <summary>How fast a glide dies away, per second.</summary>
        public float FlingDamping = 5f;

        /// <summary>The camera's pointer source; drags on the road's widgets are forwarded to it.</summary>
        public PointerEventSource? EventSource;

        /// <summary>The popup that describes a level.</summary>
        public TrophyRoadRewardPopup? RewardPopup;

        /// <summary>The card details popup, opened on a card reward.</summary>
        public CardDetailsPopup? CardDetailsPopup;

        /// <summary>The screen's rectangle: the camera's view.</summary>
        public RectTransform? Canvas;

        /// <summary>Everything that lies on the map, at ground coordinates; it follows the camera.</summary>
        public RectTransform? MapSpace;

        /// <summary>The painted map tiles, from the map's foot up.</summary>
        public readonly List<Image> Maps = new();

        /// <summary>The plan the tiles are painted from, when a tile is first on screen.</summary>
        public RoadPlan? Plan;

        /// <summary>The road.</summary>
        public Path? Path;

        /// <summary>The road's ribbon, its second layer and its shadow.</summary>
        public UiMeshRenderer? PathRenderer, PathRenderer2, PathShadowRenderer;

        /// <summary>Child k marks where league k begins; the last child ends the road.</summary>
        public Transform? PathNodes;

        /// <summary>The map's plane: the surface under the widgets that takes the drags.</summary>
        public Image? PathPlane;

        /// <summary>Holds the fixed children, then the pooled items.</summary>
        public RectTransform? RoadItemsCanvas;

        /// <summary>Where the highest trophies stand on the road.</summary>
        public RectTransform? HighestTrophiesMarker;

        /// <summary>The player's avatar beside the current marker.</summary>
        public RectTransform? CurrentMarkerAvatar;

        /// <summary>Where the current trophies stand on the road.</summary>
        public RectTransform? CurrentMarker;

        /// <summary>The pill of the current trophies; the trophy flights land on it.</summary>
        public Transform? CurrentTrophiesContainer;

        /// <summary>The current trophies and the next milestone ("{0}/{1}").</summary>
        public Text? CurrentTrophies;

        /// <summary>Template of the pooled items.</summary>
        public TrophyRoadItem? TrophyRoadItemTemplate;

        /// <summary>The camera over the map.</summary>
        public CameraController? CameraController;

        /// <summary>Seconds of a camera move onto a level.</summary>
        public float CameraSnapDuration = 0.6f;

        /// <summary>Items made at initialisation.</summary>
        public int InitialItemPoolCount = 6;

        /// <summary>Where the claims go; the running client when null.</summary>
        public HttpClient? Rpc;

        /// <summary>The pooled items, in creation order.</summary>
        public IReadOnlyList<TrophyRoadItem> Items => _trophyRoadItems;

        /// <summary>Items in use.</summary>
        public int ItemCount => _trophyRoadItemCount;

        /// <summary>True once the road's lengths are known.</summary>
        public bool IsInitialized => _isInitialized;

        private HttpClient Client => Rpc ?? HttpClient.Instance ?? throw new InvalidOperationException("The trophy road needs the RPC client to claim.");

        private static List<TrophyConfig> Levels => GameConfig.Instance.TrophyConfigs;

        /// <summary>Shows the road with the home page, or hides it (and its popup, always).</summary>
        public void Show(bool show)
        {
            Canvas?.GameObject.SetActive(show);
            RoadItemsCanvas?.GameObject.SetActive(show);
            SetEnabled(PathRenderer, show);
            SetEnabled(PathRenderer2, show);
            SetEnabled(PathShadowRenderer, show);
            SetEnabled(PathPlane, show);
            RewardPopup?.Show(false);
            for (int i = 0; i < _trophyRoadItemCount && i < _trophyRoadItems.Count; i++)
            {
                _trophyRoadItems[i].GameObject.SetActive(show);
            }

            // Hidden, the road also stops listening and following its camera; shown again, it reloads.
            GameObject.SetActive(show);
        }

        /// <summary>Samples the road and learns where each league begins on it; once.</summary>
        public void Initialize()
        {
            if (_isInitialized || Path == null)
            {
                return;
            }

            _isInitialized = true;
            Path.GenerateMidpoints();
            _leagueLengths.Clear();
            if (PathNodes != null)
            {
                for (int i = 0; i < PathNodes.ChildCount; i++)
                {
                    if (PathNodes.GetChild(i).GameObject.GetComponent<Node>() is { } node)
                    {
                        _leagueLengths.Add(Path.GetLengthAtMidpoint(node.Position));
                    }
                }
            }

            _trophyRoadItemCount = 0;
            for (int i = 0; i < InitialItemPoolCount; i++)
            {
                AddTrophyRoadItem();
            }
        }

        /// <summary>
        /// The road length at <paramref name="trophies"/>: from the node of their league toward the next league's
        /// node (the road's end after the last league) in proportion, clamped there. A league that begins at the
        /// last level's trophies has no stretch to share: its count stands on its league's node.
        /// </summary>
        public float GetPathLength(int trophies)
        {
            GameConfig config = GameConfig.Instance;
            if (_leagueLengths.Count == 0)
            {
                return 0f;
            }

            int a = Math.Clamp(config.GetLeague(trophies), 0, _leagueLengths.Count - 1);
            int next = a < config.GetMaxLeague() ? config.GetLeagueTrophies(a + 1) : Levels[^1].Trophies;
            int b = config.GetLeagueTrophies(a);
            float t = next == b ? 0f : Math.Clamp((trophies - b) / (float)(next - b), 0f, 1f);
            float from = _leagueLengths[a];
            float to = _leagueLengths[Math.Min(a + 1, _leagueLengths.Count - 1)];
            return from + (to - from) * t;
        }

        /// <summary>The map point (x, 0, z) of <paramref name="trophies"/> on the road.</summary>
        public Vector3 GetRoadPosition(int trophies)
        {
            Vector2 p = Path!.GetMidpointAtLength(GetPathLength(trophies));
            return new Vector3(p.X, 0f, p.Y);
        }

        /// <summary>
        /// The next milestone: from the level before the next claim, the first level whose trophies exceed the
        /// highest trophies, else the last level. With nothing claimed yet (next claim 0) the search starts at level 0.
        /// </summary>
        public static int GetNextTrophyConfigLevel(PlayerData player, List<TrophyConfig> levels)
        {
            ArgumentNullException.ThrowIfNull(player);
            ArgumentNullException.ThrowIfNull(levels);
            int index = Math.Max(0, player.TrophyRewardLevel - 1);
            while (index < levels.Count - 1 && levels[index].Trophies <= player.HighestTrophies)
            {
                index++;
            }

            return index;
        }

        /// <summary>The trophy count's opacity on a level's node for a next milestone at <paramref name="next"/>: above 1 shows fully.</summary>
        public static float TrophyTextOpacity(int level, int next) => level >= next && level < next + 3 ? (next - level + 3) * 0.75f : 0f;

        /// <summary>Puts the current marker and its avatar at <paramref name="trophies"/> and shows them with the next milestone.</summary>
        public void SetCurrentPosition(int trophies)
        {
            if (Path == null)
            {
                return;
            }

            Vector3 p = GetRoadPosition(trophies);
            Place(CurrentMarker, p);
            Place(CurrentMarkerAvatar, p);
            if (CurrentTrophies != null && PlayerData.Instance is { } player)
            {
                int next = GetNextTrophyConfigLevel(player, Levels);
                CurrentTrophies.Value = next < Levels.Count
                    ? string.Format(CultureInfo.CurrentCulture, "{0}/{1}", trophies, Levels[next].Trophies)
                    : trophies.ToString(CultureInfo.CurrentCulture);
            }
        }

        /// <summary>Paints the road up to the highest trophies and puts their marker there.</summary>
        public void SetHighestTrophyPosition()
        {
            if (Path == null || PlayerData.Instance is not { } player)
            {
                return;
            }

            float length = GetPathLength(player.HighestTrophies);
            Path.SplitAtLength(length);
            Vector2 p = Path.GetMidpointAtLength(length);
            Place(HighestTrophiesMarker, new Vector3(p.X, 0f, p.Y));
        }

        /// <summary>Redraws the road for the account, unless a trophy flight is on its way (its end reloads).</summary>
        public void Reload()
        {
            if (CurrencySpawner.Instance?.IsSourceSet(CurrencySpawner.kTrophy) ?? false)
            {
                return;
            }

            Initialize();
            if (!_isInitialized || PlayerData.Instance is not { } player)
            {
                return;
            }

            RewardPopup?.Show(false);
            _positionsOf = null;
            SetCurrentPosition(player.GetTrophies());
            SetHighestTrophyPosition();
            SyncCamera();
            CameraController?.Snap(GetRoadPosition(player.GetTrophies()));
            Rebuild();
        }

        /// <summary>Rebuilds the items of the levels on screen, then culls the map tiles.</summary>
        public void PopulateScrollItems()
        {
            _trophyRoadItemCount = 0;
            if (_isInitialized && Path != null && PlayerData.Instance is { } player && CameraController?.Camera is { } camera)
            {
                // PERF: this runs every frame the camera moves; the levels' road positions (whose league lookups
                // allocate) are found once per table and reload, and the next milestone once per rebuild.
                List<TrophyConfig> levels = Levels;
                if (_positionsOf != levels || _levelPositions.Count != levels.Count)
                {
                    _levelPositions.Clear();
                    foreach (TrophyConfig config in levels)
                    {
                        _levelPositions.Add(GetRoadPosition(config.Trophies));
                    }

                    _positionsOf = levels;
                }

                int next = GetNextTrophyConfigLevel(player, levels);
                for (int level = 0; level < levels.Count; level++)
                {
                    PopulateItem(level, levels[level], _levelPositions[level], player, camera, next);
                }
            }

            for (int i = _trophyRoadItemCount; i < _trophyRoadItems.Count; i++)
            {
                _trophyRoadItems[i].GameObject.SetActive(false);
            }

            CullMaps();
        }

        /// <summary>Draws level <paramref name="level"/>, standing at <paramref name="p"/>, into the next item when that is on screen.</summary>
        private void PopulateItem(int level, TrophyConfig config, Vector3 p, PlayerData player, Camera camera, int next)
        {
            float viewportY = camera.WorldToScreenPoint(p).Y / camera.PixelSize.Y;
            if (viewportY < 0f || viewportY > 1f)
            {
                return;
            }

            TrophyRoadItem item = AddTrophyRoadItem();
            bool reward = !string.IsNullOrEmpty(config.RewardId);
            if (reward && level == player.TrophyRewardLevel && player.HighestTrophies >= config.Trophies)
            {
                item.PopulateReward(level, true, 0f);
            }
            else
            {
                float opacity = TrophyTextOpacity(level, next);
                if (reward)
                {
                    item.PopulateReward(level, false, opacity);
                }
                else
                {
                    item.PopulateLeague(level, opacity);
                }
            }

            Place(item.GetComponent<RectTransform>(), p);
        }

        /// <summary>The pooled item at the count in use (made from the template when the pool is short); the count grows by one.</summary>
        public TrophyRoadItem AddTrophyRoadItem()
        {
            TrophyRoadItem item;
            if (_trophyRoadItemCount < _trophyRoadItems.Count)
            {
                item = _trophyRoadItems[_trophyRoadItemCount];
            }
            else
            {
                TrophyRoadItem template = TrophyRoadItemTemplate ?? throw new InvalidOperationException("The trophy road has no item template.");
                item = Instantiate(template, RoadItemsCanvas?.Transform);
                item.Controller = this;
                // The copy's button would call the template's handler.
                item.Button?.OnClick.RemoveAllListeners();
                item.Button?.OnClick.AddListener(item.OnPipPressed);
                _trophyRoadItems.Add(item);
            }

            _trophyRoadItemCount++;
            return item;
        }

        /// <summary>A press on a level's node: claims the next reward, warns about a later one, else opens the popup.</summary>
        public void OnPipPressed(int level, Transform pip)
        {
            if (PlayerData.Instance is not { } player || level < 0 || level >= Levels.Count)
            {
                return;
            }

            TrophyConfig config = Levels[level];
            if (!string.IsNullOrEmpty(config.RewardId) && level >= player.TrophyRewardLevel && player.HighestTrophies >= config.Trophies)
            {
                if (level == player.TrophyRewardLevel)
                {
                    CurrencySpawner.Instance?.SetSource(pip);
                    ClaimTrophyReward(level);
                }
                else
                {
                    GlobalFloatingText.Instance?.ShowMessage(Localization.Current.Translate(kClaimInOrderTerm));
                    SnapCameraToItem(player.TrophyRewardLevel);
                }

                return;
            }

            RewardPopup?.Populate(level);
        }

        /// <summary>Claims the reward of <paramref name="level"/>; the answer is applied once its reveal is over.</summary>
        public void ClaimTrophyReward(int level)
        {
            var member = new ClaimTrophyRewardRequest { RewardLevel = level };
            HttpClient client = Client;
            client.BlockingRpc(new GenericRequest { Type = RequestType.ClaimTrophyReward, ClaimTrophyRewardRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.ClaimTrophyRewardResponse is not { } answer)
                {
                    client.RpcError(request, response);
                    return;
                }

                void Done()
                {
                    answer.Apply(PlayerData.Instance!, member);
                    client.RpcDone(request, response);
                }

                if (RewardClicker.Instance is { } reveal && IsAlive(reveal))
                {
                    reveal.Process(answer.Reward, Done);
                }
                else
                {
                    Done();
                }
            });
        }

        /// <summary>The popup's reward: the camera goes to the level, and a card reward opens its details.</summary>
        public void OnRewardPressed(int level)
        {
            if (level < 0 || level >= Levels.Count)
            {
                return;
            }

            SnapCameraToItem(level);
            if (TrophyRoadItem.SingleCard(Levels[level].RewardId) is { } card)
            {
                CardDetailsPopup?.Populate(card, false);
            }
        }

        /// <summary>Moves the camera onto level <paramref name="level"/>'s road position.</summary>
        public void SnapCameraToItem(int level)
        {
            if (level < 0 || level >= Levels.Count || Path == null)
            {
                return;
            }

            SyncCamera();
            CameraController?.Focus(GetRoadPosition(Levels[level].Trophies), 1f, CameraSnapDuration);
        }

        /// <summary>Before the trophies fly: the camera on <paramref name="to"/>, the marker still at <paramref name="from"/>.</summary>
        public void PrepTrophyGainAnimation(int from, int to)
        {
            Initialize();
            if (!_isInitialized)
            {
                return;
            }

            SyncCamera();
            CameraController?.Snap(GetRoadPosition(to));
            Rebuild();
            SetCurrentPosition(from);
        }

        /// <summary>Moves the marker from <paramref name="from"/> to <paramref name="to"/> trophies over <paramref name="duration"/>, then reloads.</summary>
        public void AnimateTrophyGain(int from, int to, float duration)
        {
            _gain?.Kill();
            _gain = Tweens.Value(from, to, duration, v => SetCurrentPosition((int)v)).WhenCompleted(() =>
            {
                _gain = null;
                Reload();
            }).Played();
        }

        /// <summary>A press on one of the road's widgets stops the map's glide, as a press on the map does.</summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => _fling = Vector2.Zero;

        /// <inheritdoc/>
        public void OnBeginDrag(PointerEventData eventData) => EventSource?.OnBeginDrag(eventData);

        /// <inheritdoc/>
        public void OnDrag(PointerEventData eventData) => EventSource?.OnDrag(eventData);

        /// <inheritdoc/>
        public void OnEndDrag(PointerEventData eventData) => EventSource?.OnEndDrag(eventData);

        /// <inheritdoc/>
        protected override void Start()
        {
            Initialize();
            Listen();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } player)
            {
                _subscribed = player;
                player.TrophiesChangedEvent += OnTrophiesChanged;
                player.TrophyRewardClaimedEvent += OnRewardClaimed;
            }

            Listen();
            Reload();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            _fling = Vector2.Zero;
            _dragging = false;
            if (_listened != null)
            {
                _listened.PointerDownEvent -= OnSourcePointerDown;
                _listened.BeginDragEvent -= OnSourceBeginDrag;
                _listened.DragEvent -= OnSourceDrag;
                _listened.EndDragEvent -= OnSourceEndDrag;
                _listened = null;
            }

            if (_subscribed != null)
            {
                _subscribed.TrophiesChangedEvent -= OnTrophiesChanged;
                _subscribed.TrophyRewardClaimedEvent -= OnRewardClaimed;
                _subscribed = null;
            }
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (!_isInitialized || CameraController == null)
            {
                return;
            }

            float delta = GameTime.DeltaTime;
            if (!_dragging && _fling.LengthSquared() > 1f && delta > 0f)
            {
                Vector2 centre = ViewSize() / 2f;
                CameraController.Pan(centre, centre + _fling * delta);
                _fling *= MathF.Exp(-FlingDamping * delta);
            }

            SyncCamera();
            Vector3 position = CameraController.Transform.Position;
            if (Vector3.Distance(position, _lastCameraPosition) >= kMoveEpsilon || _lastViewSize != ViewSize())
            {
                Rebuild();
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => _gain?.Kill();

        /// <summary>Pans the camera on the drags of <see cref="EventSource"/>, once the layout has set it.</summary>
        private void Listen()
        {
            if (_listened != null || EventSource == null)
            {
                return;
            }

            _listened = EventSource;
            _listened.PointerDownEvent += OnSourcePointerDown;
            _listened.BeginDragEvent += OnSourceBeginDrag;
            _listened.DragEvent += OnSourceDrag;
            _listened.EndDragEvent += OnSourceEndDrag;
        }

        private void OnSourcePointerDown(PointerEventSource source, PointerEventData data) => _fling = Vector2.Zero;

        private void OnSourceBeginDrag(PointerEventSource source, PointerEventData data)
        {
            _dragging = true;
            _fling = Vector2.Zero;
        }

        /// <summary>The ground under the finger follows it; the last moves set the glide.</summary>
        private void OnSourceDrag(PointerEventSource source, PointerEventData data)
        {
            if (CameraController == null || !ToView(data.Position - data.Delta, out Vector2 from) || !ToView(data.Position, out Vector2 to))
            {
                return;
            }

            CameraController.Pan(from, to);
            float delta = GameTime.DeltaTime;
            if (delta > 0f)
            {
                _fling = Vector2.Lerp(_fling, (to - from) / delta, 0.5f);
            }
        }

        private void OnSourceEndDrag(PointerEventSource source, PointerEventData data) => _dragging = false;

        /// <summary>A screen pixel as a point of the camera's view (interface units from the view's bottom-left).</summary>
        private bool ToView(Vector2 screen, out Vector2 point)
        {
            point = default;
            if (Canvas == null || !Canvas.ScreenPointToLocal(screen, out Vector2 local))
            {
                return false;
            }

            Rect rect = Canvas.Rect;
            point = local - new Vector2(rect.XMin, rect.YMin);
            return true;
        }

        private void OnTrophiesChanged(int old, int value) => Reload();

        private void OnRewardClaimed(int old) => Reload();

        private void Rebuild()
        {
            // The map under the view follows a camera that may have jumped since the last frame.
            SyncCamera();
            PopulateScrollItems();
            _lastCameraPosition = CameraController?.Transform.Position ?? default;
            _lastViewSize = ViewSize();
        }

        /// <summary>The view's size in interface units; the reference page before the first layout.</summary>
        private Vector2 ViewSize()
        {
            Vector2 size = Canvas?.Rect.Size ?? Vector2.Zero;
            return size.X > 1f && size.Y > 1f ? size : new Vector2(RoadPlan.kMapWidth, 800f);
        }

        /// <summary>
        /// Fits the camera to the view (one ground unit per interface unit, the focus kept where the view stays
        /// on the map) and moves the map under the view to where the camera looks.
        /// </summary>
        private void SyncCamera()
        {
            if (CameraController?.Camera is not { } camera)
            {
                return;
            }

            Vector2 view = ViewSize();
            camera.PixelSizeOverride = view;
            camera.OrthographicSize = view.Y / 2f;
            CameraController.MinSize = CameraController.MaxSize = view.Y / 2f;
            Vector2 map = MapSpace?.SizeDelta ?? view;
            float minX = view.X >= map.X ? map.X / 2f : view.X / 2f;
            float maxX = view.X >= map.X ? map.X / 2f : map.X - view.X / 2f;
            float minY = view.Y >= map.Y ? map.Y / 2f : view.Y / 2f;
            float maxY = view.Y >= map.Y ? map.Y / 2f : map.Y - view.Y / 2f;
            CameraController.ClampToBounds = true;
            CameraController.BoundsMin = new Vector2(minX, minY);
            CameraController.BoundsMax = new Vector2(maxX, maxY);
            if (MapSpace != null)
            {
                Vector3 eye = CameraController.Transform.Position;
                MapSpace.AnchoredPosition = new Vector2(view.X / 2f - eye.X, view.Y / 2f - eye.Z);
            }
        }

        /// <summary>Shows the map tiles that overlap the view and hides the others; a tile is painted when first shown.</summary>
        private void CullMaps()
        {
            if (Canvas == null)
            {
                return;
            }

            Rect view = Canvas.GetScreenBounds();
            for (int i = 0; i < Maps.Count; i++)
            {
                Image tile = Maps[i];
                Rect bounds = tile.RectTransform.GetScreenBounds();
                bool visible = bounds.YMax > view.YMin && bounds.YMin < view.YMax;
                if (visible && tile.Sprite == null && Plan != null)
                {
                    tile.Sprite = RoadArt.Tile(Plan, i);
                }

                tile.Enabled = visible;
            }
        }

        private static void Place(RectTransform? rect, Vector3 point)
        {
            if (rect != null)
            {
                rect.AnchoredPosition = new Vector2(point.X, point.Z);
            }
        }

        private static void SetEnabled(Component? component, bool enabled)
        {
            if (component != null)
            {
                component.Enabled = enabled;
            }
        }
    }
}
