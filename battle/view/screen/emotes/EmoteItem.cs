using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Zedar27
{
    /// <summary>One emote of the emote panel: its still picture; a tap sends it.</summary>
    public sealed class EmoteItem : Component
    {
        /// <summary>The emote shown.</summary>
        private int _emoteId;

        /// <summary>The panel the item belongs to.</summary>
        public Corvel2.Battle.View.EmoteController? EmoteController;

        /// <summary>Container of the emote's still picture.</summary>
        public Transform? Visuals;

        /// <summary>The button; its click calls <see cref="OnClick"/>.</summary>
        public Corvel2.Battle.View.CustomButton? Button;

        /// <summary>The emote shown.</summary>
        public int EmoteId => _emoteId;

        /// <summary>Shows emote <paramref name="emoteId"/>'s still picture.</summary>
        public void InitView(int emoteId)
        {
            _emoteId = emoteId;
            if (Visuals?.GameObject.GetComponent<RectTransform>() is { } visuals)
            {
                Corvel2.Battle.View.EmoteController.CreatePicture(emoteId, visuals, still: true);
            }
        }

        /// <summary>Forwards the tap to the panel.</summary>
        public void OnClick() => EmoteController?.OnEmoteItemClick(this);

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Button != null)
            {
                Button.PointerClickEvent += OnClick;
            }
        }
    }
}
