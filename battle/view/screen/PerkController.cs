using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The perk shop of the battle screen: the perks on offer, the elixir count and the refresh
    /// button. Taps become the purchase and refresh inputs; the rules answer with events, which the
    /// shop animates through its <see cref="TweenQueue"/>, and whatever the events did not cover is
    /// taken from the state once the queue is empty (with a "SYNC " warning naming the field).
    /// </summary>
    public sealed class PerkController : Component
    {
        /// <summary>The local player, bound at <see cref="InitView"/>.</summary>
        private PlayerStateWrapper? _playerState;

        /// <summary>Elixir count shown.</summary>
        private int _elixirs;

        /// <summary>Elixir income last seen; the elixir display shows while it is positive or once a perk arrived.</summary>
        private int _elixirIncome;

        /// <summary>Whether the refresh button is shown.</summary>
        private bool _canRefreshPerks;

        /// <summary>Refresh price shown.</summary>
        private int _refreshCost;

        /// <summary>The shop items on screen, in shop-slot order.</summary>
        private readonly List<PerkItem> _perkItemInstances = new();

        /// <summary>The animation queue.</summary>
        private readonly TweenQueue _tweenFunctions = new();

        /// <summary>This view's hide-info builder, one delegate so the queue's tail can be recognised.</summary>
        private readonly Func<Tween?> _hideInfoFunction;

        /// <summary>The running elixir count animation, replaced by the next.</summary>
        private Tween? _elixirsTween;

        /// <summary>The running warning pulse, replaced by the next.</summary>
        private Tween? _warningTween;

        /// <summary>Template of a shop item.</summary>
        public PerkItem? PerkItemTemplate;

        /// <summary>Container of the items.</summary>
        public Transform? PerkItemParent;

        /// <summary>Easing of every slide of an item's panel.</summary>
        public AnimationCurve ShowHideCurve = AnimationCurve.Linear();

        /// <summary>The elixir count.</summary>
        public Text? Elixirs;

        /// <summary>The elixir display.</summary>
        public GameObject? ElixirsContainer;

        /// <summary>Highlight for too few elixirs, shown only while it pulses.</summary>
        public GameObject? ElixirsWarning;

        /// <summary>The refresh button; the layout sets its click to call <see cref="OnRefreshButtonClick"/>.</summary>
        public CustomButton? RefreshButton;

        /// <summary>The refresh price.</summary>
        public Text? RefreshCost;

        /// <summary>Where the tutorial pointer for a refresh is attached.</summary>
        public Transform? RefreshPointerParent;

        /// <summary>Played when an item opens.</summary>
        public AudioClip? InfoSound;

        /// <summary>Played when the local player bought a perk.</summary>
        public AudioClip? PurchaseSound;

        /// <summary>Played when the shop is refreshed.</summary>
        public AudioClip? RefreshSound;

        /// <summary>The input queue taps go to; <see cref="LocalInput.Instance"/> when not set.</summary>
        public LocalInput? Input;

        /// <summary>Seconds of an item's open or close slide.</summary>
        public float InfoSlideSeconds = 0.3f;

        /// <summary>Seconds of a new item's slide in.</summary>
        public float AddSlideSeconds = 0.2f;

        /// <summary>Seconds of the elixir display's slide in.</summary>
        public float ElixirsSlideSeconds = 0.25f;

        /// <summary>Seconds of an item's slide out.</summary>
        public float RemoveSlideSeconds = 0.3f;

        /// <summary>Pause before and after an item's slide out, and between items sliding out on a refresh.</summary>
        public float RemoveGapSeconds = 0.1f;

        /// <summary>Creates the empty shop.</summary>
        public PerkController()
        {
            _hideInfoFunction = HideInfoTween;
        }

        /// <summary>True when no animation is queued or running.</summary>
        public bool IsIdle => _tweenFunctions.IsEmpty;

        /// <summary>The items on screen, in shop-slot order.</summary>
        public IReadOnlyList<PerkItem> Items => _perkItemInstances;

        /// <summary>Elixir count shown.</summary>
        public int ShownElixirs => _elixirs;

        /// <summary>Whether the refresh button is shown.</summary>
        public bool ShowsRefresh => _canRefreshPerks;

        /// <summary>Fills the shop from the local player's state when the screen starts.</summary>
        public void InitView(PlayerStateWrapper playerState)
        {
            _playerState = playerState ?? throw new ArgumentNullException(nameof(playerState));
            for (int i = 0; i < playerState.NumberOfShopPerks; i++)
            {
                PerkItem item = InstantiatePerkItem();
                FillCollapsed(item, playerState.ShopPerk[i].PerkId, playerState.ShopPerk[i].Cost);
                item.Panel!.LocalPosition = Vector3.Zero;
            }

            _elixirs = playerState.Elixirs;
            ShowElixirs();
            _elixirIncome = playerState.ElixirIncome;
            ShowElixirDisplay();
            _canRefreshPerks = playerState.CanRefreshPerks && playerState.NumberOfShopPerks > 0;
            RefreshButton?.GameObject.SetActive(_canRefreshPerks);
            _refreshCost = playerState.RefreshCost;
            ShowRefreshCost();
        }

        /// <summary>Takes every value the events did not bring from <paramref name="playerState"/>, once no animation is queued.</summary>
        public void UpdateView(PlayerStateWrapper playerState)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            if (!_tweenFunctions.IsEmpty)
            {
                return;
            }

            int shopPerks = playerState.NumberOfShopPerks;
            for (int i = 0; i < Math.Min(_perkItemInstances.Count, shopPerks); i++)
            {
                _perkItemInstances[i].UpdateView(playerState.ShopPerk[i].PerkId, playerState.ShopPerk[i].Cost);
            }

            if (_perkItemInstances.Count != shopPerks)
            {
                while (_perkItemInstances.Count > shopPerks)
                {
                    PerkItem last = _perkItemInstances[^1];
                    _perkItemInstances.RemoveAt(_perkItemInstances.Count - 1);
                    ScreenPool.Return(last.GameObject);
                }

                while (_perkItemInstances.Count < shopPerks)
                {
                    int slot = _perkItemInstances.Count;
                    PerkItem item = InstantiatePerkItem();
                    FillCollapsed(item, playerState.ShopPerk[slot].PerkId, playerState.ShopPerk[slot].Cost);
                    item.Panel!.LocalPosition = Vector3.Zero;
                }

                Log.Warning("SYNC PerkController_perkItems");
            }

            if (playerState.Elixirs != _elixirs)
            {
                _elixirs = playerState.Elixirs;
                ShowElixirs();
                Log.Warning("SYNC PerkController_elixirs");
            }

            if (playerState.ElixirIncome != _elixirIncome)
            {
                _elixirIncome = playerState.ElixirIncome;
                ShowElixirDisplay();
                Log.Warning("SYNC PerkController_elixirIncome");
            }

            bool canRefresh = playerState.CanRefreshPerks && shopPerks > 0;
            if (canRefresh != _canRefreshPerks)
            {
                _canRefreshPerks = canRefresh;
                RefreshButton?.GameObject.SetActive(canRefresh);
                Log.Warning("SYNC PerkController_canRefreshPerks");
            }

            if (playerState.RefreshCost != _refreshCost)
            {
                _refreshCost = playerState.RefreshCost;
                ShowRefreshCost();
                Log.Warning("SYNC PerkController_refreshCost");
            }
        }

        /// <summary>Reacts to one output event of the rules that passed the screen's recipient filter.</summary>
        public void HandleEventOutput(Params output)
        {
            switch ((OutputType)output.Int0)
            {
                case OutputType.ElixirsChanged:
                    int before = _elixirs;
                    _elixirs = (int)output.Int2;
                    ShowElixirs();
                    PlayElixirsChangedAnimation(_elixirs > before);
                    break;
                case OutputType.NotEnoughElixirs:
                    PlayElixirsWarningAnimation();
                    break;
                case OutputType.PerkAdded:
                    AddPerk((int)output.Int2, (int)output.Int3, (int)output.Int4);
                    break;
                case OutputType.PerkPurchased:
                    if (_playerState != null && output.Int2 == _playerState.Index)
                    {
                        RemovePerk((int)output.Int3);
                        ScreenTweens.Play(PurchaseSound);
                    }

                    break;
                case OutputType.PerksRefreshed:
                    RemoveAllPerks();
                    ScreenTweens.Play(RefreshSound);
                    break;
                case OutputType.AllianceActivated:
                    ShowAlliance(output);
                    break;
                case OutputType.ExpectedInputSet:
                    if (output.Int2 == (long)InputType.RefreshPerks)
                    {
                        PointerManager.Instance?.ShowPointer(false, RefreshPointerParent, float.MaxValue);
                    }
                    else if (output.Int2 == (long)InputType.PurchasePerk)
                    {
                        ShowPointer((int)output.Int3);
                    }

                    break;
            }
        }

        /// <summary>A tap on <paramref name="item"/>: an expanded item is bought, a collapsed one opens.</summary>
        public void OnPerkItemClick(PerkItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            if (item.InfoVisible)
            {
                Send(new Params { Int0 = (long)InputType.PurchasePerk, Int1 = item.PerkId });
            }
            else
            {
                ShowInfo(item.PerkId);
            }
        }

        /// <summary>A tap on the refresh button: sends the refresh input.</summary>
        public void OnRefreshButtonClick() => Send(new Params { Int0 = (long)InputType.RefreshPerks });

        /// <summary>
        /// Closes every other info view and queues the opening of <paramref name="perkId"/>'s item; a
        /// close this view queued just before is taken back, so the item opens without closing first.
        /// </summary>
        public void ShowInfo(int perkId)
        {
            HideAllInfoEvent.Trigger();
            if (_tweenFunctions.Last == _hideInfoFunction)
            {
                _tweenFunctions.RemoveLast();
            }

            _tweenFunctions.Append(() => ShowInfoTween(perkId));
        }

        /// <summary>Queues the closing of every open item; the hide-all-info handler of this view.</summary>
        public void HideInfo() => _tweenFunctions.Append(_hideInfoFunction);

        /// <summary>Queues the arrival of perk <paramref name="perkId"/> at price <paramref name="cost"/> in shop slot <paramref name="index"/>.</summary>
        public void AddPerk(int perkId, int cost, int index) => _tweenFunctions.Append(() => AddPerkTween(perkId, cost, index));

        /// <summary>Queues the departure of perk <paramref name="perkId"/>'s item.</summary>
        public void RemovePerk(int perkId) => _tweenFunctions.Append(() => RemovePerkTween(perkId));

        /// <summary>Queues the departure of every item, one after another.</summary>
        public void RemoveAllPerks() => _tweenFunctions.Append(RemoveAllPerksTween);

        /// <summary>Queues a tutorial pointer on perk <paramref name="perkId"/>'s item (none when no item shows it).</summary>
        public void ShowPointer(int perkId) => _tweenFunctions.Append(() =>
        {
            if (GetPerkItem(perkId) is { } item)
            {
                PointerManager.Instance?.ShowPointer(false, item.PointerParent, float.MaxValue);
            }

            return null;
        });

        /// <summary>The first item showing <paramref name="perkId"/>, or null.</summary>
        public PerkItem? GetPerkItem(int perkId)
        {
            foreach (PerkItem item in _perkItemInstances)
            {
                if (item.PerkId == perkId)
                {
                    return item;
                }
            }

            return null;
        }

        /// <summary>Pops the elixir count: up from half size when <paramref name="increased"/>, down from one and a half times otherwise.</summary>
        public void PlayElixirsChangedAnimation(bool increased)
        {
            if (Elixirs == null)
            {
                return;
            }

            Transform text = Elixirs.Transform;
            _elixirsTween?.Kill();
            float from = increased ? 0.5f : 1.5f;
            float over = increased ? 1.5f : 0.5f;
            text.LocalScale = new Vector3(from, from, 1f);
            _elixirsTween = Tweens.Sequence()
                .Append(text.TweenScale(over, 0.175f).SetEase(Ease.InOutQuad))
                .Append(text.TweenScale(1f, 0.075f).SetEase(Ease.OutQuart))
                .Played();
        }

        /// <summary>Pulses the too-few-elixirs highlight twice.</summary>
        public void PlayElixirsWarningAnimation()
        {
            if (ElixirsWarning == null)
            {
                return;
            }

            GameObject warning = ElixirsWarning;
            Transform t = warning.Transform;
            _warningTween?.Kill();
            t.LocalScale = Vector3.One;
            warning.SetActive(true);
            _warningTween = Tweens.Sequence()
                .Append(t.TweenScale(1.15f, 0.07f).SetEase(Ease.OutCubic))
                .Append(t.TweenScale(1f, 0.07f).SetEase(Ease.InCubic))
                .Append(t.TweenScale(1.15f, 0.07f).SetEase(Ease.OutCubic))
                .Append(t.TweenScale(1f, 0.07f).SetEase(Ease.InCubic))
                .WhenCompleted(() => warning.SetActive(false))
                .Played();
        }

        /// <inheritdoc/>
        protected override void OnEnable() => HideAllInfoEvent.Subscribe(HideInfo);

        /// <inheritdoc/>
        protected override void OnDisable() => HideAllInfoEvent.Unsubscribe(HideInfo);

        /// <inheritdoc/>
        protected override void LateUpdate() => _tweenFunctions.Step();

        /// <inheritdoc/>
        protected override void OnDestroy() => _tweenFunctions.Clear();

        private Tween ShowInfoTween(int perkId)
        {
            Sequence sequence = Tweens.Sequence().AppendCallback(() => ScreenTweens.Play(InfoSound));
            foreach (PerkItem item in _perkItemInstances)
            {
                if (item.PerkId == perkId)
                {
                    if (!item.InfoVisible)
                    {
                        item.InfoVisible = true;
                        float open = item.InfoButtonVisuals!.LocalPosition.X - item.PurchaseButtonVisuals!.LocalPosition.X;
                        sequence.Insert(0f, SlideX(item.Panel!, open, InfoSlideSeconds));
                    }
                }
                else if (item.InfoVisible)
                {
                    item.InfoVisible = false;
                    sequence.Insert(0f, SlideX(item.Panel!, 0f, InfoSlideSeconds));
                }
            }

            return sequence;
        }

        private Tween HideInfoTween()
        {
            Sequence sequence = Tweens.Sequence();
            foreach (PerkItem item in _perkItemInstances)
            {
                if (item.InfoVisible)
                {
                    item.InfoVisible = false;
                    sequence.Insert(0f, SlideX(item.Panel!, 0f, InfoSlideSeconds));
                }
            }

            return sequence;
        }

        private Tween AddPerkTween(int perkId, int cost, int index)
        {
            Sequence sequence = Tweens.Sequence();
            if (ElixirsContainer != null && !ElixirsContainer.ActiveSelf)
            {
                ElixirsContainer.SetActive(true);
                sequence.Append(ElixirsContainer.Transform.TweenLocalMoveAxis(AxisMask.X, 0f, ElixirsSlideSeconds).SetEase(Ease.OutQuad));
            }

            PerkItem item = index >= 0 && index < _perkItemInstances.Count ? _perkItemInstances[index] : InstantiatePerkItem();
            FillCollapsed(item, perkId, cost);
            Transform panel = item.Panel!;
            if (item.PanelOffset != null)
            {
                panel.Position = item.PanelOffset.Position;
            }

            sequence.Append(SlideX(panel, 0f, AddSlideSeconds));
            return sequence;
        }

        private Tween? RemovePerkTween(int perkId)
        {
            PerkItem? item = GetPerkItem(perkId);
            if (item == null)
            {
                return null;
            }

            Vector3 hidden = item.PanelOffset?.LocalPosition ?? item.Panel!.LocalPosition;
            return Tweens.Sequence()
                .AppendInterval(RemoveGapSeconds)
                .Append(item.Panel!.TweenLocalMove(hidden, RemoveSlideSeconds).SetEase(Ease.InBack))
                .AppendInterval(RemoveGapSeconds);
        }

        private Tween RemoveAllPerksTween()
        {
            Sequence sequence = Tweens.Sequence();
            for (int k = 0; k < _perkItemInstances.Count; k++)
            {
                PerkItem item = _perkItemInstances[k];
                Vector3 hidden = item.PanelOffset?.LocalPosition ?? item.Panel!.LocalPosition;
                sequence.Insert(k * RemoveGapSeconds, item.Panel!.TweenLocalMove(hidden, RemoveSlideSeconds).SetEase(Ease.InBack));
            }

            return sequence;
        }

        private Tween SlideX(Transform panel, float x, float seconds) =>
            panel.TweenLocalMoveAxis(AxisMask.X, x, seconds).SetEase(ShowHideCurve);

        private void ShowAlliance(Params output)
        {
            PerkAsset? perk = EngineContext.Current.Assets.FindPerk((int)output.Int3);
            Sprite? sprite = perk?.Sprite ?? ScreenArt.PerkIcon(perk?.Asset as Perks.Perk);
            string name = perk?.Name ?? string.Empty;
            if (_playerState != null && output.Int2 == _playerState.Index)
            {
                MessagePopup.Instance?.Show(sprite, false, $"Perks/Alliance.{name}.Description", 2f);
            }
            else
            {
                MessageAlert.Instance?.Append(sprite, "Messages/Combat/OpponentAlliance", $"Perks/Alliance.{name}.Name");
            }
        }

        private PerkItem InstantiatePerkItem()
        {
            if (PerkItemTemplate == null || PerkItemParent == null)
            {
                throw new InvalidOperationException($"the perk shop on '{GameObject.Name}' has no item template or item parent");
            }

            PerkItem item = ScreenPool.Get(PerkItemTemplate, PerkItemParent);
            item.PerkController = this;
            _perkItemInstances.Add(item);
            return item;
        }

        private static void FillCollapsed(PerkItem item, int perkId, int cost)
        {
            item.InitView(perkId, cost);
            item.InfoVisible = false;
        }

        private void ShowElixirs()
        {
            if (Elixirs != null)
            {
                Elixirs.Value = TextFormat.Number(_elixirs);
            }
        }

        private void ShowElixirDisplay()
        {
            if (ElixirsContainer == null)
            {
                return;
            }

            bool shown = _elixirIncome > 0;
            ElixirsContainer.SetActive(shown);
            if (shown)
            {
                Vector3 p = ElixirsContainer.Transform.LocalPosition;
                ElixirsContainer.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
            }
        }

        private void ShowRefreshCost()
        {
            if (RefreshCost != null)
            {
                RefreshCost.Value = TextFormat.Number(_refreshCost);
            }
        }

        private void Send(Params input)
        {
            if (_playerState == null)
            {
                return;
            }

            (Input ?? LocalInput.Instance)?.AddInput(_playerState.RealIndex, new Input { Params = input });
        }


        private static EngineLog Log => EngineContext.Current.Log;
    }
}
