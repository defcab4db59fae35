using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// The local player's barracks row: one <see cref="Barracks"/> per barracks in sort order, the
    /// hand-size icon, the double-cards indicator and the discard button. Gestures become inputs: a
    /// tap released within half a second of real time selects the barracks' cards, a hold of half a
    /// second opens its info popup, and a sideways drag asks for a reorder at every slot it crosses;
    /// the row itself moves only when the rules answer, and half a second after release it returns
    /// to the state's order.
    /// </summary>
    public sealed class BarracksController : Component
    {
        /// <summary>Real seconds after which a press becomes a hold.</summary>
        public const float kHoldSeconds = 0.5f;

        /// <summary>Real seconds after a release until the row returns to the state's order.</summary>
        public const float kReorderSeconds = 0.5f;

        /// <summary>Squared distance from its slot beyond which a view slides back to it.</summary>
        private const float kSnapSquared = 0.01f;

        /// <summary>The local player's state view.</summary>
        private PlayerStateWrapper? _playerState;

        /// <summary>The barracks under the finger.</summary>
        private Barracks? _selectedBarracks;

        /// <summary>The slot the held barracks takes now.</summary>
        private int _sortIndex;

        /// <summary>The held barracks is being dragged.</summary>
        private bool _dragging;

        /// <summary>Screen x of the barracks minus screen x of the finger at the press.</summary>
        private float _draggingOffset;

        /// <summary>Real seconds until a hold opens the info popup.</summary>
        private float _holdTimeRemaining;

        /// <summary>Real seconds until the row returns to the state's order.</summary>
        private float _reorderTimeRemaining;

        /// <summary>Hand size shown.</summary>
        private int _handSize;

        /// <summary>The double-cards indicator is shown.</summary>
        private bool _doubleCards;

        /// <summary>The discard button shows "+2".</summary>
        private bool _discardDouble;

        /// <summary>The discard button is shown.</summary>
        private bool _discardButtonVisible;

        /// <summary>The discard button is sliding in or out.</summary>
        private bool _discardButtonAnimating;

        /// <summary>The row's views, in creation order.</summary>
        private readonly List<Barracks> _barracksInstances = new();

        /// <summary>Template of a barracks view.</summary>
        public Barracks? BarracksTemplate;

        /// <summary>Parent of the views; drags are worked out in its local space.</summary>
        public RectTransform? BarracksParent;

        /// <summary>The slot of each sort index.</summary>
        public List<Transform> BarracksOffsets = new();

        /// <summary>The hand-size icon.</summary>
        public Image? HandSizeImage;

        /// <summary>Icon of an empty hand.</summary>
        public Sprite? EmptyHandIcon;

        /// <summary>Icon of the normal hand of two.</summary>
        public Sprite? NormalHandIcon;

        /// <summary>Icon of any larger hand.</summary>
        public Sprite? LargerHandIcon;

        /// <summary>Shown while double-card turns remain.</summary>
        public GameObject? DoubleCardsIndicator;

        /// <summary>"+1" or "+2" on the discard button.</summary>
        public Text? DiscardValue;

        /// <summary>The discard button.</summary>
        public CustomButton? DiscardButton;

        /// <summary>The discard button's place while shown.</summary>
        public Transform? DiscardButtonShowOffset;

        /// <summary>The discard button's place while hidden.</summary>
        public Transform? DiscardButtonHideOffset;

        /// <summary>Anchor of the tutorial pointer at the discard button.</summary>
        public Transform? DiscardPointerParent;

        /// <summary>Played when cards are selected.</summary>
        public AudioClip? SelectSound;

        /// <summary>Played when the hand is discarded.</summary>
        public AudioClip? DiscardSound;

        /// <summary>The input queue gestures go to; <see cref="LocalInput.Instance"/> when not set.</summary>
        public LocalInput? Input;

        /// <summary>The row's views, in creation order.</summary>
        public IReadOnlyList<Barracks> Views => _barracksInstances;

        /// <summary>The barracks under the finger, or null.</summary>
        public Barracks? Held => _selectedBarracks;

        /// <summary>The slot the held barracks takes now.</summary>
        public int HeldSortIndex => _sortIndex;

        /// <summary>Whether the discard button is shown.</summary>
        public bool DiscardButtonVisible => _discardButtonVisible;

        /// <summary>Builds the row for <paramref name="player"/> and returns its opening animation (not played).</summary>
        public Sequence InitView(PlayerStateWrapper player)
        {
            _playerState = player ?? throw new ArgumentNullException(nameof(player));
            for (int i = 0; i < BarracksOffsets.Count; i++)
            {
                BarracksOffsets[i].GameObject.SetActive(i < player.NumberOfBarracks);
            }

            if (BarracksOffsets.Count > 0 && BarracksOffsets[0].Parent?.GameObject.GetComponent<RectTransform>() is { } slots)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(slots);
            }

            if (BarracksTemplate == null || BarracksParent == null)
            {
                throw new InvalidOperationException($"the barracks row on '{GameObject.Name}' has no barracks template or parent");
            }

            for (int s = 0; s < player.NumberOfBarracks; s++)
            {
                BarracksStateWrapper? state = PlayerStateExtension.GetBarracksBySortIndex(player, s);
                if (state == null)
                {
                    continue;
                }

                Barracks view = EngineObject.Instantiate(BarracksTemplate, BarracksParent.Transform);
                view.GameObject.SetActive(true);
                view.InitView(state);
                view.PointerDownEvent += OnBarracksPointerDown;
                view.PointerUpEvent += OnBarracksPointerUp;
                view.BeginDragEvent += OnBarracksBeginDrag;
                view.DragEvent += OnBarracksDrag;
                view.EndDragEvent += OnBarracksEndDrag;
                if (s < BarracksOffsets.Count)
                {
                    view.Transform.Position = BarracksOffsets[s].Position;
                }

                _barracksInstances.Add(view);
            }

            _handSize = player.HandSize;
            ShowHandSize();
            _doubleCards = player.DoubleCardTurns > 0;
            DoubleCardsIndicator?.SetActive(_doubleCards);
            int most = PlayerStateExtension.GetMaxCardCount(player);
            _discardDouble = most > 1 || player.DoubleCardTurns > 0;
            ShowDiscardValue();
            _discardButtonVisible = player.CanDiscardHand && most > 0;
            PlaceDiscardButton();

            Sequence opening = Tweens.Sequence();
            if (HandSizeImage != null)
            {
                opening.Append(HandSizeImage.Transform.TweenLocalMoveAxis(AxisMask.X, 0f, 0.35f).SetEase(Ease.OutQuad));
            }

            for (int i = 0; i < _barracksInstances.Count; i++)
            {
                if (_barracksInstances[i].Visuals is { } visuals)
                {
                    opening.Insert(0.5f + 0.18f * i, visuals.Transform.TweenLocalMoveAxis(AxisMask.Y, 0f, 0.25f).SetEase(Ease.OutBack));
                }
            }

            return opening;
        }

        /// <summary>Takes what differs from <paramref name="player"/>, every rendered frame.</summary>
        public void UpdateView(PlayerStateWrapper player)
        {
            ArgumentNullException.ThrowIfNull(player);
            foreach (Barracks view in _barracksInstances)
            {
                if (view.State != null && PlayerStateExtension.GetBarracks(player, view.State.UnitId) is { } state)
                {
                    view.UpdateView(state);
                }
            }

            if (player.HandSize != _handSize)
            {
                _handSize = player.HandSize;
                ShowHandSize();
                Log.Warning("SYNC BarracksController_handSize");
            }

            if (player.DoubleCardTurns > 0 != _doubleCards)
            {
                _doubleCards = !_doubleCards;
                DoubleCardsIndicator?.SetActive(_doubleCards);
                Log.Warning("SYNC BarracksController_doubleCards");
            }

            int most = PlayerStateExtension.GetMaxCardCount(player);
            bool discardDouble = most > 1 || player.DoubleCardTurns > 0;
            if (discardDouble != _discardDouble)
            {
                _discardDouble = discardDouble;
                ShowDiscardValue();
                Log.Warning("SYNC BarracksController_discardDouble");
            }

            if (_discardButtonAnimating)
            {
                return;
            }

            bool visible = most > 0 && player.CanDiscardHand;
            if (visible != _discardButtonVisible)
            {
                _discardButtonVisible = visible;
                PlaceDiscardButton();
                Log.Warning("SYNC BarracksController_discardButtonVisible");
            }
        }

        /// <summary>The row's reaction to one output event of the rules.</summary>
        public void HandleEventOutput(Params output)
        {
            if (output.Int0 < 1 || output.Int0 > 17 || _playerState == null)
            {
                return;
            }

            switch ((LevelBase.OutputType)output.Int0)
            {
                case LevelBase.OutputType.CardsAdded:
                    GetBarracks((int)output.Int2)?.AddCards((int)output.Int3);
                    if (_playerState.CanDiscardHand)
                    {
                        ShowDiscardButton();
                    }

                    break;
                case LevelBase.OutputType.CardsSelected:
                    int sortIndex = PlayerStateExtension.GetBarracks(_playerState, (int)output.Int2)?.SortIndex ?? -1;
                    foreach (Barracks view in _barracksInstances)
                    {
                        if (view.State != null && view.State.SortIndex == sortIndex)
                        {
                            view.SelectCards();
                        }
                        else
                        {
                            view.DiscardCards();
                        }
                    }

                    HideDiscardButton();
                    ScreenTweens.Play(SelectSound);
                    break;
                case LevelBase.OutputType.HandDiscarded:
                    foreach (Barracks view in _barracksInstances)
                    {
                        view.DiscardCards();
                    }

                    HideDiscardButton();
                    ScreenTweens.Play(DiscardSound);
                    break;
                case LevelBase.OutputType.PipFilled:
                    GetBarracks((int)output.Int2)?.FillPip();
                    break;
                case LevelBase.OutputType.PipCountReduced:
                    GetBarracks((int)output.Int2)?.ReducePipCount();
                    break;
                case LevelBase.OutputType.StrengthAdded:
                    if (output.Int2 == _playerState.Index)
                    {
                        GetBarracks((int)output.Int3)?.AddStrength();
                    }

                    break;
                case LevelBase.OutputType.SkillEnabled:
                    if (output.Int2 == _playerState.Index)
                    {
                        GetBarracks((int)output.Int3)?.EnableSkill();
                    }

                    break;
                case LevelBase.OutputType.BarracksReordered:
                    ReorderBarracks(new[] { (int)output.Int2, (int)output.Int3, (int)output.Int4, (int)output.Int5, (int)output.Int6 });
                    break;
                case LevelBase.OutputType.ExpectedInputSet:
                    if (output.Int2 == (long)LevelBase.InputType.SelectCards && output.Int3 != -1)
                    {
                        PointerManager.Instance?.ShowPointer(false, GetBarracks((int)output.Int3)?.PointerParent, float.MaxValue);
                    }
                    else if (output.Int2 == (long)LevelBase.InputType.DiscardHand)
                    {
                        PointerManager.Instance?.ShowPointer(false, DiscardPointerParent, float.MaxValue);
                    }

                    break;
            }
        }

        /// <summary>The discard button's click: sends the discard input.</summary>
        public void OnDiscardButtonClick() => Send(new Params { Int0 = (long)LevelBase.InputType.DiscardHand });

        /// <summary>The first view whose barracks has unit <paramref name="unitId"/>, or null.</summary>
        public Barracks? GetBarracks(int unitId)
        {
            foreach (Barracks view in _barracksInstances)
            {
                if (view.State != null && view.State.UnitId == unitId)
                {
                    return view;
                }
            }

            return null;
        }

        /// <summary>
        /// Moves every view to the slot of its unit's place in <paramref name="unitIds"/>; the held view
        /// only takes the slot as its own (it stays under the finger), and a view whose unit is not in
        /// the list stays where it is.
        /// </summary>
        public void ReorderBarracks(IReadOnlyList<int> unitIds)
        {
            ArgumentNullException.ThrowIfNull(unitIds);
            foreach (Barracks view in _barracksInstances)
            {
                int index = -1;
                for (int i = 0; i < unitIds.Count; i++)
                {
                    if (view.State != null && unitIds[i] == view.State.UnitId)
                    {
                        index = i;
                        break;
                    }
                }

                if (index < 0 || index >= BarracksOffsets.Count)
                {
                    continue;
                }

                if (view == _selectedBarracks)
                {
                    _sortIndex = index;
                    continue;
                }

                SnapTo(view, index);
            }
        }

        /// <summary>Slides the discard button in, unless it is shown.</summary>
        public void ShowDiscardButton()
        {
            if (_discardButtonVisible || DiscardButton == null)
            {
                return;
            }

            _discardButtonVisible = true;
            Transform? visuals = DiscardButton.Visuals;
            Sequence sequence = Tweens.Sequence().WhenStarted(() => _discardButtonAnimating = true);
            if (visuals != null && DiscardButtonShowOffset != null)
            {
                sequence.Append(visuals.TweenLocalMove(DiscardButtonShowOffset.LocalPosition, 0.3f).SetEase(Ease.OutCubic));
            }

            sequence.AppendCallback(() => DiscardButton.SetInteractable(true));
            sequence.WhenCompleted(() => _discardButtonAnimating = false).Played();
        }

        /// <summary>Slides the discard button out, unless it is hidden.</summary>
        public void HideDiscardButton()
        {
            if (!_discardButtonVisible || DiscardButton == null)
            {
                return;
            }

            _discardButtonVisible = false;
            Transform? visuals = DiscardButton.Visuals;
            Sequence sequence = Tweens.Sequence().WhenStarted(() => _discardButtonAnimating = true);
            DiscardButton.SetInteractable(false);
            if (visuals != null && DiscardButtonHideOffset != null)
            {
                sequence.Append(visuals.TweenLocalMove(DiscardButtonHideOffset.LocalPosition, 0.3f).SetEase(Ease.OutCubic));
            }

            sequence.WhenCompleted(() => _discardButtonAnimating = false).Played();
        }

        /// <summary>The slot among those in use whose world x is nearest to <paramref name="position"/>'s; -1 when there is none.</summary>
        public int GetClosestSortIndex(Vector3 position)
        {
            int closest = -1;
            float best = float.MaxValue;
            int count = _playerState == null ? 0 : Math.Min(_playerState.NumberOfBarracks, BarracksOffsets.Count);
            for (int i = 0; i < count; i++)
            {
                float d = MathF.Abs(BarracksOffsets[i].Position.X - position.X);
                if (d < best)
                {
                    best = d;
                    closest = i;
                }
            }

            return closest;
        }

        /// <summary>A finger went down on a barracks: it is held, and the hold timer starts.</summary>
        public void OnBarracksPointerDown(PointerEventSource source, PointerEventData data)
        {
            if (source is not Barracks view || view.State == null)
            {
                return;
            }

            view.Selected = true;
            _selectedBarracks = view;
            _sortIndex = view.State.SortIndex;
            _dragging = false;
            _draggingOffset = view.Transform.Position.X - data.Position.X;
            _holdTimeRemaining = kHoldSeconds;
            _reorderTimeRemaining = 0f;
        }

        /// <summary>The finger left: a dragged barracks slides to its slot, a quick tap selects its cards.</summary>
        public void OnBarracksPointerUp(PointerEventSource source, PointerEventData data)
        {
            Barracks? view = _selectedBarracks;
            if (view == null)
            {
                return;
            }

            if (_dragging)
            {
                if (_sortIndex >= 0 && _sortIndex < BarracksOffsets.Count)
                {
                    SnapTo(view, _sortIndex);
                }
            }
            else if (_holdTimeRemaining > 0f && view.State != null)
            {
                Send(new Params { Int0 = (long)LevelBase.InputType.SelectCards, Int1 = view.State.UnitId });
            }

            view.Selected = false;
            _reorderTimeRemaining = kReorderSeconds;
            _selectedBarracks = null;
        }

        /// <summary>A drag began from a barracks.</summary>
        public void OnBarracksBeginDrag(PointerEventSource source, PointerEventData data) => ProcessBarracksDrag(data);

        /// <summary>The finger moved while dragging a barracks.</summary>
        public void OnBarracksDrag(PointerEventSource source, PointerEventData data) => ProcessBarracksDrag(data);

        /// <summary>The drag of a barracks ended.</summary>
        public void OnBarracksEndDrag(PointerEventSource source, PointerEventData data) => ProcessBarracksDrag(data);

        /// <summary>The held barracks follows the finger sideways, asking for a reorder at every slot it reaches.</summary>
        public void ProcessBarracksDrag(PointerEventData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            Barracks? view = _selectedBarracks;
            if (view == null || BarracksParent == null || view.State == null)
            {
                return;
            }

            _dragging = true;
            if (!BarracksParent.ScreenPointToLocal(new Vector2(data.Position.X + _draggingOffset, 0f), out Vector2 local))
            {
                return;
            }

            Vector3 at = view.Transform.LocalPosition;
            view.Transform.LocalPosition = new Vector3(local.X, at.Y, 0f);
            int slot = GetClosestSortIndex(view.Transform.Position);
            if (slot >= 0 && slot != _sortIndex)
            {
                Send(new Params { Int0 = (long)LevelBase.InputType.ReorderBarracks, Int1 = view.State.UnitId, Int2 = slot });
                _sortIndex = slot;
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            float step = GameTime.UnscaledDeltaTime;
            if (_holdTimeRemaining > 0f)
            {
                _holdTimeRemaining -= step;
                if (_holdTimeRemaining <= 0f && !_dragging && _selectedBarracks?.State is { } state && _playerState != null)
                {
                    BarracksInfoPopup.Instance?.Show(_playerState, state, _selectedBarracks.Transform);
                }
            }

            if (_reorderTimeRemaining > 0f)
            {
                _reorderTimeRemaining -= step;
                if (_reorderTimeRemaining <= 0f && _selectedBarracks == null && _playerState != null)
                {
                    var order = new int[_playerState.NumberOfBarracks];
                    for (int s = 0; s < order.Length; s++)
                    {
                        order[s] = PlayerStateExtension.GetBarracksBySortIndex(_playerState, s)?.UnitId ?? -1;
                    }

                    ReorderBarracks(order);
                }
            }
        }

        private void SnapTo(Barracks view, int index)
        {
            Vector3 slot = BarracksOffsets[index].Position;
            if (Vector3.DistanceSquared(view.Transform.Position, slot) > kSnapSquared)
            {
                Vector3 local = view.Transform.Parent == null ? slot : view.Transform.Parent.InverseTransformPoint(slot);
                view.Transform.TweenLocalMove(local, 0.3f).SetEase(Ease.OutCubic).Played();
            }
        }

        private void ShowHandSize()
        {
            if (HandSizeImage != null)
            {
                HandSizeImage.Sprite = _handSize == 0 ? EmptyHandIcon : _handSize == 2 ? NormalHandIcon : LargerHandIcon;
            }
        }

        private void ShowDiscardValue()
        {
            if (DiscardValue != null)
            {
                DiscardValue.Value = _discardDouble ? "+2" : "+1";
            }
        }

        private void PlaceDiscardButton()
        {
            if (DiscardButton == null)
            {
                return;
            }

            Transform? offset = _discardButtonVisible ? DiscardButtonShowOffset : DiscardButtonHideOffset;
            if (DiscardButton.Visuals != null && offset != null)
            {
                DiscardButton.Visuals.Position = offset.Position;
            }

            DiscardButton.SetInteractable(_discardButtonVisible);
        }

        private void Send(Params input)
        {
            if (_playerState != null)
            {
                (Input ?? LocalInput.Instance)?.AddInput(_playerState.RealIndex, new Input { Params = input });
            }
        }


        private static EngineLog Log => EngineContext.Current.Log;
    }
}
