using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// One barracks of the local player's row: the unit's portrait, its unit count, the pips (cards
    /// needed for one more unit) with the filled ones, the strength and skill badges, and the hand's
    /// cards lying on it. Every change an event announces is queued as an animation
    /// (<see cref="TweenQueue"/>) whose builder changes the shown values when it runs; only while the
    /// queue is empty does the view compare itself with the state and take what differs, with a
    /// "SYNC Barracks_" warning.
    /// </summary>
    public sealed class Barracks : PointerEventSource
    {
        /// <summary>The state view of this barracks.</summary>
        private BarracksStateWrapper? _barracksState;

        /// <summary>The card data of the barracks' unit.</summary>
        private UnitSpecAsset? _unitSpecAsset;

        /// <summary>Unit count shown.</summary>
        private int _unitCount;

        /// <summary>Pips shown.</summary>
        private int _pipCount;

        /// <summary>Filled pips shown; runs past the pip count while a unit gain is being built.</summary>
        private int _filledPipCount;

        /// <summary>Strength badges shown.</summary>
        private int _strengthLevel;

        /// <summary>The skill badge is shown.</summary>
        private bool _skilled;

        /// <summary>The cards lying on the barracks; entry 0 is the top card.</summary>
        private readonly List<Card> _cardInstances = new();

        /// <summary>The queued animations.</summary>
        private readonly TweenQueue _tweenFunctions = new();

        /// <summary>The barracks is the one held in the row.</summary>
        private bool _selected;

        /// <summary>The barracks' visual root (the row slides it in).</summary>
        public GameObject? Visuals;

        /// <summary>The unit's barracks portrait.</summary>
        public Image? PortraitImage;

        /// <summary>"X{0}" with the unit count; disabled while the count is 0 or less.</summary>
        public Text? UnitCount;

        /// <summary>Pip slots, one per possible pip.</summary>
        public List<Image> Pips = new();

        /// <summary>Filled overlays of the pips.</summary>
        public List<Image> FilledPips = new();

        /// <summary>One badge per strength level.</summary>
        public List<PerkSymbol> StrengthSymbols = new();

        /// <summary>The skill badge.</summary>
        public PerkSymbol? SkillSymbol;

        /// <summary>The template cards are pooled from.</summary>
        public Card? CardTemplate;

        /// <summary>The stack in which the cards lie.</summary>
        public CardHolder? CardHolder;

        /// <summary>The layer the card holder is moved to at <see cref="InitView"/>.</summary>
        public Transform? CardParent;

        /// <summary>Where a new card flies in from.</summary>
        public Transform? CardSource;

        /// <summary>Template of the burst played where the top card dissolves.</summary>
        public GameObject? CardDissolveFX;

        /// <summary>Anchor of the tutorial pointer at this barracks.</summary>
        public Transform? PointerParent;

        /// <summary>The shine that sweeps across the barracks when cards are selected.</summary>
        public GameObject? Shine;

        /// <summary>Where the shine starts.</summary>
        public Transform? ShineBeginOffset;

        /// <summary>Where the shine ends.</summary>
        public Transform? ShineEndOffset;

        /// <summary>The state view of this barracks.</summary>
        public BarracksStateWrapper? State => _barracksState;

        /// <summary>True when no animation is queued or running.</summary>
        public bool IsIdle => _tweenFunctions.IsEmpty;

        /// <summary>Unit count shown.</summary>
        public int ShownUnitCount => _unitCount;

        /// <summary>Pips shown.</summary>
        public int ShownPipCount => _pipCount;

        /// <summary>Filled pips shown.</summary>
        public int ShownFilledPipCount => _filledPipCount;

        /// <summary>Strength badges shown.</summary>
        public int ShownStrengthLevel => _strengthLevel;

        /// <summary>Whether the skill badge is shown.</summary>
        public bool ShownSkilled => _skilled;

        /// <summary>The cards lying on the barracks, top first.</summary>
        public IReadOnlyList<Card> Cards => _cardInstances;

        /// <summary>Whether the barracks is held: it then stands in front, and so do its cards.</summary>
        public bool Selected
        {
            get => _selected;
            set
            {
                _selected = value;
                if (value)
                {
                    Transform.SetAsLastSibling();
                }

                if (CardHolder != null)
                {
                    CardHolder.Selected = value;
                }
            }
        }

        /// <summary>First display of <paramref name="state"/>, without animation.</summary>
        public void InitView(BarracksStateWrapper state)
        {
            _barracksState = state ?? throw new ArgumentNullException(nameof(state));
            _unitSpecAsset = EngineContext.Current.Assets.FindById(state.UnitId) as UnitSpecAsset;
            if (PortraitImage != null)
            {
                PortraitImage.Sprite = _unitSpecAsset?.BarracksSprite;
            }

            _unitCount = state.UnitCount;
            ShowUnitCount();
            _pipCount = state.PipCount;
            ShowPips();
            _filledPipCount = state.FilledPipCount;
            ShowFilledPips();
            _strengthLevel = state.StrengthLevel;
            ShowStrength();
            _skilled = state.SkillPerkId != -1;
            ShowSkill();
            for (int i = 0; i < state.CardCount; i++)
            {
                InstantiateCard(true);
            }

            if (CardHolder != null && CardParent != null)
            {
                CardHolder.Transform.SetParent(CardParent, worldPositionStays: true);
            }
        }

        /// <summary>Takes what differs from <paramref name="state"/>, once no animation is queued.</summary>
        public void UpdateView(BarracksStateWrapper state)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (!_tweenFunctions.IsEmpty)
            {
                return;
            }

            if (state.UnitCount != _unitCount)
            {
                _unitCount = state.UnitCount;
                ShowUnitCount();
                Log.Warning("SYNC Barracks_unitCount");
            }

            if (state.PipCount != _pipCount)
            {
                _pipCount = state.PipCount;
                ShowPips();
                Log.Warning("SYNC Barracks_pipCount");
            }

            if (state.FilledPipCount != _filledPipCount)
            {
                _filledPipCount = state.FilledPipCount;
                ShowFilledPips();
                Log.Warning("SYNC Barracks_filledPipCount");
            }

            if (state.StrengthLevel != _strengthLevel)
            {
                _strengthLevel = state.StrengthLevel;
                ShowStrength();
                Log.Warning("SYNC Barracks_strengthLevel");
            }

            bool skilled = state.SkillPerkId != -1;
            if (skilled != _skilled)
            {
                _skilled = skilled;
                ShowSkill();
                Log.Warning("SYNC Barracks_skilled");
            }

            while (_cardInstances.Count > state.CardCount)
            {
                RecycleCard(_cardInstances[^1]);
            }

            foreach (Card card in _cardInstances)
            {
                card.UpdateView(state);
            }

            while (_cardInstances.Count < state.CardCount)
            {
                InstantiateCard(true);
            }
        }

        /// <summary>Queues the arrival of <paramref name="count"/> cards.</summary>
        public void AddCards(int count) => _tweenFunctions.Append(() => AddCardsTween(count));

        /// <summary>Queues the cards' flight into the pips.</summary>
        public void SelectCards() => _tweenFunctions.Append(SelectCardsTween);

        /// <summary>Queues the cards' discard.</summary>
        public void DiscardCards() => _tweenFunctions.Append(DiscardCardsTween);

        /// <summary>Queues one more filled pip.</summary>
        public void FillPip() => _tweenFunctions.Append(FillPipTween);

        /// <summary>Queues one pip fewer.</summary>
        public void ReducePipCount() => _tweenFunctions.Append(ReducePipCountTween);

        /// <summary>Queues one more strength badge.</summary>
        public void AddStrength() => _tweenFunctions.Append(AddStrengthTween);

        /// <summary>Queues the skill badge.</summary>
        public void EnableSkill() => _tweenFunctions.Append(EnableSkillTween);

        /// <summary>The cards fly in one after another from <see cref="CardSource"/>; the first on an empty barracks turns face up.</summary>
        public Tween AddCardsTween(int count)
        {
            Sequence outer = Tweens.Sequence();
            for (int k = 0; k < count; k++)
            {
                Card card = InstantiateCard(false);
                card.GameObject.SetActive(false);
                Vector3 place = card.Transform.LocalPosition;
                Image? blank = card.BlankImage;
                Transform t = card.Transform;
                Sequence one = Tweens.Sequence();
                one.AppendCallback(() =>
                {
                    if (blank != null)
                    {
                        blank.Color = Color.White;
                        blank.Transform.LocalScale = Vector3.One;
                    }

                    if (CardSource != null)
                    {
                        t.Position = CardSource.Position;
                    }

                    t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                    card.GameObject.SetActive(true);
                });
                one.Append(t.TweenLocalMove(place, 0.3f).SetEase(Ease.InSine));
                one.AppendCallback(() => t.LocalScale = Vector3.One);
                if (_cardInstances.Count == 1 && blank != null)
                {
                    one.AppendCallback(() => card.Visuals?.SetActive(true));
                    one.Append(blank.Transform.TweenScale(1.25f, 0.25f).SetEase(Ease.OutQuad));
                    one.Join(ScreenTweens.Fade(blank, 0f, 0.25f).SetEase(Ease.OutQuad));
                    one.AppendCallback(() => blank.GameObject.SetActive(false));
                }

                outer.Insert(k * 0.3f, one);
            }

            return outer;
        }

        /// <summary>The cards fly into the next pips together, the shine sweeps, and a full row of pips gives units.</summary>
        public Tween SelectCardsTween()
        {
            Sequence outer = Tweens.Sequence();
            for (int c = _cardInstances.Count - 1; c >= 0; c--)
            {
                Card card = _cardInstances[c];
                Image? blank = card.BlankImage;
                Sequence one = Tweens.Sequence();
                if (c == 0 && blank != null)
                {
                    one.AppendCallback(() =>
                    {
                        blank.GameObject.SetActive(true);
                        blank.Color = new Color(1f, 1f, 1f, 0f);
                        blank.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                    });
                    one.Append(ScreenTweens.Fade(blank, 1f, 0.3f).SetEase(Ease.OutQuad));
                    one.AppendCallback(() => card.Visuals?.SetActive(false));
                    one.Insert(0.15f, blank.Transform.TweenScale(1f, 0.15f).SetEase(Ease.OutQuad));
                }
                else
                {
                    one.AppendInterval(0.3f);
                }

                // A barracks left without pips has nowhere to put the card: it only fades.
                int index = _pipCount > 0 ? _filledPipCount % _pipCount : -1;
                if (_pipCount > 0)
                {
                    _filledPipCount++;
                }

                Vector3 target = card.Transform.LocalPosition;
                if (index >= 0 && index < FilledPips.Count && CardHolder != null)
                {
                    target = CardHolder.Transform.InverseTransformPoint(FilledPips[index].Transform.Position);
                }

                Transform t = card.Transform;
                one.Append(t.TweenLocalMove(target, 0.25f).SetEase(Ease.OutQuad));
                one.Join(t.TweenScale(0.15f, 0.25f).SetEase(Ease.OutQuad));
                if (blank != null)
                {
                    one.Join(ScreenTweens.Fade(blank, 0f, 0.25f).SetEase(Ease.OutQuad));
                }

                one.AppendCallback(() =>
                {
                    if (index >= 0 && index < FilledPips.Count)
                    {
                        FilledPips[index].Enabled = true;
                    }

                    if (blank != null)
                    {
                        blank.Color = Color.White;
                    }
                });
                one.Append(t.TweenScale(0.3f, 0.2f).SetEase(Ease.OutQuad));
                if (blank != null)
                {
                    one.Join(ScreenTweens.Fade(blank, 0f, 0.2f).SetEase(Ease.OutQuad));
                }

                one.AppendCallback(() => RecycleCard(card));
                outer.Insert(0f, one);
            }

            if (Shine != null && ShineBeginOffset != null && ShineEndOffset != null)
            {
                GameObject shine = Shine;
                Sequence sweep = Tweens.Sequence();
                sweep.AppendCallback(() =>
                {
                    shine.Transform.Position = ShineBeginOffset.Position;
                    shine.SetActive(true);
                });
                sweep.Append(shine.Transform.TweenLocalMove(ShineEndOffset.LocalPosition, 0.7f).SetEase(Ease.OutQuad));
                sweep.AppendCallback(() => shine.SetActive(false));
                outer.Insert(0.3f, sweep);
            }

            if (_pipCount > 0 && _filledPipCount >= _pipCount)
            {
                outer.Insert(0.7f, UpdateUnitCountTween(true));
            }

            return outer;
        }

        /// <summary>The top card dissolves in a second while the blanks beneath fade in a quarter.</summary>
        public Tween DiscardCardsTween()
        {
            Sequence outer = Tweens.Sequence();
            for (int c = _cardInstances.Count - 1; c >= 0; c--)
            {
                Card card = _cardInstances[c];
                Sequence one = Tweens.Sequence();
                if (c == 0)
                {
                    one.AppendCallback(() =>
                    {
                        card.SkillSymbol?.GameObject.SetActive(false);
                        PlayDissolveBurst(card.Transform.Position);
                    });
                    one.Append(Tweens.Value(0f, 1f, 1f, card.SetDissolveLevel).SetEase(Ease.InQuad));
                }
                else if (card.BlankImage != null)
                {
                    one.Append(ScreenTweens.Fade(card.BlankImage, 0f, 0.25f).SetEase(Ease.OutQuad));
                }

                one.AppendCallback(() => RecycleCard(card));
                outer.Insert(0f, one);
            }

            return outer;
        }

        /// <summary>The next pip fills with a pop; a full row gives units.</summary>
        public Tween FillPipTween()
        {
            Sequence sequence = Tweens.Sequence();
            // Without pips there is nothing to fill: no fill and no unit.
            if (_pipCount <= 0)
            {
                return sequence;
            }

            int index = _filledPipCount % _pipCount;
            _filledPipCount++;
            if (index < FilledPips.Count)
            {
                Image pip = FilledPips[index];
                pip.Enabled = true;
                pip.Color = new Color(1f, 1f, 1f, 0f);
                sequence.Append(pip.Transform.TweenScale(1.5f, 0.175f).SetEase(Ease.InOutQuad));
                sequence.Join(ScreenTweens.Fade(pip, 1f, 0.175f).SetEase(Ease.InOutQuad));
                sequence.Append(pip.Transform.TweenScale(1f, 0.075f).SetEase(Ease.OutQuad));
            }

            if (_filledPipCount >= _pipCount)
            {
                sequence.Append(UpdateUnitCountTween(_cardInstances.Count == 0));
            }

            return sequence;
        }

        /// <summary>The last pip grows and fades away; a row that is now full gives units.</summary>
        public Tween ReducePipCountTween()
        {
            Sequence sequence = Tweens.Sequence();
            if (_pipCount <= 0)
            {
                return sequence;
            }

            _pipCount--;
            if (_pipCount < Pips.Count)
            {
                Image pip = Pips[_pipCount];
                sequence.Append(pip.Transform.TweenScale(2f, 0.25f).SetEase(Ease.OutQuad));
                sequence.Join(ScreenTweens.Fade(pip, 0f, 0.25f).SetEase(Ease.OutQuad));
                sequence.AppendCallback(() =>
                {
                    pip.Enabled = false;
                    pip.Color = pip.Color.WithAlpha(1f);
                    pip.Transform.LocalScale = Vector3.One;
                });
            }

            // The last pip gone leaves nothing to divide by: no unit and no change to the filled pips.
            if (_pipCount > 0 && _filledPipCount >= _pipCount)
            {
                sequence.Append(UpdateUnitCountTween(_cardInstances.Count == 0));
            }

            return sequence;
        }

        /// <summary>Shows one more strength badge, on the top card when cards lie on the barracks.</summary>
        public Tween? AddStrengthTween()
        {
            int index = _strengthLevel;
            _strengthLevel++;
            ShowStrength();
            if (index < StrengthSymbols.Count && StrengthSymbols[index].Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
            }

            if (_cardInstances.Count == 0)
            {
                return index < StrengthSymbols.Count ? StrengthSymbols[index].ShowTween() : null;
            }

            for (int i = 1; i < _cardInstances.Count; i++)
            {
                _cardInstances[i].AddStrength();
            }

            return _cardInstances[0].AddStrengthTween();
        }

        /// <summary>Shows the skill badge, on the top card when cards lie on the barracks.</summary>
        public Tween? EnableSkillTween()
        {
            _skilled = true;
            ShowSkill();
            if (_cardInstances.Count == 0)
            {
                return SkillSymbol?.ShowTween();
            }

            for (int i = 1; i < _cardInstances.Count; i++)
            {
                _cardInstances[i].EnableSkill();
            }

            return _cardInstances[0].EnableSkillTween();
        }

        /// <summary>
        /// Turns full rows of filled pips into units: plays the ready sound and pops the barracks' count
        /// (<paramref name="updateOnBarracks"/>) or the top card's, the other cards taking it at once.
        /// </summary>
        public Tween UpdateUnitCountTween(bool updateOnBarracks)
        {
            int gained = _pipCount > 0 ? _filledPipCount / _pipCount : 0;
            _unitCount += gained;
            _filledPipCount -= gained * _pipCount;
            UnitSpecAsset? unit = _unitSpecAsset;
            Sequence sequence = Tweens.Sequence();
            sequence.AppendCallback(() =>
            {
                ScreenTweens.Play(unit?.ReadySound, unit?.ReadySoundVolume ?? 1f);

                ShowFilledPips();
                if (UnitCount != null)
                {
                    UnitCount.Value = TextFormat.Format("X{0}", _unitCount);
                    UnitCount.Enabled = true;
                }
            });
            if (updateOnBarracks)
            {
                sequence.Append(ScreenTweens.Pop(UnitCount));
            }
            else if (_cardInstances.Count > 0)
            {
                sequence.Append(_cardInstances[0].UpdateUnitCountTween(_unitCount));
                for (int i = 1; i < _cardInstances.Count; i++)
                {
                    _cardInstances[i].UpdateUnitCount(_unitCount);
                }
            }

            return sequence;
        }

        /// <summary>A card from the pool on the holder, face shown when <paramref name="enableVisuals"/>, else its blank.</summary>
        public Card InstantiateCard(bool enableVisuals)
        {
            if (CardTemplate == null || CardHolder == null || _barracksState == null)
            {
                throw new InvalidOperationException($"barracks view '{GameObject.Name}' has no card template, card holder or state");
            }

            Card card = ScreenPool.Get(CardTemplate, CardHolder.Transform);
            card.InitView(_barracksState);
            card.Visuals?.SetActive(enableVisuals);
            if (card.BlankImage != null)
            {
                card.BlankImage.GameObject.SetActive(!enableVisuals);
                card.BlankImage.Color = Color.White;
                card.BlankImage.Transform.LocalScale = Vector3.One;
            }

            card.Transform.LocalScale = Vector3.One;
            card.GameObject.SetActive(true);
            if (card.PortraitImage != null)
            {
                card.PortraitImage.Sprite = _unitSpecAsset?.CardSprite;
            }

            card.SetDissolveLevel(0f);
            CardHolder.AttachCard(card);
            _cardInstances.Add(card);
            return card;
        }

        /// <summary>Takes <paramref name="card"/> off the barracks and back to the pool.</summary>
        public void RecycleCard(Card card)
        {
            ArgumentNullException.ThrowIfNull(card);
            _cardInstances.Remove(card);
            card.GameObject.SetActive(false);
            CardHolder?.DetachCard(card);
            ScreenPool.Return(card.GameObject);
        }

        /// <inheritdoc/>
        protected override void LateUpdate() => _tweenFunctions.Step();

        /// <inheritdoc/>
        protected override void OnDestroy() => _tweenFunctions.Clear();

        private void PlayDissolveBurst(Vector3 position)
        {
            if (CardDissolveFX == null || CardParent == null)
            {
                return;
            }

            GameObject burst = ScreenPool.Get(CardDissolveFX, CardParent);
            burst.Transform.Position = position;
            burst.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            Image? glow = burst.GetComponent<Image>();
            // Targeted at the burst, so the sequence dies with it when the battle screen goes mid-burst.
            Sequence sequence = Tweens.Sequence().SetTarget(burst).Append(burst.Transform.TweenScale(1.6f, 1f).SetEase(Ease.OutQuad));
            if (glow != null)
            {
                glow.Color = glow.Color.WithAlpha(1f);
                sequence.Join(ScreenTweens.Fade(glow, 0f, 1f).SetEase(Ease.InQuad));
            }

            sequence.AppendCallback(() => ScreenPool.Return(burst)).Played();
        }

        private void ShowUnitCount()
        {
            if (UnitCount != null)
            {
                UnitCount.Value = TextFormat.Format("X{0}", _unitCount);
                UnitCount.Enabled = _unitCount > 0;
            }
        }

        private void ShowPips()
        {
            for (int i = 0; i < Pips.Count; i++)
            {
                Pips[i].Enabled = i < _pipCount;
            }
        }

        private void ShowFilledPips()
        {
            for (int i = 0; i < FilledPips.Count; i++)
            {
                FilledPips[i].Enabled = i < _filledPipCount;
            }
        }

        private void ShowStrength() => PerkSymbol.ShowFirst(StrengthSymbols, _strengthLevel);

        private void ShowSkill() => SkillSymbol?.GameObject.SetActive(_skilled);

        private static EngineLog Log => EngineContext.Current.Log;
    }
}
