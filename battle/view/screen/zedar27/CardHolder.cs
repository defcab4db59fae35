using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// The stack in which the cards of one barracks lie. It is drawn in the row's card layer, above
    /// every barracks, but follows its barracks each frame; a touch on the cards acts as a touch on
    /// the barracks. While no card lies on it and no finger is down, it takes no touches.
    /// </summary>
    public sealed class CardHolder : PointerEventSource
    {
        /// <summary>Scale of the holder while its barracks is held.</summary>
        public const float kSelectedScale = 1.1f;

        /// <summary>A finger is down on the holder.</summary>
        private bool _pointerIsDown;

        /// <summary>Cards lying on it.</summary>
        private int _cardCount;

        /// <summary>The holder is its barracks' and that barracks is held.</summary>
        private bool _selected;

        /// <summary>The barracks the cards lie on.</summary>
        public Barracks? Barracks;

        /// <summary>The graphic that takes touches.</summary>
        public Graphic? Input;

        /// <summary>The place of the first, second, ... card.</summary>
        public List<Transform> CardOffsets = new();

        /// <summary>Cards lying on it.</summary>
        public int CardCount => _cardCount;

        /// <summary>Whether the barracks is held: the holder then stands in front at 1.1 times its size.</summary>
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

                Transform.LocalScale = value ? new Vector3(kSelectedScale, kSelectedScale, 1f) : Vector3.One;
            }
        }

        /// <summary>Lays <paramref name="card"/> beneath the cards already there, at the next card place.</summary>
        public void AttachCard(Card card)
        {
            ArgumentNullException.ThrowIfNull(card);
            card.Transform.SetParent(Transform, worldPositionStays: false);
            card.Transform.SetAsFirstSibling();
            Transform offset = CardOffsets[Math.Min(_cardCount, CardOffsets.Count - 1)];
            card.Transform.Position = offset.Position;
            _cardCount++;
            if (Input != null)
            {
                Input.RaycastTarget = true;
            }
        }

        /// <summary>Takes <paramref name="card"/> off; with the last card gone and no finger down, touches pass through.</summary>
        public void DetachCard(Card card)
        {
            ArgumentNullException.ThrowIfNull(card);
            card.Transform.SetParent(null, worldPositionStays: true);
            _cardCount = Math.Max(0, _cardCount - 1);
            if (_cardCount == 0 && !_pointerIsDown && Input != null)
            {
                Input.RaycastTarget = false;
            }
        }

        /// <inheritdoc/>
        public override void OnPointerDown(PointerEventData data)
        {
            _pointerIsDown = true;
            Barracks?.OnPointerDown(data);
        }

        /// <inheritdoc/>
        public override void OnPointerUp(PointerEventData data)
        {
            _pointerIsDown = false;
            if (_cardCount == 0 && Input != null)
            {
                Input.RaycastTarget = false;
            }

            Barracks?.OnPointerUp(data);
        }

        /// <inheritdoc/>
        public override void OnBeginDrag(PointerEventData data) => Barracks?.OnBeginDrag(data);

        /// <inheritdoc/>
        public override void OnDrag(PointerEventData data) => Barracks?.OnDrag(data);

        /// <inheritdoc/>
        public override void OnEndDrag(PointerEventData data) => Barracks?.OnEndDrag(data);

        /// <summary>Follows the barracks after the frame's updates.</summary>
        protected override void LateUpdate()
        {
            if (Barracks != null)
            {
                Transform.Position = Barracks.Transform.Position;
            }
        }
    }
}
