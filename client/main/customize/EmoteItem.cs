using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Prod
{
    /// <summary>
    /// One emote of the customisation screen, a deck slot or a collection item: the emote's still
    /// picture (faded when not owned) or an empty slot, a badge on a new emote, and a preview that pops
    /// the animated emote up for a moment. Collection items carry a use button that picks the emote
    /// for the deck.
    /// </summary>
    public sealed class EmoteItem : Component
    {
        /// <summary>The still picture shown now, or null.</summary>
        private GameObject? _staticEmotePrefab;

        /// <summary>The running preview, or null.</summary>
        private Sequence? _preview;

        /// <summary>The screen the item belongs to.</summary>
        public CustomizeController? Controller;

        /// <summary>The picture of an empty deck slot.</summary>
        public Image? Empty;

        /// <summary>Holds the still picture; its alpha tells owned (1) from not owned (0.5).</summary>
        public Image? StaticEmoteContainer;

        /// <summary>Where the animated emote plays.</summary>
        public RectTransform? EmoteContainer;

        /// <summary>Shown on an owned emote not yet looked at.</summary>
        public GameObject? NewBadge;

        /// <summary>Picks the emote for the deck; only on collection items.</summary>
        public Button? UseButton;

        /// <summary>Scale the animated emote pops up to.</summary>
        public float PreviewScale = 1f;

        /// <summary>Scale the animated emote starts from and shrinks back to.</summary>
        public float PreviewRestScale = 0.8f;

        /// <summary>Seconds of the pop up and of the shrink back.</summary>
        public float PreviewPopSeconds = 0.15f;

        /// <summary>Seconds the animated emote stays up.</summary>
        public float PreviewHoldSeconds = 2f;

        /// <summary>The emote shown; 0 for an empty slot.</summary>
        public int EmoteId { get; private set; }

        /// <summary>True while the item shows an emote (not an empty slot).</summary>
        public bool IsShowing => StaticEmoteContainer != null && StaticEmoteContainer.GameObject.ActiveSelf;

        /// <summary>True while a preview plays.</summary>
        public bool IsPreviewing => _preview != null;

        /// <summary>Shows <paramref name="emoteId"/>'s still picture, faded when not <paramref name="owned"/>.</summary>
        public void Populate(int emoteId, bool owned)
        {
            EmoteId = emoteId;
            StopPreview();
            if (_staticEmotePrefab != null)
            {
                Destroy(_staticEmotePrefab);
            }

            if (StaticEmoteContainer != null)
            {
                _staticEmotePrefab = Picture(StaticEmoteContainer.RectTransform, "Still", EmoteResourceManager.Instance?.GetEmoteById(emoteId)?.StaticPrefab);
                Color c = StaticEmoteContainer.Color;
                float alpha = owned ? 1f : 0.5f;
                StaticEmoteContainer.Color = new Color(c.R, c.G, c.B, alpha);
                // The picture is faded with its container: a container's colour does not reach its children here.
                _staticEmotePrefab.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, alpha);
                StaticEmoteContainer.GameObject.SetActive(true);
            }

            Empty?.GameObject.SetActive(false);
            NewBadge?.SetActive(owned && PlayerData.Instance?.GetEmoteData(emoteId) is { Examined: false });
            UseButton?.GameObject.SetActive(false);
        }

        /// <summary>An empty deck slot.</summary>
        public void PopulateEmpty()
        {
            EmoteId = 0;
            StopPreview();
            StaticEmoteContainer?.GameObject.SetActive(false);
            Empty?.GameObject.SetActive(true);
            NewBadge?.SetActive(false);
            UseButton?.GameObject.SetActive(false);
        }

        /// <summary>The item's own button (tap and long press) and the use button, wired to this item; called once on each copy.</summary>
        public void Bind()
        {
            if (GetComponent<HoldableButton>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(OnClick);
                button.OnLongClickEvent.RemoveAllListeners();
                button.OnLongClickEvent.AddListener(OnLongClick);
            }

            if (UseButton != null)
            {
                UseButton.OnClick.RemoveAllListeners();
                UseButton.OnClick.AddListener(SelectEmote);
            }
        }

        /// <summary>The item's tap.</summary>
        public void OnClick() => Controller?.OnEmoteClick(EmoteId);

        /// <summary>The item's long press.</summary>
        public void OnLongClick() => Controller?.OnEmoteLongClick(EmoteId);

        /// <summary>The use button's action.</summary>
        public void SelectEmote()
        {
            Controller?.SelectEmote(EmoteId);
            UseButton?.GameObject.SetActive(false);
        }

        /// <summary>
        /// Pops the animated emote up for a moment in place of the still one; a preview already playing
        /// goes on undisturbed. With <paramref name="showUseButton"/> the use button shows and takes the focus.
        /// </summary>
        public void PlayEmote(bool showUseButton)
        {
            if (_staticEmotePrefab != null && _staticEmotePrefab.ActiveSelf && EmoteContainer != null)
            {
                _staticEmotePrefab.SetActive(false);
                GameObject animated = Picture(EmoteContainer, "Animated", EmoteResourceManager.Instance?.GetEmoteById(EmoteId)?.Prefab);
                Transform container = EmoteContainer.Transform;
                container.LocalScale = new Vector3(PreviewRestScale, PreviewRestScale, 1f);
                GameObject still = _staticEmotePrefab;
                _preview = Tweens.Sequence()
                    .Append(container.TweenScale(new Vector3(PreviewScale, PreviewScale, 1f), PreviewPopSeconds).SetEase(Ease.OutBack))
                    .AppendInterval(PreviewHoldSeconds)
                    .Append(container.TweenScale(new Vector3(PreviewRestScale, PreviewRestScale, 1f), PreviewPopSeconds).SetEase(Ease.InBack))
                    .AppendCallback(() =>
                    {
                        if (IsAlive(still))
                        {
                            still.SetActive(true);
                        }

                        Destroy(animated);
                        _preview = null;
                    });
                _preview.Play();
            }

            if (showUseButton && UseButton != null)
            {
                UseButton.GameObject.SetActive(true);
                UseButton.Select();
            }
        }

        protected override void OnDisable() => StopPreview();

        protected override void OnDestroy() => _preview?.Kill();

        /// <summary>Ends a running preview at once, with the still picture back.</summary>
        private void StopPreview()
        {
            // Completing runs the last step, which puts the still picture back and clears the preview.
            _preview?.Complete();
            _preview = null;
        }

        /// <summary>A picture object of the emote named <paramref name="resource"/>, filling <paramref name="parent"/>.</summary>
        private static GameObject Picture(RectTransform parent, string name, string? resource)
        {
            RectTransform rect = ScreenBuilder.Fill(parent, name);
            Image image = ScreenBuilder.Picture(rect, EmoteArt.Get(resource), Color.White);
            image.PreserveAspect = true;
            return rect.GameObject;
        }
    }
}
